/*
 * Checks that StateDrivenCamera shows the child camera named for its animator's state, and how it
 * behaves when no child fits. Build makes the animator, the driven camera and three child cameras,
 * and returns them as a Setup whose ChangeCameraState flips the animator's bools. A change shows
 * after the next frame, which moves the animator, then the live child, then the main camera
 * through the brain. The brain's own blend is a cut, so any gradual movement comes from the driven
 * camera.
 */
using System.Numerics;
using Emberling.Engine.Animation;
using Emberling.Engine.Cameras;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Xunit;

namespace Emberling.Engine.Tests.Cameras;

public class StateDrivenCameraTests
{
    private static readonly HeadlessHostOptions TenthSecondFrames = new() { FrameStep = 0.1f };

    /// <summary>
    /// The last value is the name of the child's object, not of the state: PlayerView leads to
    /// Player and EnemyView to Enemy, while Arena is the name of both.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, "Player")]
    [InlineData(false, true, false, "Enemy")]
    [InlineData(false, false, true, "Arena")]
    public void TheLiveChildIsTheOneNamedForTheStateTheBoolsChose(bool isPlayer, bool isEnemy, bool isArena, string expected)
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var setup = Build(host, CameraBlend.Cut);
        host.StepFrame();

        setup.ChangeCameraState(isPlayer, isEnemy, isArena);
        host.StepFrame();

