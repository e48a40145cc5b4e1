using Emberling.Game.Dragons;
using Emberling.Game.Economy;
using Emberling.Game.UI;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// The components the screens are wired to. Only the interface is needed; a missing one leaves its
/// buttons unbound. Without switches or a settings opener, the screens make their own.
/// </summary>
internal sealed record ScreenComponents(
    UIManager Ui,
    UpgradeManager? Upgrades = null,
    CoinsManager? Coins = null,
    DailyRewards? Rewards = null,
    PlayerController? Player = null,
    SwitchToggle? Switches = null,
    PanelActivator? SettingsOpener = null);
