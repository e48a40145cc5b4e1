using System;
using System.Numerics;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Round solids made by sweeping a profile around the Y axis, with smooth normals. Raylib has no
/// capsule, and its torus stands upright and cannot take a thin tube, so these two are built here;
/// both come out centred on the origin and standing on Y, like the engine's shapes.
/// </summary>
internal static class SurfaceOfRevolution
{
    /// <summary>Steps around the Y axis: enough that a dragon's body reads round at full screen.</summary>
    public const int Slices = 32;

    /// <summary>Steps along a quarter circle of a capsule's cap, or along an eighth of a torus's tube.</summary>
    public const int Rings = 8;

    /// <summary>A capsule of the given radius and full height (caps included; never less than its width).</summary>
    public static MeshData Capsule(float radius, float height)
    {
        var halfStraight = MathF.Max((height * 0.5f) - radius, 0f);

        // From the top pole down to the top cap's equator, then from the bottom cap's equator to its
        // pole: the two equator rings make the straight middle, with level normals. Without a middle
        // (a sphere) the equator is given once, so no band of empty triangles is drawn.
        var equators = halfStraight > 0f ? 2 : 1;
        var profile = new ProfilePoint[(2 * Rings) + equators];
        for (var i = 0; i <= Rings; i++)
        {
            var fromTop = MathF.PI * 0.5f * i / Rings;
            profile[i] = ProfilePoint.OnCircle(0f, halfStraight, radius, fromTop);
            profile[^(i + 1)] = ProfilePoint.OnCircle(0f, -halfStraight, radius, MathF.PI - fromTop);
        }

        return Sweep(profile);
    }

    /// <summary>A ring lying in the XZ plane: <paramref name="radius"/> from its centre to the middle of the tube.</summary>
    public static MeshData Torus(float radius, float tubeRadius)
    {
        var steps = 4 * Rings;
        var profile = new ProfilePoint[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            // Starting at the tube's top and going out first, so the profile runs downward on the outside.
            var angle = 2f * MathF.PI * i / steps;
            profile[i] = ProfilePoint.OnCircle(radius, 0f, tubeRadius, angle);
        }

        return Sweep(profile);
    }

    /// <summary>Turns a profile (running downward on the outside of the solid) around Y into a closed skin.</summary>
    private static MeshData Sweep(ProfilePoint[] profile)
    {
        var columns = Slices + 1;
        var positions = new Vector3[profile.Length * columns];
        var normals = new Vector3[positions.Length];
        var texCoords = new Vector2[positions.Length];
        for (var row = 0; row < profile.Length; row++)
        {
            var point = profile[row];
            for (var column = 0; column < columns; column++)
            {
                var turn = 2f * MathF.PI * column / Slices;
                var (sin, cos) = MathF.SinCos(turn);
                var index = (row * columns) + column;
                positions[index] = new Vector3(point.Distance * cos, point.Height, point.Distance * sin);
                normals[index] = Vector3.Normalize(new Vector3(point.Outward * cos, point.Upward, point.Outward * sin));
                texCoords[index] = new Vector2(column / (float)Slices, row / (float)(profile.Length - 1));
            }
        }

        var indices = new ushort[(profile.Length - 1) * Slices * 6];
        var next = 0;
        for (var row = 0; row < profile.Length - 1; row++)
        {
            for (var column = 0; column < Slices; column++)
            {
                var upper = (row * columns) + column;
                var lower = upper + columns;

                // Seen from outside, the profile runs down and the sweep runs to the left: this order is counter-clockwise.
                next = AddTriangle(indices, next, upper, lower + 1, lower);
                next = AddTriangle(indices, next, upper, upper + 1, lower + 1);
            }
        }

        return new MeshData(positions, normals, texCoords, indices);
    }

    private static int AddTriangle(ushort[] indices, int next, int a, int b, int c)
    {
        indices[next] = checked((ushort)a);
        indices[next + 1] = checked((ushort)b);
        indices[next + 2] = checked((ushort)c);
        return next + 3;
    }

    /// <summary>One point of a profile: its distance from the Y axis, its height and its outward normal in that plane.</summary>
    private readonly record struct ProfilePoint(float Distance, float Height, float Outward, float Upward)
    {
        /// <summary>A point on a circle of the profile plane, the angle measured from the circle's top, going outward.</summary>
        public static ProfilePoint OnCircle(float centreDistance, float centreHeight, float radius, float angleFromTop)
        {
            var (sin, cos) = MathF.SinCos(angleFromTop);
            return new ProfilePoint(MathF.Max(centreDistance + (radius * sin), 0f), centreHeight + (radius * cos), sin, cos);
        }
    }
}
