/*
 * Follows a tutorial dialog from opening, through waking its hand and button, to closing and
 * moving the tutorial on. Dialog.Open lays out a small dialog and wires the TutorialDialog script,
 * while TutorialScene supplies the host, the tutorial and its current step. Time passes only
 * through StepSeconds, so the checks fall at known moments: right after a call, during the shrink
 * and after it. Most tests assign the tutorial after opening and before any time passes.
 */
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.UI;

public class TutorialDialogTests
{
    /// <summary>
    /// Given to each dialog as its dialogTime. Tests step 0.1 seconds beyond it, 0.6 in all, so
    /// that the timer has surely fired.
    /// </summary>
    private const float HandDelay = 0.5f;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ADialogOpensAsleepAndOnlyItsTimerWakesIt(bool useTimer)
    {
        using var scene = TutorialScene.Start();
        var dialog = Dialog.Open(useTimer, tutorialIndex: 0);
        dialog.Script.tutorial = scene.Tutorial;
        Assert.True(dialog.Root.ActiveSelf);
        Assert.False(dialog.Hand.ActiveSelf);
        Assert.False(dialog.Button.IsInteractable);

        // With the timer off, the same wait must change nothing: hand and button both stay asleep.
        scene.Host.StepSeconds(HandDelay + 0.1f);

        Assert.Equal(useTimer, dialog.Hand.ActiveSelf);
        Assert.Equal(useTimer, dialog.Button.IsInteractable);
    }

    [Fact]
    public void ADialogLaidOutOpenRevealsItsHandOnceTheSceneRuns()
    {
        Dialog? dialog = null;
        // Here the dialog is opened while the scene is still being built, before any frame has
        // run, so its timer has to begin counting even so. No tutorial is assigned, and waking the
        // hand must not need one.
        using var host = GameTestScene.Start(_ => dialog = Dialog.Open(useTimer: true, tutorialIndex: 0));
        Assert.False(dialog!.Hand.ActiveSelf);

        host.StepSeconds(HandDelay + 0.1f);

        Assert.True(dialog.Hand.ActiveSelf);
        Assert.True(dialog.Button.IsInteractable);
    }

    [Fact]
    public void TheDelayedHandButtonWakesTheButtonAtOnceAndTheHandAfterTheDelay()
    {
        using var scene = TutorialScene.Start();
        var dialog = Dialog.Open(useTimer: false, tutorialIndex: 0);
        dialog.Script.tutorial = scene.Tutorial;

        // The timer is off, so only this call can wake anything. The button answers at once and
        // the hand waits the full dialogTime.
        dialog.Script.DelayHandEnable();
        Assert.True(dialog.Button.IsInteractable);
        Assert.False(dialog.Hand.ActiveSelf);

        scene.Host.StepSeconds(HandDelay + 0.1f);
        Assert.True(dialog.Hand.ActiveSelf);
    }

    /// <summary>
    /// The first three cases close the dialog of the current step and move on by one. In the last,
    /// the dialog belongs to step 1 while the tutorial is at 0, so closing it leaves the step at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(5, 5, 6)]
    [InlineData(0, 1, 0)]
    public void ClosingShrinksTheWindowAndThenCompletesTheDialogsStepIfItIsCurrent(int step, int tutorialIndex, int stepAfter)
    {
        using var scene = TutorialScene.Start(step);
        var dialog = Dialog.Open(useTimer: true, tutorialIndex);
        dialog.Script.tutorial = scene.Tutorial;
        // Waits until the timer has shown the hand, so that finding it hidden after DisableDialog
        // is the work of that call.
        scene.Host.StepSeconds(HandDelay + 0.1f);

        dialog.Script.DisableDialog();
        Assert.False(dialog.Hand.ActiveSelf);

        // After 0.25 seconds the window is still shrinking, and the step must not have moved yet.
        // By 0.35 seconds the scale is exactly 0 and the step is completed, so completion belongs
        // to the end of the shrink.
        scene.Host.StepSeconds(0.25f);
        Assert.Equal(step, scene.Step);
        Assert.InRange(dialog.Window.Transform.LocalScale.X, 0.001f, 0.999f);

        scene.Host.StepSeconds(0.1f);
        Assert.Equal(0f, dialog.Window.Transform.LocalScale.X);
        Assert.Equal(stepAfter, scene.Step);
    }

    [Theory]
    [InlineData("Ember", "Ember")]
    [InlineData("", "")]
    [InlineData(null, "Player")]
    public void TheNamingDialogKeepsTheTypedNameOrPlayerWithoutAFieldThenCloses(string? typed, string stored)
    {
        using var scene = TutorialScene.Start(1);
        // A null name stands for a dialog without an input field. An empty text still has a field
        // and must be kept as typed, not replaced by "Player".
        var dialog = Dialog.Open(useTimer: false, tutorialIndex: 1, nameField: typed is not null);
        dialog.Script.tutorial = scene.Tutorial;
        if (dialog.NameField is not null)
        {
            dialog.NameField.Text = typed!;
        }

        dialog.Script.SetName();
        scene.Host.StepSeconds(0.4f);

        Assert.Equal(stored, scene.Host.Store.GetString("petname"));
        // Checked separately because reading a missing key returns a default instead of failing.
        Assert.True(scene.Host.Store.HasKey("petname"));
        // SetName also closes the dialog, so the step moves from 1 to 2 without a call to
        // DisableDialog.
        Assert.Equal(2, scene.Step);
    }

    [Fact]
    public void ClosingADialogWithoutARunningTutorialJustShrinksIt()
    {
        using var log = new LogCapture();
        // The dialog's index equals the step, so only the finished tutorial keeps the step at 9.
        // The window still shrinks and nothing is logged as an error.
        using var scene = TutorialScene.Start(9, finished: true);
        var dialog = Dialog.Open(useTimer: false, tutorialIndex: 9);
        dialog.Script.tutorial = scene.Tutorial;

        dialog.Script.DisableDialog();
        scene.Host.StepSeconds(0.4f);

        Assert.Equal(0f, dialog.Window.Transform.LocalScale.X);
        Assert.Equal(9, scene.Step);
        Assert.Empty(log.Errors);
    }

    /// <summary>A dialog laid out hidden, with its window, hand and button, then opened.</summary>
    private sealed record Dialog(GameObject Root, GameObject Window, GameObject Hand, Button Button, InputField? NameField, TutorialDialog Script)
    {
        public static Dialog Open(bool useTimer, int tutorialIndex, bool nameField = false)
        {
            var root = new GameObject("Dialog");
            // The root is inactive while its parts are made and is activated last, so the script
            // finds all its fields assigned when it is enabled. Activating it earlier would let it
            // start with empty ones.
            root.SetActive(false);
            var window = new GameObject("Window", root.Transform);
            var hand = new GameObject("Hand", window.Transform);
            var button = new GameObject("Ok", window.Transform).AddComponent<Button>();
            // Without a field the script gets null, which is the case where "Player" is stored.
            var field = nameField ? new GameObject("Name", window.Transform).AddComponent<InputField>() : null;
            var script = root.AddComponent<TutorialDialog>();
            script.dialog = root;
            script.dialogButton = button;
            script.handObject = hand;
            script.nameField = field;
            script.useTimer = useTimer;
            script.tutorialIndex = tutorialIndex;
            script.dialogTime = HandDelay;
            root.SetActive(true);
            return new Dialog(root, window, hand, button, field, script);
        }
    }
}
