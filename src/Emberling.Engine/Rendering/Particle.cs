using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Engine.Rendering;

/// <summary>One living particle, in world space: the desktop layer draws it as a camera-facing square of <see cref="Size"/> in <see cref="Color"/>.</summary>
public struct Particle
{
    public Vector3 Position { get; internal set; }

    public Vector3 Velocity { get; internal set; }

    /// <summary>Seconds since it was born.</summary>
    public float Age { get; internal set; }

    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime { get; internal set; }

    public float StartSize { get; internal set; }

    /// <summary>Its width now: the start size times the effect's size over life.</summary>
    public float Size { get; internal set; }

    /// <summary>Its colour now, from the effect's colour over life.</summary>
    public Color Color { get; internal set; }
}
