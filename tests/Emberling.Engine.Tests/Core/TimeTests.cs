/*
 * Checks the engine's clock as game code sees it, by stepping a HeadlessHost and comparing Time
 * with the frame step the host was given. LoadProbe puts a TimeProbe into a scene, and the probe
 * notes the clock in each Update for the test to read afterwards, so it has to be loaded before
 * the frames of interest. Time is static, and a new host starts it from its defaults.
 */
using System;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Testing;
using Xunit;

namespace Emberling.Engine.Tests.Core;

public class TimeTests
{
    [Theory]
    [InlineData(1f / 60f, 1f)]
    [InlineData(1f / 30f, 0.5f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.02f, 2f)]
    public void FrameTimeIsTheHostsStepScaledByTimeScaleAndAddsUpToTheTimeSinceStart(float step, float scale)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameStep = step });
        var probe = LoadProbe(host);
        Time.TimeScale = scale;

        host.StepFrames(12);

        Assert.Equal(12, probe.Seen.Count);
        for (var i = 0; i < 12; i++)
        {
            var (frame, delta, unscaled, sinceStart) = probe.Seen[i];
            Assert.Equal(i + 1, frame);
            Assert.Equal(step * scale, delta, 1e-6f);
            Assert.Equal(step, unscaled, 1e-6f);
            // With a step of 0.02 and a scale of 2, each delta is 0.04, and the third frame (i =
            // 2) reads 0.12.
            Assert.Equal(step * scale * (i + 1), sinceStart, 1e-4f);
        }

        Assert.Equal(12, Time.FrameCount);
        Assert.Equal(step * 12f, Time.UnscaledSinceStart, 1e-4f);
    }

    [Fact]
    public void TimeScaleChangesTheFramesThatFollowAndCannotGoBelowZero()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameStep = 0.1f });
        var probe = LoadProbe(host);
        host.StepFrames(2);

        Time.TimeScale = 0f;
        host.StepFrames(3);
        Time.TimeScale = 3f;
        host.StepFrame();

        // Two frames of 0.1 give 0.2, and the three frames at scale 0 add nothing. The sixth runs
        // at scale 3, so its delta is 0.3 and the total becomes 0.5.
        Assert.Equal(0.2f, probe.Seen[4].SinceStart, 1e-5f);
        Assert.Equal(0.3f, probe.Seen[5].Delta, 1e-5f);
        Assert.Equal(0.5f, Time.SinceStart, 1e-5f);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = -1f);
        Assert.Equal(3f, Time.TimeScale);
    }

    [Fact]
    public void FixedStepIsAFiftiethOfASecondUntilChangedAndMustBePositive()
    {
        using (new HeadlessHost())
        {
            Assert.Equal(0.02f, Time.FixedDeltaTime);
            Time.FixedDeltaTime = 1f / 120f;
            Assert.Equal(1f / 120f, Time.FixedDeltaTime);
            Assert.Throws<ArgumentOutOfRangeException>(() => Time.FixedDeltaTime = 0f);
            Assert.Throws<ArgumentOutOfRangeException>(() => Time.FixedDeltaTime = -0.02f);
            // Changed so that the next host has something to reset.
            Time.TimeScale = 0.25f;
        }

        using var fresh = new HeadlessHost();
        Assert.Equal(0.02f, Time.FixedDeltaTime);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(0f, Time.SinceStart);
    }

    [Fact]
    public void ClockNowComesFromTheHostsClockNotFromFrames()
    {
        var clock = new FixedClock(new DateTime(2025, 12, 24, 18, 30, 0, DateTimeKind.Local));
        using (var host = new HeadlessHost(new HeadlessHostOptions { Clock = clock }))
        {
            LoadProbe(host);
            Assert.Equal(clock.Now, Clock.Now);

            host.StepFrames(600);
            Assert.Equal(new DateTime(2025, 12, 24, 18, 30, 0, DateTimeKind.Local), Clock.Now);

            clock.Advance(TimeSpan.FromDays(1));
            Assert.Equal(new DateTime(2025, 12, 25, 18, 30, 0, DateTimeKind.Local), Clock.Now);
        }

        // Disposing the host also takes its clock out of Clock.Source.
        Assert.NotSame(clock, Clock.Source);
    }

    private static TimeProbe LoadProbe(HeadlessHost host)
    {
        // Filled in by the build callback, which runs inside LoadScene, so it is set before the
        // return.
        TimeProbe probe = null!;
        host.Register("clockwork", 0, _ => probe = new GameObject("clockwork").AddComponent<TimeProbe>());
        host.LoadScene("clockwork");
        return probe;
    }
}
