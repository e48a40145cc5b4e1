/*
 * Checks how CameraBrain picks a live virtual camera by priority and moves the main camera to it,
 * by a cut or a blend. CameraRig.Load builds the main camera and brain, and CameraRig.Place adds
 * virtual cameras with priority 10 unless told otherwise. Tests change the choice by setting a
 * priority between frames. The frame that notices the change starts the blend at weight 0, so a
 * one-second blend at 0.1 s a frame is halfway after 6 frames and done after 11.
 */
using System.Numerics;
using Emberling.Engine.Cameras;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Xunit;

namespace Emberling.Engine.Tests.Cameras;

public class CameraBrainTests
{
    private static readonly HeadlessHostOptions TenthSecondFrames = new() { FrameStep = 0.1f };
    private static readonly CameraBlend OneSecondLinear = new(CameraBlendStyle.Linear, 1f);

    [Fact]
    public void TheFirstLiveCameraIsTakenAtOnce()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        VirtualCamera? a = null;
        var rig = CameraRig.Load(host, OneSecondLinear, () => a = CameraRig.Place("A", new Vector3(1f, 2f, 3f), 30f, 40f));

        host.StepFrame();

        // The rig's blend takes a second, yet the first camera is shown in full on the first
        // frame, since there is no earlier view to blend from.
        Assert.Same(a, rig.Brain.ActiveCamera);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(new Vector3(1f, 2f, 3f), rig.Position);
        Assert.Equal(40f, rig.Camera.FieldOfView);
    }

    [Fact]
    public void BrainBlendsToTheNewLiveCameraOverTheBlendTimeAndEndsExactlyOnIt()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        VirtualCamera? b = null;
        var rig = CameraRig.Load(host, OneSecondLinear, () =>
        {
            CameraRig.Place("A", Vector3.Zero, 0f, 40f);
            // Priority 5 keeps B waiting behind A's 10 until the test raises it to 20.
            b = CameraRig.Place("B", new Vector3(10f, 0f, 0f), 90f, 80f, priority: 5);
        });
        host.StepFrame();

        b!.Priority = 20;
        host.StepFrame();
        Assert.True(rig.Brain.IsBlending);
        // The camera is still at A although B has been chosen: this frame has weight 0.
        Assert.Equal(Vector3.Zero, rig.Position);

        // Half a second in, each value is midway: X from 0 to 10 gives 5, field of view from 40 to
        // 80 gives 60, yaw from 0 to 90 gives 45.
        host.StepFrames(5);
        Assert.Equal(5f, rig.Position.X, 3);
        Assert.Equal(60f, rig.Camera.FieldOfView, 3);
        Assert.Equal(45f, rig.Camera.Transform.EulerAnglesWorld.Y, 2);

        host.StepFrames(5);
        Assert.False(rig.Brain.IsBlending);
        Assert.Same(b, rig.Brain.ActiveCamera);
        // Compared without a tolerance: at the end the camera must take B's own values, not a
        // rounded mix that comes close.
        Assert.Equal(b.Transform.Position, rig.Position);
        Assert.Equal(80f, rig.Camera.FieldOfView);
        Assert.True(Quaternion.Dot(b.Transform.Rotation, rig.Camera.Transform.Rotation) > 0.99999f, "the camera should face exactly as B does");
    }

    [Fact]
    public void TheWidthAViewKeepsOnNarrowScreensBlendsAlongAndAViewWithoutOneLeavesTheCameraAsItIs()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        VirtualCamera? wide = null;
        VirtualCamera? plain = null;
        var rig = CameraRig.Load(host, OneSecondLinear, () =>
        {
            var square = CameraRig.Place("Square", Vector3.Zero, 0f, 40f);
            square.KeepWidthBelowAspect = 1f;
            wide = CameraRig.Place("Wide", Vector3.Zero, 0f, 40f, priority: 5);
            wide.KeepWidthBelowAspect = 2f;
            plain = CameraRig.Place("Plain", Vector3.Zero, 0f, 40f, priority: 1);
        });
        host.StepFrame();
        Assert.Equal(1f, rig.Camera.KeepWidthBelowAspect);

        wide!.Priority = 20;
        // One frame to start and five to reach weight 0.5, so the value is midway between 1 and 2.
        host.StepFrames(6);
        Assert.Equal(1.5f, rig.Camera.KeepWidthBelowAspect!.Value, 3);
        host.StepFrames(5);
        Assert.Equal(2f, rig.Camera.KeepWidthBelowAspect);

        // A blend to a view that sets nothing holds the width of the one that does, then leaves it.
        plain!.Priority = 30;
        host.StepFrames(6);
        Assert.Equal(2f, rig.Camera.KeepWidthBelowAspect);
        // Twelve frames in all, one past the end of the blend. The plain view is now fully live
        // and sets no width, so the camera keeps the 2 it last had.
        host.StepFrames(6);
        Assert.Equal(2f, rig.Camera.KeepWidthBelowAspect);
    }

    /// <summary>
    /// The expected position is worked out with the same Weight method, so this shows that the
    /// brain applies the ease to its elapsed time. The shapes of the eases are pinned by the test
    /// of Weight itself.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendStyle.Linear)]
    [InlineData(CameraBlendStyle.EaseIn)]
    [InlineData(CameraBlendStyle.EaseOut)]
    [InlineData(CameraBlendStyle.EaseInOut)]
    public void TheBlendMovesAtThePaceOfItsEase(CameraBlendStyle style)
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var blend = new CameraBlend(style, 1f);
        VirtualCamera? b = null;
        var rig = CameraRig.Load(host, blend, () =>
        {
            CameraRig.Place("A", Vector3.Zero, 0f, 60f);
            b = CameraRig.Place("B", new Vector3(10f, 0f, 0f), 0f, 60f, priority: 5);
        });
        host.StepFrame();
        b!.Priority = 20;
        host.StepFrame();

        // The frame before this one started the blend, so these three bring it to 0.3 s. For
        // Linear that puts X at 3.
        host.StepFrames(3);

        Assert.Equal(10f * blend.Weight(0.3f), rig.Position.X, 3);
    }

    /// <summary>
    /// With a blend time of 1 s the elapsed seconds equal the fraction done. The values at 0.25 and
    /// 0.5 for EaseInOut fit 3t² - 2t³: 0.1875 - 0.03125 = 0.15625. An elapsed time of 3 s stays at
    /// weight 1 and does not overshoot.
    /// </summary>
    [Theory]
    [InlineData(CameraBlendStyle.Linear, 0.25f, 0.25f)]
    [InlineData(CameraBlendStyle.EaseIn, 0.5f, 0.25f)]
    [InlineData(CameraBlendStyle.EaseOut, 0.5f, 0.75f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.5f, 0.5f)]
    [InlineData(CameraBlendStyle.EaseInOut, 0.25f, 0.15625f)]
    [InlineData(CameraBlendStyle.EaseInOut, 3f, 1f)]
    [InlineData(CameraBlendStyle.Cut, 0f, 1f)]
    public void EasesStartAtZeroEndAtOneAndShapeTheWayBetween(CameraBlendStyle style, float elapsed, float weight)
    {
        var blend = new CameraBlend(style, 1f);

        Assert.Equal(weight, blend.Weight(elapsed), 5);
        // A cut has full weight even at time zero, so it has no frame that still shows the old
        // view.
        Assert.Equal(style == CameraBlendStyle.Cut ? 1f : 0f, blend.Weight(0f));
    }

    [Fact]
    public void AnInterruptedBlendTurnsBackFromWhereItHadGotWithoutAJump()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        VirtualCamera? a = null;
        VirtualCamera? b = null;
        var rig = CameraRig.Load(host, OneSecondLinear, () =>
        {
            a = CameraRig.Place("A", Vector3.Zero, 0f, 60f);
            b = CameraRig.Place("B", new Vector3(10f, 0f, 0f), 0f, 60f, priority: 5);
        });
        host.StepFrame();
        b!.Priority = 20;
        // The first of these frames starts the blend, so it stops at weight 0.5, with X at 5.
        host.StepFrames(6);
        var halfway = rig.Position;

        // A becomes the active camera at once, while the picture holds still for the frame that
        // starts the new blend.
        b.Priority = 5;
        host.StepFrame();

        Assert.Same(a, rig.Brain.ActiveCamera);
        Assert.Equal(halfway, rig.Position);
        // The way back takes the full second from the point of interruption: half of it takes X
        // from 5 to 2.5, and the other half to 0.
        host.StepFrames(5);
        Assert.Equal(2.5f, rig.Position.X, 3);
        host.StepFrames(5);
        Assert.Equal(Vector3.Zero, rig.Position);
    }

    [Fact]
    public void AFreshBlendFollowsTheOutgoingCameraWhileItMoves()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        VirtualCamera? a = null;
        VirtualCamera? b = null;
        var rig = CameraRig.Load(host, OneSecondLinear, () =>
        {
            a = CameraRig.Place("A", Vector3.Zero, 0f, 60f);
            b = CameraRig.Place("B", new Vector3(10f, 0f, 0f), 0f, 60f, priority: 5);
        });
        host.StepFrame();
        b!.Priority = 20;
        host.StepFrames(5);

        // Moved at weight 0.4, and the next frame has weight 0.5, so half of A's new height shows:
        // Y is 2. A blend from a pose stored at its start would leave Y at 0.
        a!.Transform.Position = new Vector3(0f, 4f, 0f);
        host.StepFrame();

        Assert.Equal(5f, rig.Position.X, 3);
        Assert.Equal(2f, rig.Position.Y, 3);
    }

    [Fact]
    public void TheMainCameraShowsAVirtualCameraWhereItWasPlacedInTheSameFrame()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        VirtualCamera? framed = null;
        var rig = CameraRig.Load(host, OneSecondLinear, () =>
        {
            framed = CameraRig.Place("Framed", Vector3.Zero, 0f, 60f);
            framed.GameObject.AddComponent<StepForward>();
        });

        // StepForward adds 1 to Z in each Update, so Z is 3 after three frames. The brain must
        // read the pose after that frame's Update, or the main camera would trail one unit behind.
        host.StepFrames(3);

        Assert.Equal(3f, framed!.Transform.Position.Z, 4);
        Assert.Equal(framed.Transform.Position, rig.Position);
    }

    [Fact]
    public void AmongEqualPrioritiesTheCameraThatCameOnLastIsLive()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        VirtualCamera? a = null;
        VirtualCamera? b = null;
        var rig = CameraRig.Load(host, CameraBlend.Cut, () =>
        {
            a = CameraRig.Place("A", Vector3.Zero, 0f, 60f);
            b = CameraRig.Place("B", Vector3.One, 0f, 60f);
        });
        host.StepFrame();
        Assert.Same(b, rig.Brain.ActiveCamera);

        // Switching off and on between two frames is enough to count as coming on last, though no
        // frame ever saw A off.
        a!.Enabled = false;
        a.Enabled = true;
        host.StepFrame();
        Assert.Same(a, rig.Brain.ActiveCamera);

        // With A gone the choice falls back to B, which has been on the whole time.
        a.GameObject.SetActive(false);
        host.StepFrame();
        Assert.Same(b, rig.Brain.ActiveCamera);
        Assert.Equal(Vector3.One, rig.Position);
    }

    [Fact]
    public void WithoutAnyVirtualCameraTheMainCameraStaysWhereItIs()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var rig = CameraRig.Load(host, OneSecondLinear, () => { });
        rig.Camera.Transform.Position = new Vector3(0f, 1f, -10f);

        host.StepFrames(3);

        Assert.Null(rig.Brain.ActiveCamera);
        Assert.Equal(new Vector3(0f, 1f, -10f), rig.Position);
    }

    /// <summary>
    /// Stands for game code that moves a camera in Update, before the brain places the main camera.
    /// </summary>
    private sealed class StepForward : Component
    {
        protected override void Update() => Transform.Position += Vector3.UnitZ;
    }
}
