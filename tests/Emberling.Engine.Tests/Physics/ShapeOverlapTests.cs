using System.Numerics;
using Emberling.Engine.Physics;
using Xunit;

namespace Emberling.Engine.Tests.Physics;

public class ShapeOverlapTests
{
    /// <summary>A sphere of radius 0.5 against a box of size 2 at the origin, turned about Y and stretched along X.</summary>
    [Theory]
    [InlineData(1.4f, 0f, 0f, 1f, 0f, 1f, true)] // a face, from 0.1 inside
    [InlineData(1.6f, 0f, 0f, 1f, 0f, 1f, false)] // a face, 0.1 short
    [InlineData(1.5f, 0f, 0f, 1f, 0f, 1f, true)] // surfaces just meet
    [InlineData(0f, 0f, 0f, 1f, 0f, 1f, true)] // the sphere's centre inside the box
    [InlineData(1.3f, 1.3f, 0f, 1f, 0f, 1f, true)] // an edge, 0.42 away
    [InlineData(1.4f, 1.4f, 0f, 1f, 0f, 1f, false)] // an edge, 0.57 away, though the bounds overlap
    [InlineData(1.8f, 0f, 0f, 1f, 45f, 1f, true)] // the turned box's edge reaches out to 1.41
    [InlineData(1.3f, 0f, 1.3f, 1f, 45f, 1f, false)] // off the turned box's face, though the bounds overlap
    [InlineData(3.4f, 0f, 0f, 1f, 0f, 3f, true)] // the stretched box reaches 3
    [InlineData(3.6f, 0f, 0f, 1f, 0f, 3f, false)]
    [InlineData(1.9f, 0f, 0f, 2f, 0f, 1f, true)] // a sphere scaled by 2 has radius 1
    [InlineData(2.1f, 0f, 0f, 2f, 0f, 1f, false)]
    public void SphereAgainstBox(float x, float y, float z, float sphereScale, float boxYaw, float boxStretchX, bool touching)
    {
        var box = ShapeScene.Place<BoxCollider>(Vector3.Zero, ShapeScene.Turn(Vector3.UnitY, boxYaw), new Vector3(boxStretchX, 1f, 1f));
        box.Size = new Vector3(2f, 2f, 2f);
        var sphere = ShapeScene.Place<SphereCollider>(new Vector3(x, y, z), Quaternion.Identity, new Vector3(sphereScale));

        Assert.Equal(touching, sphere.Touches(box));
        Assert.Equal(touching, box.Touches(sphere));
    }

    /// <summary>A sphere of radius 0.5 against a capsule of radius 0.5 and height 2 at the origin.</summary>
    [Theory]
    [InlineData(0.9f, 0f, 0f, ColliderAxis.Y, 1f, 1f, 1f, 0f, 2f, true)] // the side
    [InlineData(1.1f, 0f, 0f, ColliderAxis.Y, 1f, 1f, 1f, 0f, 2f, false)]
    [InlineData(0f, 1.4f, 0f, ColliderAxis.Y, 1f, 1f, 1f, 0f, 2f, true)] // the rounded end
    [InlineData(0f, 1.6f, 0f, ColliderAxis.Y, 1f, 1f, 1f, 0f, 2f, false)]
    [InlineData(0.75f, 1.25f, 0f, ColliderAxis.Y, 1f, 1f, 1f, 0f, 2f, false)] // beside the rounded end, though the bounds overlap
    [InlineData(1.4f, 0f, 0f, ColliderAxis.X, 1f, 1f, 1f, 0f, 2f, true)] // lying along X
    [InlineData(1.4f, 0f, 0f, ColliderAxis.Y, 1f, 1f, 1f, 0f, 2f, false)] // the same spot beside a standing one
    [InlineData(1.4f, 0f, 0f, ColliderAxis.Y, 1f, 1f, 1f, 90f, 2f, true)] // a standing one laid over by its object
    [InlineData(0f, 2.4f, 0f, ColliderAxis.Y, 1f, 2f, 1f, 0f, 2f, true)] // scale along the axis stretches the height
    [InlineData(0f, 2.4f, 0f, ColliderAxis.Y, 1f, 1f, 1f, 0f, 2f, false)]
    [InlineData(0f, 0f, 1.4f, ColliderAxis.Y, 1f, 1f, 2f, 0f, 2f, true)] // the larger cross scale widens the radius
    [InlineData(0f, 0.9f, 0f, ColliderAxis.Y, 1f, 1f, 1f, 0f, 0.5f, true)] // shorter than wide: a ball
    [InlineData(0f, 1.1f, 0f, ColliderAxis.Y, 1f, 1f, 1f, 0f, 0.5f, false)]
    public void CapsuleAgainstSphere(float x, float y, float z, ColliderAxis direction, float scaleX, float scaleY, float scaleZ, float rollZ, float height, bool touching)
    {
        var capsule = ShapeScene.Place<CapsuleCollider>(Vector3.Zero, ShapeScene.Turn(Vector3.UnitZ, rollZ), new Vector3(scaleX, scaleY, scaleZ));
        capsule.Direction = direction;
        capsule.Height = height;
        var sphere = ShapeScene.Place<SphereCollider>(new Vector3(x, y, z));

        Assert.Equal(touching, capsule.Touches(sphere));
        Assert.Equal(touching, sphere.Touches(capsule));
    }

