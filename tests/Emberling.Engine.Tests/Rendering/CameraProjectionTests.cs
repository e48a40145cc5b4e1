/*
 * Checks how a camera maps world points to screen points and back. LoadCamera loads a scene
 * holding one camera, and the tests project points whose place on the screen follows from plain
 * trigonometry. Screen X and Y are pixels from the bottom left and Z is the distance along the
 * camera's forward axis; an unrotated camera looks along +Z with +X to its right. The screen size
 * comes from the host, so a test that needs another shape passes options or calls Screen.SetSize.
 */
using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Platform;
using Emberling.Engine.Rendering;
using Xunit;

namespace Emberling.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    /// <summary>
    /// Must equal the screen size of a HeadlessHost created without options, which these tests rely
    /// on.
    /// </summary>
    private const float Width = 1280f;
    private const float Height = 720f;

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 7.5f)]
    [InlineData(3f, -2f, 5f, 0f, 90f, 0f, 4f)]
    [InlineData(1f, 4f, -2f, 20f, -35f, 10f, 12f)]
    public void PointStraightAheadLandsAtTheScreenCentreWithItsDistanceAsDepth(float x, float y, float z, float pitch, float yaw, float roll, float distance)
    {
        using var host = new HeadlessHost();
        var camera = LoadCamera(host, new Vector3(x, y, z), new Vector3(pitch, yaw, roll));

        var screen = camera.WorldToScreenPoint(camera.Transform.Position + (camera.Transform.Forward * distance));

        Assert.Equal(Width / 2f, screen.X, 2);
        Assert.Equal(Height / 2f, screen.Y, 2);
        Assert.Equal(distance, screen.Z, 4);
    }

    [Fact]
    public void PointUpAndRightOfTheViewLandsUpAndRightOfTheCentreCountedFromTheBottomLeft()
    {
        using var host = new HeadlessHost();

        // Turned to face +X, so "right" is the camera's own right (world -Z), not the world's +X.
        var camera = LoadCamera(host, new Vector3(2f, 1f, 0f), new Vector3(0f, 90f, 0f));
        var t = camera.Transform;
        // Half of LoadCamera's default 60 degrees is 30, so this is about 1.732.
        var focal = 1f / MathF.Tan(30f * MathF.PI / 180f);

        var upRight = camera.WorldToScreenPoint(t.Position + (t.Forward * 10f) + (t.Right * 1f) + (t.Up * 2f));
        var downLeft = camera.WorldToScreenPoint(t.Position + (t.Forward * 10f) - (t.Right * 1f) - (t.Up * 2f));

        // One unit right at depth 10 is a slope of 0.1: 0.1 * 1.732 / 1.778 * 640 is about 62.4
        // pixels, so X is about 702.4. Two units up give 0.2 * 1.732 * 360, about 124.7 pixels,
        // with no aspect in it because the field of view is vertical.
        Assert.Equal(640f + (0.1f * focal / (Width / Height) * 640f), upRight.X, 2);
        Assert.Equal(360f + (0.2f * focal * 360f), upRight.Y, 2);
        Assert.Equal(640f - (0.1f * focal / (Width / Height) * 640f), downLeft.X, 2);
        Assert.Equal(360f - (0.2f * focal * 360f), downLeft.Y, 2);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(90f)]
    [InlineData(35f)]
    public void PointAtHalfTheFieldOfViewAboveTheAxisLandsOnTheTopEdge(float fieldOfView)
    {
        using var host = new HeadlessHost();
        var camera = LoadCamera(host, Vector3.Zero, Vector3.Zero, fieldOfView);
        var half = fieldOfView * 0.5f * MathF.PI / 180f;

        // Lies 5 units out along the upper edge of the view; at 60 degrees it is (0, 2.5, 4.33).
        var top = camera.WorldToScreenPoint(new Vector3(0f, MathF.Sin(half), MathF.Cos(half)) * 5f);

        Assert.Equal(Height, top.Y, 2);
        Assert.Equal(Width / 2f, top.X, 2);
    }

    [Fact]
    public void WideningTheFieldOfViewDrawsAnOffCentrePointCloserToTheCentre()
    {
        using var host = new HeadlessHost();
        var camera = LoadCamera(host, Vector3.Zero, Vector3.Zero, 45f);
        var point = new Vector3(0.5f, 0.25f, 4f);
        var narrow = camera.WorldToScreenPoint(point);

        camera.FieldOfView = 90f;
        var wide = camera.WorldToScreenPoint(point);

        // Offsets from the centre scale with one over the tangent of half the angle.
        var expectedRatio = MathF.Tan(22.5f * MathF.PI / 180f) / MathF.Tan(45f * MathF.PI / 180f);
        // About 0.414: X goes from roughly 108.6 pixels off the centre to 45.
        Assert.Equal(expectedRatio, (wide.X - 640f) / (narrow.X - 640f), 4);
        Assert.Equal(expectedRatio, (wide.Y - 360f) / (narrow.Y - 360f), 4);
        Assert.Equal(narrow.Z, wide.Z, 5);
    }

    [Fact]
    public void ScreenSizeComesFromTheHostAndTheWidthFollowsItsAspect()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 800, ScreenHeight = 600 });
        var camera = LoadCamera(host, Vector3.Zero, Vector3.Zero, 60f);
        // Half the horizontal angle: tan 30 is 0.577, times 4/3 gives 0.770, an angle of about
        // 37.6 degrees.
        var sideAngle = MathF.Atan(MathF.Tan(30f * MathF.PI / 180f) * 800f / 600f);

        var ahead = camera.WorldToScreenPoint(new Vector3(0f, 0f, 3f));
        var rightEdge = camera.WorldToScreenPoint(new Vector3(MathF.Sin(sideAngle), 0f, MathF.Cos(sideAngle)) * 3f);

        Assert.Equal(400f, ahead.X, 2);
        Assert.Equal(300f, ahead.Y, 2);
        Assert.Equal(800f, rightEdge.X, 2);
    }

    [Fact]
    public void PointBehindTheCameraHasANegativeDepth()
    {
        using var host = new HeadlessHost();
        var camera = LoadCamera(host, new Vector3(0f, 0f, 5f), Vector3.Zero);

        // The camera at z = 5 looks along +Z, so a point at z = 2 is 3 units behind it.
        Assert.Equal(-3f, camera.WorldToScreenPoint(new Vector3(0.2f, 0.1f, 2f)).Z, 4);
    }

    [Fact]
    public void ScreenToWorldPointUndoesWorldToScreenPoint()
    {
        using var host = new HeadlessHost();
        var camera = LoadCamera(host, new Vector3(-1f, 3f, 2f), new Vector3(15f, 200f, 5f), 50f);
        var world = new Vector3(-3f, 2.5f, -4f);

        var screen = camera.WorldToScreenPoint(world);
        // The screen point's Z supplies the depth; X and Y alone would fix only a ray.
        var back = camera.ScreenToWorldPoint(screen);

        Assert.True(screen.Z > 0f, "the test point must be ahead of the camera");
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        Assert.Equal(world.Z, back.Z, 3);
    }

    [Theory]
    [InlineData(0.5f, -1f)]
    [InlineData(200f, 1f)]
    public void ProjectionPutsTheNearPlaneAtDepthMinusOneAndTheFarPlaneAtOne(float distance, float expectedDepth)
    {
        using var host = new HeadlessHost();
        var camera = LoadCamera(host, new Vector3(4f, 0f, 0f), new Vector3(0f, -90f, 0f));
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 200f;

        // Stops before the perspective divide, so that W can be checked as well: it carries the
        // distance along the view axis.
        var clip = Vector4.Transform(new Vector4(camera.Transform.Position + (camera.Transform.Forward * distance), 1f), camera.ViewProjectionMatrix);

        Assert.Equal(expectedDepth, clip.Z / clip.W, 4);
        Assert.Equal(distance, clip.W, 3);
    }

    [Fact]
    public void ClipPlanesAndFieldOfViewRefuseValuesThatMakeNoView()
    {
        using var host = new HeadlessHost();
        var camera = LoadCamera(host, Vector3.Zero, Vector3.Zero);

        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 180f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.NearClipPlane = 0f);
        // Both planes at one distance leave no depth between them, so equality is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FarClipPlane = camera.NearClipPlane);
        Assert.Equal(60f, camera.FieldOfView);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1080, 1f)]
    [InlineData(1024, 768, 1.3333f)]
    [InlineData(720, 1280, 3.16049f)]
    public void ANarrowScreenKeepsTheWidthOfTheReferenceShape(int width, int height, float expectedHeightGain)
    {
        using var host = new HeadlessHost();
        var camera = LoadCamera(host, Vector3.Zero, Vector3.Zero, fieldOfView: 40f);
        camera.KeepWidthBelowAspect = 16f / 9f;
        Screen.SetSize(width, height);

        var halfHeight = MathF.Tan(camera.EffectiveFieldOfView * 0.5f * MathF.PI / 180f);
        var referenceHalfHeight = MathF.Tan(20f * MathF.PI / 180f);
        // The gain is 16/9 over the screen's own aspect when that is narrower, else 1: 720 by 1280
        // has 0.5625, and 1.7778 / 0.5625 is 3.1605.
        Assert.Equal(expectedHeightGain, halfHeight / referenceHalfHeight, 3);

        // A point at the right edge of the 16:9 view (or inside a wider one) is still on the screen, and the picture is not stretched.
        var edge = new Vector3(referenceHalfHeight * 16f / 9f * 10f, 0f, 10f);
        var screen = camera.WorldToScreenPoint(edge);
        // Half a pixel of slack covers rounding on the 16:9 screen, where the point falls right on
        // the edge. On 2560 by 1080 it lands inside, at about 2240.
        Assert.InRange(screen.X, 0f, width + 0.5f);
        if (expectedHeightGain > 1f)
        {
            Assert.Equal(width, screen.X, 1);
        }

        var back = camera.ScreenToWorldPoint(screen);
        Assert.Equal(edge.X, back.X, 3);
        Assert.Equal(edge.Y, back.Y, 3);
    }

    [Fact]
    public void AVeryTallScreenWidensTheViewOnlySoFar()
    {
        using var host = new HeadlessHost();
        var camera = LoadCamera(host, Vector3.Zero, Vector3.Zero, fieldOfView: 60f);
        camera.KeepWidthBelowAspect = 16f / 9f;
        Screen.SetSize(200, 2000);

        // Keeping the full width at an aspect of 0.1 would need a view of about 169 degrees; the
        // camera stops at 110.
        Assert.Equal(110f, camera.EffectiveFieldOfView, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.KeepWidthBelowAspect = 0f);
        // Null turns the widening off, and the set field of view applies again.
        camera.KeepWidthBelowAspect = null;
        Assert.Equal(60f, camera.EffectiveFieldOfView);
    }

    /// <summary>
    /// The angles are pitch, yaw and roll in degrees, and are world angles too because the object
    /// has no parent. The camera is captured from the scene builder, which has to run before
    /// LoadScene returns for the result not to be null.
    /// </summary>
    private static Camera LoadCamera(HeadlessHost host, Vector3 position, Vector3 euler, float fieldOfView = 60f)
    {
        Camera? camera = null;
        host.Register("view", 0, _ =>
        {
            var gameObject = new GameObject("Main Camera");
            gameObject.Transform.Position = position;
            gameObject.Transform.LocalEulerAngles = euler;
            camera = gameObject.AddComponent<Camera>();
            camera.FieldOfView = fieldOfView;
        });
        host.LoadScene("view");
        return camera!;
    }
}
