using System;
using System.Diagnostics;
using Emberling.Desktop.Audio;
using Emberling.Desktop.Input;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Game.Scenes;
using Emberling.Game.UI;

namespace Emberling.Desktop.Hosting;

/// <summary>The game without a window: the headless host at a fixed step, as fast as it can go.</summary>
internal static class HeadlessRun
{
    public static int Run(DesktopOptions options, PlayerData data)
    {
        var stop = false;
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop = true;
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            using var host = new HeadlessHost(new HeadlessHostOptions
            {
                Store = data.Store,
                Seed = options.Seed ?? RandomSource.DefaultSeed,
                ScreenWidth = options.Width,
                ScreenHeight = options.Height,
            });
            // The same clips as in the window, so that sounds take the same time in a headless run.
            SoundSynthesizer.RegisterAll();
            GameScenes.RegisterAll();
            GameScenes.LoadFirst();
            var script = options.Script is null ? null : new ScriptPlayer(options.Script);
            var measured = options.MeasureFrom is { } from && options.Frames is { } total ? new FrameTimes(from, total) : null;
            var frames = 0;
            while (!stop && (options.Frames is null || frames < options.Frames))
            {
                if (script is not null)
                {
                    PlayScript(script, frames, host);
                }

                var started = Stopwatch.GetTimestamp();
                host.StepFrame();
                measured?.Add(frames, started, Stopwatch.GetTimestamp());
                frames++;
            }

            var times = measured is null ? string.Empty : "; " + measured.Report();
            Log.Info($"Headless run ended after {frames} frames ({Time.SinceStart:0.00} s of game time) in scene {SceneManager.GetActiveScene().Name}{times}");
            return 0;
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }

    /// <summary>The script's keys go into the input at once; its pointer through the host's scripted pointer, which feeds it.</summary>
    private static void PlayScript(ScriptPlayer script, int frame, HeadlessHost host)
    {
        script.PlayFrame(frame, script.WaitsForViews ? GameScenes.CurrentView() : ShownView.None);
        if (!script.HasPointer)
        {
            return;
        }

        // One sample a frame. A script lets go where it last held, so a release at the last point is that point.
        if (script.PointerHeld)
        {
            host.Pointer.Press(ScriptPlayer.ToScreen(script.PointerPoint, host.Options.ScreenWidth, host.Options.ScreenHeight));
        }
        else
        {
            host.Pointer.Release();
        }
    }
}
