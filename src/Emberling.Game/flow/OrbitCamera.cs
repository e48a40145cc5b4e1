using System;
using System.Numerics;
using Emberling.Engine.Cameras;
using Emberling.Engine.Core;
using Emberling.Engine.Input;
using Emberling.Engine.Physics;
using Emberling.Game.State;

namespace Emberling.Game.Flow;

/// <summary>
/// The camera rig. In the player and enemy views it keeps the chosen dragon framed and lets a
/// horizontal drag orbit the rig around it; in the arena it stands still.
/// </summary>
public class OrbitCamera : Component
{
    public StateDrivenCamera? stateCamera;

    /// <summary>Entry 0 frames the player's dragon, entry 1 the enemy.</summary>
    public CameraViewData[] viewData = new CameraViewData[2];

    public float elevation;

    /// <summary>The view height at the target's near side, in multiples of the target's largest extent.</summary>
    public float cameraDistance = 2;

    /// <summary>Degrees per unit of horizontal pointer movement and second of fixed step.</summary>
    public float rotationSpeed = 30;

    public float SwipeLimit;
    public VirtualCamera? vCam;
    public Collider? collider;
    public Transform? OrbitPivot;
    public bool look;
    public bool canControll;

    // Half of a degree in radians: a field of view times this is its half angle.
    private const float HalfDegreeInRadians = 0.008726646f;

    public void EnablePlayerControll() => FrameView(0);

    public void EnableEnemyControll() => FrameView(1);

    public void EnableArenaCam() => ResetTransform();

    /// <summary>Stands the rig still, as in the arena.</summary>
    public void DisableControll() => ResetTransform();

    /// <summary>Stops framing and dragging and turns the rig back to no rotation; its position stays.</summary>
    public void ResetTransform()
    {
        look = false;
        canControll = false;
        Transform.Rotation = Quaternion.Identity;
    }

    public void SetCameraValues(VirtualCamera vCamera, Transform orbitPivot, Collider targetCollider)
    {
        vCam = vCamera;
        OrbitPivot = orbitPivot;
        collider = targetCollider;
    }

    /// <summary>
    /// How far from the centre of a box of largest extent <paramref name="extent"/> a camera of
    /// <paramref name="fieldOfView"/> degrees stands so that the view at the box's near side is
    /// <paramref name="factor"/> extents tall.
    /// </summary>
    public static float FramingDistance(float extent, float fieldOfView, float factor)
    {
        var halfHeight = MathF.Tan(fieldOfView * HalfDegreeInRadians);
        return (extent * factor / (2f * halfHeight)) + (extent * 0.5f);
    }

    protected override void Awake()
    {
        GameController.PlayerViewEntered += EnablePlayerControll;
        GameController.EnemyViewEntered += EnableEnemyControll;
        GameController.ArenaEntered += EnableArenaCam;
        GameController.LevelCompleted += EnablePlayerControll;
        GameController.LevelFailed += EnableEnemyControll;
    }

    protected override void Update()
    {
        if (canControll && PointerHeld())
        {
            Orbit();
            look = false;
            return;
        }

        if (canControll)
        {
            look = true;
        }

        if (look)
        {
            Frame();
        }
    }

    private static bool PointerHeld() => InputState.PointerHeld || InputState.TouchCount > 0;

    private void FrameView(int index)
    {
        ResetTransform();
        var view = viewData[index];
        vCam = view.virtualCamera;
        OrbitPivot = view.lookTarget;
        collider = view.frame;
        look = true;
        canControll = true;
    }

    /// <summary>
    /// Turns the rig about its own up axis through the pivot. The step uses the fixed time step, so
    /// a drag turns as far whatever the frame rate; a positive swipe limit caps one frame's turn.
    /// </summary>
    private void Orbit()
    {
        var angle = InputState.GetAxis(InputState.MouseXAxis) * Time.FixedDeltaTime * rotationSpeed;
        if (SwipeLimit > 0f)
        {
            angle = Math.Clamp(angle, -SwipeLimit, SwipeLimit);
        }

        var pivot = OrbitPivot != null ? OrbitPivot.Position : Transform.Position;
        Transform.RotateAround(pivot, Transform.Up, angle);
    }

    private void Frame()
    {
        if (vCam == null || collider == null)
        {
            return;
        }

        var bounds = collider.Bounds;
        var extent = MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z));
        var distance = FramingDistance(extent, vCam.FieldOfView, cameraDistance);
        var camera = vCam.Transform;
        camera.Position = bounds.Center - (distance * camera.Forward);
    }
}
