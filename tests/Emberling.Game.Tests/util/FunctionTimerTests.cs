/*
 * Checks when FunctionTimer runs its actions, how timers are stopped by name, and what becomes of
 * them and of the objects driving them when they end or the scene is reloaded. Each test starts a
 * nearly empty scene through StartEmpty and moves time on in frames of fixed length, so the frame
 * in which a timer fires can be worked out by hand. Timers are created by static calls and listed
 * in the static ActiveTimers, while the objects that drive them are found in the scene by name
 * with HostObjects.
 */
using System;
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.UI;
using Emberling.Game.Util;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.Util;

public class FunctionTimerTests
{
    /// <summary>
    /// Seconds per frame unless a test passes its own step. Delays such as 0.25 and 0.05 end
    /// between two such frames, where float rounding cannot shift the frame that fires.
    /// </summary>
    private const float Step = 0.1f;

    [Fact]
    public void TimerFiresInTheFirstFrameItsTimeRunsPastTheDelayAndOnlyOnce()
    {
        using var host = StartEmpty();
        var fired = 0;
        var timer = FunctionTimer.Create(() => fired++, 0.25f);

        // 0.25 less two steps of 0.1 leaves 0.05, so nothing runs yet; the third step takes it to
        // -0.05.
        host.StepFrames(2);
        Assert.Equal(0, fired);
        Assert.Contains(timer, FunctionTimer.ActiveTimers);

        host.StepFrame();
        Assert.Equal(1, fired);
        Assert.DoesNotContain(timer, FunctionTimer.ActiveTimers);

        host.StepFrames(10);
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// 0.125 and 0.25 are both exact in binary, so two steps leave exactly zero and no rounding
    /// error decides the frame.
    /// </summary>
    [Fact]
    public void DelayThatEndsExactlyOnAFrameWaitsForTheNextOne()
    {
        // The count runs until the time left is below zero, so a delay of exactly two frames fires on the third.
        using var host = StartEmpty(frameStep: 0.125f);
        var fired = 0;
        FunctionTimer.Create(() => fired++, 0.25f);

        host.StepFrames(2);
        Assert.Equal(0, fired);
        host.StepFrame();
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// Covers the plain and the image overload together. The ring starts empty even though there is
    /// no wait to measure it against, and is full after the step that fires.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void DelayOfZeroOrLessFiresOnTheFirstStep(float delay)
    {
        using var host = StartEmpty();
        var fired = 0;
        var image = NewImage();
        FunctionTimer.Create(() => fired++, delay);
        FunctionTimer.Create(() => fired++, image, delay);
        Assert.Equal(0f, image.FillAmount);

        host.StepFrame();

        Assert.Equal(2, fired);
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void ImageFillsAlongTheWaitAndIsFullOnceTheActionHasRun()
    {
        using var host = StartEmpty();
        var image = NewImage();
        var fired = false;
        FunctionTimer.Create(() => fired = true, image, 2f);

        // Ten steps of 0.1 make 1 of the 2 seconds, so the ring is half full; the range allows for
        // the error of adding up 0.1 as a float.
        host.StepFrames(10);
        Assert.InRange(image.FillAmount, 0.49f, 0.51f);
        Assert.False(fired);

        host.RunUntil(() => fired, 20, "the image timer fires");
        Assert.Equal(1f, image.FillAmount);
    }

    /// <summary>
    /// Two of the timers named "a" are created one right after the other, which would expose a stop
    /// that removes entries while walking the list and so skips the neighbour. A name nobody has is
    /// ignored.
    /// </summary>
    [Fact]
    public void StoppingByNameStopsEveryTimerOfThatNameAndNoOther()
    {
        using var host = StartEmpty();
        var fired = new System.Collections.Generic.List<string>();
        FunctionTimer.Create(() => fired.Add("a1"), 0.5f, "a");
        FunctionTimer.Create(() => fired.Add("b"), 0.5f, "b");
        FunctionTimer.Create(() => fired.Add("a2"), 0.5f, "a");
        FunctionTimer.Create(() => fired.Add("a3"), 0.5f, "a");
        FunctionTimer.Create(() => fired.Add("unnamed"), 0.5f);

        FunctionTimer.StopTimer("a");
        FunctionTimer.StopTimer("nobody");
        host.StepFrames(10);

        Assert.Equal(new[] { "b", "unnamed" }, fired);
    }

    /// <summary>
    /// Null works as a name of its own here: it matches the timers created without one, and does
    /// not mean all timers.
    /// </summary>
    [Fact]
    public void StoppingWithNoNameStopsTheUnnamedTimers()
    {
        using var host = StartEmpty();
        var fired = new System.Collections.Generic.List<string>();
        FunctionTimer.Create(() => fired.Add("unnamed-1"), 0.5f);
        FunctionTimer.Create(() => fired.Add("named"), 0.5f, "named");
        FunctionTimer.Create(() => fired.Add("unnamed-2"), 0.5f);

        FunctionTimer.StopTimer(null);
        host.StepFrames(10);

        Assert.Equal(new[] { "named" }, fired);
        Assert.Empty(FunctionTimer.ActiveTimers);
    }

    [Fact]
    public void TimersOfAReloadedSceneNeverFireAndTheNextSceneStartsWithAnEmptyList()
    {
        using var host = StartEmpty();
        var fired = 0;
        FunctionTimer.Create(() => fired++, 0.3f);
        FunctionTimer.Create(() => fired++, 0.3f, "named");

        SceneManager.LoadScene(GameTestScene.Name);
        // Twenty frames are 2 seconds, far past the 0.3 of the timers left behind.
        host.StepFrames(20);
        Assert.Equal(0, fired);
        Assert.Empty(FunctionTimer.ActiveTimers);

        // Adds 10 where the old timers add 1, so a leftover one firing now would show in the sum.
        var fresh = FunctionTimer.Create(() => fired += 10, 0.05f);
        Assert.Equal(new[] { fresh }, FunctionTimer.ActiveTimers);
        host.StepFrame();
        Assert.Equal(10, fired);
    }

    /// <summary>
    /// The timer has to leave the list although its action throws. If it stayed, it would fail
    /// again in the four frames that follow and both the run count and the logged errors would
    /// grow.
    /// </summary>
    [Fact]
    public void ActionThatFailsIsLoggedAndNeverRunsAgain()
    {
        using var log = new LogCapture();
        using var host = StartEmpty();
        var runs = 0;
        FunctionTimer.Create(() =>
        {
            runs++;
            throw new InvalidOperationException("timer fault");
        }, 0.05f);

        host.StepFrames(5);

        Assert.Equal(1, runs);
        Assert.Single(log.Errors, e => e.Contains("timer fault", StringComparison.Ordinal));
        Assert.Empty(FunctionTimer.ActiveTimers);
    }

    [Fact]
    public void EachTimerIsDrivenByAHostObjectThatIsSwitchedOffWhenDoneAndDrivesTheNextTimer()
    {
        using var host = StartEmpty();
        FunctionTimer.Create(() => { }, 0.05f);
        // Kept so that the test can tell this same object being used again from a new one made in
        // its place.
        var first = Assert.Single(ActiveHostObjects());

        host.StepFrame();
        host.StepFrame();
        Assert.Empty(ActiveHostObjects());

        // Two at once: the idle host is taken again and one more is made.
        FunctionTimer.Create(() => { }, 0.05f);
        FunctionTimer.Create(() => { }, 0.05f);
        Assert.Contains(first, ActiveHostObjects());
        Assert.Equal(2, HostObjects().Length);
    }

    [Fact]
    public void ATimerOnAReusedHostStartsAfreshWhateverItsLastTimerWas()
    {
        using var host = StartEmpty();
        var fired = new System.Collections.Generic.List<string>();
        var image = NewImage();
        FunctionTimer.Create(() => fired.Add("filled"), image, 0.05f, "old name");
        host.StepFrames(2);
        FunctionTimer.Create(() => fired.Add("stopped"), 0.5f, "old name");
        FunctionTimer.StopTimer("old name");

        // Plain, unnamed, on a host that last drove a named image timer and a stopped one.
        var reused = FunctionTimer.Create(() => fired.Add("plain"), 0.25f);
        // A mark for the check at the end: a reused host that still held the image would overwrite
        // 0.3 while counting.
        image.FillAmount = 0.3f;
        // Has to miss the new timer, which has no name; a name left over on the host would get it
        // stopped here.
        FunctionTimer.StopTimer("old name");
        Assert.Null(reused.TimerName);
        host.StepFrames(2);
        Assert.Equal(new[] { "filled" }, fired);
        host.StepFrame();

        Assert.Equal(new[] { "filled", "plain" }, fired);
        Assert.Equal(0.3f, image.FillAmount);
        Assert.Single(HostObjects());
    }

    [Fact]
    public void ATimerStartedByAnotherTimersActionWaitsItsWholeDelay()
    {
        // The new timer takes over the host whose step is running, in the middle of the frame.
        using var host = StartEmpty();
        // The inner action copies the loop's frame counter at the moment it fires, and -1 would
        // mean that it never did.
        var chained = -1;
        var frame = 0;
        FunctionTimer.Create(() => FunctionTimer.Create(() => chained = frame, 0.25f), 0.05f);

        for (frame = 1; frame <= 6; frame++)
        {
            host.StepFrame();
        }

        // Created in frame 1; 0.25 s in steps of 0.1 s runs below zero in its third frame after that.
        Assert.Equal(4, chained);
    }

    /// <summary>
    /// The reload takes the old scene's objects away, so an idle host remembered from before has to
    /// be passed over and the new timer needs another one to fire on.
    /// </summary>
    [Fact]
    public void IdleHostsOfAReloadedSceneAreNotTakenAgain()
    {
        using var host = StartEmpty();
        FunctionTimer.Create(() => { }, 0.05f);
        host.StepFrames(2);
        var old = Assert.Single(HostObjects());

        SceneManager.LoadScene(GameTestScene.Name);
        host.StepFrame();
        var fired = false;
        FunctionTimer.Create(() => fired = true, 0.05f);
        host.StepFrame();

        Assert.True(fired);
        Assert.DoesNotContain(old, HostObjects());
    }

    /// <summary>
    /// Finds hosts by the name the timers give them, among root objects only. Switched-off ones are
    /// included, since an idle host is inactive. The bare g applies the object's own conversion to
    /// bool on top of the name check.
    /// </summary>
    private static GameObject[] HostObjects() =>
        SceneManager.GetActiveScene().GetRootGameObjects().Where(g => g.Name == "TimerObject" && g).ToArray();

    private static GameObject[] ActiveHostObjects() => HostObjects().Where(g => g.ActiveSelf).ToArray();

    private static Image NewImage() => new GameObject("ring").AddComponent<Image>();

    /// <summary>
    /// The scene holds one unrelated object, whose name keeps it out of HostObjects. The caller
    /// owns the returned host and disposes it.
    /// </summary>
    private static HeadlessHost StartEmpty(float frameStep = Step) =>
        GameTestScene.Start(_ => new GameObject("ground").SetActive(true), new HeadlessHostOptions { FrameStep = frameStep });
}
