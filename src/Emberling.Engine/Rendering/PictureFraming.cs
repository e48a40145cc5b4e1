using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Engine.Rendering;

/// <summary>
/// Frames a model for its picture: the camera stands back along the view direction far enough to
/// see all of it, then its lens is shifted and zoomed so the model's outline sits in the middle
/// and spans the view's fill along the side it fills first. The same model and view always give
/// the same picture, whatever the screen.
/// </summary>
public static class PictureFraming
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>Every corner of the local bounds of every visible renderer in the tree, in the root's space, added to <paramref name="corners"/>.</summary>
    public static void CollectCorners(GameObject root, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(corners);
        var renderers = root.GetComponentsInChildren<Renderer>();
        foreach (var renderer in renderers)
        {
            if (!renderer.IsVisible)
            {
                continue;
            }

            var bounds = renderer.Mesh!.LocalBounds;
            for (var placement = 0; placement < renderer.PlacementCount; placement++)
            {
                AddCorners(bounds, renderer.GetPlacement(placement), corners);
            }
        }
    }

    /// <summary>The camera for a picture of the given points (a model's corners) seen as the view asks.</summary>
    public static PictureCamera Frame(IReadOnlyList<Vector3> points, PictureView view)
    {
        ArgumentNullException.ThrowIfNull(points);
        ArgumentNullException.ThrowIfNull(view);
        if (points.Count == 0)
        {
            throw new ArgumentException("A picture needs something to show.", nameof(points));
        }

        var (centre, radius) = Sphere(points);
        var rotation = LookRotation(view.Direction);

        // Far enough back that a ball around the whole model fits in the field of view.
        var distance = radius / MathF.Sin(view.FieldOfView * 0.5f * DegreesToRadians);
        var position = centre - (view.Direction * distance);
        var viewMatrix = ViewOf(position, rotation);

        // How far left and right, up and down the model reaches, as slopes from the camera's axis.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in points)
        {
            var inCamera = Vector3.Transform(point, viewMatrix);
            var slope = new Vector2(inCamera.X, inCamera.Y) / inCamera.Z;
            min = Vector2.Min(min, slope);
            max = Vector2.Max(max, slope);
        }

        var near = MathF.Max(distance - radius, radius * 0.01f) * 0.9f;
        var far = (distance + radius) * 1.1f;
        return new PictureCamera(position, rotation, viewMatrix, Projection(min, max, view, near, far), near, far);
    }

    private static void AddCorners(Bounds bounds, Matrix4x4 placement, List<Vector3> corners)
    {
        var low = bounds.Min;
        var high = bounds.Max;
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? low.X : high.X, (corner & 2) == 0 ? low.Y : high.Y, (corner & 4) == 0 ? low.Z : high.Z);
            corners.Add(Vector3.Transform(local, placement));
        }
    }

    /// <summary>A ball that holds every point: around the middle of their box, out to the farthest one.</summary>
    private static (Vector3 Centre, float Radius) Sphere(IReadOnlyList<Vector3> points)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var point in points)
        {
            min = Vector3.Min(min, point);
            max = Vector3.Max(max, point);
        }

        var centre = (min + max) * 0.5f;
        var radius = 0f;
        foreach (var point in points)
        {
            radius = MathF.Max(radius, Vector3.Distance(point, centre));
        }

        // A model flat as a sheet, or a single point, still gets a camera a little way off.
        return (centre, MathF.Max(radius, 1e-3f));
    }

    /// <summary>The rotation that turns +Z to the direction with +Y kept as near to up as it can be.</summary>
    private static Quaternion LookRotation(Vector3 forward)
    {
        var up = MathF.Abs(forward.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var trueUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            trueUp.X, trueUp.Y, trueUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    private static Matrix4x4 ViewOf(Vector3 position, Quaternion rotation) =>
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), out var view) ? view : Matrix4x4.Identity;

    /// <summary>
    /// A perspective projection whose lens is shifted to the middle of the model's slopes and scaled
    /// so the wider of them (in the picture's own proportions) spans the fill.
    /// </summary>
    private static Matrix4x4 Projection(Vector2 min, Vector2 max, PictureView view, float near, float far)
    {
        var middle = (min + max) * 0.5f;
        var span = Vector2.Max(max - min, new Vector2(1e-6f));

        // Pixels per unit of slope, the same across and up so the model keeps its proportions.
        var pixelsPerSlope = view.Fill * MathF.Min(view.Width / span.X, view.Height / span.Y);
        var scaleX = 2f * pixelsPerSlope / view.Width;
        var scaleY = 2f * pixelsPerSlope / view.Height;
        var depth = 1f / (far - near);
        return new Matrix4x4(
            scaleX, 0f, 0f, 0f,
            0f, scaleY, 0f, 0f,
            -middle.X * scaleX, -middle.Y * scaleY, (far + near) * depth, 1f,
            0f, 0f, -2f * far * near * depth, 0f);
    }
}
