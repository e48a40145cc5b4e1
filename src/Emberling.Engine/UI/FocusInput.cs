using System;
using Emberling.Engine.Input;

namespace Emberling.Engine.UI;

/// <summary>
/// What the keyboard and the pad ask of the focus this frame: a move (Tab and Shift+Tab, the
/// arrows, the d-pad, the left stick pushed past <see cref="FocusNavigator.StickPress"/>, a way
/// held down repeating), a use (Enter, the pad's South button) or a way back (Escape, the pad's
/// East button). While a field takes the typed keys, the keys it reads are left to it.
/// </summary>
internal sealed class FocusInput
{
    private readonly StepRepeat repeat = new();

    /// <summary>Enter, but not Alt+Enter, which switches the window to fullscreen; and the pad's South button.</summary>
    public static bool SubmitPressed(bool keysForField) =>
        (!keysForField && InputState.IsKeyPressedForControls(KeyCode.Enter))
        || InputState.IsGamepadButtonPressed(GamepadButton.South);

    public static bool CancelPressed() =>
        InputState.IsKeyPressed(KeyCode.Escape) || InputState.IsGamepadButtonPressed(GamepadButton.East);

    /// <summary>The move of this frame, at most one; <see cref="FocusStep.None"/> when the player asks for none.</summary>
    public FocusStep ReadStep(bool keysForField, float deltaTime)
    {
        if (InputState.IsKeyPressed(KeyCode.Tab))
        {
            return InputState.IsKeyHeld(KeyCode.Shift) ? FocusStep.Previous : FocusStep.Next;
        }

        return repeat.Next(PressedWay(keysForField), HeldWay(keysForField), deltaTime);
    }

    /// <summary>Forgets the way held, so the next one moves at once.</summary>
    public void Reset() => repeat.Reset();

    private static FocusStep PressedWay(bool keysForField)
    {
        var key = keysForField ? FocusStep.None : KeyWay(pressedOnly: true);
        return key != FocusStep.None ? key : PadWay(pressedOnly: true);
    }

    /// <summary>The way held now: the stick pushed past the press mark first, then the d-pad, then the arrow keys.</summary>
    private static FocusStep HeldWay(bool keysForField)
    {
        var stick = InputState.GamepadLeftStick;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) >= FocusNavigator.StickPress)
        {
            return MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
                ? (stick.X > 0f ? FocusStep.Right : FocusStep.Left)
                : (stick.Y > 0f ? FocusStep.Up : FocusStep.Down);
        }

        var pad = PadWay(pressedOnly: false);
        return pad != FocusStep.None || keysForField ? pad : KeyWay(pressedOnly: false);
    }

    private static FocusStep KeyWay(bool pressedOnly) =>
        Key(KeyCode.UpArrow, pressedOnly) ? FocusStep.Up
        : Key(KeyCode.DownArrow, pressedOnly) ? FocusStep.Down
        : Key(KeyCode.LeftArrow, pressedOnly) ? FocusStep.Left
        : Key(KeyCode.RightArrow, pressedOnly) ? FocusStep.Right
        : FocusStep.None;

    private static FocusStep PadWay(bool pressedOnly) =>
        Pad(GamepadButton.DPadUp, pressedOnly) ? FocusStep.Up
        : Pad(GamepadButton.DPadDown, pressedOnly) ? FocusStep.Down
        : Pad(GamepadButton.DPadLeft, pressedOnly) ? FocusStep.Left
        : Pad(GamepadButton.DPadRight, pressedOnly) ? FocusStep.Right
        : FocusStep.None;

    private static bool Key(KeyCode key, bool pressedOnly) => pressedOnly ? InputState.IsKeyPressed(key) : InputState.IsKeyHeld(key);

    private static bool Pad(GamepadButton button, bool pressedOnly) =>
        pressedOnly ? InputState.IsGamepadButtonPressed(button) : InputState.IsGamepadButtonDown(button);
}
