using System;
using System.Numerics;

namespace Emberling.Engine.Cameras;

/// <summary>
/// What a camera shows from: where it stands, which way it faces and its vertical field of view in
/// degrees; and, when set, the narrowest width-over-height whose width the view keeps on a narrower
/// screen (see <see cref="Rendering.Camera.KeepWidthBelowAspect"/>).
/// </summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public float? KeepWidthBelowAspect { get; init; }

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
            from.FieldOfView + ((to.FieldOfView - from.FieldOfView) * weight))
        {
            KeepWidthBelowAspect = BlendAspect(from.KeepWidthBelowAspect, to.KeepWidthBelowAspect, weight),
        };
    }

    // Set on one side only, the set one holds throughout, so a blend never jumps at its middle.
    private static float? BlendAspect(float? from, float? to, float weight) => (from, to) switch
    {
        ({ } a, { } b) => a + ((b - a) * weight),
        ({ } a, null) => a,
        (null, { } b) => b,
        _ => null,
    };
}
