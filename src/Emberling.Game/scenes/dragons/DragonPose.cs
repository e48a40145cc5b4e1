using System.Numerics;
using Emberling.Game.Character;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// Where the dragon's moving parts stand at rest, in their parent's space (the model faces +Z and
/// stands on its origin). The model's builder places the parts here and the clips move them from here.
/// </summary>
internal static class DragonPose
{
    public static readonly Vector3 BodyAt = new(0f, 0.45f, 0f);
    public static readonly Vector3 NeckAt = new(0f, 0.17f, 0.25f);

    /// <summary>The neck leans forward and the head leans back by as much, so the face looks ahead.</summary>
    public static readonly Vector3 NeckTurn = new(22f, 0f, 0f);
    public static readonly Vector3 HeadAt = new(0f, 0.3f, 0.01f);
    public static readonly Vector3 HeadTurn = new(-24f, 0f, 0f);
    public static readonly Vector3 JawAt = new(0f, -0.1f, 0.03f);

    public static readonly Vector3 WingLeftAt = new(-0.17f, 0.19f, -0.04f);
    public static readonly Vector3 WingLeftTurn = new(0f, -28f, -32f);
    public static readonly Vector3 WingRightAt = Mirror(WingLeftAt);
    public static readonly Vector3 WingRightTurn = MirrorTurn(WingLeftTurn);

    public static readonly Vector3 LegFrontLeftAt = new(-0.19f, -0.12f, 0.17f);
    public static readonly Vector3 LegBackLeftAt = new(-0.21f, -0.12f, -0.16f);

    public static readonly Vector3 TailAt = new(0f, -0.06f, -0.31f);
    public static readonly Vector3[] TailTurns = [new(4f, 0f, 0f), new(10f, 0f, 0f), new(14f, 0f, 0f), new(20f, 0f, 0f)];

    /// <summary>How far each tail segment reaches back before the next one hangs on.</summary>
    public static readonly float[] TailLengths = [0.2f, 0.17f, 0.14f, 0.12f];

    public static readonly string[] TailPaths = [DragonRig.TailRoot, DragonRig.Tail2, DragonRig.Tail3, DragonRig.Tail4];

    public static readonly string[] LegPaths = [DragonRig.LegFrontLeft, DragonRig.LegFrontRight, DragonRig.LegBackLeft, DragonRig.LegBackRight];

    public static Vector3 Mirror(Vector3 position) => new(-position.X, position.Y, position.Z);

    /// <summary>The turn of the mirror image across the body's middle: yaw and roll change side.</summary>
    public static Vector3 MirrorTurn(Vector3 degrees) => new(degrees.X, -degrees.Y, -degrees.Z);

    /// <summary>The parts the body's clips move and their rest values, as paths from the model object.</summary>
    public static RestPose Rest()
    {
        var pose = new RestPose()
            .Position(DragonRig.Body, BodyAt)
            .Rotation(DragonRig.Body, Vector3.Zero)
            .Scale(DragonRig.Chest, Vector3.One)
            .Rotation(DragonRig.Neck, NeckTurn)
            .Rotation(DragonRig.Head, HeadTurn)
            .Rotation(DragonRig.Jaw, Vector3.Zero)
            .Rotation(DragonRig.WingLeft, WingLeftTurn)
            .Rotation(DragonRig.WingRight, WingRightTurn);
        foreach (var leg in LegPaths)
        {
            pose.Rotation(leg, Vector3.Zero);
        }

        for (var i = 0; i < TailPaths.Length; i++)
        {
            pose.Rotation(TailPaths[i], TailTurns[i]);
        }

        return pose;
    }
}
