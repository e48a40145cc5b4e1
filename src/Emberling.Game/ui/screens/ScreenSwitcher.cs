using Emberling.Engine.Core;
using Emberling.Game.State;

namespace Emberling.Game.UI.Screens;

/// <summary>Shows each game state's screens and hides the others; the coin display shows in the player view and the arena.</summary>
public class ScreenSwitcher : Component
{
    public GameObject? homePanel;
    public GameObject? playerViewPanel;
    public GameObject? upgradePanel;
    public GameObject? enemyViewPanel;
    public GameObject? arenaPanel;
    public GameObject? completePanel;
    public GameObject? failPanel;
    public GameObject? coinPanel;

    protected override void Awake()
    {
        GameController.HomeEntered += ShowHome;
        GameController.PlayerViewEntered += ShowPlayerView;
        GameController.EnemyViewEntered += ShowEnemyView;
        GameController.ArenaEntered += ShowArena;
        GameController.LevelCompleted += ShowComplete;
        GameController.LevelFailed += ShowFail;
    }

    /// <summary>The state events outlive the scene; a scene without a game controller (a test's) would otherwise leave this listening.</summary>
    protected override void OnDestroy()
    {
        GameController.HomeEntered -= ShowHome;
        GameController.PlayerViewEntered -= ShowPlayerView;
        GameController.EnemyViewEntered -= ShowEnemyView;
        GameController.ArenaEntered -= ShowArena;
        GameController.LevelCompleted -= ShowComplete;
        GameController.LevelFailed -= ShowFail;
    }

    private void ShowHome() => Show(home: true);

    private void ShowPlayerView() => Show(player: true, coins: true);

    private void ShowEnemyView() => Show(enemy: true);

    private void ShowArena() => Show(arena: true, coins: true);

    private void ShowComplete() => Show(complete: true);

    private void ShowFail() => Show(fail: true);

    /// <summary>The upgrade panel goes with every switch, whatever its toggle's flag says.</summary>
    private void Show(bool home = false, bool player = false, bool enemy = false, bool arena = false, bool complete = false, bool fail = false, bool coins = false)
    {
        ScreenText.Show(homePanel, home);
        ScreenText.Show(playerViewPanel, player);
        ScreenText.Show(upgradePanel, false);
        ScreenText.Show(enemyViewPanel, enemy);
        ScreenText.Show(arenaPanel, arena);
        ScreenText.Show(completePanel, complete);
        ScreenText.Show(failPanel, fail);
        ScreenText.Show(coinPanel, coins);
    }
}
