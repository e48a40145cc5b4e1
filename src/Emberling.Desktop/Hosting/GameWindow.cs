using System;
using Emberling.Desktop.Rendering;
using Raylib_cs;

namespace Emberling.Desktop.Hosting;

/// <summary>
/// The window as the game opens and paces it. The clear-only window that the frame-rate measures
/// compare against compiles this same file, so the two can only open alike: whatever this decides
/// for the game (multisampling or not, vsync, the frame cap) it decides for the yardstick.
/// </summary>
internal static class GameWindow
{
    /// <summary>Where the display's own rate cannot be read, the rate most displays have.</summary>
    public const int FallbackRate = 60;

    /// <summary>
    /// Opens the window with the anti-aliasing its renderer can afford, with vsync unless
    /// <paramref name="paced"/> is false; says what it chose through <paramref name="info"/> and
    /// what it had to give up through <paramref name="warning"/>. Raylib takes the MSAA hint only
    /// before the window exists, and the renderer is known only after, so the window opens hidden
    /// without it first; on a software renderer that window is simply shown, on a graphics card it
    /// is opened again with MSAA 4x (a few tens of milliseconds there, and nobody sees it).
    /// </summary>
    public static bool Open(int width, int height, string title, bool paced, Action<string> info, Action<string> warning)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(warning);
        var window = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | (paced ? ConfigFlags.VSyncHint : 0);
        Raylib.SetConfigFlags(window | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        var renderer = GraphicsDriver.ReadRendererName();
        if (!AntiAliasing.WantsMultisampling(renderer))
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            info($"Renderer: {renderer}; drawn without multisampling, which a software renderer cannot afford");
            return true;
        }

        Raylib.CloseWindow();
        Raylib.SetConfigFlags(window | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, title);
        if (Raylib.IsWindowReady())
        {
            info($"Renderer: {renderer ?? "unnamed"}; drawn with MSAA 4x");
            return true;
        }

        // A driver that offers no multisampled frame buffer still gets the game, with plain edges.
        Raylib.SetConfigFlags(window);
        Raylib.InitWindow(width, height, title);
        warning($"Renderer: {renderer ?? "unnamed"}; no window with MSAA 4x could be opened, so edges are drawn plain");
        return Raylib.IsWindowReady();
    }

    /// <summary>
    /// Caps the frames at the display's rate, or lifts the cap when not <paramref name="paced"/>, and
    /// returns the display's rate. Where vsync is not honoured (a virtual screen, some drivers) the
    /// loop would otherwise spin as fast as it can, and the display's own rate, or 60, is all a player can see.
    /// </summary>
    public static int Pace(bool paced)
    {
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        var rate = refresh >= 30 ? refresh : FallbackRate;
        Raylib.SetTargetFPS(paced ? rate : 0);
        return rate;
    }
}
