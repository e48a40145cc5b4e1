using System.Numerics;

namespace Emberling.Engine.Core;

/// <summary>The engine's one random source. The host seeds it; a seed reproduces a whole game.</summary>
public static class RandomSource
{
    private static readonly SeededRandom Generator = new(DefaultSeed);

    public const int DefaultSeed = 20261223;

    public static int Seed { get; private set; } = DefaultSeed;

    public static void Reseed(int seed)
    {
        Seed = seed;
        Generator.Reseed(seed);
    }

    /// <summary>An integer in [min, max); min itself when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Generator.Range(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float minInclusive, float maxInclusive) => Generator.Range(minInclusive, maxInclusive);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Generator.Value();

    /// <summary>A point inside the unit circle, uniform over the disc.</summary>
    public static Vector2 InsideUnitCircle() => Generator.InsideUnitCircle();
}
