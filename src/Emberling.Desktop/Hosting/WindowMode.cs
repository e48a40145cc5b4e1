/*
 * Polls the keys once a frame and switches the window's mode, keeping the last windowed size in
 * static fields that a fullscreen start fills too.
 */
using Raylib_cs;

namespace Emberling.Desktop.Hosting;

/// <summary>Fullscreen on F11 or Alt+Enter, back to the window size the player had before.</summary>
internal static class WindowMode
{
    private static int windowedWidth;
    private static int windowedHeight;

    public static void HandleToggleKeys()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // A press counts only in the frame the key goes down, so holding it toggles once.
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            ToggleFullscreen();
        }
    }

    public static void ToggleFullscreen()
    {
        if (Raylib.IsWindowFullscreen())
        {
            Raylib.ToggleFullscreen();
            // Zero until a switch to fullscreen has stored a size.
            if (windowedWidth > 0)
            {
                Raylib.SetWindowSize(windowedWidth, windowedHeight);
            }

            return;
        }

        // Read before the resize below, which would replace the player's size with the monitor's.
        windowedWidth = Raylib.GetScreenWidth();
        windowedHeight = Raylib.GetScreenHeight();
        var monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }
}