        Assert.Equal(expected, setup.Driven.LiveChild!.Name);
        // The brain's active camera is the driven camera, not the child. The child's position and
        // field of view reach the main camera through it.
        Assert.Same(setup.Driven, setup.Rig.Brain.ActiveCamera);
        Assert.Equal(setup.Driven.LiveChild.Transform.Position, setup.Rig.Position);
        Assert.Equal(((VirtualCamera)setup.Driven.LiveChild).FieldOfView, setup.Rig.Camera.FieldOfView);
    }

    [Fact]
    public void AStateNoInstructionNamesKeepsTheLiveChildAndAtFirstTheFirstInstructionsCameraIsLive()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var setup = Build(host, CameraBlend.Cut);

        host.StepFrame();
        // No instruction names Home, so with no earlier child to keep, the camera of the first
        // instruction added is live.
        Assert.Equal("Home", setup.Animator.CurrentStateName);
        Assert.Equal("Player", setup.Driven.LiveChild!.Name);

        setup.ChangeCameraState(false, true, false);
        host.StepFrame();
        // The isEnemy bool is still true here. The trigger takes the animator to Home for the
        // frame checked, and the view stays on Enemy, not on the first instruction's Player.
        setup.Animator.SetTrigger("home");
        host.StepFrame();

        Assert.Equal("Home", setup.Animator.CurrentStateName);
        Assert.Equal("Enemy", setup.Driven.LiveChild!.Name);
    }

    [Fact]
    public void ChangingStateBlendsWithTheNewChildsBlendAndEndsExactlyOnIt()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var setup = Build(host, new CameraBlend(CameraBlendStyle.Linear, 1f));
        // Chosen before the first frame, so Player is live from the start and the only blend in
        // this test is the one to Arena.
        setup.ChangeCameraState(true, false, false);
        host.StepFrame();
        var player = setup.Driven.LiveChild!;

        setup.ChangeCameraState(false, false, true);
        host.StepFrame();
        Assert.True(setup.Driven.IsBlending);
        // The frame that notices the new state starts the blend at weight 0, so the picture has
        // not moved yet.
        Assert.Equal(player.Transform.Position, setup.Rig.Position);

        // Five frames of 0.1 s reach weight 0.5: X is midway between Player's 0 and Arena's 10, so
        // 5.
        host.StepFrames(5);
        var arena = setup.Driven.LiveChild!;
        Assert.Equal("Arena", arena.Name);
        Assert.Equal(Vector3.Lerp(player.Transform.Position, arena.Transform.Position, 0.5f).X, setup.Rig.Position.X, 3);

        host.StepFrames(5);
        Assert.False(setup.Driven.IsBlending);
        Assert.Equal(arena.Transform.Position, setup.Rig.Position);
    }

    [Fact]
    public void DuringACrossfadeTheCameraAlreadyFollowsTheStateBeingEntered()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        // The 0.5 s crossfade outlasts the single 0.1 s frame stepped after the change, so the
        // check falls in the middle of it.
        var setup = Build(host, CameraBlend.Cut, crossfade: 0.5f);
        host.StepFrame();

        setup.ChangeCameraState(false, true, false);
        host.StepFrame();

        Assert.True(setup.Animator.IsInTransition);
        // The animator still reports the state being left, so a camera that followed
        // CurrentStateName would change view only after the crossfade.
        Assert.Equal("Home", setup.Animator.CurrentStateName);
        Assert.Equal("Enemy", setup.Driven.LiveChild!.Name);
    }

    [Fact]
    public void TheBrainNeverTakesAChildCameraItselfWhateverItsPriority()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var setup = Build(host, CameraBlend.Cut);
        // The children now outrank every camera left at its default, so the brain must be passing
        // them over for being children and not for their priority.
        foreach (var child in setup.Driven.GetComponentsInChildren<VirtualCamera>())
        {
            child.Priority = 1000;
        }

        host.StepFrame();

        Assert.Same(setup.Driven, setup.Rig.Brain.ActiveCamera);
    }

    [Fact]
    public void WhenTheLiveChildGoesOffTheFirstChildStillOnTakesOver()
    {
        using var host = new HeadlessHost(TenthSecondFrames);
        var setup = Build(host, CameraBlend.Cut);
        setup.ChangeCameraState(false, false, true);
        host.StepFrame();
        Assert.Equal("Arena", setup.Driven.LiveChild!.Name);

        // Arena is the live child and instruction 0 holds Player, so Enemy is the one left on. The
        // animator stays in its Arena state, so the fallback goes by the order of the
        // instructions, not by state.
        setup.Driven.LiveChild.GameObject.SetActive(false);
        setup.Driven.GetInstruction(0).Camera.GameObject.SetActive(false);
        host.StepFrame();

        Assert.Equal("Enemy", setup.Driven.LiveChild!.Name);
    }

    /// <summary>
    /// The camera rig as the game scene lays it out: an animator whose three bools choose a view
    /// state (a "home" trigger goes back to a state no camera is named for), and a state-driven
    /// camera with one child per view.
    /// </summary>
    private static Setup Build(HeadlessHost host, CameraBlend childBlend, float crossfade = 0f)
    {
        var controller = new AnimatorController("CameraStates")
            .AddBool("isPlayer")
            .AddBool("isEnemy")
            .AddBool("isArena")
            .AddTrigger("home");
        // Added before the view states, and the state the animator is in until a bool or the
        // trigger moves it.
        var home = controller.Root.AddState("Home");
        foreach (var (flag, state) in new[] { ("isPlayer", "PlayerView"), ("isEnemy", "EnemyView"), ("isArena", "Arena") })
        {
            // Each view can be reached from any state as soon as its bool is true, so the tests
            // can jump between views without passing through Home.
            controller.AddAnyStateTransition(controller.Root.AddState(state)).When(flag, AnimatorConditionMode.If).WithDuration(crossfade);
        }

        controller.AddAnyStateTransition(home).When("home", AnimatorConditionMode.If);

        StateDrivenCamera? driven = null;
        Animator? animator = null;
        var rig = CameraRig.Load(host, CameraBlend.Cut, () =>
        {
            animator = new GameObject("Camera States").AddComponent<Animator>();
            animator.Controller = controller;
            driven = new GameObject("State Camera").AddComponent<StateDrivenCamera>();
            driven.AnimatedTarget = animator;
            var parent = driven.Transform;
            // The state names must match those given to the controller above, since a state
            // without a matching instruction changes nothing. The order matters too: the first one
            // added is the view at the start.
            driven.AddInstruction("PlayerView", CameraRig.Place("Player", new Vector3(0f, 1f, -4f), 0f, 50f, parent: parent), childBlend);
            driven.AddInstruction("EnemyView", CameraRig.Place("Enemy", new Vector3(20f, 1f, -4f), 0f, 55f, parent: parent), childBlend);
            driven.AddInstruction("Arena", CameraRig.Place("Arena", new Vector3(10f, 6f, -12f), 0f, 70f, parent: parent), childBlend);
        });
        return new Setup(rig, driven!, animator!);
    }

    private sealed record Setup(CameraRig Rig, StateDrivenCamera Driven, Animator Animator)
    {
        /// <summary>What the game's camera state switch does: the three bools, in this order.</summary>
        public void ChangeCameraState(bool isPlayer, bool isEnemy, bool isArena)
        {
            // All three are set between two frames, so the old view's bool is already off when the
            // animator next runs and a single view has its condition met.
            Animator.SetBool("isPlayer", isPlayer);
            Animator.SetBool("isEnemy", isEnemy);
            Animator.SetBool("isArena", isArena);
        }
    }
}
