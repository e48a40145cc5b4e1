using System;
using System.Numerics;

namespace Emberling.Engine.Physics;

/// <summary>
/// Whether two world shapes touch. The tests are exact for the shapes as they are (oriented boxes,
/// not their world bounds), so a rotated box is hit only where it really is: a fire ball grazing the
/// corner of a turned dragon's box misses as it should. Surfaces that just meet count as touching.
/// </summary>
internal static class ShapeContact
{
    /// <summary>Slack for rounding, in world units: far below anything the game can see.</summary>
    private const float Slack = 1e-5f;

    private const float ParallelEpsilon = 1e-6f;

    /// <summary>
    /// Steps of the search along a segment against a box. The distance from a point moving along a
    /// segment to a box is convex, so each golden-section step shrinks the bracket by 0.618; 40 steps
    /// pin the closest point to well under a micro-unit of a unit segment.
    /// </summary>
    private const int SegmentSearchSteps = 40;

    private static readonly float GoldenRatio = (MathF.Sqrt(5f) - 1f) * 0.5f;

    public static bool Touching(in WorldShape a, in WorldShape b)
    {
        if (a.IsBox && b.IsBox)
        {
            return BoxesTouch(a, b);
        }

        if (a.IsBox || b.IsBox)
        {
            var box = a.IsBox ? a : b;
            var rounded = a.IsBox ? b : a;
            return Within(SegmentBoxDistanceSquared(rounded.SegmentStart, rounded.SegmentEnd, box), rounded.Radius);
        }

        return Within(SegmentSegmentDistanceSquared(a.SegmentStart, a.SegmentEnd, b.SegmentStart, b.SegmentEnd), a.Radius + b.Radius);
    }

    private static bool Within(float distanceSquared, float reach)
    {
        var limit = reach + Slack;
        return distanceSquared <= limit * limit;
    }

    /// <summary>The squared distance between the closest points of two segments.</summary>
    private static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        if (a <= ParallelEpsilon && e <= ParallelEpsilon)
        {
            return r.LengthSquared();
        }

        if (a <= ParallelEpsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= ParallelEpsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                (s, t) = ClosestParameters(a, Vector3.Dot(d1, d2), c, e, f);
            }
        }

        return Vector3.DistanceSquared(p1 + (d1 * s), p2 + (d2 * t));
    }

    /// <summary>The parameters of the closest points of two segments of non-zero length.</summary>
    private static (float S, float T) ClosestParameters(float a, float b, float c, float e, float f)
    {
        var denominator = (a * e) - (b * b);

        // Parallel segments: any point of the first will do, the second is then clamped to it.
        var s = denominator > ParallelEpsilon ? Math.Clamp(((b * f) - (c * e)) / denominator, 0f, 1f) : 0f;
        var t = ((b * s) + f) / e;
        if (t < 0f)
        {
            return (Math.Clamp(-c / a, 0f, 1f), 0f);
        }

        if (t > 1f)
        {
            return (Math.Clamp((b - c) / a, 0f, 1f), 1f);
        }

        return (s, t);
    }

    /// <summary>The squared distance from a segment (a point when both ends are equal) to an oriented box.</summary>
    private static float SegmentBoxDistanceSquared(Vector3 start, Vector3 end, in WorldShape box)
    {
        var localStart = box.ToBoxSpace(start);
        var localEnd = box.ToBoxSpace(end);
        var half = box.HalfExtents;
        var atStart = PointBoxDistanceSquared(localStart, half);
        if (atStart == 0f || localStart == localEnd)
        {
            return atStart;
        }

        var low = 0f;
        var high = 1f;
        var left = high - (GoldenRatio * (high - low));
        var right = low + (GoldenRatio * (high - low));
        var atLeft = PointBoxDistanceSquared(Vector3.Lerp(localStart, localEnd, left), half);
        var atRight = PointBoxDistanceSquared(Vector3.Lerp(localStart, localEnd, right), half);
        for (var step = 0; step < SegmentSearchSteps; step++)
        {
            if (atLeft <= atRight)
            {
                high = right;
                right = left;
                atRight = atLeft;
                left = high - (GoldenRatio * (high - low));
                atLeft = PointBoxDistanceSquared(Vector3.Lerp(localStart, localEnd, left), half);
            }
            else
            {
                low = left;
                left = right;
                atLeft = atRight;
                right = low + (GoldenRatio * (high - low));
                atRight = PointBoxDistanceSquared(Vector3.Lerp(localStart, localEnd, right), half);
            }
        }

        var atEnd = PointBoxDistanceSquared(localEnd, half);
        return MathF.Min(MathF.Min(atStart, atEnd), MathF.Min(atLeft, atRight));
    }

    private static float PointBoxDistanceSquared(Vector3 local, Vector3 half)
    {
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.LengthSquared();
    }

    /// <summary>
    /// Two oriented boxes touch unless some axis separates them: each box's three face normals, and
    /// the nine cross products of their edges, are all the axes that can.
    /// </summary>
    private static bool BoxesTouch(in WorldShape a, in WorldShape b)
    {
        var offset = b.SegmentStart - a.SegmentStart;
        for (var i = 0; i < 3; i++)
        {
            if (SeparatedAlong(a.Axis(i), offset, a, b) || SeparatedAlong(b.Axis(i), offset, a, b))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var length = axis.Length();

                // Parallel edges give no axis of their own; the face normals have covered them.
                if (length > ParallelEpsilon && SeparatedAlong(axis / length, offset, a, b))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool SeparatedAlong(Vector3 axis, Vector3 offset, in WorldShape a, in WorldShape b) =>
        MathF.Abs(Vector3.Dot(offset, axis)) > ProjectedRadius(a, axis) + ProjectedRadius(b, axis) + Slack;

    private static float ProjectedRadius(in WorldShape box, Vector3 axis) =>
        (box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)))
        + (box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)))
        + (box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));
}
