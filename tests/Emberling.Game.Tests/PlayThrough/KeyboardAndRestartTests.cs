/*
 * Plays the launched game with simulated keys, pad buttons and pointer presses, and checks the
 * screen, the meal and the focused button that result. Each test launches its own session on its
 * own temporary directory, then alternates input with assertions. The helpers at the end send one
 * input and step the host's frames, so that the game has reacted before the next line looks at it.
 * The steps of a test form a chain: each input acts on the screen and focus that the one before it
 * left.
 */
using Emberling.Engine.Core;
using Emberling.Engine.Input;
using Emberling.Engine.UI;
using Emberling.Game.Scenes.UI;
using Emberling.Game.State;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.PlayThrough;

public sealed class KeyboardAndRestartTests
{
    [Fact]
    public void SpaceFeedsInThePlayerViewButNotThroughAnOpenShop()
    {
        using var directory = new TempDirectory();
        using var game = GameSession.Launch(directory);
        game.Play();

        game.Open(PlayerViewPanel.ShopButtonName);
        // Tried before any feeding: with a meal already running, the check below could not tell
        // whether this key had started it.
        PressSpace(game);
        Assert.False(game.Meal.mealInProgress, "the shop covers the feed button, and the key with it");

        game.Press(game.ButtonIn(ShopPanel.RootName, "CloseButton"));
        // The close has to play out first, so that the second Space meets the player view and not
        // a shop still on its way out.
        game.Settle();
        PressSpace(game);
        Assert.True(game.Meal.mealInProgress, "with the shop closed, Space feeds");
    }

    [Fact]
    public void WithTheKeysAloneThePlayerFeedsAndGoesIntoTheFight()
    {
        using var directory = new TempDirectory();
        using var game = GameSession.Launch(directory);
        var focus = game.Scene.GetSystem<FocusNavigator>();
        var controller = game.Component<GameController>("GameController");

        Keys(game, 3, KeyCode.DownArrow);
        Assert.Equal(HomePanel.PlayButtonName, focus.Focused?.Name);
        // 60 frames leave time for the change of screen; the 3-frame taps cover just a focus move
        // or a press that stays on the same screen.
        Keys(game, 60, KeyCode.Enter);
        Assert.Equal(GameState.PlayerView, controller.CurrentState);

        // Play went away under the focus; the feed button took it, and keeps it through its meal,
        // when Enter waits on it instead of pressing some other button.
        Assert.Equal(PlayerViewPanel.GrowButtonName, focus.Focused?.Name);
        // Health is read before and after the first Enter: the rise proves the meal counted, and
        // the later equality with the fed value proves that an Enter during the meal adds nothing.
        var strength = game.Player.health;
        Keys(game, 3, KeyCode.Enter);
        Assert.True(game.Meal.mealInProgress);
        var fed = game.Player.health;
        Assert.True(fed > strength);
        Keys(game, 3, KeyCode.Enter);
        Assert.Equal(PlayerViewPanel.GrowButtonName, focus.Focused?.Name);
        Assert.Equal(fed, game.Player.health);
        Assert.Equal(GameState.PlayerView, controller.CurrentState);
        game.Host.RunUntil(() => !game.Meal.mealInProgress, 300, "the meal ends");

        // One step left of the feed button is the way to the enemy view, which the next Enter
        // opens.
        Keys(game, 3, KeyCode.LeftArrow);
        Keys(game, 90, KeyCode.Enter);
        Assert.Equal(GameState.EnemyView, controller.CurrentState);

        // Each screen hands the focus to its main action: the way into the arena, then the start.
        Assert.Equal(EnemyViewPanel.ArenaButtonName, focus.Focused?.Name);
        // The first Tab leaves the arena button and the second returns to it, so the Tab order
        // wraps round after two stops. Another stop in that order would call for another Tab here.
        Keys(game, 3, KeyCode.Tab);
        Assert.NotEqual(EnemyViewPanel.ArenaButtonName, focus.Focused?.Name);
        Keys(game, 3, KeyCode.Tab);
        Assert.Equal(EnemyViewPanel.ArenaButtonName, focus.Focused?.Name);
        Keys(game, 150, KeyCode.Enter);
        Assert.Equal(GameState.Arena, controller.CurrentState);
        Assert.Equal(ArenaPanel.StartButtonName, focus.Focused?.Name);
        Keys(game, 3, KeyCode.Enter);
        Assert.Equal(GameState.FightStart, controller.CurrentState);
        Assert.Equal(ArenaPanel.AttackButtonName, focus.Focused?.Name);
    }

