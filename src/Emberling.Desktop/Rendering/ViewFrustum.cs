using System;
using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// The six planes of what a camera sees, in engine world space, taken from the camera's
/// view-projection (System.Numerics order: a point times the matrix, depth from -1 at the near
/// plane to 1 at the far plane). Each plane's normal points inwards and is of unit length, so a
/// point's signed distance is a single dot product. The answers are conservative: whatever
/// might show is kept; only what lies wholly outside one plane is reported unseen. A plain value,
/// made once a frame, so asking costs no allocation.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Plane left;
    private readonly Plane right;
    private readonly Plane bottom;
    private readonly Plane top;
    private readonly Plane near;
    private readonly Plane far;

    private ViewFrustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        this.left = left;
        this.right = right;
        this.bottom = bottom;
        this.top = top;
        this.near = near;
        this.far = far;
    }

    /// <summary>
    /// A point p is in view when each clip coordinate lies within -w..w; with the point as a row,
    /// each clip coordinate is p's dot product with one column of the matrix, so each bound is a
    /// plane made of two columns.
    /// </summary>
    public static ViewFrustum FromViewProjection(in Matrix4x4 viewProjection)
    {
        var x = new Vector4(viewProjection.M11, viewProjection.M21, viewProjection.M31, viewProjection.M41);
        var y = new Vector4(viewProjection.M12, viewProjection.M22, viewProjection.M32, viewProjection.M42);
        var z = new Vector4(viewProjection.M13, viewProjection.M23, viewProjection.M33, viewProjection.M43);
        var w = new Vector4(viewProjection.M14, viewProjection.M24, viewProjection.M34, viewProjection.M44);
        return new ViewFrustum(
            Inward(w + x),
            Inward(w - x),
            Inward(w + y),
            Inward(w - y),
            Inward(w + z),
            Inward(w - z));
    }

    /// <summary>
    /// The box along the world axes that holds a local box once it is placed by a world matrix
    /// (turned, scaled, sheared or moved): the centre is carried over and each half-size is the
    /// sum of the local half-sizes along the matrix's axes, taken without sign.
    /// </summary>
    public static Bounds Enclose(Bounds local, in Matrix4x4 world)
    {
        var centre = Vector3.Transform(local.Center, world);
        var half = local.Extents;
        var extents = new Vector3(
            (MathF.Abs(world.M11) * half.X) + (MathF.Abs(world.M21) * half.Y) + (MathF.Abs(world.M31) * half.Z),
            (MathF.Abs(world.M12) * half.X) + (MathF.Abs(world.M22) * half.Y) + (MathF.Abs(world.M32) * half.Z),
            (MathF.Abs(world.M13) * half.X) + (MathF.Abs(world.M23) * half.Y) + (MathF.Abs(world.M33) * half.Z));
        return new Bounds(centre, extents * 2f);
    }

    /// <summary>Whether a mesh with these local bounds, placed by this world matrix, may show.</summary>
    public bool MaySee(Bounds localBounds, in Matrix4x4 world)
    {
        var box = Enclose(localBounds, world);
        return MaySeeBox(box.Center, box.Extents);
    }

    /// <summary>Whether anything inside a box along the world axes, by its centre and half-sizes, may show.</summary>
    public bool MaySeeBox(Vector3 centre, Vector3 extents) =>
        Reaches(left, centre, extents)
        && Reaches(right, centre, extents)
        && Reaches(bottom, centre, extents)
        && Reaches(top, centre, extents)
        && Reaches(near, centre, extents)
        && Reaches(far, centre, extents);

    /// <summary>Whether anything inside a ball may show (a radius of zero asks about a point).</summary>
    public bool MaySeeBall(Vector3 centre, float radius) =>
        Reaches(left, centre, radius)
        && Reaches(right, centre, radius)
        && Reaches(bottom, centre, radius)
        && Reaches(top, centre, radius)
        && Reaches(near, centre, radius)
        && Reaches(far, centre, radius);

    private static Plane Inward(Vector4 coefficients) => Plane.Normalize(new Plane(coefficients));

    /// <summary>
    /// The box's corner farthest along the plane's normal is on the inner side, or on the plane.
    /// Written as "not below" so that a broken matrix (NaN) keeps the box rather than losing it.
    /// </summary>
    private static bool Reaches(in Plane plane, Vector3 centre, Vector3 extents)
    {
        var reach = Vector3.Dot(Vector3.Abs(plane.Normal), extents);
        return !(Plane.DotCoordinate(plane, centre) + reach < 0f);
    }

    private static bool Reaches(in Plane plane, Vector3 centre, float radius) =>
        !(Plane.DotCoordinate(plane, centre) + radius < 0f);
}
