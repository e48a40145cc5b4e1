using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Engine.Physics;

/// <summary>
/// A collider as it stands in the world this frame. There are two kinds: a rounded shape (every
/// point within a radius of a segment: a sphere when the segment has no length, else a capsule)
/// and an oriented box. Both are measured in world units after the transform's rotation and scale.
/// </summary>
internal readonly struct WorldShape
{
    private WorldShape(bool isBox, Vector3 start, Vector3 end, float radius, Quaternion rotation, Vector3 halfExtents)
    {
        IsBox = isBox;
        SegmentStart = start;
        SegmentEnd = end;
        Radius = radius;
        HalfExtents = halfExtents;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        Bounds = isBox ? BoxBounds(start, AxisX, AxisY, AxisZ, halfExtents) : RoundedBounds(start, end, radius);
    }

    public bool IsBox { get; }

    /// <summary>The start of a rounded shape's segment, or a box's centre.</summary>
    public Vector3 SegmentStart { get; }

    public Vector3 SegmentEnd { get; }

    public Vector3 Center => (SegmentStart + SegmentEnd) * 0.5f;

    public float Radius { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 HalfExtents { get; }

    public Bounds Bounds { get; }

    public static WorldShape Rounded(Vector3 start, Vector3 end, float radius) =>
        new(isBox: false, start, end, radius, Quaternion.Identity, Vector3.Zero);

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(isBox: true, center, center, radius: 0f, rotation, halfExtents);

    public Vector3 Axis(int index) => index switch
    {
        0 => AxisX,
        1 => AxisY,
        _ => AxisZ,
    };

    /// <summary>Where a world point lies in the box's own axes, measured from its centre.</summary>
    public Vector3 ToBoxSpace(Vector3 point)
    {
        var offset = point - SegmentStart;
        return new Vector3(Vector3.Dot(offset, AxisX), Vector3.Dot(offset, AxisY), Vector3.Dot(offset, AxisZ));
    }

    private static Bounds RoundedBounds(Vector3 start, Vector3 end, float radius)
    {
        var reach = new Vector3(radius);
        return Bounds.FromMinMax(Vector3.Min(start, end) - reach, Vector3.Max(start, end) + reach);
    }

    private static Bounds BoxBounds(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        // The box's reach along each world axis is the sum of its half edges projected onto it.
        var extents = (Vector3.Abs(axisX) * half.X) + (Vector3.Abs(axisY) * half.Y) + (Vector3.Abs(axisZ) * half.Z);
        return new Bounds(center, extents * 2f);
    }
}
