using System;
using System.Linq;
using Emberling.Desktop.Hosting;
using Xunit;

namespace Emberling.Desktop.Tests.Hosting;

public class LoadingSpanTests
{
    private static readonly TimeSpan FirstFrameAfterLaunch = TimeSpan.FromMilliseconds(480);

    /// <summary>
    /// Frames after the first, each as how long it took and whether it showed the loading screen,
    /// and what the report then says: the loading screen's frames and their slowest, when the home
    /// screen came and how long the frame that brought it took, and the slowest of the game
    /// scene's next frames.
    /// </summary>
    public static TheoryData<(double Milliseconds, bool Loading)[], string> Runs => new()
    {
        {
            [(16, true), (16, true), (24, true), (40, false), (30, false), (17, false)],
            "Loading: 3 frames after the first, 53.6 a second, the slowest 24.0 ms; the home screen drawn 576 ms after launch, 96 ms after the first frame, by a frame of 40.0 ms; its next 2 frames the slowest 30.0 ms"
        },
        {
            // The run ends on the loading screen: the report says the home screen never came.
            [(16, true), (50, true), (16, true)],
            "Loading: 3 frames after the first, 36.6 a second, the slowest 50.0 ms; the home screen was not reached"
        },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void ReportSaysTheLoadingsFramesItsSlowestAndWhenTheHomeScreenCame((double Milliseconds, bool Loading)[] frames, string report)
    {
        var span = Play(frames);

        Assert.Equal(report, span.Report());
    }

    [Fact]
    public void OnlyTheGameScenesFirstFramesCountAndTheReportIsCompleteAfterThem()
    {
        var frames = Enumerable.Repeat((16.0, true), 10)
            .Append((35.0, false))
            .Concat(Enumerable.Repeat((20.0, false), LoadingSpan.GameFramesCounted - 1))
            .Append((25.0, false))
            .ToArray();

        var counted = Play(frames[..^1]);
        Assert.False(counted.IsComplete);
        var span = Play(frames);
        Assert.True(span.IsComplete);

        // A stall long after the home screen is play, not loading, and changes nothing in the report.
        var later = Play([.. frames, (300.0, false)]);
        Assert.Equal(span.Report(), later.Report());
        Assert.EndsWith("its next 30 frames the slowest 25.0 ms", span.Report(), StringComparison.Ordinal);
    }

    private static LoadingSpan Play((double Milliseconds, bool Loading)[] frames)
    {
        long now = TimeSpan.FromSeconds(3).Ticks;
        var span = new LoadingSpan(now, FirstFrameAfterLaunch);
        foreach (var (milliseconds, loading) in frames)
        {
            now += TimeSpan.FromMilliseconds(milliseconds).Ticks;
            span.FrameShown(now, loading);
        }

        return span;
    }
}
