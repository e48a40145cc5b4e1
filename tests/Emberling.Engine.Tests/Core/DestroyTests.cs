/*
 * Pins down what Destroy does and when: the object keeps working until the end of the frame, then
 * its hooks run, it leaves its scene or parent, and it compares equal to null. Most tests load a
 * small scene, ask for destruction and step the host, because nothing is removed before a frame
 * ends. HookRecorder components write their hooks to the Journal, where TakeNew yields the lines
 * added since it was last called. A journal is created before the scene loads, since recorders
 * pick up Journal.Current when they are constructed.
 */
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Xunit;

namespace Emberling.Engine.Tests.Core;

public class DestroyTests
{
    [Fact]
    public void DestroyedObjectWorksUntilTheEndOfTheFrameThenComparesEqualToNull()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        HookRecorder hunter = null!, prey = null!;
        var duringFrame = string.Empty;
        host.Register("meadow", 0, _ =>
        {
            hunter = new GameObject("hunter").AddComponent<HookRecorder>();
            prey = new GameObject("prey").AddComponent<HookRecorder>();
        });
        host.LoadScene("meadow");
        host.StepFrame();
        var preyObject = prey.GameObject;
        // Destruction is asked for from inside Update, with hunter running before prey, so the
        // journal can show that prey still gets its Update and LateUpdate in that frame.
        hunter.On(Hook.Update, () =>
        {
            EngineObject.Destroy(preyObject);
            // The first two values go through the engine's own null comparison and bool
            // conversion, while "is not null" tests the plain reference.
            duringFrame = $"{prey == null} {(bool)prey} {preyObject.GetComponent<HookRecorder>() is not null}";
        });
        // Drops the lines from loading and the first frame, so that the next take holds one frame
        // only.
        journal.TakeNew();

        host.StepFrame();

