using System;
using Emberling.Engine.Cameras;
using Emberling.Engine.Core;
using Emberling.Engine.Physics;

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

    public float SwapeLimit;
    public VirtualCamera? vCam;
    public Collider? collider;
    public Transform? OrbitPivot;
    public bool look;
    public bool canControll;

    public void EnablePlayerControll() => throw new NotImplementedException();

    public void EnableEnemyControll() => throw new NotImplementedException();

    public void EnableArenaCam() => throw new NotImplementedException();

    /// <summary>Stands the rig still, as in the arena.</summary>
    public void DisableControll() => throw new NotImplementedException();

    /// <summary>Stops framing and dragging and turns the rig back to no rotation; its position stays.</summary>
    public void ResetTransform() => throw new NotImplementedException();

    public void SetCameraValues(VirtualCamera vCamera, Transform orbitPivot, Collider targetCollider) => throw new NotImplementedException();
}
