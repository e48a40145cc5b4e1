using System.Numerics;
using Emberling.Engine.Animation;
using Emberling.Engine.Cameras;
using Emberling.Engine.Core;
using Emberling.Game.Flow;

namespace Emberling.Game.Scenes.Stage;

/// <summary>
/// The cameras of the game scene: the main camera with its brain, and one state-driven camera
/// whose four children are the views of the game — the home screen's wide shot, the player view
/// and the enemy view on the orbiting rig, and the arena's still shot. The camera state machine's
/// bools pick the live one; the home shot is live until the first of them is set.
/// </summary>
internal static class CameraRig
{
    public const string HomeState = "Home";
    public const string PlayerState = "Player";
    public const string EnemyState = "Enemy";
    public const string ArenaState = "Arena";

    /// <summary>The player and enemy views look down on their dragon a little.</summary>
    private const float ViewPitch = 12f;

    /// <summary>The player's dragon at rest faces +Z, so its view looks back along −Z at its face.</summary>
    private const float PlayerViewYaw = 180f;

    /// <summary>The enemy stands in the arena facing +X, towards the player's side, so its view looks along −X.</summary>
    private const float EnemyViewYaw = -90f;

    public static CameraRigParts Build(Color sky, Vector3 homeLookFrom, Vector3 homeLookAt, Vector3 arenaLookFrom, Vector3 arenaLookAt)
    {
        var main = PropBuilder.MainCamera(homeLookFrom, homeLookAt, sky, fieldOfView: 45f);
        main.GameObject.AddComponent<CameraBrain>();

        var states = new GameObject("CameraStates");
        var stateCamera = states.AddComponent<StateDrivenCamera>();
        var animator = states.AddComponent<Animator>();
        animator.Controller = CreateController();
        stateCamera.AnimatedTarget = animator;
        var switcher = states.AddComponent<CameraStateController>();
        switcher.stateMachine = animator;

        var home = StillCamera(states.Transform, "HomeCam", homeLookFrom, homeLookAt, 45f);
        var arena = StillCamera(states.Transform, "ArenaCam", arenaLookFrom, arenaLookAt, 42f);

        // The fight needs both dragons, one at each side, so a narrow window keeps the arena's full 16:9 width.
        arena.KeepWidthBelowAspect = 16f / 9f;

        var rig = new GameObject("CameraRig", states.Transform);
        var orbit = rig.AddComponent<OrbitCamera>();
        orbit.stateCamera = stateCamera;
        var player = RigCamera(rig.Transform, "PlayerCam", PlayerViewYaw);
        var enemy = RigCamera(rig.Transform, "EnemyCam", EnemyViewYaw);

        stateCamera.AddInstruction(HomeState, home);
        stateCamera.AddInstruction(PlayerState, player, new CameraBlend(CameraBlendStyle.EaseInOut, 0.8f));
        stateCamera.AddInstruction(EnemyState, enemy, new CameraBlend(CameraBlendStyle.EaseInOut, 1f));

        // The switch into the arena happens behind the screen fade, so it cuts.
        stateCamera.AddInstruction(ArenaState, arena, CameraBlend.Cut);
        return new CameraRigParts(main, stateCamera, switcher, orbit, home, player, enemy, arena);
    }

    private static AnimatorController CreateController()
    {
        var controller = new AnimatorController("CameraStates")
            .AddBool(CameraStateController.IsPlayer)
            .AddBool(CameraStateController.IsEnemy)
            .AddBool(CameraStateController.IsArena);
        controller.Root.AddState(HomeState);
        Enter(controller, PlayerState, CameraStateController.IsPlayer);
        Enter(controller, EnemyState, CameraStateController.IsEnemy);
        Enter(controller, ArenaState, CameraStateController.IsArena);
        return controller;
    }

    private static void Enter(AnimatorController controller, string state, string flag)
    {
        var target = controller.Root.AddState(state);
        var enter = controller.AddAnyStateTransition(target).When(flag, AnimatorConditionMode.If);
        enter.CanTransitionToSelf = false;
    }

    private static VirtualCamera StillCamera(Transform parent, string name, Vector3 from, Vector3 at, float fieldOfView)
    {
        var view = new GameObject(name, parent);
        view.Transform.Position = from;
        view.Transform.LookAt(at);
        var camera = view.AddComponent<VirtualCamera>();
        camera.FieldOfView = fieldOfView;
        camera.KeepWidthBelowAspect = PropBuilder.SceneWidthAspect;
        return camera;
    }

    /// <summary>A view on the rig, facing its dragon: it turns with the rig, and the rig's framing moves it along its own forward.</summary>
    private static VirtualCamera RigCamera(Transform rig, string name, float yaw)
    {
        var view = new GameObject(name, rig);
        view.Transform.LocalEulerAngles = new Vector3(ViewPitch, yaw, 0f);
        var camera = view.AddComponent<VirtualCamera>();
        camera.FieldOfView = 40f;
        camera.KeepWidthBelowAspect = PropBuilder.SceneWidthAspect;
        return camera;
    }
}
