/*
 * Tests coroutines and delayed calls on a Chores component, whose routines and methods note each
 * step in the Journal. A test loads a scene, starts the work, steps the headless host a known
 * number of frames and counts the notes. Starting a routine runs it to its first yield inside the
 * call, so a count is one for the start plus one for each frame it lived through. Later tests stop
 * the work by name, by handle, or by switching off or destroying its object.
 */
using System;
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Testing;
using Xunit;

namespace Emberling.Engine.Tests.Core;

public class RoutineTests
{
    [Fact]
    public void RoutineRunsToItsFirstYieldAtOnceThenOneStepEachFrame()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var chores = LoadChores(host);
        // Two frames are run first so that the frame count is 2, which tells the immediate first
        // step apart from one in frame 0 or in the next frame.
        host.StepFrames(2);

        chores.StartCoroutine(chores.EveryFrame("tick"));
        Assert.Equal(new[] { 2 }, TickFrames(journal));

        host.StepFrames(3);
        Assert.Equal(new[] { 2, 3, 4, 5 }, TickFrames(journal));

        // Started from inside a frame, the next step still waits for the next frame.
        var recorder = chores.GameObject.AddComponent<HookRecorder>();
        recorder.On(Hook.Update, () =>
        {
            // The recorder starts the second routine during the Update of frame 6. Its notes must
            // read 6 and 7, not 6 twice.
            if (Time.FrameCount == 6)
            {
                chores.StartCoroutine(chores.EveryFrame("tock"));
            }
        });
        host.StepFrames(2);
        Assert.Equal(new[] { 6, 7 }, journal.Entries.Where(e => e.What == "tock").Select(e => e.Frame));
    }

    /// <summary>
    /// The expected count is the wait divided by the game time of one frame, rounded up, and at
    /// least one. For example, 0.05 / 0.02 = 2.5 gives 3 frames, half speed turns 30 frames into
    /// 60, and a wait of zero still takes one frame. Exact multiples such as 0.3 / 0.1 must not
    /// slip to a fourth frame through float rounding.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.5f, 1f, 30)]
    [InlineData(1f / 60f, 1f, 1f, 60)]
    [InlineData(1f / 60f, 10f, 1f, 600)]
    [InlineData(0.1f, 0.3f, 1f, 3)]
    [InlineData(0.02f, 0.05f, 1f, 3)]
    [InlineData(1f / 30f, 0.1f, 1f, 3)]
    [InlineData(1f / 60f, 0.5f, 0.5f, 60)]
    [InlineData(1f / 60f, 0f, 1f, 1)]
    public void WaitForSecondsResumesInTheFirstFrameWhereThatMuchGameTimeHasPassed(float step, float seconds, float timeScale, int expectedFrames)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameStep = step });
        var journal = new Journal();
        var chores = LoadChores(host);
        Time.TimeScale = timeScale;
        // The wait begins at a clock time other than zero, so it has to be measured from its own
        // start.
        host.StepFrames(5);

        chores.StartCoroutine(chores.WaitThenNote(seconds));
        var frames = host.RunUntil(() => journal.Lines().Contains("chores.waited"), maxFrames: 2000, "the wait to end");

        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void RoutinesStartAndStopByMethodName()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var chores = LoadChores(host);

        chores.StartCoroutine("Count");
        chores.StartCoroutine("Other");
        host.StepFrames(2);
        // "Count" has noted 1 at the start and 2 and 3 in the two frames. "Other" runs on
        // untouched and reaches 1 + 2 + 2 = 5.
        chores.StopCoroutine("Count");
        host.StepFrames(2);

        Assert.Equal(new[] { "count 1", "count 2", "count 3" }, journal.Entries.Where(e => e.What.StartsWith("count", StringComparison.Ordinal)).Select(e => e.What));
        Assert.Equal(5, journal.Entries.Count(e => e.What == "other"));
        Assert.Throws<ArgumentException>(() => chores.StartCoroutine("Nothing"));
        // Ring exists and can be called by Invoke, but it is not a routine, so starting it by name
        // fails just as an unknown name does.
        Assert.Throws<ArgumentException>(() => chores.StartCoroutine(nameof(Chores.Ring)));
    }

    [Fact]
    public void RoutinesStopByHandleOrAllTogether()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var chores = LoadChores(host);
        var ticking = chores.StartCoroutine(chores.EveryFrame("tick"));
        chores.StartCoroutine(chores.EveryFrame("tock"));
        host.StepFrame();

        // The ticking routine stops at 2, its start and one frame, while the other goes on to 3.
        // After StopAllCoroutines both counts stay put.
        chores.StopCoroutine(ticking);
        host.StepFrame();
        Assert.False(ticking.IsRunning);
        Assert.Equal((2, 3), (Count(journal, "tick"), Count(journal, "tock")));

        chores.StopAllCoroutines();
        host.StepFrames(2);
        Assert.Equal((2, 3), (Count(journal, "tick"), Count(journal, "tock")));
    }

    [Fact]
    public void DelayedCallRunsOnceWhenItsTimeHasComeAndCanBeCancelled()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var chores = LoadChores(host);

        chores.Invoke(nameof(Chores.Ring), 0.5f);
        Assert.True(chores.IsInvoking(nameof(Chores.Ring)));
        Assert.False(chores.IsInvoking(nameof(Chores.Chime)));
        var frames = host.RunUntil(() => Count(journal, "ring") > 0, maxFrames: 100, "the bell");
        // The extra second would bring a second ring if the call repeated.
        host.StepFrames(60);

        Assert.Equal(30, frames);
        Assert.Equal(1, Count(journal, "ring"));
        Assert.False(chores.IsInvoking(nameof(Chores.Ring)));

        chores.Invoke(nameof(Chores.Ring), 0.5f);
        chores.Invoke(nameof(Chores.Chime), 0.5f);
        host.StepFrames(10);
        // Cancelling by name, 10 frames into a 30-frame delay, leaves the other pending call
        // alone. Ring stays at its earlier count of 1 and Chime reaches 1.
        chores.CancelInvoke(nameof(Chores.Ring));
        Assert.False(chores.IsInvoking(nameof(Chores.Ring)));
        Assert.True(chores.IsInvoking(nameof(Chores.Chime)));
        host.StepFrames(60);
        Assert.Equal((1, 1), (Count(journal, "ring"), Count(journal, "chime")));

        chores.Invoke(nameof(Chores.Ring), 0.1f);
        chores.InvokeRepeating(nameof(Chores.Chime), 0.1f, 0.1f);
        // Without a name, both the single call and the repeating one are dropped, so neither count
        // changes.
        chores.CancelInvoke();
        host.StepFrames(60);
        Assert.Equal((1, 1), (Count(journal, "ring"), Count(journal, "chime")));
        Assert.Throws<ArgumentException>(() => chores.Invoke("Nothing", 1f));
    }

    [Theory]
    [InlineData("deactivate itself")]
    [InlineData("deactivate its parent")]
    [InlineData("destroy itself")]
    [InlineData("destroy its parent")]
    [InlineData("destroy the component")]
    public void RoutinesStopForGoodWhenTheirObjectIsSwitchedOffOrDestroyed(string what)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        Chores chores = null!;
        GameObject yard = null!;
        host.Register("yard", 0, _ =>
        {
            yard = new GameObject("yard");
            // The chores sit below the yard so that the same test can switch off or destroy either
            // the object or its parent.
            chores = new GameObject("chores", yard.Transform).AddComponent<Chores>();
        });
        host.LoadScene("yard");
        var ticking = chores.StartCoroutine(chores.EveryFrame("tick"));
        chores.StartCoroutine(chores.WaitThenNote(0.5f));
        host.StepFrames(3);

        switch (what)
        {
            case "deactivate itself": chores.GameObject.SetActive(false); break;
            case "deactivate its parent": yard.SetActive(false); break;
            case "destroy itself": EngineObject.Destroy(chores.GameObject); break;
            case "destroy its parent": EngineObject.Destroy(yard); break;
            default: EngineObject.Destroy(chores); break;
        }

        // A destroyed object still runs out the frame it was destroyed in; a switched-off one stops at once.
        var destroying = what.StartsWith("destroy", StringComparison.Ordinal);
        host.StepFrames(60);
        // The start and three frames give 4 ticks, and a destroyed object gets one more in its
        // last frame. The half-second wait needs 30 frames, so it is still pending when the object
        // goes and must never finish.
        Assert.Equal(destroying ? 5 : 4, Count(journal, "tick"));
        Assert.Equal(0, Count(journal, "waited"));
        Assert.False(ticking.IsRunning);

        if (!destroying)
        {
            // Both objects are switched on because either may be the one that was off. The old
            // routines must not pick up where they left off, even with 60 more frames.
            yard.SetActive(true);
            chores.GameObject.SetActive(true);
            host.StepFrames(60);
            Assert.Equal(4, Count(journal, "tick"));
            Assert.Equal(0, Count(journal, "waited"));
        }
    }

    [Fact]
    public void DelayedCallOfADestroyedComponentNeverRuns()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var chores = LoadChores(host);
        chores.Invoke(nameof(Chores.Ring), 0.5f);
        chores.InvokeRepeating(nameof(Chores.Chime), 0.1f, 0.1f);
        // One frame is far short of the 0.1 seconds that the repeating call waits, so neither call
        // has run when the object is destroyed.
        host.StepFrame();

        EngineObject.Destroy(chores.GameObject);
        host.StepFrames(60);

        Assert.Equal(0, Count(journal, "ring"));
        Assert.Equal(0, Count(journal, "chime"));
        Assert.False(chores.IsInvoking(nameof(Chores.Ring)));
    }

    /// <summary>
    /// The numbers are the expected ticks and rings. A tick of 1 is the step run inside
    /// StartCoroutine itself; 0 means the routine was refused before that step.
    /// </summary>
    [Theory]
    [InlineData("in its OnDestroy", 1, 0)]
    [InlineData("in its OnDisable as it goes", 1, 0)]
    [InlineData("after it went", 0, 0)]
    [InlineData("while its object is switched off", 0, 1)]
    public void RoutineStartedOnAGoneOrSwitchedOffObjectNeverRunsOnAndACallOnAGoneOneNeither(string when, int ticks, int rings)
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        var journal = new Journal();
        Chores chores = null!;
        HookRecorder recorder = null!;
        host.Register("yard", 0, _ =>
        {
            // The recorder goes first, so its destroy hook runs while the chores are still there.
            var yard = new GameObject("chores");
            recorder = yard.AddComponent<HookRecorder>();
            chores = yard.AddComponent<Chores>();
        });
        host.LoadScene("yard");
        host.StepFrame();
        void StartBoth()
        {
            chores.StartCoroutine(chores.EveryFrame("tick"));
            chores.Invoke(nameof(Chores.Ring), 0.1f);
        }

        switch (when)
        {
            case "in its OnDestroy":
                // Destroy does not run the hook at once. StartBoth is called during the frames
                // stepped after the switch, while the object is being taken down.
                recorder.On(Hook.OnDestroy, StartBoth);
                EngineObject.Destroy(chores.GameObject);
                break;
            case "in its OnDisable as it goes":
                recorder.On(Hook.OnDisable, StartBoth);
                EngineObject.Destroy(chores.GameObject);
                break;
            case "after it went":
                EngineObject.Destroy(chores.GameObject);
                // The frame completes the destruction, so StartBoth then calls methods on a
                // component that has already gone.
                host.StepFrame();
                StartBoth();
                break;
            default:
                // A delayed call is not a routine: it still comes while the object is switched off.
                chores.GameObject.SetActive(false);
                StartBoth();
                break;
        }

        host.StepFrames(30);

        // Started from a hook of the going object, the routine gets as far as its first yield, and no further.
        Assert.Equal(ticks, Count(journal, "tick"));
        Assert.Equal(rings, Count(journal, "ring"));

        // A routine that is not even started is worth a word to whoever reads the log.
        var refusals = log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("chores: routine", StringComparison.Ordinal));
        // Only the cases without a tick were refused, and each must log one warning. A routine
        // that reached its first yield and was then dropped logs none.
        Assert.Equal(ticks == 0 ? 1 : 0, refusals);
    }

    private static int[] TickFrames(Journal journal) => journal.Entries.Where(e => e.What == "tick").Select(e => e.Frame).ToArray();

    private static int Count(Journal journal, string what) => journal.Entries.Count(e => e.What == what);

    private static Chores LoadChores(HeadlessHost host)
    {
        // The build delegate fills this in during LoadScene, so the component can be returned only
        // after loading. No frame is stepped here, so the caller starts at the frame count the
        // load leaves.
        Chores chores = null!;
        host.Register("yard", 0, _ => chores = new GameObject("chores").AddComponent<Chores>());
        host.LoadScene("yard");
        return chores;
    }
}
