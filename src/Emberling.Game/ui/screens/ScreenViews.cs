namespace Emberling.Game.UI.Screens;

/// <summary>The views of the game scene's screens, one per screen, and the two that serve them all.</summary>
public sealed record ScreenViews(
    ScreenSwitcher Switcher,
    ScreenNavigation Navigation,
    PopupPanels Popups,
    PlayerViewScreen PlayerView,
    ShopScreen Shop,
    CoinPanelScreen Coins,
    DailyRewardScreen DailyReward,
    EnemyViewScreen EnemyView,
    ArenaScreen Arena,
    ResultScreens Results);
