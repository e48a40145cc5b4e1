/*
 * Builds small scenes in a headless host and compares the order of component hooks with an
 * expected list. Each test creates a Journal before its recorders exist, because they write to the
 * newest one, then registers a scene whose build delegate adds them. Loading the scene runs the
 * build and the waking hooks; each stepped frame then adds Start, Update and LateUpdate. Tests
 * that go step by step call TakeNew after each action, so an assertion sees only the lines that
 * action caused.
 */
using System.Collections.Generic;
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Xunit;

namespace Emberling.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void EveryObjectOfALoadingSceneExistsBeforeTheFirstHookAndEveryAwakeComesBeforeAnyStart()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var seenByAwake = new List<string>();
        host.Register("meadow", 0, scene =>
        {
            foreach (var name in new[] { "a", "b", "c" })
            {
                // The callback looks up root 2 when Awake runs, not while the build is adding
                // objects. On the first pass only "a" exists, so an Awake that ran inside
                // AddComponent would index past the end of the roots.
                new GameObject(name).AddComponent<HookRecorder>().On(Hook.Awake, () =>
                    seenByAwake.Add($"{scene.RootCount} roots, kid {(scene.GetRootGameObjects()[2].Transform.Find("kid") is null ? "missing" : "there")}"));
            }

            // The kid hangs under "c", the third root, so the root count stays at 3. It is made
            // last, after all three callbacks are set, so even "a" can find it only if waking
            // waits for the whole build.
            new GameObject("kid", scene.GetRootGameObjects()[2].Transform).AddComponent<HookRecorder>();
            journal.Write("meadow", "built");
        });

        host.LoadScene("meadow");

        // Awake and OnEnable come as a pair for each component, not as two passes over the scene.
        // Start is missing here because it waits for the first stepped frame.
        Assert.Equal(
            new[] { "meadow.built", "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable", "kid.Awake", "kid.OnEnable" },
            journal.TakeNew());
        Assert.Equal(new[] { "3 roots, kid there", "3 roots, kid there", "3 roots, kid there" }, seenByAwake);

        host.StepFrame();

        Assert.Equal(
            new[]
            {
                "a.Start", "b.Start", "c.Start", "kid.Start",
                "a.Update", "b.Update", "c.Update", "kid.Update",
                "a.LateUpdate", "b.LateUpdate", "c.LateUpdate", "kid.LateUpdate",
            },
            journal.TakeNew());
    }

    [Fact]
    public void NothingTheBuildDoesRunsAHookBeforeTheBuildHasReturned()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var template = GameObject.CreateTemplate("egg");
        template.AddComponent<HookRecorder>();
        host.Register("meadow", 0, _ =>
        {
            var nest = new GameObject("nest");
            var recorder = nest.AddComponent<HookRecorder>();
            // Switching the component and then its object off and on again would write OnDisable
            // and OnEnable lines if hooks were live during the build. The expected list has just
            // one Awake and one OnEnable for the nest.
            recorder.Enabled = false;
            recorder.Enabled = true;
            nest.SetActive(false);
            nest.SetActive(true);
            // The template writes nothing itself. Both "egg" pairs in the expected list belong to
            // this copy: one from the recorder it was cloned with, one from the LateRecorder added
            // below.
            var copy = EngineObject.Instantiate(template);
            copy.Transform.SetParent(nest.Transform);
            copy.AddComponent<LateRecorder>();
            journal.Write("meadow", "built");
        });

        host.LoadScene("meadow");

        Assert.Equal(
            new[] { "meadow.built", "nest.Awake", "nest.OnEnable", "egg.Awake", "egg.OnEnable", "egg.Awake", "egg.OnEnable" },
            journal.Lines());
    }

    [Fact]
    public void HooksFollowAComponentsLifeFromAwakeToOnDestroyAndStopThere()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        GameObject dragon = null!;
        // The build delegate assigns the variable, so it is null until LoadScene has run.
        host.Register("meadow", 0, _ => dragon = AddRecorder("dragon").GameObject);

        host.LoadScene("meadow");
        Assert.Equal(new[] { "dragon.Awake", "dragon.OnEnable" }, journal.TakeNew());

        host.StepFrame();
        Assert.Equal(new[] { "dragon.Start", "dragon.Update", "dragon.LateUpdate" }, journal.TakeNew());

        host.StepFrame();
        Assert.Equal(new[] { "dragon.Update", "dragon.LateUpdate" }, journal.TakeNew());

        // Destroy takes effect at the end of the next stepped frame: the dragon still gets that
        // frame's Update and LateUpdate, and only then OnDisable and OnDestroy.
        EngineObject.Destroy(dragon);
        host.StepFrame();
        Assert.Equal(new[] { "dragon.Update", "dragon.LateUpdate", "dragon.OnDisable", "dragon.OnDestroy" }, journal.TakeNew());

        host.StepFrames(3);
        Assert.Empty(journal.TakeNew());
    }

    [Fact]
    public void LowerExecutionOrderRunsFirstInEveryHookAndTiesRunInCreationOrder()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        host.Register("meadow", 0, _ =>
        {
            // The late one is created first and the early one last, so creation order alone cannot
            // give the expected result. The two plain recorders between them show how ties are
            // settled.
            new GameObject("late").AddComponent<LateRecorder>();
            AddRecorder("first");
            AddRecorder("second");
            new GameObject("early").AddComponent<EarlyRecorder>();
        });

        host.LoadScene("meadow");
        host.StepFrame();

        var expected = new[] { "early", "first", "second", "late" };
        Assert.Equal(expected, journal.WhoRan("Awake"));
        Assert.Equal(expected, journal.WhoRan("OnEnable"));
        Assert.Equal(expected, journal.WhoRan("Start"));
        Assert.Equal(expected, journal.WhoRan("Update"));
        Assert.Equal(expected, journal.WhoRan("LateUpdate"));

        // A component of an early type that comes along during play still goes before the plain
        // ones, after the early one that was there first.
        new GameObject("early too").AddComponent<EarlyRecorder>();
        // Adding the component has already run its Awake and OnEnable. Those lines and the earlier
        // ones are dropped here, so the next check covers one frame only.
        journal.TakeNew();
        host.StepFrame();

        Assert.Equal(
            new[] { "early too.Start", "early.Update", "early too.Update", "first.Update", "second.Update", "late.Update" },
            journal.TakeNew().FindAll(line => !line.EndsWith(".LateUpdate", System.StringComparison.Ordinal)));
    }

    /// <summary>
    /// The second value is how many frames after the adding frame Start runs. Added in a Start
    /// hook, the newcomer is still reached in the same frame (0). Added in Update or LateUpdate, it
    /// waits for the next frame (1). With null it is added between frames, when the frame count
    /// still names the frame just finished, so that is also 1.
    /// </summary>
    [Theory]
    [InlineData(Hook.Start, 0)]
    [InlineData(Hook.Update, 1)]
    [InlineData(Hook.LateUpdate, 1)]
    [InlineData(null, 1)]
    public void ComponentAddedDuringPlayWakesAtOnceAndStartsBeforeItsFirstUpdate(Hook? addedIn, int framesUntilStart)
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var added = false;
        var addedInFrame = -1;
        List<string>? linesRightAfterAdding = null;
        void AddNewcomer()
        {
            added = true;
            addedInFrame = Time.FrameCount;
            // Emptying the journal first means the second TakeNew holds only what AddComponent
            // caused before it returned.
            journal.TakeNew();
            new GameObject("newcomer").AddComponent<HookRecorder>();
            linesRightAfterAdding = journal.TakeNew();
        }

        host.Register("meadow", 0, _ =>
        {
            var maker = AddRecorder("maker");
            if (addedIn is { } hook)
            {
                maker.On(hook, () =>
                {
                    // Update and LateUpdate come round every frame. Without this guard each frame
                    // would add another newcomer, and the check for a single Start would fail.
                    if (!added)
                    {
                        AddNewcomer();
                    }
                });
            }
        });
        host.LoadScene("meadow");
        host.StepFrame();
        if (addedIn is null)
        {
            AddNewcomer();
        }

        host.StepFrames(3);

        Assert.Equal(new[] { "newcomer.Awake", "newcomer.OnEnable" }, linesRightAfterAdding);
        var newcomer = journal.Entries.Where(e => e.Who == "newcomer").ToList();
        // Six entries cover the waking hooks, one full frame and the start of the next. The cases
        // leave different numbers of frames after the adding, so later entries are not compared.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update" }, newcomer.Take(6).Select(e => e.What));
        var start = newcomer.Single(e => e.What == "Start");
        Assert.Equal(addedInFrame + framesUntilStart, start.Frame);
        Assert.Equal(start.Frame, newcomer.First(e => e.What == "Update").Frame);
    }

    [Fact]
    public void DisabledComponentWakesButWaitsForEnablingBeforeItsOtherHooks()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        HookRecorder shy = null!;
        host.Register("meadow", 0, _ =>
        {
            shy = AddRecorder("shy");
            // Disabled while still being built, the component gets its Awake on loading, but
            // OnEnable, Start and the frame hooks are held back.
            shy.Enabled = false;
        });

        host.LoadScene("meadow");
        host.StepFrames(2);
        Assert.Equal(new[] { "shy.Awake" }, journal.TakeNew());

        shy.Enabled = true;
        Assert.Equal(new[] { "shy.OnEnable" }, journal.TakeNew());
        host.StepFrame();
        Assert.Equal(new[] { "shy.Start", "shy.Update", "shy.LateUpdate" }, journal.TakeNew());

        // Each switch writes its line at once, and the frame between them writes none. Start does
        // not come a second time after the component is enabled again.
        shy.Enabled = false;
        host.StepFrame();
        shy.Enabled = true;
        host.StepFrame();
        Assert.Equal(new[] { "shy.OnDisable", "shy.OnEnable", "shy.Update", "shy.LateUpdate" }, journal.TakeNew());
    }

    private static HookRecorder AddRecorder(string name) => new GameObject(name).AddComponent<HookRecorder>();
}
