using System;
using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Engine.Rendering;

/// <summary>The random directions and points that emission shapes need, drawn from the engine's seeded source.</summary>
internal static class ParticleRandom
{
    public static Vector3 OnUnitSphere()
    {
        // Even over the sphere: an even height and an even angle around the vertical.
        var y = RandomSource.Range(-1f, 1f);
        var angle = RandomSource.Range(0f, 2f * MathF.PI);
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
        return new Vector3(ring * MathF.Cos(angle), y, ring * MathF.Sin(angle));
    }

    /// <summary>A point inside the unit ball, even over its volume.</summary>
    public static Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(RandomSource.Value);
}
