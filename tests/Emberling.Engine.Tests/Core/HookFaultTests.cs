/*
 * Checks that an exception thrown by game code in a hook, a routine or a delayed call is logged
 * with its object's name while the rest of the frame carries on. Grumpy does the throwing, Steady
 * counts the updates it receives, and Chores adds a ticking routine as a healthy neighbour.
 * LogCapture is set up before the host in each test and collects the errors.
 */
using System;
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Testing;
using Xunit;

namespace Emberling.Engine.Tests.Core;

public class HookFaultTests
{
    [Theory]
    [InlineData(Hook.Awake)]
    [InlineData(Hook.OnEnable)]
    [InlineData(Hook.Start)]
    [InlineData(Hook.Update)]
    [InlineData(Hook.LateUpdate)]
    [InlineData(Hook.OnDisable)]
    [InlineData(Hook.OnDestroy)]
    public void FaultInAHookIsLoggedWithTheObjectAndTheHookAndTheFrameGoesOn(Hook failing)
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        Grumpy grumpy = null!;
        Steady steady = null!;
        host.Register("meadow", 0, _ =>
        {
            // The faulty one runs first, so the others of the same frame show the frame went on.
            grumpy = new GameObject("Grumpy").AddComponent<Grumpy>();
            // Set inside the scene callback because the hooks run only after it returns; set
            // later, an Awake or OnEnable fault would be missed.
            grumpy.FailIn = failing;
            steady = new GameObject("Steady").AddComponent<Steady>();
        });

        host.LoadScene("meadow");
        host.StepFrames(3);
        EngineObject.Destroy(grumpy.GameObject);
        // The first of these frames carries out the destruction, which is when the OnDisable and
        // OnDestroy cases throw.
        host.StepFrames(2);

        // An Update or LateUpdate fault repeats each frame with the same text, so duplicates are
        // folded before expecting one message.
        var error = Assert.Single(log.Errors.Distinct());
        Assert.Contains("Grumpy", error, StringComparison.Ordinal);
        Assert.Contains(failing.ToString(), error, StringComparison.Ordinal);
        Assert.Contains($"no {failing} today", error, StringComparison.Ordinal);
        // 3 frames before Destroy and 2 after make 5, so Steady missed none.
        Assert.Equal((5, 5), (steady.Updates, steady.LateUpdates));
        Assert.True(grumpy == null);
    }

    [Fact]
    public void FaultInAnUpdateIsLoggedEveryFrameItHappens()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        host.Register("meadow", 0, _ => new GameObject("Grumpy").AddComponent<Grumpy>().FailIn = Hook.Update);
        host.LoadScene("meadow");

        host.StepFrames(4);

        // No Distinct here: four frames must give four entries, even though the text is the same.
        Assert.Equal(4, log.Errors.Count());
    }

    [Theory]
    [InlineData("routine", "Sulk")]
    [InlineData("delayed call", "Grumble")]
    public void FaultInARoutineOrADelayedCallIsLoggedAndTheFrameGoesOn(string kind, string method)
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        Grumpy grumpy = null!;
        Steady steady = null!;
        Chores chores = null!;
        var journal = new Journal();
        host.Register("meadow", 0, _ =>
        {
            grumpy = new GameObject("Grumpy").AddComponent<Grumpy>();
            steady = new GameObject("Steady").AddComponent<Steady>();
            chores = new GameObject("Chores").AddComponent<Chores>();
        });
        host.LoadScene("meadow");
        chores.StartCoroutine(chores.EveryFrame("tick"));
        if (kind == "routine")
        {
            grumpy.StartCoroutine(method);
        }
        else
        {
            // With no delay the call falls due within the five frames stepped below.
            grumpy.Invoke(method, 0f);
        }

        host.StepFrames(5);

        // Sulk throws once and is not resumed, and Grumble was asked for once, so one error is
        // expected over all five frames.
        var error = Assert.Single(log.Errors);
        Assert.Contains("Grumpy", error, StringComparison.Ordinal);
        Assert.Contains($"{kind} {method}", error, StringComparison.Ordinal);
        Assert.Equal(5, steady.Updates);
        // StartCoroutine runs the routine up to its first yield at once, which gives 1 tick, and
        // the 5 frames add 5 more.
        Assert.Equal(6, journal.Entries.Count(e => e.What == "tick"));
    }

    [Fact]
    public void FaultInARoutineStartedFromAnEnumeratorIsLoggedWithItsObject()
    {
        using var log = new LogCapture();
        using var host = new HeadlessHost();
        Grumpy grumpy = null!;
        host.Register("meadow", 0, _ => grumpy = new GameObject("Grumpy").AddComponent<Grumpy>());
        host.LoadScene("meadow");

        var sulking = grumpy.StartCoroutine(grumpy.Sulk());
        host.StepFrames(3);

        var error = Assert.Single(log.Errors);
        Assert.Contains("Grumpy", error, StringComparison.Ordinal);
        Assert.Contains("routine", error, StringComparison.Ordinal);
        Assert.Contains("sulking", error, StringComparison.Ordinal);
        // A routine that threw counts as finished, so code holding its handle can tell that it is
        // over.
        Assert.False(sulking.IsRunning);
    }
}
