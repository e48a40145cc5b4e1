using System;
using System.Numerics;

namespace Emberling.Engine.Input;

/// <summary>
/// The input of the current frame as the game reads it. The host feeds a sample before each
/// frame; pressed and released are the changes since the previous frame. Positions are screen
/// pixels from the bottom-left corner.
/// </summary>
public static class InputState
{
    /// <summary>How much of the "Mouse X" axis one pixel of horizontal movement is.</summary>
    public const float AxisPerPixel = 0.1f;

    public const string MouseXAxis = "Mouse X";

    private static Vector2 previousPosition;
    private static bool hasPrevious;

    public static Vector2 PointerPosition { get; private set; }

    public static bool PointerHeld { get; private set; }

    public static bool PointerPressed { get; private set; }

    public static bool PointerReleased { get; private set; }

    /// <summary>How far the pointer moved since the previous frame, in pixels.</summary>
    public static Vector2 PointerDelta { get; private set; }

    /// <summary>The value of a named input axis this frame; unknown axes read 0.</summary>
    public static float GetAxis(string axisName)
    {
        ArgumentNullException.ThrowIfNull(axisName);
        return axisName == MouseXAxis ? PointerDelta.X * AxisPerPixel : 0f;
    }

    /// <summary>Takes the host's pointer sample for the frame about to run.</summary>
    public static void Feed(PointerSample sample)
    {
        PointerPressed = sample.Held && !PointerHeld;
        PointerReleased = !sample.Held && PointerHeld;
        PointerHeld = sample.Held;
        PointerDelta = hasPrevious ? sample.Position - previousPosition : Vector2.Zero;
        PointerPosition = sample.Position;
        previousPosition = sample.Position;
        hasPrevious = true;
    }

    internal static void EndFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        PointerDelta = Vector2.Zero;
    }

    internal static void Reset()
    {
        PointerPosition = Vector2.Zero;
        PointerHeld = false;
        PointerPressed = false;
        PointerReleased = false;
        PointerDelta = Vector2.Zero;
        previousPosition = Vector2.Zero;
        hasPrevious = false;
    }
}
