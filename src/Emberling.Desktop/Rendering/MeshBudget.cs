using System;
using Emberling.Engine.Rendering;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// How many steps each round shape is cut into at each level of detail. On a software renderer a
/// frame costs about a fifth of a microsecond per triangle, and the stage draws a hundred props, so
/// a standard prop stays at a few hundred triangles (a ball of 10 rings by 16 slices is 320); only a
/// big silhouette, where straight edges would show, gets the fine cut. Slices around a capsule or
/// a torus, and the steps around a torus's tube, come in fours, so their widest points are made.
/// </summary>
internal readonly record struct MeshBudget(int Slices, int Rings)
{
    /// <summary>The steps for one shape: slices go around its axis; rings go pole to pole (sphere), along a cap's quarter circle (capsule) or around the tube (torus).</summary>
    public static MeshBudget For(PrimitiveShape shape, MeshDetail detail) => (shape, detail) switch
    {
        (PrimitiveShape.Sphere, MeshDetail.Low) => new(10, 6),
        (PrimitiveShape.Sphere, MeshDetail.Standard) => new(16, 10),
        (PrimitiveShape.Sphere, _) => new(32, 20),
        (PrimitiveShape.Cylinder or PrimitiveShape.Cone, MeshDetail.Low) => new(10, 1),
        (PrimitiveShape.Cylinder or PrimitiveShape.Cone, MeshDetail.Standard) => new(16, 1),
        (PrimitiveShape.Cylinder or PrimitiveShape.Cone, _) => new(48, 1),
        (PrimitiveShape.Capsule, MeshDetail.Low) => new(12, 3),
        (PrimitiveShape.Capsule, MeshDetail.Standard) => new(16, 4),
        (PrimitiveShape.Capsule, _) => new(32, 8),
        (PrimitiveShape.Torus, MeshDetail.Low) => new(12, 8),
        (PrimitiveShape.Torus, MeshDetail.Standard) => new(16, 12),
        (PrimitiveShape.Torus, _) => new(32, 32),
        (PrimitiveShape.Box, _) => new(1, 1),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "no budget is set for this shape"),
    };
}
