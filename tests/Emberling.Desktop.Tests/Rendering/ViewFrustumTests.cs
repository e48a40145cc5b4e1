/*
 * Checks which boxes and balls the view frustum keeps for drawing and which it culls. Each frustum
 * test loads a camera into a headless scene, builds the frustum from its view and projection
 * matrices, and asks about places that ToWorld carries from the camera's axes into the world.
 * Hand-made cases cover each side of the view, and a grid of points compares the frustum with the
 * camera's own projection to the screen. The enclosing-box test needs no camera, as it checks only
 * how a local box is carried into the world.
 */
using System;
using System.Numerics;
using Emberling.Desktop.Rendering;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Platform;
using Emberling.Engine.Rendering;
using Xunit;

namespace Emberling.Desktop.Tests.Rendering;

/// <summary>
/// The camera in these cases stands off the origin and looks down and sideways, so a frustum that
/// forgot the camera's turn or place, or mixed up rows and columns, would cull the wrong things.
/// Places are given in the camera's own axes (right, up, ahead) and carried into the world.
/// At 60 degrees and 16:9, ten metres ahead the view reaches about 10.3 m to each side and 5.8 m up and down.
/// </summary>
public class ViewFrustumTests
{
    private static readonly Vector3 EyePosition = new(3f, 4f, -8f);
    private static readonly Vector3 EyeAngles = new(20f, -35f, 0f);