    [Theory]
    [InlineData(false, GameState.Arena)]
    [InlineData(true, GameState.PlayerView)]
    public void EnterInTheEnemyViewGoesToTheArenaOnceOrPressesTheFocusedBackButtonAlone(bool ringOnBack, GameState after)
    {
        using var directory = new TempDirectory();
        using var game = GameSession.Launch(directory);
        var controller = game.Component<GameController>("GameController");
        game.Play();
        game.Press(FightEntryButton.Name);
        game.Settle();
        // Clicks are counted because the final state alone would not show a doubled press, or one
        // Enter reaching two buttons.
        var (toArena, backed, started) = (0, 0, 0);
        game.Component<Button>(EnemyViewPanel.ArenaButtonName).Clicked += () => toArena++;
        game.Component<Button>(EnemyViewPanel.BackButtonName).Clicked += () => backed++;
        game.Component<Button>(ArenaPanel.StartButtonName).Clicked += () => started++;
        var focus = game.Scene.GetSystem<FocusNavigator>();
        Assert.False(focus.HasFocus, "the pointer played this far, so no ring shows");
        if (ringOnBack)
        {
            Assert.True(focus.Focus(game.Component<Button>(EnemyViewPanel.BackButtonName)));
        }

        // A single tap, followed by enough frames for the arena to open. If the same Enter carried
        // over to the arena's start button, it would show in the started count.
        Keys(game, 150, KeyCode.Enter);

        Assert.Equal(after, controller.CurrentState);
        // Without the ring the counts must be (1, 0, 0), so Enter raises the arena button's own
        // click; with the ring on Back they must be (0, 1, 0).
        Assert.Equal((ringOnBack ? 0 : 1, ringOnBack ? 1 : 0, 0), (toArena, backed, started));
    }

    [Fact]
    public void WithAPadAloneThePlayerFeedsGoesIntoTheFightAndBackOutOfAPanel()
    {
        using var directory = new TempDirectory();
        using var game = GameSession.Launch(directory);
        var focus = game.Scene.GetSystem<FocusNavigator>();
        var controller = game.Component<GameController>("GameController");

        // The first South brings the focus to Play, and the second one presses it.
        Pad(game, 3, GamepadButton.South);
        Assert.Equal(HomePanel.PlayButtonName, focus.Focused?.Name);
        Pad(game, 60, GamepadButton.South);
        Assert.Equal(GameState.PlayerView, controller.CurrentState);
        Pad(game, 3, GamepadButton.South);
        Assert.True(game.Meal.mealInProgress);
        game.Host.RunUntil(() => !game.Meal.mealInProgress, 300, "the meal ends");

        // Into the shop on the right and out again with East.
        Pad(game, 3, GamepadButton.DPadRight);
        Pad(game, 40, GamepadButton.South);
        Assert.True(game.Object(ShopPanel.RootName).ActiveSelf);
        Pad(game, 40, GamepadButton.East);
        Assert.False(game.Object(ShopPanel.RootName).ActiveSelf);

        // The shop button lies right of the feed button, so the way to the fight takes two steps
        // left here, where the keyboard test takes one.
        Pad(game, 3, GamepadButton.DPadLeft);
        Pad(game, 3, GamepadButton.DPadLeft);
        Pad(game, 90, GamepadButton.South);
        Assert.Equal(GameState.EnemyView, controller.CurrentState);
        Pad(game, 150, GamepadButton.South);
        Assert.Equal(GameState.Arena, controller.CurrentState);
        Pad(game, 3, GamepadButton.South);
        Assert.Equal(GameState.FightStart, controller.CurrentState);
    }

