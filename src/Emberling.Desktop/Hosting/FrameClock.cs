using System;

namespace Emberling.Desktop.Hosting;

/// <summary>
/// Turns the window's frame times into the game's: a frame after a long stall (a drag of the
/// window, a minimise, a debugger stop) counts as at most a tenth of a second, so the game never
/// jumps ahead.
/// </summary>
internal static class FrameClock
{
    public const float LongestFrame = 0.1f;

    public static float Clamp(float seconds) =>
        float.IsNaN(seconds) || seconds < 0f ? 0f : Math.Min(seconds, LongestFrame);
}
