using System;
using System.Numerics;

namespace Emberling.Engine.Physics;

/// <summary>A box around <see cref="Collider.Center"/>, turned with its object and stretched by its scale.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>The edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => size;
        set => size = value.X >= 0f && value.Y >= 0f && value.Z >= 0f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A box cannot have a negative size.");
    }

    internal override WorldShape ComputeWorldShape()
    {
        var half = Vector3.Abs(size * Transform.LossyScale) * 0.5f;
        return WorldShape.Box(Transform.TransformPoint(Center), Transform.Rotation, half);
    }
}
