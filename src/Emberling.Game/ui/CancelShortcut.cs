using System;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.UI;

/// <summary>
/// Presses a close or back button when the player cancels (Escape, or the pad's East button), as a
/// tap on it would: only while the button shows, takes taps and is not covered, so of a panel's
/// close button and the back button under the panel only the close button answers.
/// </summary>
public class CancelShortcut : Component
{
    /// <summary>The button to press; the one on this object when none is set.</summary>
    public Button? button;

    private FocusNavigator? navigator;
    private Action? onCancelled;

    protected override void Awake() => button ??= GetComponent<Button>();

    protected override void OnEnable()
    {
        navigator = GameObject.Scene?.GetSystem<FocusNavigator>();
        if (navigator is not null)
        {
            navigator.Cancelled += onCancelled ??= Press;
        }
    }

    protected override void OnDisable()
    {
        if (navigator is not null && onCancelled is not null)
        {
            navigator.Cancelled -= onCancelled;
        }

        navigator = null;
    }

    private void Press()
    {
        if (button is not null && navigator is not null && navigator.IsCandidate(button))
        {
            button.Click();
        }
    }
}
