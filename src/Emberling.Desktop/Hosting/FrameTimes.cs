using System;
using System.Diagnostics;
using System.Globalization;

namespace Emberling.Desktop.Hosting;

/// <summary>
/// How long each frame of a headless run took from one frame to the end, for its median, its 99th
/// percentile and its slowest: a frame that waits on the disk shows in the tail, not in the mean.
/// The room for every frame is taken before the run, so measuring allocates nothing per frame.
/// </summary>
internal sealed class FrameTimes
{
    private readonly int startFrame;
    private readonly long[] ticks;
    private int counted;

    public FrameTimes(int startFrame, int lastFrame)
    {
        this.startFrame = Math.Max(0, startFrame);
        ticks = new long[Math.Max(0, lastFrame - this.startFrame)];
    }

    /// <summary>Takes the time of frame <paramref name="frame"/> (from 0), from its start to its end.</summary>
    public void Add(int frame, long startTimestamp, long endTimestamp)
    {
        if (frame >= startFrame && counted < ticks.Length)
        {
            ticks[counted++] = endTimestamp - startTimestamp;
        }
    }

    /// <summary>"frames N to M: median …, p99 …, slowest … ms", in milliseconds.</summary>
    public string Report()
    {
        if (counted == 0)
        {
            return $"no frames measured from frame {startFrame}";
        }

        var sorted = ticks.AsSpan(0, counted).ToArray();
        Array.Sort(sorted);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"frames {startFrame} to {startFrame + counted - 1}: median {Milliseconds(At(sorted, 0.5)):0.000} ms, " +
            $"p99 {Milliseconds(At(sorted, 0.99)):0.000} ms, slowest {Milliseconds(sorted[^1]):0.000} ms");
    }

    /// <summary>The nearest-rank percentile: the smallest time that <paramref name="fraction"/> of the frames do not exceed.</summary>
    private static long At(long[] sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static double Milliseconds(long elapsed) => elapsed * 1000.0 / Stopwatch.Frequency;
}
