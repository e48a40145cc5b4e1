/*
 * Sets bounds on the slices and rings that MeshBudget.For gives a shape at each detail. Counts
 * must not fall as detail rises, Standard must be round yet cheap, and High must be fine enough
 * for large outlines. Triangles turns a budget into a triangle count for the cost check.
 */
using System;
using Emberling.Desktop.Rendering;
using Emberling.Engine.Rendering;
using Xunit;

namespace Emberling.Desktop.Tests.Rendering;

public class MeshBudgetTests
{
    /// <summary>
    /// A shape added here also needs an arm in Triangles, which throws for those it does not know.
    /// </summary>
    public static TheoryData<PrimitiveShape> RoundShapes => new()
    {
        PrimitiveShape.Sphere,
        PrimitiveShape.Cylinder,
        PrimitiveShape.Cone,
        PrimitiveShape.Capsule,
        PrimitiveShape.Torus,
    };

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void MoreDetailNeverCutsAShapeCoarser(PrimitiveShape shape)
    {
        var low = MeshBudget.For(shape, MeshDetail.Low);
        var standard = MeshBudget.For(shape, MeshDetail.Standard);
        var high = MeshBudget.For(shape, MeshDetail.High);

        // Slices must rise at each step, but rings may stay equal, since a straight side gets no
        // rounder with more of them.
        Assert.True(low.Slices < standard.Slices && standard.Slices < high.Slices, $"{shape}: slices {low.Slices}, {standard.Slices}, {high.Slices}");
        Assert.True(low.Rings <= standard.Rings && standard.Rings <= high.Rings, $"{shape}: rings {low.Rings}, {standard.Rings}, {high.Rings}");
    }

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void StandardPropsStayWithinAFewHundredTrianglesYetReadRound(PrimitiveShape shape)
    {
        var standard = MeshBudget.For(shape, MeshDetail.Standard);

        // Fewer than a dozen slices shows corners on a prop a fifth of the screen wide.
        Assert.InRange(standard.Slices, 12, 16);
        // At 16 slices a cylinder takes 64 triangles, while a sphere may have 12 rings (384) but
        // not 13 (416).
        Assert.InRange(Triangles(shape, standard), 1, 400);
    }

    [Fact]
    public void TheFineCutIsKeptForBigSilhouettes()
    {
        // The ground's rim spans the whole screen: at fewer than 48 slices its facets show.
        Assert.True(MeshBudget.For(PrimitiveShape.Cylinder, MeshDetail.High).Slices >= 48);
        Assert.True(MeshBudget.For(PrimitiveShape.Sphere, MeshDetail.High).Slices >= 32);
    }

    [Fact]
    public void EveryShapeHasABudgetAtEveryDetail()
    {
        // Going through the enums brings a new shape or detail under this check without an edit.
        // Zero slices or rings would leave no surface to draw.
        foreach (var shape in Enum.GetValues<PrimitiveShape>())
        {
            foreach (var detail in Enum.GetValues<MeshDetail>())
            {
                var budget = MeshBudget.For(shape, detail);
                Assert.True(budget.Slices >= 1 && budget.Rings >= 1, $"{shape} at {detail}");
            }
        }
    }

    /// <summary>The triangles a budget gives: counted from the built mesh where we build it, from Raylib's known layout where Raylib does.</summary>
    private static int Triangles(PrimitiveShape shape, MeshBudget budget) => shape switch
    {
        PrimitiveShape.Sphere => 2 * budget.Slices * budget.Rings,
        PrimitiveShape.Cylinder => 4 * budget.Slices,
        PrimitiveShape.Cone => 2 * budget.Slices,
        PrimitiveShape.Capsule => SurfaceOfRevolution.Capsule(0.5f, 2f, budget).TriangleCount,
        PrimitiveShape.Torus => SurfaceOfRevolution.Torus(0.5f, 0.15f, budget).TriangleCount,
        _ => throw new ArgumentOutOfRangeException(nameof(shape)),
    };
}
