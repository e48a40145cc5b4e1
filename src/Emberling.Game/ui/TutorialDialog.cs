using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.Progress;
using Emberling.Game.Util;

namespace Emberling.Game.UI;

/// <summary>
/// A dialog of the tutorial: it opens with its button asleep and its pointing hand hidden (the
/// hand may come after a delay), closes by shrinking its window, and then completes the tutorial
/// step it stands for. The naming dialog also keeps the name the player gave the pet.
/// </summary>
public class TutorialDialog : Component
{
    /// <summary>The dialog; its first child is the window that shrinks when it closes.</summary>
    public GameObject? dialog;

    public Button? dialogButton;

    /// <summary>The dialog's pointing hand.</summary>
    public GameObject? handObject;

    /// <summary>Where the player types the pet's name; only the naming dialog has one.</summary>
    public InputField? nameField;

    /// <summary>Reveal the hand and the button <see cref="dialogTime"/> seconds after the dialog opens.</summary>
    public bool useTimer;

    /// <summary>The tutorial step this dialog completes.</summary>
    public int tutorialIndex;

    /// <summary>The tutorial whose step this dialog completes.</summary>
    public TutorialManager? tutorial;

    /// <summary>Seconds before the hand is revealed.</summary>
    public float dialogTime;

    /// <summary>Seconds the window takes to shrink away.</summary>
    internal const float CloseSeconds = 0.3f;

    /// <summary>The pet's name when there is no name field to take one from.</summary>
    internal const string DefaultPetName = "Player";

    private Action? revealHandAndButton;
    private Action? revealHand;
    private Action? completeStep;

    /// <summary>Wakes the button at once and shows the hand after <see cref="dialogTime"/>.</summary>
    public void DelayHandEnable()
    {
        SetButtonEnabled(true);
        FocusButtonIfSteering();
        FunctionTimer.Create(revealHand ??= ShowHand, dialogTime);
    }

    /// <summary>Closes the dialog: the window shrinks, then the dialog's step is completed.</summary>
    public void DisableDialog()
    {
        SetActive(handObject, false);
        completeStep ??= CloseAndCompleteStep;
        var window = Window;
        if (window is null)
        {
            // Nothing to shrink: the step is completed as the end of the shrink would.
            completeStep();
            return;
        }

        window.TweenScale(Vector3.Zero, CloseSeconds).OnComplete(completeStep);
    }

    /// <summary>Keeps the typed name (an empty one as it is) as the pet's name, then closes.</summary>
    public void SetName()
    {
        SavedProgress.PetName = nameField != null ? nameField.Text : DefaultPetName;
        DisableDialog();
    }

    /// <summary>The part of the dialog that shrinks away: its first child.</summary>
    private Transform? Window => dialog != null && dialog.Transform.ChildCount > 0 ? dialog.Transform.GetChild(0) : null;

    protected override void OnEnable()
    {
        // A dialog shown again (a step rolled back to it) opens at full size, not as its last close left it.
        if (Window is { } window)
        {
            window.LocalScale = Vector3.One;
        }

        SetButtonEnabled(false);
        SetActive(handObject, false);
        SetActive(dialog, true);
        if (useTimer)
        {
            FunctionTimer.Create(revealHandAndButton ??= ShowHandAndButton, dialogTime);
        }
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target != null)
        {
            target.SetActive(active);
        }
    }

    /// <summary>A disabled button keeps its look and ignores taps; the dialog's is asleep only until its hand shows.</summary>
    private void SetButtonEnabled(bool enabled)
    {
        if (dialogButton != null)
        {
            dialogButton.Enabled = enabled;
        }
    }

    private void ShowHand() => SetActive(handObject, true);

    private void ShowHandAndButton()
    {
        ShowHand();
        SetButtonEnabled(true);
        FocusButtonIfSteering();
    }

    /// <summary>
    /// A keyboard or pad player steering the focus gets it on the button the moment it wakes: asleep,
    /// it could not take the focus, which may have gone to the name field, where South does nothing.
    /// </summary>
    private void FocusButtonIfSteering()
    {
        if (dialogButton != null && GameObject.Scene?.GetSystem<FocusNavigator>() is { HasFocus: true } focus
            && !ReferenceEquals(focus.Focused, dialogButton))
        {
            focus.Focus(dialogButton);
        }
    }

    /// <summary>A closed dialog goes away whole, its dim too, before its step is completed.</summary>
    private void CloseAndCompleteStep()
    {
        SetActive(dialog, false);
        CompleteStep();
    }

    private void CompleteStep()
    {
        if (tutorial != null)
        {
            tutorial.CompleteStep(tutorialIndex);
        }
    }
}
