using Emberling.Engine.Core;
using Emberling.Engine.Input;
using Emberling.Engine.UI;

namespace Emberling.Game.UI;

/// <summary>
/// Presses a button when its key goes down, so the desktop player can feed with the keyboard. The
/// key does what a tap would: nothing while the button is hidden, not interactable, or its picture
/// takes no taps (the Feed button during a meal), and nothing while something covers it (an open
/// shop or reward panel): the key reaches the button only where a tap on its middle would. While
/// a keyboard player has a control focused, a key the focus uses (Enter) goes to that control instead.
/// </summary>
public class KeyShortcut : Component
{
    public KeyCode key = KeyCode.None;

    /// <summary>The button to press; the one on this object when none is set.</summary>
    public Button? button;

    protected override void Awake() => button ??= GetComponent<Button>();

    protected override void Update()
    {
        if (button is null || key == KeyCode.None || !InputState.IsKeyPressedForControls(key))
        {
            return;
        }

        // The same test the focus makes of a control: shown, usable, its picture taking taps, nothing over it.
        var focus = GameObject.Scene?.GetSystem<FocusNavigator>();
        if (focus is null || focus.OwnsKey(key) || !focus.IsCandidate(button))
        {
            return;
        }

        button.Click();
    }
}
