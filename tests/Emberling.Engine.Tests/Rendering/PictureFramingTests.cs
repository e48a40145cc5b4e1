/*
 * Checks how a camera is placed so that a model fills a picture. Frame takes corner points and a
 * view and returns a camera, and the tests project the corners through its matrices or look at its
 * rotation. CollectCorners supplies such points from a tree of renderers and is tested by itself.
 * The Corners helper makes the eight corners of a box for the framing tests.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Xunit;

namespace Emberling.Engine.Tests.Rendering;

public class PictureFramingTests
{
    /// <summary>
    /// Covers square, wide and tall pictures, narrow and wide lenses, and a look straight down,
    /// where the view direction is parallel to the world's up axis and gives no sideways direction
    /// by itself.
    /// </summary>
    public static TheoryData<string, PictureView> Views => new()
    {
        { "the default three-quarter view", PictureView.Default },
        { "straight from the front, filling edge to edge", new PictureView { Direction = Vector3.UnitZ, Fill = 1f } },
        { "from the side in a wide picture", new PictureView { Direction = -Vector3.UnitX, Width = 320, Height = 160 } },
        { "from straight above in a tall picture", new PictureView { Direction = -Vector3.UnitY, Width = 100, Height = 300, Fill = 0.8f } },
        { "through a long lens", new PictureView { Direction = new Vector3(1f, -1f, 1f), FieldOfView = 5f } },
        { "through a wide lens", new PictureView { Direction = new Vector3(-0.3f, -0.2f, 1f), FieldOfView = 100f } },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void TheWholeModelIsInThePictureCentredAndAsLargeAsTheFillAsks(string name, PictureView view)
    {
        // A long body off the origin with a knob sticking out: neither centred nor round.
        var corners = Corners(new Vector3(2f, 1f, -3f), new Vector3(0.6f, 2.5f, 1.2f));
        // The knob reaches x = 3 while the body ends at 2.3, so centring on the body alone would
        // fail.
        corners.AddRange(Corners(new Vector3(2.8f, 2f, -3f), new Vector3(0.4f, 0.4f, 0.4f)));

        var camera = PictureFraming.Frame(corners, view);

        // Both start at the opposite extreme, so the first corner replaces them.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            // System.Numerics multiplies row vectors from the left, so the view matrix comes first
            // and the projection second.
            var clip = Vector4.Transform(new Vector4(corner, 1f), camera.ViewMatrix * camera.ProjectionMatrix);
            // Must hold before the division by W below, which would mirror a point behind the
            // camera into the picture.
            Assert.True(clip.W > 0f, $"{name}: {corner} is behind the camera");
            var depth = clip.Z / clip.W;
            Assert.InRange(depth, -1f, 1f);
            var onPicture = new Vector2(clip.X, clip.Y) / clip.W;
            min = Vector2.Min(min, onPicture);
            max = Vector2.Max(max, onPicture);
        }

        // Centred on both axes; within the fill on both; touching it on the side it fills first.
        Assert.Equal(0f, (min.X + max.X) * 0.5f, 3);
        Assert.Equal(0f, (min.Y + max.Y) * 0.5f, 3);
        // The extent is centred on zero, as just checked, so the upper limits cover the lower
        // edges too.
        Assert.True(max.X <= view.Fill + 1e-3f && max.Y <= view.Fill + 1e-3f, $"{name}: reaches {max}");
        Assert.Equal(view.Fill, MathF.Max(max.X, max.Y), 3);
    }

    [Fact]
    public void TheCameraLooksAlongTheViewDirectionWithUpKeptUp()
    {
        var view = new PictureView { Direction = new Vector3(0f, -1f, 2f) };

        var camera = PictureFraming.Frame(Corners(Vector3.Zero, Vector3.One), view);

        var forward = Vector3.Transform(Vector3.UnitZ, camera.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, camera.Rotation);
        Assert.True(Vector3.Dot(forward, view.Direction) > 0.9999f, $"looks along {forward}");
        // Looking down by 1 for every 2 ahead tilts the up axis to a Y of 2 / √5, about 0.89.
        Assert.True(up.Y > 0.8f, $"up is {up}");
        // A level right axis means that the camera has no roll.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, camera.Rotation).Y, 4);
    }

    [Fact]
    public void CornersComeFromEveryVisibleRendererOfTheTreeInTheRootsSpace()
    {
        // A template tree needs no host or scene. The box and the lifted sphere give eight corners
        // each, 16 in all, while the inactive object and the renderer without a mesh add none.
        var root = GameObject.CreateTemplate("Root");
        var body = new GameObject("Body", root.Transform);
        body.AddComponent<MeshRenderer>().Mesh = Mesh.Box(new Vector3(2f, 1f, 1f));
        var lifted = new GameObject("Lifted", body.Transform);
        lifted.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        lifted.AddComponent<MeshRenderer>().Mesh = Mesh.Sphere(0.5f);
        var hidden = new GameObject("Hidden", root.Transform);
        hidden.AddComponent<MeshRenderer>().Mesh = Mesh.Sphere(10f);
        hidden.SetActive(false);
        new GameObject("Empty", root.Transform).AddComponent<MeshRenderer>();

        var corners = new List<Vector3>();
        PictureFraming.CollectCorners(root, corners);

        Assert.Equal(16, corners.Count);
        Assert.Contains(new Vector3(1f, 0.5f, 0.5f), corners);
        // The sphere counts by its bounding box: radius 0.5 lifted by 3 puts the top corner at y =
        // 3.5, measured from the root and not from the sphere's own object.
        Assert.Contains(new Vector3(0.5f, 3.5f, 0.5f), corners);
    }

    [Fact]
    public void NothingToShowIsRefused()
    {
        Assert.Throws<ArgumentException>(() => PictureFraming.Frame([], PictureView.Default));
        // The view checks its values as they are set, so the initializer throws before any framing
        // starts.
        Assert.Throws<ArgumentOutOfRangeException>(() => new PictureView { Fill = 0f });
        Assert.Throws<ArgumentOutOfRangeException>(() => new PictureView { Direction = Vector3.Zero });
        Assert.Throws<ArgumentOutOfRangeException>(() => new PictureView { Width = 4 });
    }

    /// <summary>
    /// Lists the corners of a box given by its centre and full size. Bits 0, 1 and 2 of the counter
    /// choose the side on X, Y and Z: 5 is binary 101 and gives +X, -Y, +Z.
    /// </summary>
    private static List<Vector3> Corners(Vector3 centre, Vector3 size)
    {
        var corners = new List<Vector3>();
        var half = size * 0.5f;
        for (var i = 0; i < 8; i++)
        {
            corners.Add(centre + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z));
        }

        return corners;
    }
}
