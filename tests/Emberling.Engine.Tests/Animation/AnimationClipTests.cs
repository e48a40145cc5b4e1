/*
 * Checks how an animation clip drives a scene object through an animator: keyed positions,
 * rotations, scales and component numbers, looping, timed events and the errors for bad input.
 * Each playing test builds a clip, puts it in a state of a controller's root and hands the
 * controller to AnimatorTestScene.Run, whose callback adds the children or components the clip
 * needs. The test then steps the scene's host by frames or seconds and reads the resulting
 * transforms, counters or captured logs. Clips and controllers must be complete before stepping,
 * since a playing clip refuses changes.
 */
using System;
using System.Linq;
using System.Numerics;
using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Testing;
using Xunit;

namespace Emberling.Engine.Tests.Animation;

public class AnimationClipTests
{
    // A bob up and back over two seconds: 0 at the ends, 2 at the middle.
    private static readonly (float, Vector3)[] Bob =
    {
        (0f, Vector3.Zero),
        (1f, new Vector3(0f, 2f, 0f)),
        (2f, Vector3.Zero),
    };

    /// <summary>
    /// With the bob's two-second length, 2.5 s wraps to 0.5 s, halfway up to 2, so Y is 1, and 5 s
    /// wraps to 1 s, the top. Without looping, both times lie past the last key and its value 0 is
    /// held.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 1f)]
    [InlineData(true, 1f, 2f)]
    [InlineData(true, 1.5f, 1f)]
    [InlineData(true, 2.5f, 1f)]
    [InlineData(true, 5f, 2f)]
    [InlineData(false, 0.5f, 1f)]
    [InlineData(false, 2.5f, 0f)]
    [InlineData(false, 5f, 0f)]
    public void ClipMovesTheChildItsPathNamesAndWrapsWhenItLoops(bool looping, float seconds, float expectedY)
    {
        var clip = new AnimationClip("bob", looping).AnimatePosition("Body/Head", Bob);
        var controller = new AnimatorController("dragon");
        controller.Root.AddState("Idle", clip);
        // A quarter-second frame is exact in binary, and every time in the cases is a whole number
        // of such frames, so no rounding moves the sampled moment.
        using var scene = AnimatorTestScene.Run(controller, dragon => AnimatorTestScene.MakePath(dragon, "Body/Head"), frame: 0.25f);

        scene.Host.StepSeconds(seconds);

        Assert.Equal(expectedY, scene.Find("Body/Head").LocalPosition.Y, 4);
        // The parent and the root must stay put: a track applied to the wrong level of the path
        // would still move the head in the world.
        Assert.Equal(Vector3.Zero, scene.Find("Body").LocalPosition);
        Assert.Equal(Vector3.Zero, scene.Dragon.Transform.LocalPosition);
    }

