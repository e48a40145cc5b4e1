/*
 * Checks the camera side of a game state change: OrbitCamera's framing and dragging,
 * CameraStateController's choice of live camera, and AreaSwitcher's move of the player's dragon.
 * Start builds a Rig inside a headless scene and steps one frame; a test then sends states through
 * GameController.RequestState and steps frames or seconds to see what happens at once and what
 * waits for the fade. The fade tests must step the darkening first and the hold after it, because
 * they look at both sides of the switch.
 */
using System.Numerics;
using Emberling.Engine.Animation;
using Emberling.Engine.Cameras;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Physics;
using Emberling.Game.Flow;
using Emberling.Game.State;
using Xunit;

namespace Emberling.Game.Tests.Flow;

public class CameraRigTests
{
    /// <summary>
    /// The expected 4.464 equals 2 / tan 30° (3.464) plus 1. The view tests reuse it, because the
    /// rig's player box is 1 by 2 by 1 and its camera has a 60-degree field of view.
    /// </summary>
    [Fact]
    public void AFramingDistanceOfTwoTallOneWideOneDeepAtSixtyDegreesIsAboutFourPointFourSix() =>
        Assert.Equal(4.464f, OrbitCamera.FramingDistance(2f, 60f, 2f), 3);

    [Fact]
    public void ThePlayerViewPlacesTheCameraOnTheFramingLineOfThePlayersDragon()
    {
        using var host = Start(out var rig);
        Request(GameState.PlayerView);
        host.StepFrame();

        var camera = rig.Camera.Transform;
        var centre = rig.PlayerBody.Bounds.Center;
        Assert.Equal(4.464f, Vector3.Distance(camera.Position, centre), 3);
        // Both vectors have length 1, so a distance of zero between them means the camera looks
        // straight at the centre of the box.
        Assert.Equal(0f, Vector3.Distance(Vector3.Normalize(centre - camera.Position), camera.Forward), 3);
        Assert.True(rig.Orbit.look && rig.Orbit.canControll);
    }

    [Fact]
    public void DraggingTurnsTheRigByAxisTimesFixedStepTimesThirtyAndPlacesTheCameraOnlyAfterRelease()
    {
        using var host = Start(out var rig);
        Request(GameState.PlayerView);
        host.StepFrame();

        // 10 pixels a frame is 1 unit of "Mouse X"; with the fixed step of 0.02 s that is 0.6 degrees a frame.
        host.Pointer.Press(new Vector2(100f, 100f)).MoveTo(new Vector2(110f, 100f)).MoveTo(new Vector2(120f, 100f));
        host.StepFrame();
        // A position the framing would not produce: if the rig placed the camera during the drag,
        // this value would be overwritten.
        rig.Camera.Transform.Position = new Vector3(50f, 50f, 50f);
        host.StepFrames(2);

        // The press itself moves nothing; the two moves after it give 2 × 1 × 0.02 × 30 = 1.2
        // degrees.
        var turned = 2f * 1f * Time.FixedDeltaTime * 30f;
        Assert.Equal(turned, Yaw(rig.Orbit.Transform), 3);
        Assert.Equal(new Vector3(50f, 50f, 50f), rig.Camera.Transform.Position);
        Assert.False(rig.Orbit.look);

        host.Pointer.Release();
        host.StepFrame();
        // Release has to bring the framing back within one frame, at the same distance as before
        // the drag although the rig has turned.
        Assert.Equal(4.464f, Vector3.Distance(rig.Camera.Transform.Position, rig.PlayerBody.Bounds.Center), 3);
    }

    [Fact]
    public void TheArenaStandsTheRigStillAndTheLevelsEndFramesTheWinnerOrTheEnemy()
    {
        using var host = Start(out var rig);
        Request(GameState.PlayerView);
        host.StepFrame();
        // The rig is turned first, so that the arena's return to the identity rotation can be
        // seen.
        rig.Orbit.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);

        Request(GameState.Arena);
        Assert.Equal((false, false), (rig.Orbit.look, rig.Orbit.canControll));
        Assert.Equal(Quaternion.Identity, rig.Orbit.Transform.Rotation);

        // No frame is stepped between the requests and the checks, so the rig must react within
        // the request itself.
        Request(GameState.Complete);
        Assert.Same(rig.PlayerBody, rig.Orbit.collider);
        Assert.True(rig.Orbit.canControll);

