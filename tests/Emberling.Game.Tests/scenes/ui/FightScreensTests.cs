/*
 * Plays the fight screens in a headless host, from the enemy view through the arena to the fight
 * and its end panels, and checks the state, the visible parts and the clicks that follow. Nearly
 * all tests start their own FightScreensFixture in a using declaration, so the host is disposed
 * even when an assertion throws. One builds the screens directly, because it has to hand in its
 * own timer. Pointer taps go through the fixture's Tap, which steps the frames itself, while a
 * keyboard tap needs frames stepped after it before its effect can be read.
 */
using Emberling.Engine.Core;
using Emberling.Engine.Input;
using Emberling.Game.Content;
using Emberling.Game.Fight;
using Emberling.Game.Scenes.UI;
using Emberling.Game.State;
using Xunit;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Tests.Scenes.UI;

public class FightScreensTests
{
    [Theory]
    [InlineData(FightEntryButton.Name)]
    [InlineData(EnemyViewPanel.RootName)]
    [InlineData(EnemyViewPanel.NameTextName)]
    [InlineData(EnemyViewPanel.LevelTextName)]
    [InlineData(EnemyViewPanel.StrengthTextName)]
    [InlineData(EnemyViewPanel.AttackTextName)]
    [InlineData(EnemyViewPanel.ArenaButtonName)]
    [InlineData(EnemyViewPanel.BackButtonName)]
    [InlineData(ArenaPanel.RootName)]
    [InlineData(ArenaPanel.PlayerCardName)]
    [InlineData(ArenaPanel.EnemyCardName)]
    [InlineData(ArenaPanel.InteractionButtonsName)]
    [InlineData(ArenaPanel.StartButtonName)]
    [InlineData(ArenaPanel.BackButtonName)]
    [InlineData(ArenaPanel.AttackButtonName)]
    [InlineData(ArenaPanel.AttackFillName)]
    [InlineData(FightCountdown.RootName)]
    [InlineData(FightCountdown.TextName)]
    [InlineData(FightCountdown.FillName)]
    [InlineData(ResultPanel.CompleteName)]
    [InlineData(ResultPanel.FailName)]
    [InlineData(ResultPanel.ReloadButtonName)]
    public void EveryFightScreenPartIsBuiltUnderItsName(string name)
    {
        using var screens = FightScreensFixture.Start();
        Assert.NotNull(SceneSearch.Find(SceneManager.GetActiveScene(), name));
    }

