using System;

namespace Emberling.Engine.Rendering;

/// <summary>A factor that runs in a straight line from <see cref="Start"/> at a particle's birth to <see cref="End"/> at its death.</summary>
public readonly record struct LifeCurve(float Start, float End)
{
    public static LifeCurve Constant(float value) => new(value, value);

    /// <summary>The factor at a point of the particle's life, from 0 (born) to 1 (dying).</summary>
    public float Evaluate(float lifeFraction) => Start + ((End - Start) * Math.Clamp(lifeFraction, 0f, 1f));
}
