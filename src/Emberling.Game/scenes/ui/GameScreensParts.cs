using Emberling.Engine.UI;
using Emberling.Game.Fight;
using Emberling.Game.UI;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>Every screen of the game scene as built and wired, for the scene's composition root and the tests.</summary>
internal sealed record GameScreensParts(
    Canvas Canvas,
    HomePanelParts Home,
    PlayerViewParts PlayerView,
    ShopPanelParts Shop,
    NoCashPanelParts NoCash,
    SkinPanelParts Skin,
    RewardPanelParts Reward,
    SettingsPanelParts Settings,
    SwitchToggle Switches,
    PanelActivator SettingsOpener)
{
    /// <summary>The player view's button that leads to the enemy view.</summary>
    public required Button FightButton { get; init; }

    public required EnemyViewParts EnemyView { get; init; }

    public required ArenaPanelParts Arena { get; init; }

    public required ResultPanelParts Complete { get; init; }

    public required ResultPanelParts Fail { get; init; }

    /// <summary>The views that show what the game reports on these screens and drive their navigation.</summary>
    public ScreenViews Views { get; init; } = null!;

    /// <summary>The settings' choice of the 3D resolution, wired to its buttons.</summary>
    public required RenderScaleChoice RenderScale { get; init; }

    /// <summary>The arena's countdown, wired to its label, bar and pulse; on the canvas unless the scene gave its own.</summary>
    public required FightTimer Timer { get; init; }
}