    [Fact]
    public void TheButtonsLeadFromThePlayerViewToTheEnemyTheArenaAndTheFight()
    {
        using var screens = FightScreensFixture.Start();
        var parts = screens.Parts;
        var arena = parts.Arena;
        screens.Tap(parts.Home.PlayButton);

        screens.Tap(parts.FightButton);
        Assert.Equal(GameState.EnemyView, screens.Controller.CurrentState);
        Assert.True(parts.EnemyView.Root.ActiveSelf);
        Assert.False(parts.PlayerView.Root.ActiveSelf);
        // The coin panel has a visibility of its own: it goes away for the enemy view and comes
        // back in the arena, though the arena is not the player view.
        Assert.False(parts.PlayerView.CoinPanel.ActiveSelf);

        screens.Tap(parts.EnemyView.ArenaButton);
        Assert.Equal(GameState.Arena, screens.Controller.CurrentState);
        Assert.False(parts.EnemyView.Root.ActiveSelf);
        Assert.True(arena.Root.ActiveSelf);
        Assert.True(parts.PlayerView.CoinPanel.ActiveSelf);
        Assert.True(arena.InteractionButtons.ActiveSelf);
        // ActiveInHierarchy also takes the parents into account, so this holds whether the button
        // itself or something above it is switched off.
        Assert.False(arena.AttackButton.GameObject.ActiveInHierarchy);

        screens.Tap(arena.StartButton);
        Assert.Equal(GameState.FightStart, screens.Controller.CurrentState);
        Assert.True(arena.Root.ActiveSelf);
        Assert.True(parts.PlayerView.CoinPanel.ActiveSelf);
        // Starting the fight swaps the controls: the group that was shown on arrival goes, and the
        // attack button takes over while the arena itself stays.
        Assert.False(arena.InteractionButtons.ActiveSelf);
        Assert.True(arena.AttackButton.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void EnterStartsTheFightFromTheArena()
    {
        using var screens = FightScreensFixture.Start();
        screens.WalkToTheArena();

        screens.Host.Keyboard.Tap(ArenaPanel.StartKey);
        screens.Host.StepFrames(3);

        Assert.Equal(GameState.FightStart, screens.Controller.CurrentState);
    }

    /// <summary>
    /// With no focus the shortcut presses start once. With start focused, focus and shortcut name
    /// the same button and the count must still be 1, not 2. With back focused the shortcut must
    /// stay silent, which gives 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("nothing", 1, 0)]
    [InlineData("start", 1, 0)]
    [InlineData("back", 0, 1)]
    public void EnterInTheArenaPressesTheFocusedButtonOrElseTheStartShortcutAndNeverBoth(string focused, int starts, int backs)
    {
        using var screens = FightScreensFixture.Start();
        screens.WalkToTheArena();
        var arena = screens.Parts.Arena;
        var started = 0;
        var backed = 0;
        // Clicks are counted because the final state can't tell one press from two. The handlers
        // are added after the walk, so they see just the key press under test.
        arena.StartButton.Clicked += () => started++;
        arena.BackButton.Clicked += () => backed++;
        var navigator = arena.Root.Scene!.GetSystem<Emberling.Engine.UI.FocusNavigator>();
        if (focused != "nothing")
        {
            // Focus reports whether it took hold. Without this check a refused focus would quietly
            // turn the case into the "nothing" one.
            Assert.True(navigator.Focus(focused == "start" ? arena.StartButton : arena.BackButton));
        }

        screens.Host.Keyboard.Tap(ArenaPanel.StartKey);
        screens.Host.StepFrames(3);

        Assert.Equal((starts, backs), (started, backed));
    }

    /// <summary>
    /// The last column tells where the press ends: the arena for the shortcut and its own button,
    /// the player view for back. An Enter that acted twice would go on to FightStart.
    /// </summary>
    [Theory]
    [InlineData("nothing", 1, 0, GameState.Arena)]
    [InlineData("arena", 1, 0, GameState.Arena)]
    [InlineData("back", 0, 1, GameState.PlayerView)]
    public void EnterInTheEnemyViewPressesTheFocusedButtonOrElseTheWayToTheArenaOnce(string focused, int arenas, int backs, GameState after)
    {
        using var screens = FightScreensFixture.Start();
        screens.Tap(screens.Parts.Home.PlayButton);
        screens.Tap(screens.Parts.FightButton);
        var enemyView = screens.Parts.EnemyView;
        var (toArena, backed, started) = (0, 0, 0);
        enemyView.ArenaButton.Clicked += () => toArena++;
        enemyView.BackButton.Clicked += () => backed++;
        // The start button belongs to the next screen and is watched from here on, since one press
        // that opens the arena could also reach it in a later frame.
        screens.Parts.Arena.StartButton.Clicked += () => started++;
        var navigator = enemyView.Root.Scene!.GetSystem<Emberling.Engine.UI.FocusNavigator>();
        if (focused != "nothing")
        {
            Assert.True(navigator.Focus(focused == "arena" ? enemyView.ArenaButton : enemyView.BackButton));
        }

        screens.Host.Keyboard.Tap(EnemyViewPanel.ArenaKey);
        screens.Host.StepFrames(3);

        // The arena's Fight! answers Enter too: the press that opened the arena must not reach it.
        Assert.Equal((arenas, backs, 0), (toArena, backed, started));
        Assert.Equal(after, screens.Controller.CurrentState);
    }

    /// <summary>
    /// Covers both screens with both ways out, four cases in all, and expects the same end for
    /// each: the player view, not the screen before.
    /// </summary>
    [Theory]
    [InlineData(GameState.EnemyView, false)]
    [InlineData(GameState.Arena, false)]
    [InlineData(GameState.EnemyView, true)]
    [InlineData(GameState.Arena, true)]
    public void TheBackButtonsReturnToThePlayerViewByTapOrByEscape(GameState from, bool escape)
    {
        using var screens = FightScreensFixture.Start();
        screens.Tap(screens.Parts.Home.PlayButton);
        screens.Tap(screens.Parts.FightButton);
        // The two screens have separate back buttons, so the one to tap is replaced once the walk
        // goes on to the arena.
        var back = screens.Parts.EnemyView.BackButton;
        if (from == GameState.Arena)
        {
            screens.Tap(screens.Parts.EnemyView.ArenaButton);
            back = screens.Parts.Arena.BackButton;
        }

        if (escape)
        {
            screens.Host.Keyboard.Tap(KeyCode.Escape);
            screens.Host.StepFrames(3);
        }
        else
        {
            screens.Tap(back);
        }

        Assert.Equal(GameState.PlayerView, screens.Controller.CurrentState);
        Assert.True(screens.Parts.PlayerView.Root.ActiveSelf);
        // The two flags are joined by "or", so the assertion fails if either screen is left
        // showing.
        Assert.False(screens.Parts.EnemyView.Root.ActiveSelf || screens.Parts.Arena.Root.ActiveSelf);
    }

    /// <summary>
    /// Follows one full recharge: a shot, a refused tap shortly before the end, the re-arming, then
    /// a second shot by key. The steps build on each other's elapsed time, so adding frames between
    /// them shifts the expected ranges.
    /// </summary>
    [Fact]
    public void TheAttackFillRunsForTheRechargeTimeAndOnlyThenAllowsTheNextShot()
    {
        using var screens = FightScreensFixture.Start();
        screens.WalkToTheArena();
        screens.Tap(screens.Parts.Arena.StartButton);
        var shots = 0;
        screens.Hub.Fired += _ => shots++;
        // The fill ranges below are worked out from this 1.5 seconds. Setting CanAttack as well
        // makes the first tap start from an armed attack.
        screens.Player.attackTime = 1.5f;
        screens.Player.CanAttack = true;
        var fill = screens.Parts.Arena.AttackFill;

        screens.Tap(screens.Parts.Arena.AttackButton);
        Assert.Equal(1, shots);
        Assert.False(screens.Player.CanAttack);
        // The fill drops to near empty at the shot and has begun to rise: 0.01 to 0.1 of 1.5
        // seconds is 0.015 to 0.15 seconds.
        Assert.InRange(fill.FillAmount, 0.01f, 0.1f);

        // Just short of the recharge time: the ring is nearly full, and neither a tap nor the key fires.
        screens.Host.StepSeconds(1.3f);
        screens.Tap(screens.Parts.Arena.AttackButton);
        Assert.Equal(1, shots);
        // 1.3 of 1.5 seconds is about 0.87, and the frames of the two taps add a little. The
        // refused tap must not restart the fill, which would put it near zero here.
        Assert.InRange(fill.FillAmount, 0.85f, 0.99f);
        Assert.False(screens.Player.CanAttack);

        // About 0.2 seconds remain, less the frames the taps used. The limit of 30 makes a
        // recharge that doesn't end fail with the message.
        var framesLeft = screens.Host.RunUntil(() => screens.Player.CanAttack, 30, "the attack re-arms");
        Assert.InRange(framesLeft, 1, 12);
        // Compared exactly, so the fill must finish full and not stop a fraction short.
        Assert.Equal(1f, fill.FillAmount);

        // The fill stopped taking taps at the shot; the button's own picture still takes them, and the key too.
        screens.Host.Keyboard.Tap(ArenaPanel.AttackKey);
        screens.Host.StepFrames(3);
        Assert.Equal(2, shots);
    }

    /// <summary>
    /// Checks the wiring and the starting picture without letting a fight run: the view on the
    /// canvas must hold the very objects that the parts expose, and the countdown starts full.
    /// </summary>
    [Fact]
    public void TheFightTimerDrivesTheArenasCountdown()
    {
        using var screens = FightScreensFixture.Start();
        var timer = screens.Parts.Timer;
        var countdown = screens.Parts.Arena.Countdown;

        var view = screens.Parts.Canvas.GameObject.GetComponent<CountdownScreen>()!;
        Assert.Same(countdown, view.parts);
        Assert.Same(timer, view.timer);
        Assert.Equal(FightCountdown.FullTime, countdown.Text.Text);
        Assert.Equal(1f, countdown.Fill.FillAmount);
    }

    [Fact]
    public void AFightTimerOfTheSceneIsWiredInPlaceOfAMadeOne()
    {
        FightTimer? given = null;
        GameScreensParts? parts = null;
        using var host = GameTestScene.Start(_ =>
        {
            // The timer is made before Build runs, so it can be passed in. Both objects are kept
            // in locals because they are created inside the callback but checked after it.
            given = new GameObject("FightTimer").AddComponent<FightTimer>();
            parts = GameScreens.Build(GameContentLoader.Current.Texts, new ScreenComponents(Timer: given));
        });

        Assert.Same(given, parts!.Timer);
        Assert.Same(given, parts.Canvas.GameObject.GetComponent<CountdownScreen>()!.timer);
        // The two checks above would still pass if Build had added a spare timer; a count of one
        // rules that out.
        Assert.Single(SceneSearch.AllComponents<FightTimer>(SceneManager.GetActiveScene()));
    }

    [Fact]
    public void BothEndPanelsReloadTheSceneByTapOrByEnter()
    {
        using var screens = FightScreensFixture.Start();

        // RequestState is a static delegate and is called here as if set, so a fixture has to be
        // running. The frame after it lets the panel appear before it is tapped.
        GameController.RequestState!(GameState.Complete);
        screens.Host.StepFrame();
        screens.Tap(screens.Parts.Complete.ReloadButton);
        GameController.RequestState!(GameState.Fail);
        screens.Host.StepFrame();
        screens.Tap(screens.Parts.Fail.ReloadButton);
        // The fixture's reload just adds to a counter, so the scene survives it and the same run
        // can go on to the other panel: one reload from each.
        Assert.Equal(2, screens.Reloads);

        GameController.RequestState!(GameState.Fail);
        screens.Host.StepSeconds(0.5f);
        screens.Host.Keyboard.Tap(KeyCode.Enter);
        screens.Host.StepFrames(3);
        Assert.Equal(3, screens.Reloads);
    }
}
