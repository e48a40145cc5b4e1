/*
 * Walks the stored tutorial step up to 9: 1 after the welcome, 2 after the name, 3 after five
 * meals, 4 in the arena, 5 once the fight starts, 6 when it is won, 7 in the shop, 8 after the
 * unlock and 9 after the height dialog. The helpers cover one stretch each and assert the step
 * they end on, so they must be called in that order. They tap through TapTheHand, which waits for
 * a visible hand and a working button. Two further tests break the walk at the first fight, by
 * quitting or losing, and expect to resume at step 3.
 */
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Scenes.UI;
using Emberling.Game.Tests.Scenes;
using Emberling.Game.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.PlayThrough;

/// <summary>
/// A new player's first launches, played only where the tutorial's hands point: every tap lands on
/// the fingertip of the hand on screen, as a player who follows the hands would tap.
/// </summary>
public class TutorialPlayThroughTests
{
    /// <summary>
    /// Caps a single wait at 240 frames. TapTheHand waits twice, for the hand and then for its
    /// button, so one tap may take up to 480 frames before it fails.
    /// </summary>
    private const int StepFrames = 60 * 4;
    private const string PetNameKey = "petname";

    [Fact]
    public void ANewPlayerWhoFollowsTheHandsFinishesTheTutorialAndItNeverComesBack()
    {
        using var directory = new TempDirectory();
        var game = GameSession.Launch(directory, newPlayer: true);
        try
        {
            game.Play();
            // Has to run before PassTheDialogs, because it expects the welcome to be still open.
            AssertLockedUntilFed(game);
            PassTheDialogs(game, "Ember");
            Assert.Equal("Ember", game.Store.GetString(PetNameKey));
            FeedFiveMeals(game);
            GoToTheArena(game);
            WinTheFight(game);
            game = game.ReloadFrom(ResultPanel.CompleteName);
            game.Play();
            Assert.Equal(6, Step(game));

            // The upgrade dialog explains the shop, then the hand leads into it and to the next food.
            TapTheHand(game);
            game.Settle();
            // Closing the upgrade dialog does not count as a step; the number moves to 7 only when
            // the next tap opens the shop.
            Assert.Equal(6, Step(game));
            TapTheHand(game);
            game.Settle();
            Assert.True(game.Object(ShopPanel.RootName).ActiveSelf, "the shop's hand opens the shop");
            Assert.Equal(7, Step(game));
            // Noted before the tap so that the unlock is checked as one food further on, whatever
            // food the player held.
            var food = game.Store.GetInt("currentItem");
            TapTheHand(game);
            game.Settle();
            Assert.Equal(food + 1, game.Store.GetInt("currentItem"));
            Assert.Equal(8, Step(game));

            // The height dialog waits under the shop: the hand shows the way out first.
            TapTheHand(game);
            game.Settle();
            Assert.False(game.Object(ShopPanel.RootName).ActiveSelf, "the hand closes the shop");
            TapTheHand(game);
            game.Settle();
            Assert.Equal(9, Step(game));
            Assert.Equal(1, game.Store.GetInt(GameSession.TutorialFinishedKey));
            Assert.Null(VisibleHand(game));

            game = game.Restart(directory);
            // Checked before Play, so a finished tutorial must not even create its canvas at
            // launch.
            Assert.Null(FindOrNull(game, TutorialOverlay.CanvasName));
            game.Play();
            Assert.True(game.Component<Button>(PlayerViewPanel.GrowButtonName).Interactable, "a finished tutorial locks nothing");
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void QuittingDuringTheFirstFightResumesOnTheWayToTheArenaAndAConfirmedEmptyNameStaysEmpty()
    {
        using var directory = new TempDirectory();
        var game = GameSession.Launch(directory, newPlayer: true);
        try
        {
            game.Play();
            PassTheDialogs(game, string.Empty);
            // HasKey proves that a value was written for the name, which comparing the text alone
            // would leave open.
            Assert.True(game.Store.HasKey(PetNameKey), "the confirmed name is stored");
            Assert.Equal(string.Empty, game.Store.GetString(PetNameKey));
            FeedFiveMeals(game);
            GoToTheArena(game);
            Assert.False(game.Component<Button>(ArenaPanel.BackButtonName).Interactable, "the first fight cannot be left");
            TapTheHand(game);
            Assert.Equal(5, Step(game));

            game = game.Restart(directory);
            // Step 5 was stored before the restart, yet the game comes back at 3: an unfinished
            // fight returns the player to the way into the arena, not to the meals.
            Assert.Equal(3, Step(game));
            game.Play();
            WaitForTheHand(game);
            Assert.Same(game.Component<Button>(FightEntryButton.Name).GetComponent<RectTransform>(), VisibleHand(game)!.Current);
            Assert.True(game.Component<Button>(PlayerViewPanel.GrowButtonName).Interactable, "the meals of the passed step stay free");
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void ALostFirstFightSendsThePlayerBackToTheArenaStepAndTheRematchFinishesIt()
    {
        using var directory = new TempDirectory();
        var game = GameSession.Launch(directory, newPlayer: true);
        try
        {
            game.Play();
            PassTheDialogs(game, "Ash");
            FeedFiveMeals(game);
            GoToTheArena(game);

            // An enemy the dragon cannot outlast: the first fight is lost whatever the player does.
            game.Enemy.damagePerHit = 1e6f;
            TapTheHand(game);
            // The player makes no attack here; the raised damage has 720 frames to end the fight.
            game.Host.RunUntil(() => game.Object(ResultPanel.FailName).ActiveInHierarchy, 60 * 12, "the first fight is lost");
            game = game.ReloadFrom(ResultPanel.FailName);
            Assert.Equal(3, Step(game));

            // The lost fight took the strength the meals gave; the fail panel says to feed, and the player does.
            game.Play();
            for (var meal = 0; meal < 5; meal++)
            {
                // Feeds directly instead of through TapTheHand, because at step 3 the hand points
                // to the arena and not to the feed button. The check after the loop shows that
                // these extra meals leave the step alone.
                game.Feed();
            }

            Assert.Equal(3, Step(game));
            GoToTheArena(game);
            WinTheFight(game);
            Assert.Equal(6, Step(game));
        }
        finally
        {
            game.Dispose();
        }
    }

    private static int Step(GameSession game) => game.Store.GetInt("TutorialCount");

    /// <summary>On a fresh start only the welcome shows: the meal's button is locked and the shop, settings and fight are away.</summary>
    private static void AssertLockedUntilFed(GameSession game)
    {
        WaitForTheHand(game);
        Assert.True(game.Object("TutorialWelcome").ActiveInHierarchy, "a new player is welcomed");
        Assert.False(game.Component<Button>(PlayerViewPanel.GrowButtonName).Interactable);
        // ActiveSelf is read because it is each object's own switch; ActiveInHierarchy could also
        // be false merely because a parent is hidden.
        foreach (var hidden in new[] { PlayerViewPanel.ShopButtonName, PlayerViewPanel.SettingsButtonName, FightEntryButton.Name })
        {
            Assert.False(game.Object(hidden).ActiveSelf, $"'{hidden}' waits for the feeding step");
        }
    }

    /// <summary>
    /// Expects the welcome to be open and leaves the tutorial at step 2. An empty name is allowed
    /// and is confirmed in the same way as a typed one.
    /// </summary>
    private static void PassTheDialogs(GameSession game, string name)
    {
        TapTheHand(game);
        game.Settle();
        Assert.Equal(1, Step(game));
        WaitForTheHand(game);
        game.Host.Keyboard.Type(name);
        // The wait grows with the text so the whole name is in before the confirming tap: 7 frames
        // for "Ember", 2 for an empty name.
        game.Host.StepFrames(name.Length + 2);
        TapTheHand(game);
        game.Settle();
        Assert.Equal(2, Step(game));
    }

    private static void FeedFiveMeals(GameSession game)
    {
        var feed = game.Component<Button>(PlayerViewPanel.GrowButtonName).GetComponent<RectTransform>();
        for (var meal = 1; meal <= 5; meal++)
        {
            // Checked before each meal, so the step must hold at 2 through the first four and move
            // to 3 only after the fifth.
            Assert.Equal(2, Step(game));
            WaitForTheHand(game);
            Assert.Same(feed, VisibleHand(game)!.Current);
            TapTheHand(game);
            // The next meal must not begin while this one runs, so up to 600 frames are allowed
            // for it to finish.
            game.Host.RunUntil(() => !game.Meal.mealInProgress, 60 * 10, "the meal is over");
        }

        game.Settle();
        Assert.Equal(3, Step(game));
    }

    /// <summary>
    /// Needs step 3, with the hand on the way to the fight. It takes two taps, first to the enemy
    /// view and then into the arena, and the step is checked as 4 after the second.
    /// </summary>
    private static void GoToTheArena(GameSession game)
    {
        TapTheHand(game);
        game.Settle();
        Assert.True(game.Object(EnemyViewPanel.RootName).ActiveInHierarchy, "the hand leads to the enemy view");
        TapTheHand(game);
        game.Settle();
        Assert.True(game.Object(ArenaPanel.RootName).ActiveInHierarchy, "and on into the arena");
        Assert.Equal(4, Step(game));
        Assert.True(game.Object(TutorialOverlay.TimerCardName).ActiveInHierarchy, "the arena says how long a fight lasts");
    }

    private static void WinTheFight(GameSession game)
    {
        TapTheHand(game);
        Assert.True(game.Enemy.isFightStarted, "the hand starts the fight");
        Assert.Equal(5, Step(game));
        Assert.False(game.Object(TutorialOverlay.TimerCardName).ActiveInHierarchy);
        // A deadline on the host's own frame count, 720 frames from here: a fight begun at frame
        // 1000 must be won before frame 1720. Both branches of the loop run frames, so a fight
        // that does not end reaches it.
        var end = game.Host.FramesRun + (60 * 12);
        while (!game.Object(ResultPanel.CompleteName).ActiveInHierarchy)
        {
            Assert.True(game.Host.FramesRun < end, "the first fight is won within its ten seconds");
            Assert.False(game.Object(ResultPanel.FailName).ActiveInHierarchy, "five meals win the first fight");
            // Taps only when an attack is ready and a hand already shows; otherwise TapTheHand
            // could spend many frames waiting inside, where neither result panel is checked. In
            // all other cases one frame passes and both are looked at again.
            if (game.Player.CanAttack && VisibleHand(game) is not null)
            {
                TapTheHand(game);
            }
            else
            {
                game.Host.StepFrame();
            }
        }
    }

    private static void WaitForTheHand(GameSession game) =>
        game.Host.RunUntil(() => VisibleHand(game) is not null, StepFrames, "a tutorial hand points at something");

    /// <summary>Taps where the hand on screen touches, once its control takes taps.</summary>
    private static void TapTheHand(GameSession game)
    {
        WaitForTheHand(game);
        var hand = VisibleHand(game)!;
        var target = hand.Current!;
        var button = target.GetComponent<Button>()!;
        game.Host.RunUntil(() => button.Interactable && button.Enabled, StepFrames, $"'{button.Name}' wakes");
        // The fingertip is worked out after the button has woken, so the tap uses the hand's
        // position at that moment.
        game.Host.Pointer.Tap(hand.FingertipOn(target));
        game.Host.StepFrames(3);
    }

    /// <summary>The one hand whose picture shows; two at once would leave the player guessing.</summary>
    private static TutorialPointer? VisibleHand(GameSession game)
    {
        // Gathered into a list so that two visible hands fail with their count in the message; no
        // hand at all is a normal result and gives null.
        var shown = SceneSearch.AllComponents<TutorialPointer>(game.Scene)
            .Where(hand => hand.GameObject.ActiveInHierarchy && hand.picture is { ActiveInHierarchy: true })
            .ToList();
        Assert.True(shown.Count <= 1, $"{shown.Count} hands show at once");
        return shown.SingleOrDefault();
    }

    /// <summary>
    /// Looks at root objects only and returns null when none has the name, which lets a test assert
    /// that something is absent.
    /// </summary>
    private static GameObject? FindOrNull(GameSession game, string name) =>
        game.Scene.GetRootGameObjects().FirstOrDefault(root => root.Name == name);
}