        Request(GameState.Fail);
        Assert.Same(rig.EnemyBody, rig.Orbit.collider);
    }

    [Fact]
    public void TheEnemyViewSwitchesTheLiveCameraAtOnceThePlayerViewAndTheArenaWhileTheirFadeIsBlack()
    {
        using var host = Start(out var rig);
        var states = rig.States.stateMachine!;

        // The enemy view has no wait: its flag is expected before any frame has run.
        Request(GameState.EnemyView);
        Assert.Equal((false, true, false), Bools(states));

        Request(GameState.Arena);
        // Once the screen has darkened the enemy's flag still stands; the change must fall within
        // the hold that follows, when the cut is hidden.
        host.StepSeconds(FadeTiming.DarkenSeconds);
        Assert.Equal((false, true, false), Bools(states));
        host.StepSeconds(FadeTiming.HoldSeconds);
        Assert.Equal((false, false, true), Bools(states));

        Request(GameState.PlayerView);
        host.StepSeconds(FadeTiming.DarkenSeconds);
        Assert.Equal((false, false, true), Bools(states));
        host.StepSeconds(FadeTiming.HoldSeconds);
        Assert.Equal((true, false, false), Bools(states));

        // The level's end keeps the live camera. Two seconds leave time for a late switch to show
        // itself.
        Request(GameState.Complete);
        host.StepSeconds(2f);
        Assert.Equal((true, false, false), Bools(states));
    }

    [Fact]
    public void TheAreaSwitcherMovesOnlyThePlayersDragonAndOnlyWhileTheFadeIsBlack()
    {
        using var host = Start(out var rig);
        var enemyAt = rig.Enemy.Position;

        Request(GameState.Arena);
        host.StepSeconds(FadeTiming.DarkenSeconds);
        // The dragon starts at the origin, so zero here means it has not moved yet.
        Assert.Equal(Vector3.Zero, rig.Player.Position);
        host.StepSeconds(FadeTiming.HoldSeconds);
        Assert.Equal(new Vector3(0f, 0f, 10f), rig.Player.Position);
        Assert.Equal(90f, Yaw(rig.Player), 3);

        Request(GameState.PlayerView);
        host.StepSeconds(FadeTiming.DarkenSeconds);
        Assert.Equal(new Vector3(0f, 0f, 10f), rig.Player.Position);
        host.StepSeconds(FadeTiming.HoldSeconds);
        // The home spot lies two units from where the dragon started, so a switcher that merely
        // restored the old position would fail here.
        Assert.Equal(new Vector3(-2f, 0f, 0f), rig.Player.Position);
        Assert.Equal(Quaternion.Identity, rig.Player.Rotation);
        Assert.Equal(enemyAt, rig.Enemy.Position);
    }

    /// <summary>
    /// RequestState is a static delegate and must be set before this call; Build adds a
    /// GameController to the scene for that.
    /// </summary>
    private static void Request(GameState state) => GameController.RequestState!(state);

    /// <summary>
    /// The order is player, enemy, arena, as in the tuples the tests compare with.
    /// </summary>
    private static (bool, bool, bool) Bools(Animator states) =>
        (states.GetBool(CameraStateController.IsPlayer), states.GetBool(CameraStateController.IsEnemy), states.GetBool(CameraStateController.IsArena));

    private static float Yaw(Transform transform) => transform.EulerAnglesWorld.Y;

    /// <summary>
    /// The rig is built inside the scene callback and handed out after one frame, so the tests do
    /// not begin on components that have yet to run.
    /// </summary>
    private static HeadlessHost Start(out Rig rig)
    {
        var built = new Rig();
        var host = GameTestScene.Start(_ => built.Build());
        host.StepFrame();
        rig = built;
        return host;
    }

    /// <summary>
    /// Holds the objects the tests look at. Its properties stay null until Build has run, so Build
    /// must come before any read.
    /// </summary>
    private sealed class Rig
    {
        public OrbitCamera Orbit { get; private set; } = null!;

        public VirtualCamera Camera { get; private set; } = null!;

        public BoxCollider PlayerBody { get; private set; } = null!;

        public BoxCollider EnemyBody { get; private set; } = null!;

        public CameraStateController States { get; private set; } = null!;

        public Transform Player { get; private set; } = null!;

        public Transform Enemy { get; private set; } = null!;

        public void Build()
        {
            new GameObject("controller").AddComponent<GameController>();

            var player = new GameObject("player");
            player.Transform.Position = new Vector3(0f, 0f, 0f);
            PlayerBody = player.AddComponent<BoxCollider>();
            PlayerBody.Size = new Vector3(1f, 2f, 1f);
            // Raising the centre by half the height stands the box on the dragon's feet, which
            // puts the framed point at (0, 1, 0).
            PlayerBody.Center = new Vector3(0f, 1f, 0f);
            Player = player.Transform;

            var enemy = new GameObject("enemy");
            enemy.Transform.Position = new Vector3(6f, 0f, 0f);
            EnemyBody = enemy.AddComponent<BoxCollider>();
            Enemy = enemy.Transform;

            var camera = new GameObject("vcam");
            // Twenty units from the box centre, far from the framing distance, so a camera that
            // was never placed cannot pass.
            camera.Transform.Position = new Vector3(0f, 1f, -20f);
            Camera = camera.AddComponent<VirtualCamera>();
            Camera.FieldOfView = 60f;

            Orbit = new GameObject("rig").AddComponent<OrbitCamera>();
            // Both views share one virtual camera, so the tests tell them apart by the collider
            // the rig frames.
            Orbit.viewData[0] = new CameraViewData { lookTarget = Player, virtualCamera = Camera, frame = PlayerBody };
            Orbit.viewData[1] = new CameraViewData { lookTarget = Enemy, virtualCamera = Camera, frame = EnemyBody };

            var machine = new GameObject("cameraStates").AddComponent<Animator>();
            // The controller needs the three flags, since the tests read them back. It has one
            // state and no transitions: the flags alone are under test.
            var controller = new AnimatorController("cameras")
                .AddBool(CameraStateController.IsPlayer)
                .AddBool(CameraStateController.IsEnemy)
                .AddBool(CameraStateController.IsArena);
            controller.Root.AddState("Player");
            machine.Controller = controller;
            States = machine.GameObject.AddComponent<CameraStateController>();
            States.stateMachine = machine;

            var home = new GameObject("homeSpot");
            home.Transform.Position = new Vector3(-2f, 0f, 0f);
            var arena = new GameObject("arenaSpot");
            arena.Transform.Position = new Vector3(0f, 0f, 10f);
            // The quarter turn lets a test see that the switcher takes over the spot's rotation as
            // well as its position.
            arena.Transform.EulerAnglesWorld = new Vector3(0f, 90f, 0f);
            var switcher = new GameObject("areas").AddComponent<AreaSwitcher>();
            (switcher.player, switcher.playerViewSpot, switcher.playerArenaSpot, switcher.enemy) = (Player, home.Transform, arena.Transform, Enemy);
        }
    }
}
