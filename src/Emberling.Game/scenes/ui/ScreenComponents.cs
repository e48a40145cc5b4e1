using System;
using Emberling.Game.Dragons;
using Emberling.Game.Economy;
using Emberling.Game.Fight;
using Emberling.Game.UI;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// The components the screens are wired to. Only the interface is needed; a missing one leaves its
/// buttons unbound. Without switches, a settings opener or a fight timer, the screens make their own.
/// <see cref="ReloadScene"/> is what the buttons of the fight's end panels do (the scene reload's
/// <c>ReloadScene</c>); without it they do nothing.
/// </summary>
internal sealed record ScreenComponents(
    UIManager Ui,
    UpgradeManager? Upgrades = null,
    CoinsManager? Coins = null,
    DailyRewards? Rewards = null,
    PlayerController? Player = null,
    MealController? Meal = null,
    SkinChange? SkinChange = null,
    SwitchToggle? Switches = null,
    PanelActivator? SettingsOpener = null,
    FightTimer? Timer = null,
    Action? ReloadScene = null);
