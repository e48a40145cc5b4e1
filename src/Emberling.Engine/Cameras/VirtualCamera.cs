using System;

namespace Emberling.Engine.Cameras;

/// <summary>A virtual camera that stands where its object stands, facing its forward axis, with its own field of view.</summary>
public sealed class VirtualCamera : VirtualCameraBase
{
    private float fieldOfView = 60f;

    /// <summary>The vertical field of view in degrees, between 0 and 180 (exclusive).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = value > 0f && value < 180f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A field of view lies between 0 and 180 degrees.");
    }

    /// <summary>The narrowest width-over-height whose width this view keeps on a narrower screen; none leaves the output camera's own setting.</summary>
    public float? KeepWidthBelowAspect { get; set; }

    public override CameraState State => new(Transform.Position, Transform.Rotation, fieldOfView) { KeepWidthBelowAspect = KeepWidthBelowAspect };
}
