using System.Numerics;
using Emberling.Engine.Rendering;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// The unit solids of the dragon and its food. A dragon is a few dozen parts, so only the parts with
/// a big outline (body, head, snout, eyes, belly) take the standard detail; everything else takes the
/// low one, which keeps the whole dragon within its share of the frame budget. Shared by every dragon
/// and every reload, like the stage's meshes.
/// </summary>
internal static class DragonMeshes
{
    /// <summary>A ball one unit across for the parts with a big outline.</summary>
    public static readonly Mesh Ball = Mesh.Sphere(0.5f, "DragonBall");

    /// <summary>A ball one unit across for middle-sized and small parts.</summary>
    public static readonly Mesh Lump = Mesh.Sphere(0.5f, "DragonLump", MeshDetail.Low);

    /// <summary>A cone one unit across and tall, point up, for horns, spikes, teeth and fins.</summary>
    public static readonly Mesh Cone = Mesh.Cone(0.5f, 1f, "DragonCone", MeshDetail.Low);

    /// <summary>A cylinder one unit across and tall, for bones and plates.</summary>
    public static readonly Mesh Rod = Mesh.Cylinder(0.5f, 1f, "DragonRod", MeshDetail.Low);

    /// <summary>A cube one unit on each side, for the strokes of the "z" letters and flat food parts.</summary>
    public static readonly Mesh Block = Mesh.Box(Vector3.One, "DragonBlock");
}
