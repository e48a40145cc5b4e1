/*
 * Checks when objects count as active and which hooks their components get as they are switched on
 * and off or moved to another parent. Scenes are built through a HeadlessHost, HookRecorder
 * components report their hooks, and a Journal hands over the entries made since it was last
 * asked. Awake and OnEnable run within the activating call itself, while Start, Update and
 * LateUpdate wait for a stepped frame. Each expected list therefore fixes the order as well as the
 * set of hooks.
 */
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Xunit;

namespace Emberling.Engine.Tests.Core;

public class ActivationTests
{
    /// <summary>
    /// The grandchild is never switched itself, so its last column shows what it inherits: it is
    /// active only in the row where both objects above it are.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, false, false)]
    public void AnObjectIsActiveInItsHierarchyOnlyWhenItAndAllItsParentsAreActive(bool parentActive, bool childActive, bool childInHierarchy, bool grandchildInHierarchy)
    {
        using var host = new HeadlessHost();
        GameObject parent = null!, child = null!, grandchild = null!;
        host.Register("meadow", 0, _ =>
        {
            parent = new GameObject("parent");
            child = new GameObject("child", parent.Transform);
            grandchild = new GameObject("grandchild", child.Transform);
        });
        host.LoadScene("meadow");

        parent.SetActive(parentActive);
        child.SetActive(childActive);

        Assert.Equal((parentActive, parentActive), (parent.ActiveSelf, parent.ActiveInHierarchy));
        // A child keeps its own flag under an inactive parent: in the third row it is (true,
        // false).
        Assert.Equal((childActive, childInHierarchy), (child.ActiveSelf, child.ActiveInHierarchy));
        Assert.Equal((true, grandchildInHierarchy), (grandchild.ActiveSelf, grandchild.ActiveInHierarchy));

        parent.SetActive(true);
        child.SetActive(true);
        Assert.True(grandchild.ActiveInHierarchy);
    }

    [Fact]
    public void ComponentsOfAnInactiveObjectWakeWhenItIsFirstActivatedAndOnlyThen()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        GameObject sleeper = null!;
        host.Register("meadow", 0, _ =>
        {
            sleeper = new GameObject("sleeper");
            sleeper.AddComponent<HookRecorder>();
            new GameObject("kid", sleeper.Transform).AddComponent<HookRecorder>();
            // Switched off before the builder ends. The components were added while the object was
            // still active, yet nothing wakes, because waking waits until the scene is built.
            sleeper.SetActive(false);
        });

        host.LoadScene("meadow");
        host.StepFrames(3);
        Assert.Empty(journal.TakeNew());

        sleeper.SetActive(true);
        // No frame has been stepped, so these hooks ran inside SetActive. The parent gets both of
        // its hooks before the child gets its first.
        Assert.Equal(new[] { "sleeper.Awake", "sleeper.OnEnable", "kid.Awake", "kid.OnEnable" }, journal.TakeNew());
        // The frame works through one kind of hook at a time: every Start, then every Update, then
        // every LateUpdate, with the parent first in each.
        host.StepFrame();
        Assert.Equal(
            new[] { "sleeper.Start", "kid.Start", "sleeper.Update", "kid.Update", "sleeper.LateUpdate", "kid.LateUpdate" },
            journal.TakeNew());

        // Going to sleep again switches the per-frame hooks off; waking does not wake twice.
        sleeper.SetActive(false);
        // This frame adds nothing to the journal: the next list goes straight from the OnDisable
        // entries to the OnEnable ones.
        host.StepFrame();
        sleeper.SetActive(true);
        Assert.Equal(new[] { "sleeper.OnDisable", "kid.OnDisable", "sleeper.OnEnable", "kid.OnEnable" }, journal.TakeNew());
        host.StepFrame();
        // There is no second Start, just as there was no second Awake: both run once in a
        // component's life.
        Assert.Equal(new[] { "sleeper.Update", "kid.Update", "sleeper.LateUpdate", "kid.LateUpdate" }, journal.TakeNew());
    }

    [Fact]
    public void ComponentAddedDuringPlayToAnInactiveObjectWaitsForItsActivation()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        GameObject shelf = null!, toy = null!;
        host.Register("meadow", 0, _ =>
        {
            shelf = new GameObject("shelf");
            toy = new GameObject("toy", shelf.Transform);
            shelf.SetActive(false);
        });
        host.LoadScene("meadow");
        host.StepFrame();

        // The toy's own flag is on, and it is the inactive shelf above it that holds the new
        // component back.
        toy.AddComponent<HookRecorder>();
        host.StepFrames(2);
        Assert.Empty(journal.TakeNew());

        shelf.SetActive(true);
        // Activation gives Awake and OnEnable, and this one frame gives Start, Update and
        // LateUpdate.
        host.StepFrame();
        Assert.Equal(new[] { "toy.Awake", "toy.OnEnable", "toy.Start", "toy.Update", "toy.LateUpdate" }, journal.TakeNew());
    }

    [Fact]
    public void ObjectSwitchedOffByASiblingsAwakeDoesNotWakeWithTheRestOfTheTree()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        GameObject box = null!, second = null!;
        host.Register("meadow", 0, _ =>
        {
            box = new GameObject("box");
            var first = new GameObject("first", box.Transform).AddComponent<HookRecorder>();
            second = new GameObject("second", box.Transform);
            second.AddComponent<HookRecorder>();
            // Runs in the middle of activating the box, before its second child is reached, so
            // activation has to look at each child's flag when it gets there and not rely on a
            // list made beforehand.
            first.On(Hook.Awake, () => second.SetActive(false));
            box.SetActive(false);
        });
        host.LoadScene("meadow");

        box.SetActive(true);

        // The second object gets no OnDisable either, since it was never enabled. Its Awake is
        // still to come and runs when it is switched on by itself.
        Assert.Equal(new[] { "first.Awake", "first.OnEnable" }, journal.TakeNew());
        second.SetActive(true);
        Assert.Equal(new[] { "second.Awake", "second.OnEnable" }, journal.TakeNew());
    }

    [Fact]
    public void MovingAnObjectUnderAnInactiveParentSwitchesItOffAndMovingItBackSwitchesItOn()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        GameObject shelf = null!, toy = null!;
        host.Register("meadow", 0, _ =>
        {
            shelf = new GameObject("shelf");
            shelf.SetActive(false);
            toy = new GameObject("toy");
            toy.AddComponent<HookRecorder>();
        });
        host.LoadScene("meadow");
        host.StepFrame();
        // Throws away the entries from loading and the first frame, so the lists below start with
        // the move.
        journal.TakeNew();

        toy.Transform.SetParent(shelf.Transform);
        // Moving changes only the inherited state. The toy's own flag stays on, which is what lets
        // it come back without a SetActive call.
        Assert.Equal((true, false), (toy.ActiveSelf, toy.ActiveInHierarchy));
        host.StepFrame();
        Assert.Equal(new[] { "toy.OnDisable" }, journal.TakeNew());

        // A null parent makes the toy a root object again, so nothing above it can hold it off.
        toy.Transform.SetParent(null);
        Assert.True(toy.ActiveInHierarchy);
        host.StepFrame();
        // The toy takes part in the very next frame, without a second Awake or Start.
        Assert.Equal(new[] { "toy.OnEnable", "toy.Update", "toy.LateUpdate" }, journal.TakeNew());
    }
}