    /// <summary>
    /// Each row gives the centre in the camera's axes, the full size, and whether the box is kept.
    /// The box across the right edge spans 10 to 12, and the view ends at about 10.3. The one
    /// before the near plane spans 0.05 to 0.15 ahead, while the one across it spans 0.15 to 0.35.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "in front", new Vector3(0f, 0f, 10f), new Vector3(1f), true },
        { "in a corner of the view", new Vector3(9f, 5f, 10f), new Vector3(0.5f), true },
        { "behind", new Vector3(0f, 0f, -10f), new Vector3(1f), false },
        { "far to the right", new Vector3(40f, 0f, 10f), new Vector3(2f), false },
        { "far to the left", new Vector3(-40f, 0f, 10f), new Vector3(2f), false },
        { "far above", new Vector3(0f, 20f, 10f), new Vector3(2f), false },
        { "far below", new Vector3(0f, -20f, 10f), new Vector3(2f), false },
        { "beyond the far plane", new Vector3(0f, 0f, 1010f), new Vector3(2f), false },
        { "between the eye and the near plane", new Vector3(0f, 0f, 0.1f), new Vector3(0.1f), false },
        { "across the right edge", new Vector3(11f, 0f, 10f), new Vector3(2f), true },
        { "across the top edge", new Vector3(0f, 6.5f, 10f), new Vector3(2f), true },
        { "across the near plane", new Vector3(0f, 0f, 0.25f), new Vector3(0.2f), true },
        { "across the far plane", new Vector3(0f, 0f, 1000f), new Vector3(4f), true },
        { "around the camera", Vector3.Zero, new Vector3(50f), true },
        { "mostly behind, reaching into view", new Vector3(0f, 0f, -20f), new Vector3(60f), true },
    };

    /// <summary>
    /// The rows come in pairs that differ only in turn or scale. The rod spans 4 to 24 across when
    /// lying, but only 13.9 to 14.1 when upright, outside the edge at 10.3. Scaled by 12, the small
    /// box reaches in to 15 - 6 = 9. The tipped disc reaches down to 5, below the top edge at 5.8;
    /// lying flat it stays near 8, while even at its far rim, 13 ahead, the view is only 7.5 high.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, bool> Placements => new()
    {
        { "a rod along the view's edge, reaching in", new Vector3(20f, 0.2f, 0.2f), Vector3.One, Vector3.Zero, new Vector3(14f, 0f, 10f), true },
        { "the same rod turned upright", new Vector3(20f, 0.2f, 0.2f), Vector3.One, new Vector3(0f, 0f, 90f), new Vector3(14f, 0f, 10f), false },
        { "a small box outside the view", new Vector3(1f), Vector3.One, Vector3.Zero, new Vector3(15f, 0f, 10f), false },
        { "the same box scaled up into the view", new Vector3(1f), new Vector3(12f), Vector3.Zero, new Vector3(15f, 0f, 10f), true },
        { "a wide disc above the view, tipped into it", new Vector3(6f, 0.1f, 6f), Vector3.One, new Vector3(90f, 0f, 0f), new Vector3(0f, 8f, 10f), true },
        { "the same disc lying flat", new Vector3(6f, 0.1f, 6f), Vector3.One, Vector3.Zero, new Vector3(0f, 8f, 10f), false },
    };

    /// <summary>
    /// Behind the eye, a radius of 1.5 reaches 0.5 ahead and so passes the near plane. To the
    /// right, the distance is measured square to the slanting side plane: the centre is about 1.7
    /// beyond the edge sideways but only 1.2 from the plane, between the radii 0.8 and 1.6.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> Balls => new()
    {
        { "a point ahead", new Vector3(0f, 0f, 10f), 0f, true },
        { "a point behind", new Vector3(0f, 0f, -1f), 0f, false },
        { "a ball behind, short of the near plane", new Vector3(0f, 0f, -1f), 0.5f, false },
        { "a ball behind, past the near plane", new Vector3(0f, 0f, -1f), 1.5f, true },
        { "a ball right of the view, short of its edge", new Vector3(12f, 0f, 10f), 0.8f, false },
        { "a ball right of the view, over its edge", new Vector3(12f, 0f, 10f), 1.6f, true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void BoxIsKeptUnlessWhollyOutsideTheView(string where, Vector3 inCamera, Vector3 size, bool kept)
    {
        using var host = new HeadlessHost();
        var camera = LoadCamera(host);
        var frustum = FrustumOf(camera);

        // System.Numerics multiplies row vectors, so the left matrix applies first: the box is
        // turned with the camera, then moved. The other way round, the turn would swing the box
        // about the world's origin.
        var placement = Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation) * Matrix4x4.CreateTranslation(ToWorld(camera, inCamera));

        Assert.True(kept == frustum.MaySee(new Bounds(Vector3.Zero, size), placement), $"box {where}: expected {(kept ? "kept" : "culled")}");
    }

    /// <summary>The camera looks straight along the world's axes here, so the enclosing boxes are exact and only the mesh's own turn and scale decide.</summary>
    [Theory]
    [MemberData(nameof(Placements))]
    public void PlacedMeshIsJudgedByWhereItsTurnAndScaleTakeIt(string what, Vector3 size, Vector3 scale, Vector3 turnInCamera, Vector3 inCamera, bool kept)
    {
        using var host = new HeadlessHost();
        var camera = LoadCamera(host, EyePosition, Vector3.Zero);
        var frustum = FrustumOf(camera);

        // The order matters: scale along the mesh's own axes, then its own turn, then the
        // camera's, then the move. Scaling after the turn would stretch the wrong axes.
        var placement = Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(turnInCamera))
            * Matrix4x4.CreateFromQuaternion(camera.Transform.Rotation)
            * Matrix4x4.CreateTranslation(ToWorld(camera, inCamera));

        Assert.True(kept == frustum.MaySee(new Bounds(Vector3.Zero, size), placement), $"{what}: expected {(kept ? "kept" : "culled")}");
    }

    [Theory]
    [MemberData(nameof(Balls))]
    public void BallIsKeptWhileAnyOfItReachesIntoTheView(string what, Vector3 inCamera, float radius, bool kept)
    {
        using var host = new HeadlessHost();
        var camera = LoadCamera(host);

        Assert.True(kept == FrustumOf(camera).MaySeeBall(ToWorld(camera, inCamera), radius), $"{what}: expected {(kept ? "kept" : "culled")}");
    }

    [Fact]
    public void BrokenPlacementIsKeptRatherThanLost()
    {
        using var host = new HeadlessHost();
        var frustum = FrustumOf(LoadCamera(host));

        // Comparisons with NaN are false, so the outcome hangs on which way the check is written.
        // It has to cull only what it finds to be outside, so that a broken matrix costs a
        // needless draw and not a missing mesh.
        Assert.True(frustum.MaySee(new Bounds(Vector3.Zero, Vector3.One), Matrix4x4.CreateScale(float.NaN)));
    }

    /// <summary>
    /// The local box is 2x1x1. A yaw of 45 degrees makes both width and depth (2 + 1) * 0.7071 =
    /// 2.1213, and 135 degrees must give the same although its cosine is negative, so the extents
    /// have to add up as absolute values. With a stretch of 3 the height becomes 3, and a roll of
    /// 90 degrees then turns it into the width.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 0f, 2f, 1f, 1f)]
    [InlineData(1f, 0f, 90f, 0f, 5f, -1f, 2f, 1f, 1f, 2f)]
    [InlineData(1f, 90f, 0f, 0f, 0f, 0f, 0f, 2f, 1f, 1f)]
    [InlineData(1f, 0f, 0f, 90f, 0f, 3f, 0f, 1f, 2f, 1f)]
    [InlineData(1f, 0f, 45f, 0f, 0f, 0f, 0f, 2.1213203f, 1f, 2.1213203f)]
    [InlineData(1f, 0f, 135f, 0f, 0f, 0f, 0f, 2.1213203f, 1f, 2.1213203f)]
    [InlineData(3f, 0f, 0f, 90f, 0f, 0f, 0f, 3f, 2f, 1f)]
    [InlineData(3f, 0f, 180f, 0f, 1f, 1f, 1f, 2f, 3f, 1f)]
    public void EnclosingBoxHoldsTheScaledTurnedAndMovedBox(float stretchUp, float pitch, float yaw, float roll, float x, float y, float z, float width, float height, float depth)
    {
        // The centre lies off the origin, so an enclosing box that only added the translation,
        // without turning and scaling the centre, would fail.
        var local = new Bounds(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 1f));
        var world = Matrix4x4.CreateScale(1f, stretchUp, 1f)
            * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(new Vector3(pitch, yaw, roll)))
            * Matrix4x4.CreateTranslation(x, y, z);

        var enclosing = ViewFrustum.Enclose(local, world);

        AssertClose(Vector3.Transform(local.Center, world), enclosing.Center);
        AssertClose(new Vector3(width, height, depth), enclosing.Size);
    }

    /// <summary>
    /// Points across a volume wider and deeper than the view: the frustum holds a point exactly
    /// when the engine camera puts it on the screen between the near and far planes. Points within
    /// a hair of an edge are left out, where rounding may fall either way.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 60f, 0.3f, 1000f)]
    [InlineData(3f, 4f, -8f, 20f, -35f, 0f, 60f, 0.3f, 1000f)]
    [InlineData(-2f, 1.5f, 6f, -10f, 160f, 12f, 40f, 1f, 25f)]
    [InlineData(0f, 9f, -16f, 35f, 0f, 0f, 90f, 0.5f, 18f)]
    public void PointIsInsideExactlyWhenTheCameraShowsItOnTheScreen(float x, float y, float z, float pitch, float yaw, float roll, float fieldOfView, float near, float far)
    {
        using var host = new HeadlessHost();
        var camera = LoadCamera(host, new Vector3(x, y, z), new Vector3(pitch, yaw, roll));
        camera.FarClipPlane = far;
        camera.NearClipPlane = near;
        camera.FieldOfView = fieldOfView;
        // The frustum is made from the matrices as they are now, so the planes and the field of
        // view have to be set before it.
        var frustum = FrustumOf(camera);
        var judged = 0;

        // The steps start behind the camera and go past the far planes at 18 and 25, so hidden
        // points are judged as well as shown ones.
        for (var ahead = -4f; ahead <= 40f; ahead += 1.1f)
        {
            // The grid reaches 3 per metre ahead to each side and 2 up and down. The widest view
            // here, 90 degrees at 16:9, ends at about 1.78 and 1, so its edges lie inside the
            // grid.
            for (var across = -3f; across <= 3f; across += 0.25f)
            {
                for (var upward = -2f; upward <= 2f; upward += 0.25f)
                {
                    // Spread with the distance, so the view's edges are crossed at every depth.
                    var spread = MathF.Max(1f, MathF.Abs(ahead));
                    var world = ToWorld(camera, new Vector3(across * spread, upward * spread, ahead));
                    if (TryShownOnScreen(camera, world, out var shown))
                    {
                        Assert.True(shown == frustum.MaySeeBall(world, 0f), $"point {world} ({ahead} m ahead): the camera {(shown ? "shows" : "hides")} it");
                        // A box without size is a point too, so both checks have to agree with the
                        // camera and with each other.
                        Assert.Equal(shown, frustum.MaySeeBox(world, Vector3.Zero));
                        judged++;
                    }
                }
            }
        }

        // Points near an edge are skipped, so without this count the test could pass having
        // compared almost nothing. The grid has about 17,000 points.
        Assert.True(judged > 1000, $"only {judged} points were clear of the view's edges");
    }

    /// <summary>Whether the camera puts the point on the screen between its planes; false when the point is too near an edge to say.</summary>
    private static bool TryShownOnScreen(Camera camera, Vector3 world, out bool shown)
    {
        // The margins are in different units: half a pixel on the screen, and a hundredth of a
        // world unit in depth.
        const float EdgePixels = 0.5f;
        const float EdgeDepth = 0.01f;
        var screen = camera.WorldToScreenPoint(world);
        shown = false;
        if (NearEdge(screen.Z, camera.NearClipPlane, EdgeDepth) || NearEdge(screen.Z, camera.FarClipPlane, EdgeDepth))
        {
            return false;
        }

        var inDepth = screen.Z > camera.NearClipPlane && screen.Z < camera.FarClipPlane;
        // A point outside the depth range is hidden wherever it falls on the screen, so the answer
        // is certain and shown stays false. Its x and y are not looked at, as a projection from
        // behind the eye can land within the screen.
        if (!inDepth)
        {
            return true;
        }

        if (NearEdge(screen.X, 0f, EdgePixels) || NearEdge(screen.X, Screen.Width, EdgePixels)
            || NearEdge(screen.Y, 0f, EdgePixels) || NearEdge(screen.Y, Screen.Height, EdgePixels))
        {
            return false;
        }

        shown = screen.X > 0f && screen.X < Screen.Width && screen.Y > 0f && screen.Y < Screen.Height;
        return true;
    }

    private static bool NearEdge(float value, float edge, float margin) => MathF.Abs(value - edge) < margin;

    /// <summary>
    /// The view matrix comes first because row vectors pass from left to right: world to camera,
    /// then camera to clip space.
    /// </summary>
    private static ViewFrustum FrustumOf(Camera camera) => ViewFrustum.FromViewProjection(camera.ViewMatrix * camera.ProjectionMatrix);

    /// <summary>
    /// The offset is turned by the camera before its position is added, so (0, 0, 10) is ten units
    /// along its line of sight.
    /// </summary>
    private static Vector3 ToWorld(Camera camera, Vector3 inCamera) =>
        camera.Transform.Position + Vector3.Transform(inCamera, camera.Transform.Rotation);

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    private static Camera LoadCamera(HeadlessHost host) => LoadCamera(host, EyePosition, EyeAngles);

    /// <summary>
    /// The object has no parent, so its local angles are also its turn in the world. The camera is
    /// assigned while the scene loads, which is why the local is null until LoadScene has run.
    /// </summary>
    private static Camera LoadCamera(HeadlessHost host, Vector3 position, Vector3 euler)
    {
        Camera? camera = null;
        host.Register("view", 0, _ =>
        {
            var gameObject = new GameObject("Main Camera");
            gameObject.Transform.Position = position;
            gameObject.Transform.LocalEulerAngles = euler;
            camera = gameObject.AddComponent<Camera>();
        });
        host.LoadScene("view");
        return camera!;
    }
}
