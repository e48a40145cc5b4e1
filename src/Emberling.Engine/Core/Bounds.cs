using System.Numerics;

namespace Emberling.Engine.Core;

/// <summary>A box aligned with the axes of its space, by its centre and full size: a mesh's local bounds, a collider's world bounds.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents => Size * 0.5f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>True when the two boxes overlap or touch.</summary>
    public bool Intersects(Bounds other)
    {
        var min = Min;
        var max = Max;
        var otherMin = other.Min;
        var otherMax = other.Max;
        return min.X <= otherMax.X && otherMin.X <= max.X
            && min.Y <= otherMax.Y && otherMin.Y <= max.Y
            && min.Z <= otherMax.Z && otherMin.Z <= max.Z;
    }
}
