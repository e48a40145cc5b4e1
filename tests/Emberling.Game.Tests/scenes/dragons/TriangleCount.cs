using System;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;

namespace Emberling.Game.Tests.Scenes.Dragons;

/// <summary>
/// How many triangles the desktop front end makes of a mesh: its spheres are rings × slices quads,
/// its cylinders and cones eight stacks of slices plus their caps. A mesh that leaves the detail open
/// gets the front end's own (20 rings, 32 slices, 48 for a cylinder), which a budget must not rely on.
/// </summary>
internal static class TriangleCount
{
    public static int Of(Mesh mesh) => mesh.Shape switch
    {
        PrimitiveShape.Sphere => 2 * Or(mesh.Rings, 20) * Or(mesh.Slices, 32),
        PrimitiveShape.Box => 12,
        PrimitiveShape.Cylinder => (16 + 2) * Or(mesh.Slices, 48),
        PrimitiveShape.Cone => (16 + 1) * Or(mesh.Slices, 32),
        PrimitiveShape.Capsule => 1088,
        PrimitiveShape.Torus => 2048,
        _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh.Shape, null),
    };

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

    private static int Or(int asked, int standard) => asked > 0 ? asked : standard;
}
