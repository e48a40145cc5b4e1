using System;
using System.Numerics;

namespace Emberling.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: a cylinder with a half ball on each end, standing
/// along <see cref="Direction"/>. <see cref="Height"/> is the whole length, ends included; a capsule
/// shorter than its width is a ball. Scale along the direction stretches the height, the larger of
/// the two other scales widens the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private ColliderAxis direction = ColliderAxis.Y;

    public float Radius
    {
        get => radius;
        set => radius = NonNegative(value, nameof(value));
    }

    public float Height
    {
        get => height;
        set => height = NonNegative(value, nameof(value));
    }

    public ColliderAxis Direction
    {
        get => direction;
        set => direction = Enum.IsDefined(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule stands along X, Y or Z.");
    }

    internal override WorldShape ComputeWorldShape()
    {
        var scale = Transform.LossyScale;
        var (along, across) = direction switch
        {
            ColliderAxis.X => (MathF.Abs(scale.X), LargestAbs(scale.Y, scale.Z)),
            ColliderAxis.Y => (MathF.Abs(scale.Y), LargestAbs(scale.X, scale.Z)),
            _ => (MathF.Abs(scale.Z), LargestAbs(scale.X, scale.Y)),
        };
        var worldRadius = radius * across;
        var halfSegment = MathF.Max((height * along * 0.5f) - worldRadius, 0f);
        var axis = Vector3.Transform(LocalAxis(), Transform.Rotation);
        var worldCenter = Transform.TransformPoint(Center);
        return WorldShape.Rounded(worldCenter - (axis * halfSegment), worldCenter + (axis * halfSegment), worldRadius);
    }

    private Vector3 LocalAxis() => direction switch
    {
        ColliderAxis.X => Vector3.UnitX,
        ColliderAxis.Y => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };
}
