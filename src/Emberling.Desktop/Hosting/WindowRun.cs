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
using Emberling.Game.UI;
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
        if (!GameWindow.Open(options.Width, options.Height, "Emberling", paced: !options.Unpaced, static line => Log.Info(line), static line => Log.Warning(line)))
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

    private static int Loop(DesktopOptions options, PlayerData data, Task<RasterizedFaces> faces)
    {
        Raylib.SetExitKey(KeyboardKey.Null);

        // Unpaced, the stage's resolution still aims at the display's rate: a player's frames have that budget.
        var rate = GameWindow.Pace(paced: !options.Unpaced);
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
        var measureFrom = options.MeasureFrom ?? (options.MeasureView is null ? options.Script?.LastStart : null);
        var measured = measureFrom is { } from ? new MeasuredSpan(from) : null;
        var measuredView = options.MeasureView is { } view
            ? new ViewMeasure(view, TimeSpan.FromSeconds(options.MeasureSeconds), ViewMeasure.DefaultSettle, ViewMeasure.DefaultLimit)
            : null;

        // Only a run that waits for views asks the game for them: a player's run does not.
        var watchesViews = measuredView is not null || options.Script is { WaitsForViews: true };
        var shown = ShownView.None;
        while (!Raylib.WindowShouldClose() && (options.Frames is null || frames < options.Frames) && measuredView is not { IsOver: true } and not { HasFailed: true })
        {
            WindowMode.HandleToggleKeys();
            var minimised = Raylib.IsWindowMinimized();
            if (!minimised)
            {
                Screen.SetSize(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));
                input.FeedFrame(frames, shown);
                var engineFrame = Stopwatch.GetTimestamp();
                EngineLoop.RunFrame(FrameClock.Clamp(Raylib.GetFrameTime()));
                audio.Update();
                shown = watchesViews ? GameScenes.CurrentView() : ShownView.None;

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
            measuredView?.FrameShown(shown, sinceOpened.Elapsed);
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
        return measuredView is null ? 0 : ReportView(measuredView);
    }

    /// <summary>The measured view's one line; a view that was never measured fails the run, since its measure is all the run was for.</summary>
    private static int ReportView(ViewMeasure measure)
    {
        if (measure.HasSpan)
        {
            Log.Info(measure.Report());
            return 0;
        }

        Log.Error(measure.Report());
        return Program.Failed;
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
