namespace Emberling.Engine.Rendering;

/// <summary>Where an effect's particles are born and which way they fly off.</summary>
public enum ParticleShape
{
    /// <summary>At the effect's position, in any direction.</summary>
    Point,

    /// <summary>Anywhere inside a ball of the shape radius, flying outward from its centre.</summary>
    Sphere,

    /// <summary>On a disc of the shape radius facing the effect's forward axis, flying forward within the cone angle.</summary>
    Cone,
}
