using System;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;

namespace Emberling.Game.Tests.Scenes.Dragons;

/// <summary>
/// About how many triangles the desktop front end makes of a mesh at its level of detail: spheres
/// are rings × slices quads, cylinders and cones eight stacks of slices plus their caps.
/// </summary>
internal static class TriangleCount
{
    public static int Of(Mesh mesh)
    {
        var (slices, rings) = Steps(mesh);
        return mesh.Shape switch
        {
            PrimitiveShape.Sphere => 2 * rings * slices,
            PrimitiveShape.Box => 12,
            PrimitiveShape.Cylinder => (16 + 2) * slices,
            PrimitiveShape.Cone => (16 + 1) * slices,
            PrimitiveShape.Capsule => 2 * ((2 * rings) + 1) * slices,
            PrimitiveShape.Torus => 2 * 4 * rings * slices,
            _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh.Shape, null),
        };
    }

    /// <summary>Every drawing of every renderer at or below <paramref name="root"/>, hidden ones too.</summary>
    public static int Below(Transform root)
    {
        var total = 0;
        foreach (var renderer in root.GameObject.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            if (renderer.Mesh is { } mesh)
            {
                total += renderer.PlacementCount * Of(mesh);
            }
        }

        return total;
    }

    private static (int Slices, int Rings) Steps(Mesh mesh) => (mesh.Shape, mesh.Detail) switch
    {
        (PrimitiveShape.Sphere, MeshDetail.Low) => (10, 6),
        (PrimitiveShape.Sphere, MeshDetail.Standard) => (16, 10),
        (PrimitiveShape.Sphere, _) => (32, 20),
        (PrimitiveShape.Cylinder or PrimitiveShape.Cone, MeshDetail.Low) => (10, 1),
        (PrimitiveShape.Cylinder or PrimitiveShape.Cone, MeshDetail.Standard) => (16, 1),
        (PrimitiveShape.Cylinder or PrimitiveShape.Cone, _) => (48, 1),
        (_, MeshDetail.Low) => (12, 3),
        (_, MeshDetail.Standard) => (16, 4),
        _ => (32, 8),
    };
}
