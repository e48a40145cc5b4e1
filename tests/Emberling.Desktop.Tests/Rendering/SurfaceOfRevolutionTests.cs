/*
 * Checks the capsule and torus meshes that SurfaceOfRevolution builds against the engine's own
 * description of the same solid. Solids pairs every entry of Shapes with every MeshDetail, and
 * Build makes the engine mesh and the built mesh for one such case. The three theories then test
 * the bounds, the position and normal of each vertex, and the winding of each triangle.
 */
using System;
using System.Numerics;
using Emberling.Desktop.Rendering;
using Emberling.Engine.Rendering;
using Xunit;

namespace Emberling.Desktop.Tests.Rendering;

public class SurfaceOfRevolutionTests
{
    public enum Solid
    {
        Capsule,
        Torus,
    }

    /// <summary>
    /// Size means the full height for a capsule and the tube's radius for a torus, as Build passes
    /// it on.
    /// </summary>
    private static readonly (Solid Solid, float Radius, float Size)[] Shapes =
    [
        (Solid.Capsule, 0.5f, 2f),
        (Solid.Capsule, 0.3f, 1.7f),

        // Shorter than its width: the engine raises the height to the width, which is a sphere.
        (Solid.Capsule, 0.5f, 0.4f),
        (Solid.Torus, 0.5f, 0.15f),

        // A thin ring, thinner than Raylib's own torus can make.
        (Solid.Torus, 1.2f, 0.05f),
    ];

    /// <summary>Every shape at every level of detail: the coarse cuts must close and fill their bounds as well as the fine one.</summary>
    public static TheoryData<Solid, float, float, MeshDetail> Solids
    {
        get
        {
            var data = new TheoryData<Solid, float, float, MeshDetail>();
            foreach (var (solid, radius, size) in Shapes)
            {
                foreach (var detail in Enum.GetValues<MeshDetail>())
                {
                    data.Add(solid, radius, size, detail);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void BuiltSolidFillsTheEngineMeshBoundsExactly(Solid solid, float radius, float size, MeshDetail detail)
    {
        var (engine, built) = Build(solid, radius, size, detail);

        // Starting from the opposite extremes lets the first vertex replace both corners; a mesh
        // without vertices would keep them and fail.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var position in built.Positions)
        {
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }

        // To reach the bounds, a ring needs vertices right on the X and Z axes in both directions.
        // A ring count that misses them falls short, even if each vertex lies on the surface.
        AssertClose(engine.LocalBounds.Min, min);
        AssertClose(engine.LocalBounds.Max, max);
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void EveryVertexLiesOnTheSurfaceWithItsNormalPointingOut(Solid solid, float radius, float size, MeshDetail detail)
    {
        var (engine, built) = Build(solid, radius, size, detail);

        for (var i = 0; i < built.Positions.Length; i++)
        {
            var position = built.Positions[i];
            // Both solids are the points at a fixed distance from a core: a segment on the Y axis
            // for the capsule, a circle for the torus. With radius 0.5 and height 2 the segment
            // ends at 0.5, so the pole at Y = 1 is 0.5 away from it.
            var core = solid == Solid.Capsule ? NearestOnSegment(position, (engine.Height * 0.5f) - engine.Radius) : NearestOnRing(position, engine.Radius);
            var tube = solid == Solid.Capsule ? engine.Radius : engine.TubeRadius;

            Assert.Equal(tube, Vector3.Distance(position, core), 4);
            Assert.Equal(1f, built.Normals[i].Length(), 4);
            // Above 0.999 the normal is within about 2.6 degrees of the true outward direction,
            // which leaves room for rounding but not for a flipped normal.
            Assert.True(Vector3.Dot(built.Normals[i], Vector3.Normalize(position - core)) > 0.999f, $"vertex {i} at {position} has normal {built.Normals[i]}");
        }
    }

    [Theory]
    [MemberData(nameof(Solids))]
    public void EveryTriangleTurnsItsFrontOutwardSoCullingKeepsTheOutside(Solid solid, float radius, float size, MeshDetail detail)
    {
        var (_, built) = Build(solid, radius, size, detail);
        for (var t = 0; t < built.TriangleCount; t++)
        {
            var a = built.Indices[t * 3];
            var b = built.Indices[(t * 3) + 1];
            var c = built.Indices[(t * 3) + 2];

            // Raylib's front faces wind counter-clockwise, so (b - a) x (c - a) points to the front.
            var face = Vector3.Cross(built.Positions[b] - built.Positions[a], built.Positions[c] - built.Positions[a]);
            // A triangle without area still costs a software rasteriser its set-up; the poles are fans.
            Assert.True(face.LengthSquared() > 1e-12f, $"triangle {t} has no area");
            // The sum of the corner normals stands for outward, so a positive dot product means
            // the winding agrees with it.
            Assert.True(Vector3.Dot(face, built.Normals[a] + built.Normals[b] + built.Normals[c]) > 0f, $"triangle {t} faces inward");
        }
    }

    private static (Mesh Engine, MeshData Built) Build(Solid solid, float radius, float size, MeshDetail detail)
    {
        // The builder gets its sizes from the engine mesh, not from the raw arguments, so the
        // engine's adjustments carry over: a capsule of radius 0.5 and height 0.4 is built with
        // height 1.
        var engine = solid == Solid.Capsule ? Mesh.Capsule(radius, size) : Mesh.Torus(radius, size);
        var built = solid == Solid.Capsule
            ? SurfaceOfRevolution.Capsule(engine.Radius, engine.Height, MeshBudget.For(PrimitiveShape.Capsule, detail))
            : SurfaceOfRevolution.Torus(engine.Radius, engine.TubeRadius, MeshBudget.For(PrimitiveShape.Torus, detail));
        return (engine, built);
    }

    /// <summary>
    /// Math.Clamp throws when its lower limit exceeds the upper, so halfLength must not be
    /// negative. For the sphere case it is 0 and the core shrinks to the origin.
    /// </summary>
    private static Vector3 NearestOnSegment(Vector3 point, float halfLength) => new(0f, Math.Clamp(point.Y, -halfLength, halfLength), 0f);

    private static Vector3 NearestOnRing(Vector3 point, float radius)
    {
        // A point on the Y axis would normalise to NaN. The torus shapes here have tubes thinner
        // than their ring radius, so no surface point gets there.
        var across = Vector3.Normalize(new Vector3(point.X, 0f, point.Z));
        return across * radius;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }
}
