using System.Numerics;
using Emberling.Engine.Rendering;

namespace Emberling.Game.Scenes;

/// <summary>
/// The unit solids the scenes' props are made of, sized by their objects' scale. Meshes never change
/// once made, so every scene and every reload of it shares these, and the front end builds each once.
/// </summary>
internal static class StageMeshes
{
    /// <summary>A ball one unit across.</summary>
    public static readonly Mesh Sphere = Mesh.Sphere(0.5f, "UnitSphere");

    /// <summary>A cube one unit on each side.</summary>
    public static readonly Mesh Cube = Mesh.Box(Vector3.One, "UnitCube");

    /// <summary>A cylinder one unit across and one unit tall.</summary>
    public static readonly Mesh Cylinder = Mesh.Cylinder(0.5f, 1f, "UnitCylinder");

    /// <summary>A cone one unit across at its base and one unit tall, point up.</summary>
    public static readonly Mesh Cone = Mesh.Cone(0.5f, 1f, "UnitCone");

    /// <summary>A ring one unit across with a plump tube, for nests and rims.</summary>
    public static readonly Mesh Ring = Mesh.Torus(0.5f, 0.18f, "UnitRing");
}
