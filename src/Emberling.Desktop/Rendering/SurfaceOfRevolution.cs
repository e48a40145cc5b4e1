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
    /// <summary>A capsule of the given radius and full height (caps included; never less than its width), cut into the budget's slices around Y and rings along each cap's quarter circle.</summary>
    public static MeshData Capsule(float radius, float height, MeshBudget budget)
    {
        var rings = Steps(budget.Rings, 1);
        var halfStraight = MathF.Max((height * 0.5f) - radius, 0f);

        // From the top pole down to the top cap's equator, then from the bottom cap's equator to its
        // pole: the two equator rings make the straight middle, with level normals. Without a middle
        // (a sphere) the equator is given once, so no band of empty triangles is drawn.
        var equators = halfStraight > 0f ? 2 : 1;
        var profile = new ProfilePoint[(2 * rings) + equators];
        for (var i = 0; i <= rings; i++)
        {
            var fromTop = MathF.PI * 0.5f * i / rings;
            profile[i] = ProfilePoint.OnCircle(0f, halfStraight, radius, fromTop);
            profile[^(i + 1)] = ProfilePoint.OnCircle(0f, -halfStraight, radius, MathF.PI - fromTop);
        }

        return Sweep(profile, Steps(budget.Slices, 4));
    }

    /// <summary>A ring lying in the XZ plane: <paramref name="radius"/> from its centre to the middle of the tube; the budget's rings go around the tube.</summary>
    public static MeshData Torus(float radius, float tubeRadius, MeshBudget budget)
    {
        var steps = Steps(budget.Rings, 4);
        var profile = new ProfilePoint[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            // Starting at the tube's top and going out first, so the profile runs downward on the outside.
            var angle = 2f * MathF.PI * i / steps;
            profile[i] = ProfilePoint.OnCircle(radius, 0f, tubeRadius, angle);
        }

        return Sweep(profile, Steps(budget.Slices, 4));
    }

    /// <summary>A count of steps at least the minimum and a multiple of <paramref name="multiple"/>, so the widest points are among the vertices.</summary>
    private static int Steps(int asked, int multiple) => Math.Max(multiple, (asked + multiple - 1) / multiple * multiple);

    /// <summary>Turns a profile (running downward on the outside of the solid) around Y into a closed skin.</summary>
    private static MeshData Sweep(ProfilePoint[] profile, int slices)
    {
        var columns = slices + 1;
        var positions = new Vector3[profile.Length * columns];
        var normals = new Vector3[positions.Length];
        var texCoords = new Vector2[positions.Length];
        for (var row = 0; row < profile.Length; row++)
        {
            var point = profile[row];
            for (var column = 0; column < columns; column++)
            {
                var turn = 2f * MathF.PI * column / slices;
                var (sin, cos) = MathF.SinCos(turn);
                var index = (row * columns) + column;
                positions[index] = new Vector3(point.Distance * cos, point.Height, point.Distance * sin);
                normals[index] = Vector3.Normalize(new Vector3(point.Outward * cos, point.Upward, point.Outward * sin));
                texCoords[index] = new Vector2(column / (float)slices, row / (float)(profile.Length - 1));
            }
        }

        // A band that starts or ends on the axis (a capsule's pole) is a fan: its other half would be
        // triangles without area, which a software rasteriser still sets up, so they are left out.
        var triangles = 0;
        for (var row = 0; row < profile.Length - 1; row++)
        {
            triangles += slices * BandHalves(profile[row], profile[row + 1]);
        }

        var indices = new ushort[triangles * 3];
        var next = 0;
        for (var row = 0; row < profile.Length - 1; row++)
        {
            var fromPole = OnAxis(profile[row]);
            var toPole = OnAxis(profile[row + 1]);
            for (var column = 0; column < slices; column++)
            {
                var upper = (row * columns) + column;
                var lower = upper + columns;

                // Seen from outside, the profile runs down and the sweep runs to the left: this order is counter-clockwise.
                if (!toPole)
                {
                    next = AddTriangle(indices, next, upper, lower + 1, lower);
                }

                if (!fromPole)
                {
                    next = AddTriangle(indices, next, upper, upper + 1, lower + 1);
                }
            }
        }

        return new MeshData(positions, normals, texCoords, indices);
    }

    private static bool OnAxis(ProfilePoint point) => point.Distance <= 0f;

    /// <summary>Two triangles per slice, or one where the band narrows to a point on the axis.</summary>
    private static int BandHalves(ProfilePoint upper, ProfilePoint lower) => (OnAxis(lower) ? 0 : 1) + (OnAxis(upper) ? 0 : 1);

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
