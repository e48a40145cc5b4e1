namespace Emberling.Game.Character;

/// <summary>
/// The names and paths of the dragon character's parts, shared by the model's builder and the clips
/// that move them. The body's own clips are played from the model object and reach the parts through
/// "Rig/…"; the character's face and mood are played from the rig and own a separate set of parts
/// (the rig itself, eyes, lids, pupils, cheeks and the "z"), so the two never fight over a channel.
/// </summary>
public static class DragonRig
{
    public const string Model = "DragonModel";
    public const string Rig = "Rig";
    public const string Eyes = "Eyes";
    public const string Zzz = "Zzz";

    // Parts that the body's clips move, as paths from the model object.
    public const string Body = "Rig/Body";
    public const string Chest = Body + "/Chest";
    public const string Neck = Body + "/Neck";
    public const string Head = Neck + "/Head";
    public const string Jaw = Head + "/Jaw";
    public const string MouthPoint = Head + "/MouthPoint";
    public const string WingLeft = Body + "/WingL";
    public const string WingRight = Body + "/WingR";
    public const string LegFrontLeft = Body + "/LegFL";
    public const string LegFrontRight = Body + "/LegFR";
    public const string LegBackLeft = Body + "/LegBL";
    public const string LegBackRight = Body + "/LegBR";
    public const string Spikes = Body + "/Spikes";

    /// <summary>The first tail segment, the tail's root; every further segment hangs below the one before.</summary>
    public const string TailRoot = Body + "/Tail1";
    public const string Tail2 = TailRoot + "/Tail2";
    public const string Tail3 = Tail2 + "/Tail3";
    public const string Tail4 = Tail3 + "/Tail4";

    /// <summary>How many segments the tail has, the root included.</summary>
    public const int TailSegments = 4;

    // Parts that the character's face moves, as paths from the rig.
    public const string FaceHead = "Body/Neck/Head";
    public const string EyeLeft = FaceHead + "/EyeL";
    public const string EyeRight = FaceHead + "/EyeR";
    public const string LidLeft = EyeLeft + "/Lid";
    public const string LidRight = EyeRight + "/Lid";
    public const string PupilLeft = EyeLeft + "/Pupil";
    public const string PupilRight = EyeRight + "/Pupil";
    public const string CheekLeft = FaceHead + "/CheekL";
    public const string CheekRight = FaceHead + "/CheekR";
    public const string ZzzSmall = Zzz + "/Z0";
    public const string ZzzMiddle = Zzz + "/Z1";
    public const string ZzzLarge = Zzz + "/Z2";
}
