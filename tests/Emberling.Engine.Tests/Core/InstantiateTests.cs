/*
 * Checks what Instantiate copies, where the copy is placed and when its hooks run. The sources are
 * templates, which stay out of the scene and never run, and one live scene object. Wiring holds
 * references of several shapes, so the first test can tell those remapped into the copy from those
 * left shared. The others use HookRecorder and the Journal to follow the copy's hooks through the
 * frames; the journal must exist before the recorders, which take Journal.Current when
 * constructed.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Xunit;

namespace Emberling.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// References to parts of the template must lead to the matching parts of the copy, also inside
    /// arrays, lists and delegates. References to anything else, here outsider and settings, must
    /// stay as they are.
    /// </summary>
    [Fact]
    public void CopyOwnsItsTreeAndReferencesIntoTheTreePointIntoTheCopyWhileOthersStayShared()
    {
        using var host = new HeadlessHost();
        Wiring outsider = null!;
        host.Register("meadow", 0, _ => outsider = new GameObject("outsider").AddComponent<Wiring>());
        host.LoadScene("meadow");
        var settings = new Settings();
        var template = GameObject.CreateTemplate("dragon");
        var head = new GameObject("head", template.Transform);
        var tail = new GameObject("tail", template.Transform);
        var tip = new GameObject("tip", tail.Transform);
        var body = template.AddComponent<Wiring>();
        var tailWiring = tail.AddComponent<Wiring>();
        body.Target = head;
        body.Anchor = tip.Transform;
        body.Partner = tailWiring;
        body.Anything = tailWiring;
        // Mixes two inside parts with one outside, so the copied array has to be remapped element
        // by element.
        body.Points = new[] { head.Transform, tip.Transform, outsider.Transform };
        body.Crew = new List<Wiring> { tailWiring, outsider };
        body.Numbers = new[] { 1, 2, 3 };
        body.Poked = tailWiring.Poke;
        // The delegate now has two targets, one inside the tree and one outside, and each must be
        // handled by itself.
        body.Poked += outsider.Poke;
        body.Shared = settings;
        body.Count = 7;
        // Body and tail point at each other, so the copy has to cope with a cycle, whichever of
        // the two is filled in first.
        tailWiring.Partner = body;
        tailWiring.Target = outsider.GameObject;

        var copy = EngineObject.Instantiate(template);

        var copyHead = copy.Transform.Find("head")!;
        var copyTip = copy.Transform.Find("tail/tip")!;
        var copyBody = copy.GetComponent<Wiring>()!;
        var copyTailWiring = copy.Transform.Find("tail")!.GetComponent<Wiring>()!;
        Assert.False(copy.IsTemplate);
        Assert.True(template.IsTemplate);
        Assert.Contains(copy, SceneManager.GetActiveScene().GetRootGameObjects());
        Assert.DoesNotContain(template, SceneManager.GetActiveScene().GetRootGameObjects());
        Assert.NotSame(body, copyBody);
        Assert.NotSame(tailWiring, copyTailWiring);
        Assert.NotSame(head.Transform, copyHead);
        // Children keep their order in the copy.
        Assert.Equal(new[] { "head", "tail" }, Enumerable.Range(0, copy.Transform.ChildCount).Select(i => copy.Transform.GetChild(i).GameObject.Name));

        Assert.Same(copyHead.GameObject, copyBody.Target);
        Assert.Same(copyTip, copyBody.Anchor);
        Assert.Same(copyTailWiring, copyBody.Partner);
        Assert.Same(copyTailWiring, copyBody.Anything);
        Assert.Same(copyBody, copyTailWiring.Partner);
        Assert.Same(outsider.GameObject, copyTailWiring.Target);
        // The containers are new objects; otherwise a change to the copy's array or list would
        // show up in the template.
        Assert.NotSame(body.Points, copyBody.Points);
        Assert.Equal(new[] { copyHead, copyTip, outsider.Transform }, copyBody.Points);
        Assert.NotSame(body.Crew, copyBody.Crew);
        Assert.Equal(new[] { copyTailWiring, outsider }, copyBody.Crew);
        Assert.Same(settings, copyBody.Shared);
        Assert.Equal(7, copyBody.Count);

        // Writing to the copy's array and reading the template's proves that plain values are
        // separate too.
        copyBody.Numbers[0] = 99;
        Assert.Equal(new[] { 1, 2, 3 }, body.Numbers);

        copyBody.Poked!();
        // Calling the copy's delegate pokes the copied tail and the shared outsider, but not the
        // template's tail.
        Assert.Equal((1, 0, 1), (copyTailWiring.Pokes, tailWiring.Pokes, outsider.Pokes));

        // The template keeps pointing at its own parts.
        Assert.Same(head, body.Target);
        Assert.Same(tailWiring, body.Partner);
        Assert.Same(body, tailWiring.Partner);
        Assert.Equal(new[] { head.Transform, tip.Transform, outsider.Transform }, body.Points);
        body.Poked!();
        // The template's own delegate then raises the template's tail to 1 and outsider to 2,
        // while the copied tail stays at 1.
        Assert.Equal((1, 1, 2), (copyTailWiring.Pokes, tailWiring.Pokes, outsider.Pokes));
    }

    [Fact]
    public void CopyMadeDuringPlayWakesAtOnceAndStartsOnTheNextFrameWhileTheTemplateNeverRuns()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        var template = GameObject.CreateTemplate("egg");
        template.AddComponent<HookRecorder>();
        new GameObject("shell", template.Transform).AddComponent<HookRecorder>();
        var yolk = new GameObject("yolk", template.Transform);
        yolk.AddComponent<HookRecorder>();
        yolk.SetActive(false);
        GameObject copy = null!;
        host.Register("meadow", 0, _ => new GameObject("spawner").AddComponent<HookRecorder>().On(Hook.Update, () =>
        {
            // Limits the spawner to one copy, made in the middle of frame 2.
            if (Time.FrameCount == 2)
            {
                copy = EngineObject.Instantiate(template);
                journal.Write("spawner", "copied");
            }
        }));
        host.LoadScene("meadow");
        host.StepFrames(3);

        // The copy wakes inside the Instantiate call, since its lines come before "copied", and
        // each object gets Awake and OnEnable before its child does. It gets no Update or
        // LateUpdate in this frame.
        Assert.Equal(
            new[] { "spawner.Update", "egg.Awake", "egg.OnEnable", "shell.Awake", "shell.OnEnable", "spawner.copied", "spawner.LateUpdate" },
            journal.LinesIn(2));
        // Both Start hooks run ahead of the frame's updates, even that of the older spawner.
        Assert.Equal(
            new[] { "egg.Start", "shell.Start", "spawner.Update", "egg.Update", "shell.Update", "spawner.LateUpdate", "egg.LateUpdate", "shell.LateUpdate" },
            journal.LinesIn(3));

        // Only the copy woke, and the copy of the inactive part waits for its own activation.
        Assert.Equal(new[] { "spawner", "egg", "shell" }, journal.WhoRan("Awake"));
        // The copied yolk kept its inactive state, and activating it wakes it at once, with no
        // frame stepped.
        copy.Transform.Find("yolk")!.GameObject.SetActive(true);
        Assert.Equal(new[] { "yolk.Awake", "yolk.OnEnable" }, journal.Lines().TakeLast(2));
        // Activating the copy's part must not reach back to the template's.
        Assert.False(yolk.ActiveSelf);
    }

    [Fact]
    public void CopyUnderAParentKeepsTheTemplatesLocalValuesAndWaitsIfTheParentIsInactive()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        GameObject perch = null!, shelf = null!;
        host.Register("meadow", 0, _ =>
        {
            perch = new GameObject("perch");
            // The perch is moved, turned and scaled so that local and world values differ; with a
            // neutral parent the checks below could not tell them apart.
            perch.Transform.Position = new Vector3(10f, 0f, 0f);
            perch.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            perch.Transform.LocalScale = new Vector3(3f, 3f, 3f);
            shelf = new GameObject("shelf");
            shelf.SetActive(false);
        });
        host.LoadScene("meadow");
        var template = GameObject.CreateTemplate("egg");
        template.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        template.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        template.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var marker = template.AddComponent<Marker>();
        template.AddComponent<HookRecorder>();

        // Given a component, Instantiate copies the whole object and returns the matching
        // component, so the recorder's hooks show up below as well.
        var copy = EngineObject.Instantiate(marker, perch.Transform);

        Assert.NotSame(marker, copy);
        Assert.Same(perch.Transform, copy.Transform.Parent);
        Assert.DoesNotContain(copy.GameObject, SceneManager.GetActiveScene().GetRootGameObjects());
        Assert.Equal(new Vector3(1f, 2f, 3f), copy.Transform.LocalPosition);
        Assert.Equal(template.Transform.LocalRotation, copy.Transform.LocalRotation);
        Assert.Equal(new Vector3(2f, 2f, 2f), copy.Transform.LocalScale);
        // The local values stay the template's, and the parent is applied on top of them: scale 2
        // under scale 3 gives 6 in the world.
        TransformAssert.Near(perch.Transform.TransformPoint(new Vector3(1f, 2f, 3f)), copy.Transform.Position);
        TransformAssert.Near(new Vector3(6f, 6f, 6f), copy.Transform.LossyScale);
        Assert.Equal(new[] { "egg.Awake", "egg.OnEnable" }, journal.TakeNew());

        // Under an inactive parent the copy is made but no hook runs; activating the shelf later
        // delivers Awake and OnEnable.
        var waiting = EngineObject.Instantiate(template, shelf.Transform);
        Assert.False(waiting.ActiveInHierarchy);
        Assert.Empty(journal.TakeNew());
        shelf.SetActive(true);
        Assert.Equal(new[] { "egg.Awake", "egg.OnEnable" }, journal.TakeNew());
    }

    /// <summary>
    /// Without a parent argument the copy becomes a root object, so it needs the rider's world
    /// placement: its turn is 90 + 45 = 135 degrees about y, where the local value alone would give
    /// 45.
    /// </summary>
    [Fact]
    public void CopyOfASceneObjectStandsWhereItStandsInTheWorldAndRunsOnItsOwn()
    {
        using var host = new HeadlessHost();
        var journal = new Journal();
        GameObject rider = null!;
        host.Register("meadow", 0, _ =>
        {
            var mount = new GameObject("mount");
            mount.Transform.Position = new Vector3(5f, 0f, 0f);
            mount.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            rider = new GameObject("rider", mount.Transform);
            rider.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
            rider.Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
            rider.AddComponent<HookRecorder>();
        });
        host.LoadScene("meadow");
        host.StepFrame();
        // Clears the original's first hooks, so the lines that follow come from making the copy.
        journal.TakeNew();

        var copy = EngineObject.Instantiate(rider);

        Assert.Null(copy.Transform.Parent);
        Assert.Contains(copy, SceneManager.GetActiveScene().GetRootGameObjects());
        TransformAssert.Near(rider.Transform.Position, copy.Transform.Position);
        TransformAssert.SameRotation(rider.Transform.Rotation, copy.Transform.Rotation);
        Assert.Equal(new[] { "rider.Awake", "rider.OnEnable" }, journal.TakeNew());
        host.StepFrame();
        // Both objects are named rider, so their lines look alike. Start appears once because the
        // original had it in the earlier frame, while the updates appear twice, once for each
        // object.
        Assert.Equal(new[] { "rider.Start", "rider.Update", "rider.Update", "rider.LateUpdate", "rider.LateUpdate" }, journal.TakeNew());
    }
}
