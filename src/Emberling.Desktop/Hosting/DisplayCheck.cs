using System;

namespace Emberling.Desktop.Hosting;

/// <summary>
/// Looks for a display before the native window is asked for one: opening a window without a
/// display ends the process deep in native code, and the player deserves one clear line instead.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when a display is there; otherwise why not, in one line.</summary>
    public static string? FindProblem(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return null;
        }

        var x11 = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrWhiteSpace(x11) && string.IsNullOrWhiteSpace(wayland))
        {
            return "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); run it on a desktop, under xvfb-run, or with --headless";
        }

        return null;
    }
}