    [Fact]
    public void KeysAreJoinedSmoothlyWithoutOvershoot()
    {
        var clip = new AnimationClip("rise").AnimatePosition(string.Empty, (0f, Vector3.Zero), (1f, Vector3.UnitX), (2f, new Vector3(3f, 0f, 0f)));
        var controller = new AnimatorController("dragon");
        controller.Root.AddState("Rise", clip);
        using var scene = AnimatorTestScene.Run(controller);

        // Negative infinity lets the first frame pass the comparison whatever X is; the Math.Max
        // below then measures that first step from 0, the first key's value, instead of from
        // infinity.
        var previous = float.NegativeInfinity;
        var steps = new System.Collections.Generic.List<float>();
        for (var i = 0; i < 32; i++)
        {
            scene.Host.StepFrame();
            Assert.True(scene.X >= previous, $"the rise went back at frame {i}");
            Assert.InRange(scene.X, 0f, 3f);
            steps.Add(scene.X - Math.Max(previous, 0f));
            previous = scene.X;
        }

        // The 32 frames have to cover the clip's full two seconds for X to stand at the last key's
        // 3.
        Assert.Equal(3f, scene.X, 5);
        // No kink at the middle key: the steps on either side of it are alike, not a jump from slow to fast.
        Assert.InRange(steps[16] / steps[15], 0.8f, 1.25f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RotationKeysTurnSmoothlyWhetherKeyedAsEulerAnglesOrQuaternions(bool quaternionKeys)
    {
        // Both ways of keying describe the same quarter turn, so one set of expected angles serves
        // both cases.
        var clip = new AnimationClip("turn");
        var quarter = EulerAngles.ToQuaternion(new Vector3(0f, 90f, 0f));
        clip = quaternionKeys
            ? clip.AnimateRotation("Neck", (0f, Quaternion.Identity), (1f, quarter))
            : clip.AnimateRotationEuler("Neck", (0f, Vector3.Zero), (1f, new Vector3(0f, 90f, 0f)));
        var controller = new AnimatorController("dragon");
        controller.Root.AddState("Turn", clip);
        using var scene = AnimatorTestScene.Run(controller, dragon => AnimatorTestScene.MakePath(dragon, "Neck"), frame: 0.25f);

        // Two frames make 0.5 s, half of the turn, hence 45 degrees; four more reach 1.5 s, past
        // the last key, where the 90 degrees are held.
        scene.Host.StepFrames(2);
        Assert.Equal(45f, scene.Find("Neck").LocalEulerAngles.Y, 2);

        scene.Host.StepFrames(4);
        Assert.Equal(90f, scene.Find("Neck").LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void EulerKeysOfAWholeTurnSpinRoundInsteadOfStandingStill()
    {
        // As quaternions, 0 and 360 degrees are the same orientation, so blending those would show
        // no motion. Only blending the angles themselves gives 180 halfway.
        var clip = new AnimationClip("spin").AnimateRotationEuler(string.Empty, (0f, Vector3.Zero), (1f, new Vector3(0f, 360f, 0f)));
        var controller = new AnimatorController("dragon");
        controller.Root.AddState("Spin", clip);
        using var scene = AnimatorTestScene.Run(controller, frame: 0.25f);

        scene.Host.StepFrames(2);

        Assert.Equal(180f, scene.Dragon.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void ClipAnimatesScaleAndANumberOfAComponent()
    {
        // The property reaches the component through a getter and a setter, so a clip can animate
        // a plain number that is not part of the transform.
        var alpha = AnimatedProperty.Of<Shade>("alpha", s => s.Alpha, (s, v) => s.Alpha = v);
        var clip = new AnimationClip("fade")
            .AnimateFloat("Overlay", alpha, (0f, 0f), (1f, 1f))
            .AnimateScale("Overlay", (0f, Vector3.One), (1f, new Vector3(2f, 2f, 2f)));
        var controller = new AnimatorController("fader");
        controller.Root.AddState("Fade", clip);
        Shade? shade = null;
        using var scene = AnimatorTestScene.Run(controller, root => shade = AnimatorTestScene.MakePath(root, "Overlay").AddComponent<Shade>(), frame: 0.25f);

        scene.Host.StepFrames(2);

        Assert.Equal(0.5f, shade!.Alpha, 4);
        Assert.Equal(1.5f, scene.Find("Overlay").LocalScale.X, 4);
    }

    [Fact]
    public void TrackWhosePathLeadsNowhereIsSkippedWithOneWarningAndTheRestStillPlays()
    {
        // The capture starts before the scene runs, so a warning given while the tracks are being
        // bound is caught too.
        using var logs = new LogCapture();
        var clip = new AnimationClip("bob")
            .AnimatePosition("Tail", (0f, Vector3.Zero), (1f, Vector3.One))
            .AnimatePosition("Body", (0f, Vector3.Zero), (1f, Vector3.One));
        var controller = new AnimatorController("dragon");
        controller.Root.AddState("Bob", clip);
        using var scene = AnimatorTestScene.Run(controller, dragon => AnimatorTestScene.MakePath(dragon, "Body"));

        scene.Host.StepFrames(20);

        Assert.Equal(Vector3.One, scene.Find("Body").LocalPosition);
        // Twenty frames have played by now, so a single line proves the missing path is not
        // reported again on each frame.
        Assert.Single(logs.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("'Tail'", StringComparison.Ordinal));
        Assert.Empty(logs.Errors);
    }

    [Theory]
    [InlineData(true, 2.75f, 3)]
    [InlineData(false, 2.75f, 1)]
    public void EventCallsTheMethodOnTheAnimatorsObjectEachTimeTheClipPassesItsTime(bool looping, float seconds, int expectedCalls)
    {
        // The clip has no keys to take a length from, so Length is set by hand. Looping for 2.75 s
        // passes the event at 0.5, 1.5 and 2.5 s, three calls; without looping only the first
        // happens.
        var clip = new AnimationClip("pop", looping) { Length = 1f }.AddEvent(0.5f, "FreePool");
        var controller = new AnimatorController("popup");
        controller.Root.AddState("Pop", clip);
        PopUpStub? popup = null;
        using var scene = AnimatorTestScene.Run(controller, root => popup = root.AddComponent<PopUpStub>(), frame: 0.25f);

        scene.Host.StepSeconds(seconds);

        Assert.Equal(expectedCalls, popup!.Freed);
    }

    [Fact]
    public void EventAtTheEndOfAClipThatDoesNotLoopFiresOnceWhenItsLastFrameIsReached()
    {
        var clip = new AnimationClip("fade") { Length = 1f }.AddEvent(1f, "FreePool");
        var controller = new AnimatorController("fader");
        controller.Root.AddState("Fade", clip);
        PopUpStub? popup = null;
        using var scene = AnimatorTestScene.Run(controller, root => popup = root.AddComponent<PopUpStub>(), frame: 0.25f);

        // Three frames stop at 0.75 s, short of the event; the fourth lands exactly on 1 s and
        // fires it. The ten after that show that resting at the end does not fire it again.
        scene.Host.StepFrames(3);
        Assert.Equal(0, popup!.Freed);
        scene.Host.StepFrame();
        Assert.Equal(1, popup.Freed);
        scene.Host.StepFrames(10);
        Assert.Equal(1, popup.Freed);
    }

    [Fact]
    public void EventThatThrowsIsLoggedAndTheAnimatorGoesOn()
    {
        using var logs = new LogCapture();
        // The throwing event comes first in each loop, so FreePool is only counted if playback
        // survives it. In two seconds each is passed twice: 0.25 and 1.25 s, then 0.5 and 1.5 s.
        var clip = new AnimationClip("pop", isLooping: true) { Length = 1f }.AddEvent(0.25f, "Explode").AddEvent(0.5f, "FreePool");
        var controller = new AnimatorController("popup");
        controller.Root.AddState("Pop", clip);
        PopUpStub? popup = null;
        using var scene = AnimatorTestScene.Run(controller, root => popup = root.AddComponent<PopUpStub>(), frame: 0.25f);

        scene.Host.StepSeconds(2f);

        Assert.Equal(2, popup!.Freed);
        Assert.Equal(2, logs.Errors.Count(e => e.Contains("Explode", StringComparison.Ordinal) && e.Contains("Dragon", StringComparison.Ordinal)));
    }

    [Fact]
    public void ClipCannotChangeOnceAnAnimatorPlaysIt()
    {
        var clip = new AnimationClip("bob").AnimatePosition(string.Empty, (0f, Vector3.Zero));
        var controller = new AnimatorController("dragon");
        controller.Root.AddState("Bob", clip);
        using var scene = AnimatorTestScene.Run(controller);
        scene.Host.StepFrame();

        Assert.Throws<InvalidOperationException>(() => clip.AddEvent(0f, "FreePool"));
        Assert.Throws<InvalidOperationException>(() => controller.AddBool("late"));
    }

    [Fact]
    public void KeysMustRiseInTime()
    {
        var clip = new AnimationClip("bad");
        // Times that go backwards are refused, and so is a track without any key.
        Assert.Throws<ArgumentException>(() => clip.AnimatePosition(string.Empty, (1f, Vector3.Zero), (0.5f, Vector3.One)));
        Assert.Throws<ArgumentException>(() => clip.AnimateScale(string.Empty));
    }

    private sealed class Shade : Component
    {
        public float Alpha { get; set; }
    }

    /// <summary>
    /// Events find these methods by the names given as strings in the tests, so renaming one here
    /// means changing those strings as well.
    /// </summary>
    private sealed class PopUpStub : Component
    {
        public int Freed { get; private set; }

        public void FreePool() => Freed++;

        public void Explode() => throw new InvalidOperationException($"boom after {Freed} frees");
    }
}
