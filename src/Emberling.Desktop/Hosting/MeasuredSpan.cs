using System;
using System.Diagnostics;

namespace Emberling.Desktop.Hosting;

/// <summary>
/// The frames of a run from one frame to the end: how many, at what rate, and the slowest of them,
/// since one long frame shows as a stutter even when the average holds the display's rate.
/// </summary>
internal sealed class MeasuredSpan
{
    private readonly int startFrame;
    private long startTicks;
    private long lastTicks;
    private long slowestTicks;
    private int counted;

    public MeasuredSpan(int startFrame)
    {
        this.startFrame = Math.Max(0, startFrame);
    }

    /// <summary>Call once a frame has been shown, with its number (from 0).</summary>
    public void FrameShown(int frame)
    {
        var now = Stopwatch.GetTimestamp();
        if (frame == startFrame)
        {
            startTicks = now;
        }
        else if (frame > startFrame)
        {
            counted++;
            slowestTicks = Math.Max(slowestTicks, now - lastTicks);
        }

        lastTicks = now;
    }

    public string Report()
    {
        var seconds = Stopwatch.GetElapsedTime(startTicks, lastTicks).TotalSeconds;
        var rate = counted > 0 && seconds > 0 ? counted / seconds : 0;
        var slowest = TimeSpan.FromTicks(slowestTicks * TimeSpan.TicksPerSecond / Stopwatch.Frequency).TotalMilliseconds;
        return $"From frame {startFrame}: {rate:0.0} frames per second over {counted} frames; the slowest took {slowest:0.0} ms";
    }

    public bool HasFrames => counted > 0;
}