    [Fact]
    public void AKeyboardPlayerWhoReloadsFromTheResultPanelFindsTheFocusOnPlayAtOnce()
    {
        using var directory = new TempDirectory();
        using var game = GameSession.Launch(directory);
        var controller = game.Component<GameController>("GameController");
        // The same key route as in the longer keyboard test, without its checks between; the
        // FightStart assertion below catches a step that went astray.
        Keys(game, 3, KeyCode.DownArrow);
        Keys(game, 60, KeyCode.Enter);
        Keys(game, 3, KeyCode.LeftArrow);
        Keys(game, 90, KeyCode.Enter);
        Keys(game, 150, KeyCode.Enter);
        Keys(game, 3, KeyCode.Enter);
        Assert.Equal(GameState.FightStart, controller.CurrentState);

        // Without a shot the rival wins on time; the failure panel hands the focus to its button.
        game.Host.RunUntil(() => controller.CurrentState == GameState.Fail, 900, "the fight is lost on time");
        game.Host.StepFrames(30);
        var focus = game.Scene.GetSystem<FocusNavigator>();
        Assert.Equal(ResultPanel.ReloadButtonName, focus.Focused?.Name);
        Keys(game, 10, KeyCode.Enter);

        // Looked up again in the active scene, because the reload brings a new navigator; the old
        // reference belongs to the scene that was left. NotSame also proves that the reload took
        // place.
        var reloaded = SceneManager.GetActiveScene().GetSystem<FocusNavigator>();
        Assert.NotSame(focus, reloaded);
        game.Host.RunUntil(() => reloaded.Focused?.Name == HomePanel.PlayButtonName, 60, "the focus is on Play in the reloaded scene");

        // A pointer press puts the game back in pointer hands, across the next reload too.
        game.Host.Pointer.Press(new System.Numerics.Vector2(5f, 5f));
        game.Host.StepFrame();
        Assert.False(reloaded.HasFocus);
    }

    [Fact]
    public void AfterARestartTheHomeScreenShowsTheDragonAsItWasLeft()
    {
        using var directory = new TempDirectory();
        // The seed writes the save values that the launch then starts from, standing for what an
        // earlier run left behind.
        var game = GameSession.Launch(directory, seed: store =>
        {
            store.SetFloat("savedgrowth", 1.6f);
            store.SetInt("changeskin", 1);
            store.SetInt("skincode", 2);
        });
        using (game)
        {
            Assert.True(game.Object(HomePanel.RootName).ActiveSelf);
            Assert.Equal(1.6f, game.Dragon.LocalScale.X, 5);
            var skin = game.Skins;
            // The stored skin code is used directly as a zero-based index: code 2 must put
            // skinMaterials[2], the very same material object, on each renderer.
            Assert.All(skin.meshRenderers, renderer => Assert.Same(skin.skinMaterials[2], renderer.Material));
        }
    }

    private static void Keys(GameSession game, int frames, KeyCode key)
    {
        game.Host.Keyboard.Tap(key);
        game.Host.StepFrames(frames);
    }

    private static void Pad(GameSession game, int frames, GamepadButton button)
    {
        game.Host.Gamepad.Tap(button);
        game.Host.StepFrames(frames);
    }

    /// <summary>
    /// Holds Space for two frames and then releases it for two, so that the key is up again and a
    /// second call in the same test counts as a new press.
    /// </summary>
    private static void PressSpace(GameSession game)
    {
        game.Host.Keyboard.Press(KeyCode.Space);
        game.Host.StepFrames(2);
        game.Host.Keyboard.Release(KeyCode.Space);
        game.Host.StepFrames(2);
    }
}
