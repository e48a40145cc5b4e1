namespace Emberling.Engine.Rendering;

public enum LightType
{
    /// <summary>Light from far away along the light's forward axis, the same everywhere (the sun, a key light).</summary>
    Directional,

    /// <summary>Light from the light's position in every direction, fading out at its range.</summary>
    Point,
}
