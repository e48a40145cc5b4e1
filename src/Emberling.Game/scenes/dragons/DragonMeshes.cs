using System.Numerics;
using Emberling.Engine.Rendering;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// The unit solids of the dragon and its food, at the detail each size needs: a dragon is a few
/// dozen parts, so its big round parts get 320 triangles and its small ones far fewer (see the frame
/// budget). Shared by every dragon and every reload, like the stage's meshes.
/// </summary>
internal static class DragonMeshes
{
    /// <summary>A ball one unit across for the big round parts: body, head, snout, legs (320 triangles).</summary>
    public static readonly Mesh Ball = Mesh.Sphere(0.5f, "DragonBall").WithDetail(slices: 16, rings: 10);

    /// <summary>For middle-sized parts with a visible outline: eyes, thighs, neck, jaw (192 triangles).</summary>
    public static readonly Mesh SmallBall = Mesh.Sphere(0.5f, "DragonSmallBall").WithDetail(slices: 12, rings: 8);

    /// <summary>For specks that still show their roundness: pupils, shines, small food parts (72 triangles).</summary>
    public static readonly Mesh Speck = Mesh.Sphere(0.5f, "DragonSpeck").WithDetail(slices: 8, rings: 5);

    /// <summary>For the tiniest specks: claws, knuckles, nostrils (36 triangles).</summary>
    public static readonly Mesh Dot = Mesh.Sphere(0.5f, "DragonDot").WithDetail(slices: 6, rings: 3);

    /// <summary>A cone one unit across and tall, for horns (136 triangles).</summary>
    public static readonly Mesh Cone = Mesh.Cone(0.5f, 1f, "DragonCone").WithDetail(slices: 8);

    /// <summary>A coarse cone for the small points: spikes, teeth, fins (85 triangles).</summary>
    public static readonly Mesh SmallCone = Mesh.Cone(0.5f, 1f, "DragonSmallCone").WithDetail(slices: 5);

    /// <summary>A cylinder one unit across and tall, for bones and plates (144 triangles).</summary>
    public static readonly Mesh Rod = Mesh.Cylinder(0.5f, 1f, "DragonRod").WithDetail(slices: 8);

    /// <summary>A thin cylinder for bones that are small on screen (90 triangles).</summary>
    public static readonly Mesh Stick = Mesh.Cylinder(0.5f, 1f, "DragonStick").WithDetail(slices: 5);

    /// <summary>A cylinder for plates, round enough for a rim that is small on screen (180 triangles).</summary>
    public static readonly Mesh Plate = Mesh.Cylinder(0.5f, 1f, "DragonPlate").WithDetail(slices: 10);

    /// <summary>For middle-sized parts seen mostly from the front, and a food's middle-sized parts (120 triangles).</summary>
    public static readonly Mesh Lump = Mesh.Sphere(0.5f, "DragonLump").WithDetail(slices: 10, rings: 6);

    /// <summary>A cube one unit on each side (12 triangles), for the strokes of the "z" letters.</summary>
    public static readonly Mesh Block = Mesh.Box(Vector3.One, "DragonBlock");
}
