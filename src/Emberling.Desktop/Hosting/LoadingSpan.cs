using System;
using System.Globalization;

namespace Emberling.Desktop.Hosting;

/// <summary>
/// The frames of the loading screen after its first, the frame that hands over to the game scene
/// (it wakes the whole scene and draws it first), and a few of the game scene's after it: how
/// many, at what rate, the slowest of them, and when the home screen came, after the launch and
/// after the first frame. One long frame shows as a stutter even when the rate holds, and a home
/// screen late after its bar is the loading showing.
/// Times are timer ticks (<see cref="TimeSpan.TicksPerSecond"/> to a second).
/// </summary>
internal sealed class LoadingSpan
{
    /// <summary>The game scene's frames that still count: its first ones wake and start the whole scene.</summary>
    public const int GameFramesCounted = 30;

    private readonly TimeSpan firstFrameAfterLaunch;
    private readonly long firstFrameAt;
    private long lastAt;
    private long slowestLoading;
    private int loadingFrames;
    private long homeShownAt = -1;
    private long handover;
    private long slowestAfterHome;
    private int gameFrames;

    /// <summary>Starts with the first frame, shown at <paramref name="shownAt"/>, <paramref name="afterLaunch"/> after the program began.</summary>
    public LoadingSpan(long shownAt, TimeSpan afterLaunch)
    {
        firstFrameAt = shownAt;
        lastAt = shownAt;
        firstFrameAfterLaunch = afterLaunch;
    }

    /// <summary>True once the game scene has had its frames counted: the report is complete.</summary>
    public bool IsComplete => gameFrames >= GameFramesCounted;

    public bool HomeShown => homeShownAt >= 0;

    /// <summary>Call once a frame has been shown, saying whether it showed the loading screen.</summary>
    public void FrameShown(long shownAt, bool loadingScreen)
    {
        var took = shownAt - lastAt;
        lastAt = shownAt;
        if (IsComplete)
        {
            return;
        }

        if (loadingScreen && !HomeShown)
        {
            loadingFrames++;
            slowestLoading = Math.Max(slowestLoading, took);
            return;
        }

        if (!HomeShown)
        {
            homeShownAt = shownAt;
            handover = took;
            return;
        }

        gameFrames++;
        slowestAfterHome = Math.Max(slowestAfterHome, took);
    }

    public string Report()
    {
        var end = HomeShown ? homeShownAt - handover : lastAt;
        var seconds = TimeSpan.FromTicks(end - firstFrameAt).TotalSeconds;
        var rate = loadingFrames > 0 && seconds > 0 ? loadingFrames / seconds : 0;
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"Loading: {loadingFrames} frames after the first, {rate:0.0} a second, the slowest {Milliseconds(slowestLoading):0.0} ms");
        if (!HomeShown)
        {
            return line + "; the home screen was not reached";
        }

        var afterFirst = TimeSpan.FromTicks(homeShownAt - firstFrameAt);
        return line + string.Create(
            CultureInfo.InvariantCulture,
            $"; the home screen drawn {(firstFrameAfterLaunch + afterFirst).TotalMilliseconds:0} ms after launch, {afterFirst.TotalMilliseconds:0} ms after the first frame, by a frame of {Milliseconds(handover):0.0} ms; its next {gameFrames} frames the slowest {Milliseconds(slowestAfterHome):0.0} ms");
    }

    private static double Milliseconds(long ticks) => TimeSpan.FromTicks(ticks).TotalMilliseconds;
}
