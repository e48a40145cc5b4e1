/*
 * Plays the tutorial from saved steps and checks what each step shows and locks, when it moves on
 * and what a reload keeps. TutorialScene seeds the step, and EnterPlayerView requests the player
 * view and runs 1.1 seconds, enough for a delayed step to come up. The tests then act through the
 * manager, the views, the meals or the game states. The step is read from the store, so an
 * assertion on it covers the saving too. Steps run from 0 to 8, and a saved 9 means that all are
 * done.
 */
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Game.State;
using Emberling.Game.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.UI;

public class TutorialManagerTests
{
    [Fact]
    public void AFreshInstallShowsTheFirstDialogAtTheNextFrameWithEveryOtherStepLocked()
    {
        using var scene = TutorialScene.Start();
        var parts = scene.Parts;

        TutorialScene.Request(GameState.PlayerView);
        // The request alone shows nothing; the dialog needs the frame that follows, so this check
        // has to stand before StepFrame.
        Assert.False(parts.Shows(0));

        scene.Host.StepFrame();

        Assert.True(parts.Shows(0));
        Assert.True(parts.StepButtons[0].Interactable);
        for (var step = 1; step < TutorialParts.Steps; step++)
        {
            // Hand and panel are tested apart because Shows is true only when both are active; a
            // negated Shows would pass with one of them still visible.
            Assert.False(parts.Hands[step].ActiveSelf || parts.Panels[step].ActiveSelf, $"step {step} is shown");
            Assert.False(parts.StepButtons[step].Interactable, $"step {step}'s button is usable");
        }

        Assert.All(parts.Extras, extra => Assert.False(extra.ActiveSelf));
        Assert.False(parts.ArenaBack.Interactable);
    }

