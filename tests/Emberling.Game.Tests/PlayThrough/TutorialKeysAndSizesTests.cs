/*
 * Drives the tutorial by keyboard, by gamepad and at differing window sizes, with the step number
 * stored under TutorialCount as the main sign of progress. The keyboard and pad tests repeat one
 * input until the expected state appears, so a stage must be reached before the next input begins.
 * The size test goes only as far as the feeding step and checks geometry: the fingertip against
 * its control, and the bubble against the window and the control. A reload returns the session to
 * go on with, which must replace the old variable because the final Dispose acts on whatever it
 * holds.
 */
using System.Linq;
using Emberling.Engine.Input;
using Emberling.Engine.Platform;
using Emberling.Engine.UI;
using Emberling.Game.Scenes.UI;
using Emberling.Game.Tests.Scenes;
using Emberling.Game.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.PlayThrough;

/// <summary>The tutorial for a keyboard player, and its hands and bubbles at every window size the game supports.</summary>
public class TutorialKeysAndSizesTests
{
    [Fact]
    public void AKeyboardPlayerFinishesTheTutorialWithKeysAlone()
    {
        using var directory = new TempDirectory();
        var game = GameSession.Launch(directory, newPlayer: true);
        try
        {
            // Play is not called first: the same repeated Enter has to get through the start
            // screen and then the welcome.
            KeyUntil(game, KeyCode.Enter, () => Step(game) == 1, "Enter plays and closes the welcome once its button wakes");
            game.Host.StepFrames(30);
            game.Host.Keyboard.Type("Kai");
            KeyUntil(game, KeyCode.Enter, () => Step(game) == 2, "Enter confirms the typed name");
            Assert.Equal("Kai", game.Store.GetString("petname"));

            // Enter feeds in the feeding step, one meal at a time, as the hand's Feed button does.
            KeyUntil(game, KeyCode.Enter, () => Step(game) == 3, "five meals by Enter", perPress: 30);

            // The way to the arena has no Enter of its own: an arrow brings the focus up on it.
            game.Host.StepFrames(90);
            game.Host.Keyboard.Tap(KeyCode.DownArrow);
            game.Host.StepFrames(3);
            var focus = game.Scene.GetSystem<FocusNavigator>();
            Assert.Same(game.Component<Button>(FightEntryButton.Name), focus.Focused);
            // The keyboard focus and the tutorial hand must agree on one control, or the player
            // would be shown one button while Enter pressed another.
            Assert.Same(FightWidgets.RectOf(focus.Focused!), VisibleHand(game)!.Current);
            KeyUntil(game, KeyCode.Enter, () => game.Object(EnemyViewPanel.RootName).ActiveInHierarchy, "Enter takes the focused way to the enemy view");
            KeyUntil(game, KeyCode.Enter, () => Step(game) == 4, "Enter goes on into the arena");
            KeyUntil(game, KeyCode.Enter, () => Step(game) == 5, "Enter starts the first fight");
            KeyUntil(game, KeyCode.Space, () => game.Object(ResultPanel.CompleteName).ActiveInHierarchy, "Space attacks until the first fight is won", perPress: 15);
            // The result panel leads to a reloaded scene, so play has to be started again below
            // before the tutorial goes on.
            game = game.ReloadFrom(ResultPanel.CompleteName);

            KeyUntil(game, KeyCode.Enter, () => game.Object(PlayerViewPanel.RootName).ActiveInHierarchy, "Enter plays");
            // Watches the dialog itself because closing it does not move the step number; the step
            // changes only when the shop opens, on the next line.
            KeyUntil(game, KeyCode.Enter, () => !game.Object("TutorialUpgrade").ActiveSelf, "Enter closes the upgrade dialog");
            KeyUntil(game, KeyCode.Enter, () => Step(game) == 7, "Enter opens the shop the hand points at");
            KeyUntil(game, KeyCode.Enter, () => Step(game) == 8, "Enter unlocks the next food");
            KeyUntil(game, KeyCode.Escape, () => !game.Object(ShopPanel.RootName).ActiveSelf, "Escape shuts the shop");
            KeyUntil(game, KeyCode.Enter, () => game.Store.GetInt(GameSession.TutorialFinishedKey) == 1, "Enter closes the height dialog, the tutorial's last");
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void APadPlayerPassesTheDialogsAndFeedsWithTheSouthButtonAlone()
    {
        using var directory = new TempDirectory();
        var game = GameSession.Launch(directory, newPlayer: true);
        try
        {
            // Nothing is typed in this test, so South confirms an empty name, which the last
            // assertion expects to find in the store.
            PadUntil(game, () => Step(game) == 1, "South plays and closes the welcome");
            PadUntil(game, () => Step(game) == 2, "South confirms the name");
            PadUntil(game, () => Step(game) == 3, "South feeds five meals", perPress: 30);
            Assert.Equal(string.Empty, game.Store.GetString("petname"));
        }
        finally
        {
            game.Dispose();
        }
    }

    /// <summary>
    /// The window size is set before the launch, so the first layout is already made for it. Each
    /// case later swaps width and height, so 1280 by 720 also covers a live change to 720 by 1280.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    [InlineData(720, 1280)]
    public void EachHandTouchesItsControlAndItsBubbleStandsInsideTheWindowOffTheControl(int width, int height)
    {
        using var directory = new TempDirectory();
        Screen.SetSize(width, height);
        var game = GameSession.Launch(directory, newPlayer: true);
        try
        {
            game.Play();
            // The two dialogs are checked for the hand alone; a null bubble ends AssertPointing
            // after the fingertip check.
            AssertPointing(game, "TutorialWelcome", bubble: null);
            KeyUntil(game, KeyCode.Enter, () => Step(game) == 1, "the welcome closes");
            game.Host.StepFrames(30);
            AssertPointing(game, "TutorialNaming", bubble: null);
            KeyUntil(game, KeyCode.Enter, () => Step(game) == 2, "the name is confirmed");
            game.Host.StepFrames(90);
            AssertPointing(game, PlayerViewPanel.GrowButtonName, "TutorialBubble2");

            // The window changes under the step: the hand and the bubble go with the control.
            Screen.SetSize(height, width);
            game.Host.StepFrames(2);
            AssertPointing(game, PlayerViewPanel.GrowButtonName, "TutorialBubble2");
        }
        finally
        {
            game.Dispose();
            // Screen size is static state that outlives the session, so it is put back for the
            // tests that run afterwards.
            Screen.SetSize(1280, 720);
        }
    }

    private static int Step(GameSession game) => game.Store.GetInt("TutorialCount");

    /// <summary>One hand shows, its fingertip on the control inside <paramref name="within"/>, and the bubble, if any, wholly in the window and clear of the control.</summary>
    private static void AssertPointing(GameSession game, string within, string? bubble)
    {
        // Allows 180 frames for a hand to appear, so callers need not time its arrival after a
        // step change.
        game.Host.RunUntil(() => VisibleHand(game) is not null, 60 * 3, "a hand shows");
        var hand = VisibleHand(game)!;
        Assert.True(IsUnder(hand.Current!.Transform, game.Object(within).Transform), $"the hand points into '{within}', not at '{hand.Current.Name}'");
        var control = hand.Current.ScreenRect;
        Assert.True(control.Contains(hand.FingertipOn(hand.Current)), "the fingertip touches the control");
        if (bubble is null)
        {
            return;
        }

        var rect = game.Object(bubble).GetComponent<RectTransform>()!.ScreenRect;
        // The bounds are inclusive: a bubble lying exactly along a window edge still counts as
        // inside.
        Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.XMax <= Screen.Width && rect.YMax <= Screen.Height, $"the bubble {rect} stands inside the {Screen.Width}×{Screen.Height} window");
        // Two rectangles overlap only if they cross on both axes. A bubble spanning x 100 to 300
        // beside a control spanning 300 to 400 passes, because 300 < 300 is false: touching edges
        // are allowed.
        var overlaps = rect.X < control.XMax && control.X < rect.XMax && rect.Y < control.YMax && control.Y < rect.YMax;
        Assert.False(overlaps, $"the bubble {rect} leaves the control {control} clear");
    }

    /// <summary>
    /// Climbs the parents from the node, starting with the node itself, so a control counts as
    /// being under itself. That lets callers name either a dialog that holds the control or the
    /// control's own button.
    /// </summary>
    private static bool IsUnder(Engine.Core.Transform node, Engine.Core.Transform root)
    {
        for (var at = node; at is not null; at = at.Parent)
        {
            if (ReferenceEquals(at, root))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A hand counts only if its object and its picture are both active. Returns null when none
    /// shows, and SingleOrDefault throws if two show at once.
    /// </summary>
    private static TutorialPointer? VisibleHand(GameSession game) =>
        SceneSearch.AllComponents<TutorialPointer>(game.Scene)
            .SingleOrDefault(hand => hand.GameObject.ActiveInHierarchy && hand.picture is { ActiveInHierarchy: true });

    private static void PadUntil(GameSession game, System.Func<bool> done, string description, int perPress = 20)
    {
        // The condition is tested before each press, so no surplus press spills into the next
        // step, and none is made if it already holds. At the default pace the limit is 120 × 20 =
        // 2400 frames.
        for (var press = 0; press < 120 && !done(); press++)
        {
            game.Host.Gamepad.Tap(GamepadButton.South);
            game.Host.StepFrames(perPress);
        }

        Assert.True(done(), description);
    }

    /// <summary>Taps <paramref name="key"/> every <paramref name="perPress"/> frames until <paramref name="done"/> holds.</summary>
    private static void KeyUntil(GameSession game, KeyCode key, System.Func<bool> done, string description, int perPress = 20)
    {
        for (var press = 0; press < 120 && !done(); press++)
        {
            game.Host.Keyboard.Tap(key);
            game.Host.StepFrames(perPress);
        }

        // Tested once more after the loop, so a state reached during the wait after the last tap
        // still passes.
        Assert.True(done(), description);
    }
}
