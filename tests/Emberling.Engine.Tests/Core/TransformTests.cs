/*
 * Fixes the geometry and hierarchy rules of Transform: world and local values, Euler angles,
 * reparenting, path lookup, RotateAround and LookAt. Tests that need only one object or a small
 * tree use GameObject.CreateTemplate, while Chain and PerchAndToy build theirs inside a loaded
 * scene. Each test keeps a HeadlessHost alive while it works. Results are mostly compared through
 * TransformAssert, which allows for float rounding, and exact equality is kept for values that
 * must not be touched at all. Throughout, a positive quarter turn about Y takes Z to X and X to
 * -Z.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Xunit;

namespace Emberling.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// In the second row the start lies (1, 0, 0) from the point. A quarter turn about Z makes that
    /// (0, 1, 0), and adding the point back gives (1, 1, 0), while forward lies on the axis and
    /// stays. The third row shows that the axis need not have unit length, and the last that a zero
    /// axis changes nothing.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, float, Vector3, Vector3> Turns => new()
    {
        // start, point, axis, degrees, expected position, expected forward
        { new Vector3(5f, 0f, 0f), Vector3.Zero, Vector3.UnitY, 90f, new Vector3(0f, 0f, -5f), Vector3.UnitX },
        { new Vector3(2f, 0f, 0f), Vector3.UnitX, Vector3.UnitZ, 90f, new Vector3(1f, 1f, 0f), Vector3.UnitZ },
        { new Vector3(0f, 0f, 3f), Vector3.Zero, new Vector3(0f, 2f, 0f), 180f, new Vector3(0f, 0f, -3f), -Vector3.UnitZ },
        { new Vector3(0f, 0f, 3f), Vector3.Zero, Vector3.UnitY, -90f, new Vector3(-3f, 0f, 0f), -Vector3.UnitX },
        { new Vector3(4f, 5f, 6f), Vector3.Zero, Vector3.Zero, 90f, new Vector3(4f, 5f, 6f), Vector3.UnitZ },
    };

    /// <summary>
    /// Forward is the normalized difference between target and eye: (4, 2, 3) less (1, 2, 3) is (3,
    /// 0, 0), which gives X. The last two rows look straight up and down, where the world's up
    /// direction cannot settle the roll.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Looks => new()
    {
        // target seen from (1, 2, 3), expected forward
        { new Vector3(1f, 2f, 10f), Vector3.UnitZ },
        { new Vector3(4f, 2f, 3f), Vector3.UnitX },
        { new Vector3(1f, 2f, -5f), -Vector3.UnitZ },
        { new Vector3(2f, 3f, 4f), Vector3.Normalize(Vector3.One) },
        { new Vector3(-3f, 0f, 3f), Vector3.Normalize(new Vector3(-2f, -1f, 0f)) },
        { new Vector3(1f, 9f, 3f), Vector3.UnitY },
        { new Vector3(1f, -9f, 3f), -Vector3.UnitY },
    };

    [Fact]
    public void WorldValuesFollowTheChainOfParentsAndKeepUpWhenAParentMoves()
    {
        using var host = new HeadlessHost();
        var (dragon, head, eye) = Chain(host);

        // The head sits at local X = 1. The dragon's scale of 2 makes that 2, its quarter turn
        // about Y points it along -Z, and its position adds 10 on X. The eye is then 1 up locally,
        // which is 2 in the world.
        TransformAssert.Near(new Vector3(10f, 0f, -2f), head.Position);
        TransformAssert.Near(new Vector3(10f, 2f, -2f), eye.Position);
        TransformAssert.SameRotation(dragon.Rotation, head.Rotation);
        TransformAssert.Near(Vector3.UnitX, head.Forward);
        TransformAssert.Near(new Vector3(0f, 0f, -1f), head.Right);
        TransformAssert.Near(new Vector3(2f, 2f, 2f), eye.LossyScale);
        TransformAssert.Near(new Vector3(3f, -1f, 4f), eye.InverseTransformPoint(eye.TransformPoint(new Vector3(3f, -1f, 4f))));

        dragon.Position = new Vector3(0f, 5f, 0f);
        // The eye's offset from the dragon is still (0, 2, -2). Clearing the turn makes it (2, 2,
        // 0), and clearing the scale makes it (1, 1, 0), each added to (0, 5, 0).
        TransformAssert.Near(new Vector3(0f, 7f, -2f), eye.Position);

        dragon.LocalRotation = Quaternion.Identity;
        TransformAssert.Near(new Vector3(2f, 7f, 0f), eye.Position);

        dragon.LocalScale = Vector3.One;
        TransformAssert.Near(new Vector3(1f, 6f, 0f), eye.Position);
        TransformAssert.Near(Vector3.One, eye.LossyScale);
    }

    [Fact]
    public void SettingWorldValuesUnderAParentPutsTheObjectExactlyThere()
    {
        using var host = new HeadlessHost();
        var (dragon, head, eye) = Chain(host);
        var turn = EulerAngles.ToQuaternion(new Vector3(10f, 20f, 30f));

        // The head is turned before the eye is placed, because turning it afterwards would swing
        // its child away from (3, 3, 3).
        head.Rotation = turn;
        eye.Position = new Vector3(3f, 3f, 3f);

        TransformAssert.Near(new Vector3(3f, 3f, 3f), eye.Position);
        TransformAssert.SameRotation(turn, head.Rotation);
        TransformAssert.SameRotation(Quaternion.Inverse(dragon.Rotation) * turn, head.LocalRotation);
        TransformAssert.Near(head.InverseTransformPoint(new Vector3(3f, 3f, 3f)), eye.LocalPosition);
    }

    /// <summary>
    /// The rows with two angles tell the order apart. For (90, 90, 0), the X turn takes forward
    /// from Z to -Y and the Y turn leaves it there; with Y first, forward would end on X.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f, 0f, 1f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 90f, 0f, 0f, 0f, -1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 1f, 0f, 0f, 0f, 1f)]
    [InlineData(90f, 90f, 0f, 0f, 0f, -1f, 0f, -1f, 0f)]
    [InlineData(0f, 90f, 90f, 0f, 1f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 90f, 0f, 0f, 1f, 0f, -1f, 0f)]
    public void EulerAnglesTurnAboutZThenXThenY(float x, float y, float z, float rightX, float rightY, float rightZ, float forwardX, float forwardY, float forwardZ)
    {
        using var host = new HeadlessHost();
        var t = GameObject.CreateTemplate("turner").Transform;

        t.LocalEulerAngles = new Vector3(x, y, z);

        TransformAssert.Near(new Vector3(rightX, rightY, rightZ), t.Right);
        TransformAssert.Near(new Vector3(forwardX, forwardY, forwardZ), t.Forward);
        // In a quaternion product the rightmost factor acts first, so this reads from the bottom
        // up as Z, then X, then Y.
        var zThenXThenY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Radians(y))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(x))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Radians(z));
        TransformAssert.SameRotation(zThenXThenY, t.LocalRotation);
    }

    /// <summary>
    /// Whole turns drop out: 725 reads as 5, and -370 as 350. A pitch of 120 reads back as 60 with
    /// yaw and roll both at 180, which is the same rotation written another way.
    /// </summary>
    [Theory]
    [InlineData(30f, 45f, 60f, 30f, 45f, 60f)]
    [InlineData(-30f, -45f, -60f, 330f, 315f, 300f)]
    [InlineData(0f, 360f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 725f, -370f, 0f, 5f, 350f)]
    [InlineData(-90f, 0f, 0f, 270f, 0f, 0f)]
    [InlineData(120f, 0f, 0f, 60f, 180f, 180f)]
    [InlineData(10f, 190f, 350f, 10f, 190f, 350f)]
    public void EulerAnglesReadBackBetweenZeroAndThreeSixty(float x, float y, float z, float readX, float readY, float readZ)
    {
        using var host = new HeadlessHost();
        var t = GameObject.CreateTemplate("turner").Transform;

        t.LocalEulerAngles = new Vector3(x, y, z);

        var read = t.LocalEulerAngles;
        Assert.True(
            MathF.Abs(read.X - readX) < 1e-3f && MathF.Abs(read.Y - readY) < 1e-3f && MathF.Abs(read.Z - readZ) < 1e-3f,
            $"Expected ({readX}, {readY}, {readZ}) but read {read}.");
    }

    /// <summary>
    /// With the pitch at or near 90 degrees up or down, yaw and roll turn about almost the same
    /// axis, so many triples describe one rotation. The test therefore compares rotations and not
    /// the angles, with a wider tolerance.
    /// </summary>
    [Theory]
    [InlineData(89.8f, 30f, 40f)]
    [InlineData(-89.8f, 10f, 200f)]
    [InlineData(89.9f, 10f, 20f)]
    [InlineData(89.99f, 300f, 120f)]
    [InlineData(90f, 30f, 20f)]
    [InlineData(-90f, 75f, -15f)]
    [InlineData(89.5f, 0f, 90f)]
    public void EulerAnglesReadBackNearStraightUpOrDownStillDescribeTheSameRotation(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var t = GameObject.CreateTemplate("turner").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);
        var rotation = t.LocalRotation;

        // Not a no-op: the getter works the angles out from the rotation, and the setter builds a
        // rotation from them again.
        t.LocalEulerAngles = t.LocalEulerAngles;

        TransformAssert.SameRotation(rotation, t.LocalRotation, toleranceDegrees: 0.1f);
    }

    [Fact]
    public void AnyRotationReadAsEulerAnglesAndWrittenBackStaysTheSame()
    {
        using var host = new HeadlessHost();
        var t = GameObject.CreateTemplate("turner").Transform;
        // A fixed seed keeps the 2000 cases the same from run to run, so a failure can be
        // repeated.
        var random = new SeededRandom(7);
        for (var i = 0; i < 2000; i++)
        {
            var angles = new Vector3(random.Range(-360f, 360f), random.Range(-360f, 360f), random.Range(-360f, 360f));
            t.LocalEulerAngles = angles;
            var rotation = t.LocalRotation;

            var read = t.LocalEulerAngles;
            t.LocalEulerAngles = read;

            Assert.True(InTurn(read.X) && InTurn(read.Y) && InTurn(read.Z), $"{angles} read back as {read}");
            TransformAssert.SameRotation(rotation, t.LocalRotation, toleranceDegrees: 0.1f);
        }
    }

    [Fact]
    public void WorldEulerAnglesAddUpTheParentsTurn()
    {
        using var host = new HeadlessHost();
        var parent = GameObject.CreateTemplate("parent");
        parent.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var child = new GameObject("child", parent.Transform).Transform;
        child.LocalEulerAngles = new Vector3(0f, 45f, 0f);

        TransformAssert.Near(new Vector3(0f, 135f, 0f), child.EulerAnglesWorld, 1e-3f);

        child.EulerAnglesWorld = new Vector3(0f, 10f, 0f);
        // A world yaw of 10 under a parent turned by 90 needs a local yaw of -80, which reads back
        // as 280.
        TransformAssert.Near(new Vector3(0f, 280f, 0f), child.LocalEulerAngles, 1e-3f);
    }

    [Fact]
    public void ReparentingKeepsWorldPositionRotationAndScaleByDefault()
    {
        using var host = new HeadlessHost();
        var (perch, toy) = PerchAndToy(host, perchScale: new Vector3(2f, 2f, 2f), perchTurn: new Vector3(0f, 90f, 0f));
        // Taken before the move, since these world values are what SetParent has to preserve.
        var (position, rotation, scale) = (toy.Position, toy.Rotation, toy.LossyScale);

        toy.SetParent(perch);

        Assert.Same(perch, toy.Parent);
        Assert.Equal(1, perch.ChildCount);
        Assert.DoesNotContain(toy.GameObject, SceneManager.GetActiveScene().GetRootGameObjects());
        TransformAssert.Near(position, toy.Position);
        TransformAssert.SameRotation(rotation, toy.Rotation);
        TransformAssert.Near(scale, toy.LossyScale);
        // The world scale (1, 2, 3) divided by the perch's 2.
        TransformAssert.Near(new Vector3(0.5f, 1f, 1.5f), toy.LocalScale);
        TransformAssert.Near(perch.InverseTransformPoint(position), toy.LocalPosition);

        // Without a parent, local and world values are the same, so the local ones must now equal
        // those noted at the start.
        toy.SetParent(null);

        Assert.Null(toy.Parent);
        Assert.Contains(toy.GameObject, SceneManager.GetActiveScene().GetRootGameObjects());
        TransformAssert.Near(position, toy.LocalPosition);
        TransformAssert.SameRotation(rotation, toy.LocalRotation);
        TransformAssert.Near(scale, toy.LocalScale);
    }

    [Fact]
    public void ReparentingUnderAnUnevenlyScaledParentKeepsTheWorldScale()
    {
        using var host = new HeadlessHost();
        // The toy keeps its own turn of 30 degrees about Y, so its X and Z axes do not line up
        // with the perch's differing scales of 2 and 0.5.
        var (perch, toy) = PerchAndToy(host, perchScale: new Vector3(2f, 4f, 0.5f), perchTurn: Vector3.Zero);
        var (position, scale) = (toy.Position, toy.LossyScale);

        // Uses the property and not SetParent, so the setter is held to the same rule of keeping
        // world values.
        toy.Parent = perch;

        TransformAssert.Near(position, toy.Position);
        TransformAssert.Near(scale, toy.LossyScale);
    }

    [Fact]
    public void ReparentingWithoutKeepingWorldValuesKeepsTheLocalOnes()
    {
        using var host = new HeadlessHost();
        var (perch, toy) = PerchAndToy(host, perchScale: new Vector3(2f, 2f, 2f), perchTurn: new Vector3(0f, 90f, 0f));
        var (position, rotation, scale) = (toy.LocalPosition, toy.LocalRotation, toy.LocalScale);

        toy.SetParent(perch, worldPositionStays: false);

        // Compared exactly, because the local values should be left alone and not recomputed.
        Assert.Equal(position, toy.LocalPosition);
        Assert.Equal(rotation, toy.LocalRotation);
        Assert.Equal(scale, toy.LocalScale);
        // The old local position (3, 4, 5) is now read in the perch's space: doubled to (6, 8,
        // 10), turned to (10, 8, -6) and moved to (20, 8, -6).
        TransformAssert.Near(perch.TransformPoint(position), toy.Position);
        TransformAssert.Near(scale * 2f, toy.LossyScale);
    }

    [Fact]
    public void ObjectCannotBecomeAChildOfItsOwnDescendantOrOfAnotherScenesObject()
    {
        using var host = new HeadlessHost();
        var (dragon, head, eye) = Chain(host);
        var template = GameObject.CreateTemplate("hat");

        Assert.Throws<InvalidOperationException>(() => dragon.SetParent(eye));
        Assert.Throws<InvalidOperationException>(() => dragon.SetParent(dragon));
        Assert.Throws<InvalidOperationException>(() => template.Transform.SetParent(head));

        // A refused call must leave the tree as it was.
        Assert.Null(dragon.Parent);
        Assert.Same(head, eye.Parent);
        Assert.Null(template.Transform.Parent);
    }

    /// <summary>
    /// Each step of the path looks only at direct children, so "jaw" alone is not found although
    /// "head/jaw" is. Case matters, and an empty path or a trailing slash gives null.
    /// </summary>
    [Theory]
    [InlineData("head", "head")]
    [InlineData("head/jaw", "jaw")]
    [InlineData("tail/tip", "tip")]
    [InlineData("tail", "tail")]
    [InlineData("jaw", null)]
    [InlineData("head/tip", null)]
    [InlineData("Head", null)]
    [InlineData("", null)]
    [InlineData("head/jaw/", null)]
    public void FindFollowsAPathOfChildNames(string path, string? expected)
    {
        using var host = new HeadlessHost();
        var parts = new Dictionary<string, Transform>();
        var dragon = GameObject.CreateTemplate("dragon").Transform;
        // Remembers each part by name so that the result can be compared by reference. The second
        // "tail" is created without this helper, which keeps the first one under that key.
        Transform Add(string name, Transform parent) => parts[name] = new GameObject(name, parent).Transform;
        var head = Add("head", dragon);
        Add("jaw", head);
        var tail = Add("tail", dragon);
        Add("tip", tail);

        // A second "tail" comes later; the path takes the first.
        _ = new GameObject("tail", dragon);

        var found = dragon.Find(path);

        Assert.Same(expected is null ? null : parts[expected], found);
    }

    [Fact]
    public void NamesBelongToTheObjectAndItsComponentsShareThem()
    {
        using var host = new HeadlessHost();
        var dragon = GameObject.CreateTemplate("Ember");
        var marker = dragon.AddComponent<Marker>();

        Assert.Equal("Ember", marker.Name);
        Assert.Equal("Ember", dragon.Transform.Name);
        Assert.Equal("Ember", dragon.ToString());

        marker.Name = "Cinder";
        Assert.Equal("Cinder", dragon.Name);

        // A null name is stored as an empty string, so readers of Name get no null from it.
        dragon.Name = null!;
        Assert.Equal(string.Empty, marker.Name);
    }

    [Theory]
    [MemberData(nameof(Turns))]
    public void RotateAroundTurnsBothPositionAndFacingAboutAWorldAxis(Vector3 start, Vector3 point, Vector3 axis, float degrees, Vector3 expectedPosition, Vector3 expectedForward)
    {
        using var host = new HeadlessHost();
        var t = GameObject.CreateTemplate("moon").Transform;
        // The rotation is left unset, so forward begins as Z and the expected facing is Z turned
        // about the axis.
        t.Position = start;

        t.RotateAround(point, axis, degrees);

        TransformAssert.Near(expectedPosition, t.Position);
        TransformAssert.Near(expectedForward, t.Forward);
    }

    [Fact]
    public void RotateAroundUnderAParentWorksInWorldSpace()
    {
        using var host = new HeadlessHost();
        var parent = GameObject.CreateTemplate("planet").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.LocalScale = new Vector3(5f, 5f, 5f);
        var moon = new GameObject("moon", parent).Transform;
        // One unit under a scale of 5 puts the moon at (15, 0, 0) in the world. Its offset of (5,
        // 0, 0) from the point turns to (0, 0, -5), which is -1 on Z once divided by the parent's
        // scale.
        moon.LocalPosition = Vector3.UnitX;

        moon.RotateAround(new Vector3(10f, 0f, 0f), Vector3.UnitY, 90f);

        TransformAssert.Near(new Vector3(10f, 0f, -5f), moon.Position);
        TransformAssert.Near(new Vector3(0f, 0f, -1f), moon.LocalPosition);
        TransformAssert.Near(Vector3.UnitX, moon.Forward);
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void LookAtPointsTheForwardAxisAtTheTargetAndStaysUpright(Vector3 target, Vector3 expectedForward)
    {
        using var host = new HeadlessHost();
        var t = GameObject.CreateTemplate("eye").Transform;
        t.Position = new Vector3(1f, 2f, 3f);

        t.LookAt(target);

        TransformAssert.Near(expectedForward, t.Forward);
        // A right axis that stays level means no roll. Up may be level too when the eye looks
        // straight up or down, hence the small allowance below zero.
        Assert.True(MathF.Abs(t.Right.Y) < 1e-4f, $"Rolled over: right is {t.Right}");
        Assert.True(t.Up.Y >= -1e-4f, $"Upside down: up is {t.Up}");
        // Looking straight up or down can lead to normalizing a zero vector, which yields NaN. A
        // comparison with NaN is false, so the distance check in Near would not catch it.
        Assert.False(float.IsNaN(t.Rotation.W));
    }

    [Fact]
    public void LookAtUnderATurnedParentAimsInTheWorldAndLookingAtItselfChangesNothing()
    {
        using var host = new HeadlessHost();
        var parent = GameObject.CreateTemplate("head").Transform;
        parent.LocalEulerAngles = new Vector3(0f, 120f, 30f);
        var eye = new GameObject("eye", parent).Transform;
        eye.LocalPosition = new Vector3(0f, 1f, 0f);

        eye.LookAt(eye.Position + new Vector3(0f, 0f, 4f));
        TransformAssert.Near(Vector3.UnitZ, eye.Forward);

        var before = eye.Rotation;
        // The direction to the target is zero here, so there is nothing to aim at and the rotation
        // must stay exactly as it was.
        eye.LookAt(eye.Position);
        Assert.Equal(before, eye.Rotation);
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    /// <summary>
    /// 360 itself is excluded, since a full turn has to read as 0.
    /// </summary>
    private static bool InTurn(float degrees) => degrees >= 0f && degrees < 360f;

    /// <summary>
    /// Builds dragon, head and eye, each the child of the one before, with the dragon moved, turned
    /// and scaled so that all three effects reach the descendants. The variables are filled by the
    /// build callback while LoadScene runs.
    /// </summary>
    private static (Transform Dragon, Transform Head, Transform Eye) Chain(HeadlessHost host)
    {
        Transform dragon = null!, head = null!, eye = null!;
        host.Register("meadow", 0, _ =>
        {
            dragon = new GameObject("dragon").Transform;
            dragon.Position = new Vector3(10f, 0f, 0f);
            dragon.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            dragon.LocalScale = new Vector3(2f, 2f, 2f);
            head = new GameObject("head", dragon).Transform;
            head.LocalPosition = Vector3.UnitX;
            eye = new GameObject("eye", head).Transform;
            eye.LocalPosition = Vector3.UnitY;
        });
        host.LoadScene("meadow");
        return (dragon, head, eye);
    }

    /// <summary>
    /// Both objects start as roots, so the toy's local values are also its world values until a
    /// test reparents it. Its scale differs on each axis, which would show up a swapped axis.
    /// </summary>
    private static (Transform Perch, Transform Toy) PerchAndToy(HeadlessHost host, Vector3 perchScale, Vector3 perchTurn)
    {
        Transform perch = null!, toy = null!;
        host.Register("meadow", 0, _ =>
        {
            perch = new GameObject("perch").Transform;
            perch.Position = new Vector3(10f, 0f, 0f);
            perch.LocalEulerAngles = perchTurn;
            perch.LocalScale = perchScale;
            toy = new GameObject("toy").Transform;
            toy.Position = new Vector3(3f, 4f, 5f);
            toy.LocalEulerAngles = new Vector3(0f, 30f, 0f);
            toy.LocalScale = new Vector3(1f, 2f, 3f);
        });
        host.LoadScene("meadow");
        return (perch, toy);
    }
}