    /// <summary>
    /// The ids lie ahead of the current step or behind it, except in the last row: 9 equals the
    /// saved step, but the entries end at 8, so there is nothing to complete.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(2, 1)]
    [InlineData(0, 8)]
    [InlineData(5, 6)]
    [InlineData(9, 9)]
    public void CompletingAStepThatIsNotTheCurrentOneDoesNothing(int current, int id)
    {
        using var log = new LogCapture();
        using var scene = TutorialScene.Start(current);
        scene.EnterPlayerView();
        // ToArray takes the picture now. Left as a lazy query, it would run only at the comparison
        // below and compare the later state with itself.
        var shownBefore = Enumerable.Range(0, TutorialParts.Steps).Select(scene.Parts.Shows).ToArray();

        scene.Tutorial.CompleteStep(id);
        // Runs past the one-second step delay, so that a step wrongly set going would have
        // appeared by the assertions.
        scene.Host.StepSeconds(1.1f);

        Assert.Equal(current, scene.Step);
        Assert.Equal(shownBefore, Enumerable.Range(0, TutorialParts.Steps).Select(scene.Parts.Shows));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void TheFeedingStepTakesOneMealAtATimeAndTheFifthCompletesIt()
    {
        using var scene = TutorialScene.Start(2);
        var parts = scene.Parts;
        scene.EnterPlayerView();
        Assert.All(parts.Extras, extra => Assert.True(extra.ActiveSelf));
        Assert.True(parts.Shows(2));

        for (var meal = 1; meal <= 4; meal++)
        {
            scene.StartMeal();
            Assert.False(parts.StepButtons[2].Interactable, $"the button is usable during meal {meal}");
            Assert.False(parts.Hands[2].ActiveSelf);

            scene.EndMeal();
            Assert.True(parts.StepButtons[2].Interactable, $"the button is still locked after meal {meal}");
            Assert.True(parts.Hands[2].ActiveSelf);
            Assert.Equal(2, scene.Step);
        }

        // Meals count at their start: the fifth start alone saves step 3 and hides the feeding
        // hand and panel, before the meal has ended.
        scene.StartMeal();
        Assert.Equal(3, scene.Step);
        Assert.False(parts.Hands[2].ActiveSelf || parts.Panels[2].ActiveSelf);

        // The step is over, so the end of its last meal gives nothing back.
        scene.EndMeal();
        Assert.False(parts.StepButtons[2].Interactable);
        Assert.False(parts.Hands[2].ActiveSelf);

        // Step 3 is already saved, but its hand and panel wait for the step delay.
        scene.Host.StepSeconds(1.1f);
        Assert.True(parts.Shows(3));
        Assert.True(parts.StepButtons[3].Interactable);
    }

    [Fact]
    public void MealsCountedBeforeARestartAreForgotten()
    {
        using var scene = TutorialScene.Start(2);
        scene.EnterPlayerView();
        EatMeals(scene, 3);

        // Three meals before the reload and four after it make seven, more than the five needed.
        // Step 2 still standing therefore shows that the count began again at zero, and one more
        // meal makes the fifth.
        scene.Reload();
        scene.EnterPlayerView();
        EatMeals(scene, 4);
        Assert.Equal(2, scene.Step);

        EatMeals(scene, 1);
        Assert.Equal(3, scene.Step);
    }

    /// <summary>
    /// Only 4 and 5, the steps between reaching the arena and winning the fight, fall back to 3.
    /// Step 3 has nothing to undo, and from 6 on the fight is won and the step is kept.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, 3)]
    [InlineData(5, 3)]
    [InlineData(6, 6)]
    [InlineData(7, 7)]
    [InlineData(8, 8)]
    public void AScenesEndSendsAnInterruptedFirstFightBackToTheArenaStep(int stepAtTheEnd, int resumedAt)
    {
        using var scene = TutorialScene.Start(stepAtTheEnd);
        scene.EnterPlayerView();

        scene.Reload();

        Assert.Equal(resumedAt, scene.Step);
    }

    /// <summary>
    /// Takes the same way back through a played fight: GoToArena moves 3 to 4, StartFight moves 4
    /// to 5, and after the loss and the reload the save is at 3 again with the arena step on show.
    /// </summary>
    [Fact]
    public void LosingTheFirstFightResumesAtTheArenaStep()
    {
        using var scene = TutorialScene.Start(3);
        scene.EnterPlayerView();
        scene.Views.Navigation.GoToArena();
        scene.Views.Navigation.StartFight();
        Assert.Equal(5, scene.Step);

        TutorialScene.Request(GameState.Fail);
        scene.Reload();
        scene.EnterPlayerView();

        Assert.Equal(3, scene.Step);
        Assert.True(scene.Parts.Shows(3));
        Assert.False(scene.Parts.Shows(4));
    }

    [Fact]
    public void TheFirstFightShowsTheTimerDialogWhileItRunsAndTheUpgradeDialogAtOnceWhenItIsWon()
    {
        using var scene = TutorialScene.Start(3);
        var parts = scene.Parts;
        scene.EnterPlayerView();

        scene.Views.Navigation.GoToArena();
        Assert.Equal(4, scene.Step);
        Assert.True(parts.TimerDialog.ActiveSelf);

        scene.Host.StepSeconds(1.1f);
        scene.Views.Navigation.StartFight();
        Assert.Equal(5, scene.Step);
        Assert.False(parts.TimerDialog.ActiveSelf);

        scene.Host.StepSeconds(1.1f);
        TutorialScene.Request(GameState.Complete);
        Assert.Equal(6, scene.Step);
        Assert.True(parts.UpgradeDialog.ActiveSelf);
        // The win brings the dialog at once, while the hand and panel of step 6 still wait for the
        // delay.
        Assert.False(parts.Shows(6));

        // 0.9 s stops short of the one-second delay; the further 0.2 s makes 1.1 s and passes it.
        scene.Host.StepSeconds(0.9f);
        Assert.False(parts.Shows(6));
        scene.Host.StepSeconds(0.2f);
        Assert.True(parts.Shows(6));
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(5, 1f)]
    public void ANewStepComesUpAfterTheDelayWhichIsNoneInASceneThatStartedOnTheDialogs(int startStep, float delay)
    {
        using var scene = TutorialScene.Start(startStep);
        scene.EnterPlayerView();

        scene.Tutorial.CompleteStep(startStep);
        scene.Host.StepFrame();
        // One frame tells the two cases apart: from step 1 the next step is already shown, from
        // step 5 it is still hidden and needs the second that is run below.
        Assert.Equal(delay == 0f, scene.Parts.Shows(startStep + 1));

        scene.Host.StepSeconds(delay);
        Assert.True(scene.Parts.Shows(startStep + 1));
    }

    /// <summary>
    /// The save stands at step 4, so steps 0 to 3 count as passed: their buttons work but nothing
    /// points at them, step 4 is shown, and step 5 is still locked.
    /// </summary>
    [Fact]
    public void EnteringThePlayerViewAgainLeavesThePassedStepsUsableAndHidden()
    {
        using var scene = TutorialScene.Start(4);
        var parts = scene.Parts;

        scene.EnterPlayerView();

        for (var step = 0; step < 4; step++)
        {
            Assert.True(parts.StepButtons[step].Interactable, $"step {step}'s button is locked");
            Assert.False(parts.Hands[step].ActiveSelf || parts.Panels[step].ActiveSelf, $"step {step} is shown");
        }

        Assert.True(parts.Shows(4));
        Assert.All(parts.Extras, extra => Assert.True(extra.ActiveSelf));
        Assert.False(parts.StepButtons[5].Interactable);
    }

    /// <summary>
    /// The lock follows the saved step as soon as the scene has loaded, since the player view is
    /// not entered here. Step 5 is the fight under way, and 6 is the first step after the win.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(8, true)]
    public void TheArenaBackButtonIsLockedUntilTheFirstFightIsWon(int step, bool usable)
    {
        using var scene = TutorialScene.Start(step);

        Assert.Equal(usable, scene.Parts.ArenaBack.Interactable);
    }

    [Fact]
    public void TheHeightDialogEndsTheTutorialForGood()
    {
        using var log = new LogCapture();
        using var scene = TutorialScene.Start(8);
        scene.EnterPlayerView();
        Assert.True(scene.Parts.HeightDialog.ActiveSelf);

        scene.Tutorial.DisableHeightDialog();
        // Closing the dialog completes step 8, the last one, and saves 9 at once. The finished
        // mark comes only after the delay, which is why Finished is still false on the next line.
        Assert.Equal(9, scene.Step);
        Assert.False(scene.Finished);

        scene.Host.StepSeconds(1.1f);
        Assert.Contains(TutorialManager.AllStepsDone, log.Infos);
        Assert.True(scene.Finished);
        // Finished accepts any value but zero; this pins the saved mark to exactly 1.
        Assert.Equal(1, scene.Host.Store.GetInt("TutorialRun"));
    }

    [Fact]
    public void AFinishedTutorialLeavesTheNextSceneAsItIsLaidOut()
    {
        using var log = new LogCapture();
        using var scene = TutorialScene.Start(9, finished: true);
        var parts = scene.Parts;

        scene.EnterPlayerView();
        scene.StartMeal();
        scene.Views.Navigation.GoToArena();

        Assert.Null(TutorialManager.instance);
        Assert.Equal(9, scene.Step);
        Assert.DoesNotContain(TutorialManager.AllStepsDone, log.Infos);
        // With no tutorial running, nothing is hidden or locked, so the hands, panels and further
        // controls are still active as TutorialParts.Build left them.
        Assert.All(parts.Hands.Concat(parts.Panels).Concat(parts.Extras), shown => Assert.True(shown.ActiveSelf));
        Assert.All(parts.StepButtons.Append(parts.ArenaBack), button => Assert.True(button.Interactable));
    }

    /// <summary>
    /// The dialog's button counts only at step 8; pressed at 7, it must leave the step where it is.
    /// </summary>
    [Fact]
    public void TheDialogStepsAreNotCompletedByTheHeightDialogsButton()
    {
        using var scene = TutorialScene.Start(7);

        scene.Tutorial.DisableHeightDialog();

        Assert.Equal(7, scene.Step);
    }

    [Fact]
    public void ARemovedTutorialIsNoLongerReachedNorHeard()
    {
        using var log = new LogCapture();
        using var scene = TutorialScene.Start(2);
        Assert.Same(scene.Tutorial, TutorialManager.instance);

        EngineObject.Destroy(scene.Tutorial);
        scene.Host.StepFrame();
        scene.EnterPlayerView();
        // Five meals would complete step 2 if the removed manager still listened. The hand and the
        // further controls, hidden when the scene started, stay hidden because nothing is left to
        // show them.
        EatMeals(scene, 5);

        Assert.Null(TutorialManager.instance);
        Assert.Equal(2, scene.Step);
        Assert.False(scene.Parts.Hands[2].ActiveSelf);
        Assert.All(scene.Parts.Extras, extra => Assert.False(extra.ActiveSelf));
        Assert.Empty(log.Errors);
    }

    private static void EatMeals(TutorialScene scene, int meals)
    {
        for (var i = 0; i < meals; i++)
        {
            scene.StartMeal();
            scene.EndMeal();
        }
    }
}
