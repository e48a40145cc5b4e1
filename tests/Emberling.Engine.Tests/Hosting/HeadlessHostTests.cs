/*
 * Checks that a HeadlessHost runs the frames it is asked for, stops on a condition or a budget,
 * and resets the engine between hosts. LoadCounter puts a FrameCounter in a scene, and its count
 * is compared with the host's own. Hosts work on static state such as SceneManager and Time, so
 * one is disposed before the next is made.
 */
using System;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Testing;
using Xunit;

namespace Emberling.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    [Fact]
    public void StepFramesRunsExactlyThatManyFrames()
    {
        using var host = new HeadlessHost();
        var counter = LoadCounter(host);

        host.StepFrames(0);
        Assert.Equal(0, counter.Updates);

        host.StepFrames(7);
        host.StepFrame();

        // 7 frames and 1 more make 8; neither loading the scene nor stepping 0 frames ran an
        // Update.
        Assert.Equal(8, counter.Updates);
        Assert.Equal(8, host.FramesRun);
        Assert.Equal(8, Time.FrameCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.StepFrames(-1));
    }

    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(12, 20, 12)]
    [InlineData(12, 12, 12)]
    public void RunUntilChecksBeforeEachFrameAndTellsHowManyFramesItTook(int needed, int budget, int expected)
    {
        using var host = new HeadlessHost();
        var counter = LoadCounter(host);

        // The condition is tested before a frame is run, so needing 0 takes 0 frames. With 12
        // needed and a budget of 12 it must be tested once more after the last frame, or the third
        // case would fail.
        var taken = host.RunUntil(() => counter.Updates >= needed, budget, "the counter to fill");

        Assert.Equal(expected, taken);
        Assert.Equal(expected, host.FramesRun);
    }

    [Fact]
    public void RunUntilThatRunsOutOfFramesFailsNamingWhatItWaitedFor()
    {
        using var host = new HeadlessHost();
        var counter = LoadCounter(host);

        // The budget of 11 is one frame short of the 12 updates waited for.
        var failure = Assert.Throws<HeadlessRunException>(() => host.RunUntil(() => counter.Updates >= 12, 11, "the dragon to wake up"));

        Assert.Contains("the dragon to wake up", failure.Message, StringComparison.Ordinal);
        Assert.Equal(11, host.FramesRun);
        Assert.Equal(11, counter.Updates);
    }

    [Fact]
    public void NewHostStartsTheEngineAfreshAndDisposingUnloadsWithDestroyHooks()
    {
        var clock = new FixedClock(new DateTime(2025, 1, 1, 8, 0, 0, DateTimeKind.Local));
        FrameCounter counter;
        using (var first = new HeadlessHost(new HeadlessHostOptions { Clock = clock }))
        {
            counter = LoadCounter(first);
            first.StepFrames(5);
        }

        Assert.True(counter.Destroyed);
        // A destroyed component compares equal to null although the variable still refers to the
        // object, which is why Destroyed could be read just above.
        Assert.True(counter == null);
        Assert.NotSame(clock, Clock.Source);

        using var second = new HeadlessHost();
        Assert.False(SceneManager.HasActiveScene);
        Assert.False(SceneManager.IsRegistered("counting"));
        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(0, second.FramesRun);
    }

    [Fact]
    public void HostRefusesAStepThatIsNotPositiveAndWorkAfterItIsDisposed()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(new HeadlessHostOptions { FrameStep = 0f }));
        // NaN needs its own case because every ordering comparison with it is false, so a plain
        // "less than or equal to zero" test would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(new HeadlessHostOptions { FrameStep = float.NaN }));

        var host = new HeadlessHost();
        host.Dispose();
        Assert.Throws<ObjectDisposedException>(() => host.StepFrame());
        Assert.Throws<ObjectDisposedException>(() => host.Register("late", 0, _ => { }));
    }

    /// <summary>
    /// The scene's builder assigns the local, so LoadScene must have run it before returning;
    /// otherwise the caller would get null.
    /// </summary>
    private static FrameCounter LoadCounter(HeadlessHost host)
    {
        FrameCounter counter = null!;
        host.Register("counting", 0, _ => counter = new GameObject("counter").AddComponent<FrameCounter>());
        host.LoadScene("counting");
        return counter;
    }
}
