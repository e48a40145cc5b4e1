using System;
using System.Numerics;

namespace Emberling.Engine.Cameras;

/// <summary>What a camera shows from: where it stands, which way it faces and its vertical field of view in degrees.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    /// <summary>
    /// The state a share <paramref name="weight"/> of the way from one state to another: positions
    /// and fields of view in straight lines, the rotation along the shorter arc.
    /// </summary>
    public static CameraState Blend(CameraState from, CameraState to, float weight)
    {
        weight = Math.Clamp(weight, 0f, 1f);
        return new CameraState(
            Vector3.Lerp(from.Position, to.Position, weight),
            Quaternion.Normalize(Quaternion.Slerp(from.Rotation, to.Rotation, weight)),
            from.FieldOfView + ((to.FieldOfView - from.FieldOfView) * weight));
    }
}
