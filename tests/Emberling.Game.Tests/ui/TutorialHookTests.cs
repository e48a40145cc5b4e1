/*
 * Drives the game's own navigation, popup, meal and food-unlock calls against a saved tutorial
 * step and reads the step back from the store. Most tests go through TutorialScene, which seeds
 * the step and is brought into the player view before the action is performed. The food test uses
 * the economy scene instead and adds the tutorial to it through the beforeHome callback. Perform
 * turns the action names of the theory rows into calls.
 */
using Emberling.Engine.Store;
using Emberling.Game.State;
using Emberling.Game.Tests.Economy;
using Emberling.Game.UI.Screens;
using Xunit;

namespace Emberling.Game.Tests.UI;

/// <summary>The game's own actions complete the tutorial's steps, each only at its step and only while the tutorial runs.</summary>
public class TutorialHookTests
{
    /// <summary>
    /// Rows with two equal numbers are the cases where nothing may move: "arena" takes 3 to 4 but
    /// leaves 2 and 4 alone. One meal at step 2 also changes nothing, because the feeding step
    /// needs five.
    /// </summary>
    [Theory]
    [InlineData("arena", 3, 4)]
    [InlineData("arena", 2, 2)]
    [InlineData("arena", 4, 4)]
    [InlineData("fight", 4, 5)]
    [InlineData("fight", 3, 3)]
    [InlineData("won", 5, 6)]
    [InlineData("won", 4, 4)]
    [InlineData("settings", 6, 7)]
    [InlineData("shop", 6, 7)]
    [InlineData("no cash", 6, 7)]
    [InlineData("skins", 6, 7)]
    [InlineData("unknown panel", 6, 7)]
    [InlineData("shop", 5, 5)]
    [InlineData("meal", 2, 2)]
    public void AnActionCompletesOnlyTheStepThatWaitsForIt(string action, int step, int stepAfter)
    {
        using var scene = TutorialScene.Start(step);
        scene.EnterPlayerView();

        Perform(scene, action);

        Assert.Equal(stepAfter, scene.Step);
    }

    [Fact]
    public void AMealOutsideTheFeedingStepLeavesTheCurrentStepsButtonAlone()
    {
        using var scene = TutorialScene.Start(3);
        scene.EnterPlayerView();
        Assert.True(scene.Parts.StepButtons[3].Interactable);

        // Five meals would complete the feeding step, so a count that ran outside step 2 would
        // show here, as would a meal's lock on the wrong button.
        for (var i = 0; i < 5; i++)
        {
            scene.StartMeal();
            scene.EndMeal();
        }

        Assert.Equal(3, scene.Step);
        Assert.True(scene.Parts.StepButtons[3].Interactable);
        Assert.True(scene.Parts.Hands[3].ActiveSelf);
    }

    [Fact]
    public void AFinishedTutorialIsNotAdvancedByTheGame()
    {
        using var scene = TutorialScene.Start(3, finished: true);
        scene.EnterPlayerView();

        Perform(scene, "arena");

        Assert.Equal(3, scene.Step);
    }

    [Theory]
    [InlineData(7, 8)]
    [InlineData(6, 6)]
    public void UnlockingAFoodCompletesTheFoodStep(int step, int stepAfter)
    {
        var store = new MemoryStore();
        store.SetInt("Coins", 100_000);
        store.SetInt("TutorialCount", step);
        TutorialParts? tutorial = null;
        var (host, scene) = EconomyScene.Start(store, beforeHome: built =>
        {
            tutorial = TutorialParts.Build();
            tutorial.Tutorial.upgrades = built.Upgrades;
        });
        using (host)
        {
            EconomyScene.Request(GameState.PlayerView);

            scene.Upgrades.UnlockNextFood();

            Assert.Equal(1, store.GetInt("currentItem"));
            Assert.Equal(stepAfter, store.GetInt("TutorialCount"));
            // Shows that a tutorial was alive in both rows, so the row that stays at 6 is not
            // passing for want of one.
            Assert.Same(tutorial!.Tutorial, Emberling.Game.UI.TutorialManager.instance);
        }
    }

    private static void Perform(TutorialScene scene, string action)
    {
        switch (action)
        {
            case "arena": scene.Views.Navigation.GoToArena(); break;
            case "fight": scene.Views.Navigation.StartFight(); break;
            case "won": TutorialScene.Request(GameState.Complete); break;
            case "settings": scene.Views.Popups.Toggle((PopupPanel)0); break;
            case "shop": scene.Views.Popups.Toggle((PopupPanel)1); break;
            case "no cash": scene.Views.Popups.Toggle((PopupPanel)2); break;
            case "skins": scene.Views.Popups.Toggle((PopupPanel)3); break;
            // C# does not check an enum cast, so Toggle receives the 7 as it is; its row expects
            // step 6 to complete just as for 0 to 3.
            case "unknown panel": scene.Views.Popups.Toggle((PopupPanel)7); break;
            // A name without a case of its own, such as "meal", runs one whole meal, so a new
            // action needs a case above.
            default:
                scene.StartMeal();
                scene.EndMeal();
                break;
        }
    }
}
