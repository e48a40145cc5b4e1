using System;

namespace Emberling.Engine.Core;

/// <summary>
/// The game's time, advanced by the host once per frame. Game code never reads the wall clock:
/// frame time, time since start and the frame count all come from here, so tests step them exactly.
/// </summary>
public static class Time
{
    private static float timeScale = 1f;
    private static float fixedDeltaTime = 0.02f;

    /// <summary>Seconds of game time that this frame covers: the host's frame time times <see cref="TimeScale"/>.</summary>
    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>The engine's fixed time step in seconds.</summary>
    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be positive.");
    }

    /// <summary>Seconds of game time since the host started.</summary>
    public static float SinceStart => (float)SinceStartPrecise;

    /// <summary>The same, kept in double precision so that waits of many frames do not drift.</summary>
    public static double SinceStartPrecise { get; private set; }

    public static float UnscaledSinceStart => (float)UnscaledSinceStartPrecise;

    public static double UnscaledSinceStartPrecise { get; private set; }

    /// <summary>The number of frames begun since the host started.</summary>
    public static int FrameCount { get; private set; }

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Time cannot run backwards.");
    }

    internal static void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        SinceStartPrecise += DeltaTime;
        UnscaledSinceStartPrecise += unscaledDelta;
        FrameCount++;
    }

    internal static void Reset()
    {
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        SinceStartPrecise = 0d;
        UnscaledSinceStartPrecise = 0d;
        FrameCount = 0;
        timeScale = 1f;
        fixedDeltaTime = 0.02f;
    }
}
