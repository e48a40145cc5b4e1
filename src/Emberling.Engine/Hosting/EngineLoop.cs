using System;
using Emberling.Engine.Core;
using Emberling.Engine.Input;
using Emberling.Engine.Rendering;
using Emberling.Engine.Store;
using Emberling.Engine.UI;

namespace Emberling.Engine.Hosting;

/// <summary>
/// One frame of the engine, the same for every host: time moves on, components start, update,
/// routines and delayed calls run, late updates run, and at the end of the frame destruction,
/// unloads and loads take effect.
/// </summary>
public static class EngineLoop
{
    private static readonly Action<Scene> StartPhase = s => s.RunStarts();
    private static readonly Action<Scene> UpdatePhase = s => s.RunUpdates(Time.DeltaTime);
    private static readonly Action<Scene> RoutinePhase = s => s.Scheduler.Tick();
    private static readonly Action<Scene> LateUpdatePhase = s => s.RunLateUpdates(Time.DeltaTime);

    public static bool InFrame { get; private set; }

    /// <summary>Runs one frame covering <paramref name="deltaSeconds"/> of unscaled time.</summary>
    public static void RunFrame(float deltaSeconds)
    {
        if (InFrame)
        {
            throw new InvalidOperationException("A frame cannot start inside another frame.");
        }

        if (!(deltaSeconds >= 0f) || float.IsInfinity(deltaSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(deltaSeconds), deltaSeconds, "A frame covers a finite, non-negative time.");
        }

        InFrame = true;
        try
        {
            Time.BeginFrame(deltaSeconds);
            SceneManager.ForEachLoadedScene(StartPhase);
            SceneManager.ForEachLoadedScene(UpdatePhase);
            SceneManager.ForEachLoadedScene(RoutinePhase);
            SceneManager.ForEachLoadedScene(LateUpdatePhase);
            SceneManager.EndFrame();
            InputState.EndFrame();

            // What reports a change to the world outside the save (a design event) waits for the
            // save's writer, and goes out in the first frame after it.
            PersistentStore.RunWrittenReports();
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Loads the first scene at once, before the first frame.</summary>
    public static void LoadFirstScene(string name)
    {
        if (InFrame)
        {
            throw new InvalidOperationException("Inside a frame, load scenes through SceneManager.");
        }

        SceneManager.LoadNow(name);
    }

    /// <summary>Unloads every scene and puts time, input, the random source and the render settings back to their start.</summary>
    public static void Reset(int seed = RandomSource.DefaultSeed)
    {
        SceneManager.Reset();
        Time.Reset();
        InputState.Reset();
        FocusNavigator.Reset();
        RandomSource.Reseed(seed);
        RenderSettings.Reset();
    }
}
