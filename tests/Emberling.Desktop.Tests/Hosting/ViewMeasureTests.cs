using System;
using Emberling.Desktop.Hosting;
using Emberling.Game.UI;
using Xunit;

namespace Emberling.Desktop.Tests.Hosting;

public class ViewMeasureTests
{
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(500);
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Runs of frames, each as the milliseconds it took and the view it showed, then the shop measured
    /// for one second: whether the measure is over, failed, and what it reports.
    /// </summary>
    public static TheoryData<(double Milliseconds, ShownView Shown)[], bool, bool, string> Runs => new()
    {
        {
            // Shown on the second frame, settled half a second later, then a second of four frames, one of them 400 ms; frames after it do not count.
            [(100, ShownView.None), (100, ShownView.Shop), (250, ShownView.Shop), (250, ShownView.Shop), (200, ShownView.Shop), (400, ShownView.Shop), (200, ShownView.Shop), (200, ShownView.Shop), (200, ShownView.Shop), (999, ShownView.Shop)],
            true, false,
            "View shop: 4.0 frames per second over 1.00 s (4 frames); the slowest took 400.0 ms"
        },
        {
            // The game leaves the view mid-span: the frame of the other view does not count, and the report says so.
            [(100, ShownView.Shop), (600, ShownView.Shop), (100, ShownView.Shop), (300, ShownView.Shop), (100, ShownView.Player), (100, ShownView.Shop)],
            true, false,
            "View shop: 5.0 frames per second over 0.40 s (2 frames); the slowest took 300.0 ms; cut short, the game left the view after 0.40 s"
        },
        {
            // The run ends mid-span.
            [(100, ShownView.Shop), (600, ShownView.Shop), (250, ShownView.Shop)],
            false, false,
            "View shop: 4.0 frames per second over 0.25 s (1 frame); the slowest took 250.0 ms; cut short, the run ended after 0.25 s"
        },
        {
            // Another view, however long, is not the one asked for; the limit counts from the first frame.
            [(100, ShownView.Player), (6000, ShownView.Player), (3900, ShownView.Home), (200, ShownView.Player), (100, ShownView.Shop)],
            false, true,
            "View shop was not shown within 10 s, so it was not measured"
        },
        {
            [(100, ShownView.Player), (100, ShownView.Shop), (200, ShownView.Shop)],
            false, false,
            "View shop was not settled before the run ended, so it was not measured"
        },
        {
            [(100, ShownView.Player)],
            false, false,
            "View shop was not shown before the run ended, so it was not measured"
        },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void TheSpanStartsOnceTheViewHasSettledAndLastsItsTime((double Milliseconds, ShownView Shown)[] frames, bool over, bool failed, string report)
    {
        var measure = new ViewMeasure(ShownView.Shop, TimeSpan.FromSeconds(1), Settle, Limit);
        var now = TimeSpan.FromSeconds(3);
        foreach (var (milliseconds, shown) in frames)
        {
            now += TimeSpan.FromMilliseconds(milliseconds);
            measure.FrameShown(shown, now);
        }

        Assert.Equal((over, failed, report), (measure.IsOver, measure.HasFailed, measure.Report()));
        Assert.Equal(report.Contains("frames per second", StringComparison.Ordinal), measure.HasSpan);
    }

    [Fact]
    public void AMeasureWaitsForAView()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new ViewMeasure(ShownView.None, TimeSpan.FromSeconds(1), Settle, Limit));
    }
}
