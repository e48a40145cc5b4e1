using System;
using Emberling.Engine.Core;
using Emberling.Game.Flow;
using Emberling.Game.State;
using Emberling.Game.Util;

namespace Emberling.Game.UI.Screens;

/// <summary>
/// Shows each game state's screens and hides the others; the coin display shows in the player view
/// and the arena. The navigation goes to the player view and the arena behind the screen fade;
/// while the fade plays, those screens wait for its dark moment, as the camera does, so they never
/// show over the old view.
/// </summary>
public class ScreenSwitcher : Component
{
    private const string SwitchBehindFade = "ScreenSwitchBehindFade";

    public GameObject? homePanel;
    public GameObject? playerViewPanel;
    public GameObject? upgradePanel;
    public GameObject? enemyViewPanel;
    public GameObject? arenaPanel;
    public GameObject? completePanel;
    public GameObject? failPanel;
    public GameObject? coinPanel;

    /// <summary>The fade the screens' navigation plays on its way to the player view and the arena.</summary>
    public ScreenFader? screenFader;

    protected override void Awake()
    {
        GameController.HomeEntered += ShowHome;
        GameController.PlayerViewEntered += ShowPlayerViewWhenDark;
        GameController.EnemyViewEntered += ShowEnemyView;
        GameController.ArenaEntered += ShowArenaWhenDark;
        GameController.LevelCompleted += ShowComplete;
        GameController.LevelFailed += ShowFail;
    }

    /// <summary>The state events outlive the scene; a scene without a game controller (a test's) would otherwise leave this listening.</summary>
    protected override void OnDestroy()
    {
        GameController.HomeEntered -= ShowHome;
        GameController.PlayerViewEntered -= ShowPlayerViewWhenDark;
        GameController.EnemyViewEntered -= ShowEnemyView;
        GameController.ArenaEntered -= ShowArenaWhenDark;
        GameController.LevelCompleted -= ShowComplete;
        GameController.LevelFailed -= ShowFail;
    }

    /// <summary>A state entered at once overrules the screens of one still waiting for the dark.</summary>
    private static void CancelSwitchBehindFade() => FunctionTimer.StopTimer(SwitchBehindFade);

    private void SwitchWhenDark(Action show)
    {
        CancelSwitchBehindFade();
        if (screenFader != null && screenFader.IsFading)
        {
            FunctionTimer.Create(show, FadeTiming.DarkMoment, SwitchBehindFade);
        }
        else
        {
            show();
        }
    }

    private void ShowHome()
    {
        CancelSwitchBehindFade();
        Show(home: true);
    }

    private void ShowPlayerViewWhenDark() => SwitchWhenDark(ShowPlayerView);

    private void ShowPlayerView() => Show(player: true, coins: true);

    private void ShowEnemyView()
    {
        CancelSwitchBehindFade();
        Show(enemy: true);
    }

    private void ShowArenaWhenDark() => SwitchWhenDark(ShowArena);

    private void ShowArena() => Show(arena: true, coins: true);

    private void ShowComplete()
    {
        CancelSwitchBehindFade();
        Show(complete: true);
    }

    private void ShowFail()
    {
        CancelSwitchBehindFade();
        Show(fail: true);
    }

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