        Assert.Equal("False True True", duringFrame);
        Assert.Equal(
            new[] { "hunter.Update", "prey.Update", "hunter.LateUpdate", "prey.LateUpdate", "prey.OnDisable", "prey.OnDestroy" },
            journal.TakeNew());
        Assert.True(prey == null);
        Assert.True(preyObject == null);
        Assert.False(prey);
        Assert.False(preyObject);
        // The C# object is still there and can be asked; it only compares equal to null.
        Assert.True(prey!.IsDestroyed);
        Assert.DoesNotContain(preyObject, SceneManager.GetActiveScene().GetRootGameObjects());
        Assert.True(hunter != null);
        Assert.True(hunter);
    }

    [Fact]
    public void DestroyingAnObjectDestroysItsWholeTree()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        GameObject dragon = null!, wing = null!, feather = null!, sleepyTail = null!;
        host.Register("meadow", 0, _ =>
        {
            dragon = new GameObject("dragon");
            dragon.AddComponent<HookRecorder>();
            wing = new GameObject("wing", dragon.Transform);
            wing.AddComponent<HookRecorder>();
            feather = new GameObject("feather", wing.Transform);
            feather.AddComponent<HookRecorder>();
            sleepyTail = new GameObject("tail", dragon.Transform);
            sleepyTail.AddComponent<HookRecorder>();
            // Switched off while the scene is still being built, before any hook has run, so this
            // recorder never gets its Awake.
            sleepyTail.SetActive(false);
        });
        host.LoadScene("meadow");
        host.StepFrame();
        journal.TakeNew();

        EngineObject.Destroy(dragon);
        host.StepFrame();

        // Parents come before their children, and the inactive tail gets no OnDisable.
        Assert.Equal(new[] { "dragon", "wing", "feather" }, journal.WhoRan("OnDisable"));

        // The tail never woke, so it has nothing to let go of.
        Assert.Equal(new[] { "dragon", "wing", "feather" }, journal.WhoRan("OnDestroy"));
        Assert.All(new[] { dragon, wing, feather, sleepyTail }, part => Assert.True(part == null));
        // "is null" bypasses the engine's comparison, so this shows that the lookup returns a real
        // null and not a dead component.
        Assert.All(new[] { dragon, wing, feather, sleepyTail }, part => Assert.True(part.GetComponent<HookRecorder>() is null));
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());
    }

    [Fact]
    public void DestroyingAChildTakesItOutOfItsParent()
    {
        using var host = new HeadlessHost();
        GameObject dragon = null!, hat = null!, scarf = null!;
        host.Register("meadow", 0, _ =>
        {
            dragon = new GameObject("dragon");
            hat = new GameObject("hat", dragon.Transform);
            scarf = new GameObject("scarf", dragon.Transform);
        });
        host.LoadScene("meadow");

        EngineObject.Destroy(hat);
        // The child stays in place until the frame has been stepped.
        Assert.Same(hat.Transform, dragon.Transform.Find("hat"));
        host.StepFrame();

        Assert.True(dragon);
        Assert.Equal(1, dragon.Transform.ChildCount);
        Assert.Null(dragon.Transform.Find("hat"));
        // Scarf was at index 1 and moves up to 0 once hat is gone.
        Assert.Same(scarf.Transform, dragon.Transform.GetChild(0));
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObjectAndTheOtherComponents()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        GameObject dragon = null!;
        host.Register("meadow", 0, _ =>
        {
            dragon = new GameObject("dragon");
            dragon.AddComponent<HookRecorder>();
            dragon.AddComponent<Marker>();
        });
        host.LoadScene("meadow");
        host.StepFrame();
        var recorder = dragon.GetComponent<HookRecorder>()!;
        journal.TakeNew();

        EngineObject.Destroy(recorder);
        // Two frames are stepped but one Update is expected: the recorder finishes the first
        // frame, is destroyed at its end, and adds nothing in the second.
        host.StepFrames(2);

        Assert.Equal(new[] { "dragon.Update", "dragon.LateUpdate", "dragon.OnDisable", "dragon.OnDestroy" }, journal.TakeNew());
        Assert.True(recorder == null);
        Assert.True(dragon != null);
        Assert.Equal(new[] { "Transform", "Marker" }, dragon.GetComponents<Component>().Select(c => c.GetType().Name));
    }

    [Fact]
    public void DestroyHookMayAskForMoreDestructionWhichHappensInTheSameFrameAndEachObjectGoesOnce()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        HookRecorder first = null!, second = null!;
        host.Register("meadow", 0, _ =>
        {
            first = new GameObject("first").AddComponent<HookRecorder>();
            second = new GameObject("second").AddComponent<HookRecorder>();
        });
        host.LoadScene("meadow");
        // This request arrives while destruction is already under way. A single StepFrame follows,
        // so second must go in the same pass and not wait for the next frame.
        first.On(Hook.OnDestroy, () => EngineObject.Destroy(second.GameObject));

        EngineObject.Destroy(first.GameObject);
        // Asking twice must still give one OnDestroy, and asking for null must do nothing.
        EngineObject.Destroy(first.GameObject);
        EngineObject.Destroy(null);
        host.StepFrame();

        Assert.Equal(new[] { "first", "second" }, journal.WhoRan("OnDestroy"));
        Assert.True(second == null);
        // Destroying an object that is already dead has no effect, so the count stays at 2.
        EngineObject.Destroy(first.GameObject);
        host.StepFrame();
        Assert.Equal(2, journal.WhoRan("OnDestroy").Count);
    }

    [Fact]
    public void NullComparisonTellsLiveObjectsApart()
    {
        using var host = new HeadlessHost();
        host.Register("meadow", 0, _ => { });
        host.LoadScene("meadow");
        var one = new GameObject("one");
        var other = new GameObject("other");
        // Declared as EngineObject so that the comparisons below use the engine's operator even
        // with a plain null on the left.
        EngineObject? none = null;

        Assert.True(one != other);
        Assert.False(one == null);
        Assert.True(none == null);
        Assert.False(none);

        EngineObject.Destroy(one);
        EngineObject.Destroy(other);
        host.StepFrame();

        // Two dead objects are both "none", so they compare equal to each other too.
        Assert.True(one == other);
        // A dead object also equals a reference that never held anything.
        Assert.True(one == none);
    }
}
