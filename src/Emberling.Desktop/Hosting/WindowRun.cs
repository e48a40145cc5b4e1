using System;
using System.Diagnostics;
using System.Threading.Tasks;
using Emberling.Desktop.Audio;
using Emberling.Desktop.Input;
using Emberling.Desktop.Native;
using Emberling.Desktop.Rendering;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Platform;
using Emberling.Game.Scenes;
using Raylib_cs;

namespace Emberling.Desktop.Hosting;

/// <summary>
/// The game in a native window: the real-time frame loop. Each frame it feeds the window's input
/// to the engine, runs one engine frame with the window's frame time, and draws the stage (at the
/// resolution the frame budget allows, or kept behind a covering panel) and then the canvas on top. While the window is minimised the game's time stands still.
/// </summary>
internal static class WindowRun
{
    public const int NoDisplay = 2;

    public static int Run(DesktopOptions options, PlayerData data)
    {
        var problem = DisplayCheck.FindProblem(Environment.GetEnvironmentVariable);
        if (problem is not null)
        {
            Console.Error.WriteLine($"emberling: {problem}");
            return NoDisplay;
        }

        // The fonts are asked of other programs and rasterised while the window opens.
        var faces = FontLibrary.BeginRasterizing();
        NativeLog.Quiet();
        if (!OpenWindow(options))
        {
            Console.Error.WriteLine("emberling: the window could not be opened (no usable display or graphics driver)");
            return NoDisplay;
        }

        try
        {
            return Loop(options, data, faces);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Opens the window with the anti-aliasing its renderer can afford. Raylib takes the MSAA hint
    /// only before the window exists, and the renderer is known only after, so the window opens
    /// hidden without it first; on a software renderer that window is simply shown, on a graphics
    /// card it is opened again with MSAA 4x (a few tens of milliseconds there, and nobody sees it).
    /// </summary>
    private static bool OpenWindow(DesktopOptions options)
    {
        const ConfigFlags Window = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(Window | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(options.Width, options.Height, "Emberling");
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        var renderer = GraphicsDriver.ReadRendererName();
        if (!AntiAliasing.WantsMultisampling(renderer))
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            Log.Info($"Renderer: {renderer}; drawn without multisampling, which a software renderer cannot afford");
            return true;
        }

        Raylib.CloseWindow();
        Raylib.SetConfigFlags(Window | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, "Emberling");
        if (Raylib.IsWindowReady())
        {
            Log.Info($"Renderer: {renderer ?? "unnamed"}; drawn with MSAA 4x");
            return true;
        }

        // A driver that offers no multisampled frame buffer still gets the game, with plain edges.
        Raylib.SetConfigFlags(Window);
        Raylib.InitWindow(options.Width, options.Height, "Emberling");
        Log.Warning($"Renderer: {renderer ?? "unnamed"}; no window with MSAA 4x could be opened, so edges are drawn plain");
        return Raylib.IsWindowReady();
    }

    private static int Loop(DesktopOptions options, PlayerData data, Task<RasterizedFaces> faces)
    {
        Raylib.SetExitKey(KeyboardKey.Null);

        // Where vsync is not honoured (a virtual screen, some drivers) the loop would spin as fast
        // as it can; the display's own rate, or 60, is all a player can see.
        var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        var rate = refresh >= 30 ? refresh : 60;
        Raylib.SetTargetFPS(rate);
        Raylib.SetWindowMinSize(320, 240);
        if (options.Fullscreen)
        {
            WindowMode.ToggleFullscreen();
        }

        EngineLoop.Reset(options.Seed ?? RandomSource.DefaultSeed);
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        using var world = new WorldRenderer();
        using var canvas = new CanvasRenderer(world.Pictures, faces.GetAwaiter().GetResult());
        using var stage = new StagePresenter(world, options.RenderScale, 1.0 / rate, keepCoveredStage: !options.LiveStage);
        using var audio = DesktopAudio.Start();
        var input = new RaylibInput(options.Script);

        GameScenes.RegisterAll();
        GameScenes.LoadFirst();

        var frames = 0;
        var stopwatch = Stopwatch.StartNew();
        var sinceOpened = Stopwatch.StartNew();
        LoadingSpan? loading = null;
        var measureFrom = options.MeasureFrom ?? options.Script?.LastStart;
        var measured = measureFrom is { } from ? new MeasuredSpan(from) : null;
        while (!Raylib.WindowShouldClose() && (options.Frames is null || frames < options.Frames))
        {
            WindowMode.HandleToggleKeys();
            var minimised = Raylib.IsWindowMinimized();
            if (!minimised)
            {
                Screen.SetSize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
                input.FeedFrame(frames);
                var engineFrame = Stopwatch.GetTimestamp();
                EngineLoop.RunFrame(FrameClock.Clamp(Raylib.GetFrameTime()));
                audio.Update();

                // Off screen, before anything shows them: pictures registered lately, meshes of the scene to come.
                world.PrepareOffScreen(Stopwatch.GetElapsedTime(engineFrame));
            }

            Raylib.BeginDrawing();
            if (!minimised)
            {
                stage.Draw();
                canvas.Draw();
            }

            stage.FrameDrawn();

            // Read back before the buffers swap: after it the drawn frame is no longer there to read.
            var lastFrame = options.Frames is { } limit && frames == limit - 1;
            if (lastFrame && options.ScreenshotPath is not null)
            {
                Screenshot.Save(options.ScreenshotPath);
            }

            Raylib.EndDrawing();
            stage.FrameShown();
            if (frames == 0)
            {
                loading = new LoadingSpan(sinceOpened.Elapsed.Ticks, ReportFirstFrame());
                stopwatch.Restart();
            }
            else if (loading is { IsComplete: false })
            {
                loading.FrameShown(sinceOpened.Elapsed.Ticks, SceneManager.GetActiveScene().BuildIndex == GameScenes.LoadingIndex);
                ReportWhenComplete(loading);
            }

            measured?.FrameShown(frames);
            frames++;
        }

        ReportFrameRate(frames, stopwatch.Elapsed.TotalSeconds, world, stage);
        if (loading is { IsComplete: false })
        {
            Log.Info(loading.Report());
        }

        if (measured is { HasFrames: true })
        {
            // What a scripted measure is after: the screen the script led to, without the loading and menus before it.
            Log.Info(measured.Report());
        }

        GameScenes.UnloadAll();
        return 0;
    }

    private static TimeSpan ReportFirstFrame()
    {
        using var self = Process.GetCurrentProcess();
        var sinceLaunch = DateTime.Now - self.StartTime;
        Log.Info($"First frame drawn {sinceLaunch.TotalMilliseconds:0} ms after launch");
        return sinceLaunch;
    }

    private static void ReportWhenComplete(LoadingSpan loading)
    {
        if (loading.IsComplete)
        {
            Log.Info(loading.Report());
        }
    }

    private static void ReportFrameRate(int frames, double seconds, WorldRenderer world, StagePresenter stage)
    {
        // The first frame carries the start-up, so the rate is measured over the frames after it.
        var rate = frames > 1 && seconds > 0 ? (frames - 1) / seconds : 0;
        Log.Info($"Window closed after {frames} frames; {rate:0.0} frames per second; the last frame drew {world.LastDrawCount} meshes of {world.LastTriangleCount} triangles; {stage.Describe()}");
    }
}
