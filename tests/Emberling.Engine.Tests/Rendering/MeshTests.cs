/*
 * Checks the bounds, the argument checks and the detail level of the primitive meshes. One
 * data-driven test compares the local bounds of each listed shape with a size worked out by hand,
 * and the others cover refused sizes and copies made at another detail.
 */
using System;
using System.Numerics;
using Emberling.Engine.Rendering;
using Xunit;

namespace Emberling.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Sizes are full extents. The torus reaches 1 + 0.25 from the centre, so it is 2.5 wide and 2
    /// × 0.25 = 0.5 high. A capsule's height includes its caps and cannot fall below its diameter,
    /// so radius 1 with height 1 gives 2 on each axis.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> Shapes => new()
    {
        { "sphere", Mesh.Sphere(0.75f), new Vector3(1.5f, 1.5f, 1.5f) },
        { "box", Mesh.Box(new Vector3(1f, 2f, 3f)), new Vector3(1f, 2f, 3f) },
        { "cylinder", Mesh.Cylinder(0.5f, 3f), new Vector3(1f, 3f, 1f) },
        { "cone", Mesh.Cone(0.25f, 2f), new Vector3(0.5f, 2f, 0.5f) },
        { "capsule", Mesh.Capsule(0.5f, 3f), new Vector3(1f, 3f, 1f) },
        { "capsule shorter than wide", Mesh.Capsule(1f, 1f), new Vector3(2f, 2f, 2f) },
        { "torus", Mesh.Torus(1f, 0.25f), new Vector3(2.5f, 0.5f, 2.5f) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void LocalBoundsHoldTheWholeShapeCentredOnTheOrigin(string shape, Mesh mesh, Vector3 size)
    {
        Assert.Equal(Vector3.Zero, mesh.LocalBounds.Center);
        Assert.True(mesh.LocalBounds.Size == size, $"{shape}: {mesh.LocalBounds.Size} instead of {size}");
        Assert.Equal(-size / 2f, mesh.LocalBounds.Min);
        Assert.Equal(size / 2f, mesh.LocalBounds.Max);
    }

    [Fact]
    public void SizesThatMakeNoSolidAreRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Sphere(0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Box(new Vector3(1f, -1f, 1f)));
        // NaN fails every ordered comparison, so a bare "less than or equal to zero" check would
        // let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Cone(0.5f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Torus(1f, 0f));
    }

    [Fact]
    public void DetailIsStandardUnlessAskedAndNeverChangesTheShapeOrItsBounds()
    {
        var standard = Mesh.Torus(0.5f, 0.18f, "Ring");
        var fine = standard.WithDetail(MeshDetail.High);
        var coarse = Mesh.Sphere(0.5f, "Pebble", MeshDetail.Low);

        Assert.Equal(MeshDetail.Standard, standard.Detail);
        Assert.Equal(MeshDetail.High, fine.Detail);
        Assert.Equal(MeshDetail.Low, coarse.Detail);
        Assert.Equal((standard.Name, standard.Shape, standard.Radius, standard.TubeRadius, standard.LocalBounds), (fine.Name, fine.Shape, fine.Radius, fine.TubeRadius, fine.LocalBounds));
        // Read again after WithDetail, which must return another mesh and leave this one as it
        // was.
        Assert.Equal(MeshDetail.Standard, standard.Detail);
        Assert.Throws<ArgumentOutOfRangeException>(() => Mesh.Cone(detail: (MeshDetail)7));
    }
}
