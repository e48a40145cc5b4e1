using System;
using Emberling.Game.Dragons;
using Emberling.Game.Economy;
using Emberling.Game.Fight;
using Emberling.Game.Flow;
using Emberling.Game.Services;
using Emberling.Game.UI;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// What the screens show and drive. Each is optional: a missing one leaves its labels as built and
/// its buttons unbound. Without switches, a settings opener or a fight timer, the screens make their
/// own. <see cref="ReloadScene"/> is what the buttons of the fight's end panels do; without it they
/// do nothing.
/// </summary>
internal sealed record ScreenComponents(
    UpgradeManager? Upgrades = null,
    CoinsManager? Coins = null,
    DailyRewards? Rewards = null,
    PlayerController? Player = null,
    MealController? Meal = null,
    SkinChange? SkinChange = null,
    SwitchToggle? Switches = null,
    PanelActivator? SettingsOpener = null,
    FightTimer? Timer = null,
    Action? ReloadScene = null)
{
    public PlayerEvents? PlayerHub { get; init; }

    public EnemyEvents? EnemyHub { get; init; }

    public EnemyController? Enemy { get; init; }

    public AttackRecharge? Recharge { get; init; }

    public ScreenFader? Fader { get; init; }

    public SoundManager? Sound { get; init; }

    public AnalyticsMediator? Analytics { get; init; }

    public TutorialManager? Tutorial { get; init; }
}
