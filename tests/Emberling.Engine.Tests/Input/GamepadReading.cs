using System;
using System.Collections.Generic;
using Emberling.Engine.Input;

namespace Emberling.Engine.Tests.Input;

/// <summary>The pad as a frame reads it, in words short enough to compare whole runs of frames at a glance.</summary>
internal static class GamepadReading
{
    public static string Connection() => InputState.GamepadConnected ? "on" : "off";

    /// <summary>"held", "pressed" and "released" as they hold for the button, or "-".</summary>
    public static string Flags(GamepadButton button)
    {
        var parts = new List<string>();
        if (InputState.IsGamepadButtonDown(button))
        {
            parts.Add("held");
        }

        if (InputState.IsGamepadButtonPressed(button))
        {
            parts.Add("pressed");
        }

        if (InputState.IsGamepadButtonReleased(button))
        {
            parts.Add("released");
        }

        return parts.Count == 0 ? "-" : string.Join(' ', parts);
    }

    /// <summary>Both sticks, left then right, rounded to two places.</summary>
    public static string Sticks() => FormattableString.Invariant(
        $"{InputState.GamepadLeftStick.X:0.##},{InputState.GamepadLeftStick.Y:0.##} / {InputState.GamepadRightStick.X:0.##},{InputState.GamepadRightStick.Y:0.##}");
}