    public static TheoryData<string, Collider, Collider, bool> OtherPairs() => new()
    {
        { "spheres 0.9 apart", Sphere(0f), Sphere(0.9f), true },
        { "spheres 1.1 apart", Sphere(0f), Sphere(1.1f), false },
        { "boxes 1.9 apart", Box(0f, 0f), Box(1.9f, 0f), true },
        { "boxes 2.1 apart", Box(0f, 0f), Box(2.1f, 0f), false },
        { "turned box's edge 2.3 away", Box(0f, 0f), Box(2.3f, 45f), true },
        { "turned box's edge 2.5 away", Box(0f, 0f), Box(2.5f, 45f), false },
        { "long capsule over a box's middle", Box(0f, 0f), LongCapsule(1.4f), true },
        { "long capsule above a box", Box(0f, 0f), LongCapsule(1.6f), false },
        { "crossing capsules 0.9 apart", LongCapsule(0f), Capsule(new Vector3(0f, 0.9f, 0f), ColliderAxis.Z), true },
        { "crossing capsules 1.1 apart", LongCapsule(0f), Capsule(new Vector3(0f, 1.1f, 0f), ColliderAxis.Z), false },
        { "parallel capsules 0.9 apart", Capsule(Vector3.Zero, ColliderAxis.Y), Capsule(new Vector3(0.9f, 1f, 0f), ColliderAxis.Y), true },
    };

    [Theory]
    [MemberData(nameof(OtherPairs))]
    public void OtherPairsTouchOnlyWhereTheirShapesMeet(string what, Collider first, Collider second, bool touching)
    {
        Assert.True(touching == first.Touches(second), what);
        Assert.True(touching == second.Touches(first), what);
    }

    public static TheoryData<string, Collider, Vector3, Vector3> WorldBounds() => new()
    {
        { "turned box", Box(0f, 45f), Vector3.Zero, new Vector3(2.828427f, 2f, 2.828427f) },
        { "box off its object's centre", Offset(Box(3f, 0f), new Vector3(0f, 1f, 0f)), new Vector3(3f, 1f, 0f), new Vector3(2f, 2f, 2f) },
        { "sphere under a stretched parent", SphereUnderParent(new Vector3(1f, 3f, 1f)), new Vector3(0f, 6f, 0f), new Vector3(3f, 3f, 3f) },
        { "capsule lying along X", LongCapsule(2f), new Vector3(0f, 2f, 0f), new Vector3(7f, 1f, 1f) },
    };

    [Theory]
    [MemberData(nameof(WorldBounds))]
    public void WorldBoundsHoldTheShapeAsItStands(string what, Collider collider, Vector3 center, Vector3 size)
    {
        var bounds = collider.Bounds;

        Assert.True(Vector3.Distance(center, bounds.Center) < 1e-4f, $"{what}: centre {bounds.Center}");
        Assert.True(Vector3.Distance(size, bounds.Size) < 1e-4f, $"{what}: size {bounds.Size}");
    }

    [Fact]
    public void ColliderCentreTurnsWithItsObject()
    {
        var box = Box(0f, 0f);

        // Turned a quarter about Y, a centre 1 behind the object lands 1 towards -X of it: at 1.4, 0.1 into the box.
        var sphere = ShapeScene.Place<SphereCollider>(new Vector3(2.4f, 0f, 0f), ShapeScene.Turn(Vector3.UnitY, 90f), Vector3.One);
        sphere.Center = new Vector3(0f, 0f, -1f);

        Assert.True(sphere.Touches(box));
        sphere.Transform.LocalRotation = Quaternion.Identity;
        Assert.False(sphere.Touches(box));
    }

    private static SphereCollider Sphere(float x) => ShapeScene.Place<SphereCollider>(new Vector3(x, 0f, 0f));

    private static BoxCollider Box(float x, float yaw)
    {
        var box = ShapeScene.Place<BoxCollider>(new Vector3(x, 0f, 0f), ShapeScene.Turn(Vector3.UnitY, yaw), Vector3.One);
        box.Size = new Vector3(2f, 2f, 2f);
        return box;
    }

    /// <summary>Radius 0.5, 7 long along X: its ends lie far outside a box of size 2 below it.</summary>
    private static CapsuleCollider LongCapsule(float y)
    {
        var capsule = Capsule(new Vector3(0f, y, 0f), ColliderAxis.X);
        capsule.Height = 7f;
        return capsule;
    }

    private static CapsuleCollider Capsule(Vector3 at, ColliderAxis direction)
    {
        var capsule = ShapeScene.Place<CapsuleCollider>(at);
        capsule.Direction = direction;
        return capsule;
    }

    private static Collider Offset(Collider collider, Vector3 center)
    {
        collider.Center = center;
        return collider;
    }

    private static SphereCollider SphereUnderParent(Vector3 parentScale)
    {
        var parent = Engine.Core.GameObject.CreateTemplate("Parent");
        parent.Transform.LocalScale = parentScale;
        var child = new Engine.Core.GameObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        return child.AddComponent<SphereCollider>();
    }
}
