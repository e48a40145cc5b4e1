using Emberling.Engine.UI;
using Emberling.Game.UI;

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
    PanelActivator SettingsOpener);
