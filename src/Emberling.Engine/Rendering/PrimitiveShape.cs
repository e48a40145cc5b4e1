namespace Emberling.Engine.Rendering;

/// <summary>The solid shapes the desktop layer builds its meshes from.</summary>
public enum PrimitiveShape
{
    Sphere,
    Box,
    Cylinder,
    Cone,
    Capsule,
    Torus,
}
