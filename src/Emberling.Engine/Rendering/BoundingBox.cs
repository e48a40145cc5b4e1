using System.Numerics;

namespace Emberling.Engine.Rendering;

/// <summary>A box aligned with the axes of its space, given by its centre and its full size along each axis.</summary>
public readonly record struct BoundingBox(Vector3 Center, Vector3 Size)
{
    /// <summary>Half the size: how far the box reaches from its centre along each axis.</summary>
    public Vector3 Extents => Size * 0.5f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static BoundingBox FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);
}
