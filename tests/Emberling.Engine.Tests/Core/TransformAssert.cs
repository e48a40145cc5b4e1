using System;
using System.Numerics;
using Xunit.Sdk;

namespace Emberling.Engine.Tests.Core;

/// <summary>Comparisons of positions and rotations that allow for float rounding.</summary>
internal static class TransformAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            throw new XunitException($"Expected {expected} but found {actual}.");
        }
    }

    /// <summary>Two rotations agree when they turn each axis to the same place (q and -q are the same turn).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f)
    {
        var angle = AngleBetween(expected, actual);
        if (angle > toleranceDegrees)
        {
            throw new XunitException($"Expected rotation {expected} but found {actual}, {angle:F4} degrees apart.");
        }
    }

    public static double AngleBetween(Quaternion a, Quaternion b)
    {
        a = Quaternion.Normalize(a);
        b = Quaternion.Normalize(b);
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = -b;
        }

        // Measured on the chord, in double: the arc cosine of a dot product near 1 loses the small angles.
        double dx = a.X - b.X, dy = a.Y - b.Y, dz = a.Z - b.Z, dw = a.W - b.W;
        var chord = Math.Sqrt((dx * dx) + (dy * dy) + (dz * dz) + (dw * dw));
        return 4d * Math.Asin(Math.Min(1d, chord / 2d)) * 180d / Math.PI;
    }
}
