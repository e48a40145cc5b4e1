using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Engine.Rendering;

/// <summary>A light of the scene. A directional light shines along its object's forward axis; a point light from its position.</summary>
public sealed class Light : Component
{
    private static readonly EnabledRegistry<Light> Registry = new();

    private float intensity = 1f;
    private float range = 10f;

    /// <summary>Every light enabled on an active object, for the desktop layer's shader.</summary>
    public static IReadOnlyList<Light> AllEnabled => Registry.Items;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity
    {
        get => intensity;
        set => intensity = value >= 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A light's intensity cannot be negative.");
    }

    /// <summary>Point lights only: the distance at which the light has faded to nothing.</summary>
    public float Range
    {
        get => range;
        set => range = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A light's range must be a positive number.");
    }

    /// <summary>Where the light travels: the object's forward axis, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => Registry.Add(this);

    protected override void OnDisable() => Registry.Remove(this);
}
