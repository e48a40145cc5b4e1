using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Animation;

namespace Emberling.Game.Character;

/// <summary>
/// The character's own small animation layer: the face and mood that play on top of the body's
/// clips. It runs on the rig (the parent of the whole body) and moves only the rig itself, the eyes,
/// the lids, the pupils, the cheeks and the "z" letters, which the body's clips never touch: the jaw
/// still chomps and the head still bobs while the face looks eager, asleep or scared. The rig's own
/// shiver and breathing multiply with whatever the body does below it.
/// </summary>
public static class CharacterEmotions
{
    /// <summary>The bool that says an action is requested.</summary>
    public const string RequestedParameter = "actionRequested";

    /// <summary>The integer that carries the action number.</summary>
    public const string ActionParameter = "actionNumber";

    public const string Calm = "Calm";
    public const string Eager = "Eager";
    public const string Asleep = "Asleep";
    public const string Scared = "Scared";


    /// <summary>How far a cheek stands out when the mouth is empty: mostly tucked into the head.</summary>
    public const float CheekTucked = 0.55f;

    /// <summary>A pupil's size at rest: taller than wide, which reads young and friendly.</summary>
    public static readonly Vector3 PupilSize = new(0.062f, 0.082f, 0.03f);

    /// <summary>Where the "z" letters sit at rest above the head (they are hidden at rest, at scale 0).</summary>
    public static readonly Vector3[] ZzzPlaces =
    [
        new(0f, 0f, 0f),
        new(0.12f, 0.16f, 0f),
        new(0.26f, 0.34f, 0f),
    ];

    private const float Fade = 0.18f;

    private static readonly string[] Letters = [DragonRig.ZzzSmall, DragonRig.ZzzMiddle, DragonRig.ZzzLarge];

    /// <summary>The parts the face moves and their rest values, as paths from the rig.</summary>
    internal static RestPose Rest()
    {
        // An open eye's lid is folded away to nothing; it unfolds from the top of the eye.
        var lid = Vector3.Zero;
        var pose = new RestPose()
            .Position(string.Empty, Vector3.Zero)
            .Rotation(string.Empty, Vector3.Zero)
            .Scale(string.Empty, Vector3.One)
            .Scale(DragonRig.EyeLeft, Vector3.One)
            .Scale(DragonRig.EyeRight, Vector3.One)
            .Scale(DragonRig.LidLeft, lid)
            .Scale(DragonRig.LidRight, lid)
            .Scale(DragonRig.PupilLeft, PupilSize)
            .Scale(DragonRig.PupilRight, PupilSize)
            .Scale(DragonRig.CheekLeft, new Vector3(CheekTucked))
            .Scale(DragonRig.CheekRight, new Vector3(CheekTucked));
        for (var i = 0; i < Letters.Length; i++)
        {
            pose.Position(Letters[i], ZzzPlaces[i]).Scale(Letters[i], Vector3.Zero);
        }

        return pose;
    }

    /// <summary>
    /// The emotion controller: calm unless an action is requested, and then the emotion of its
    /// number. Any requested emotion may follow any other at once; a cleared request or the number
    /// for none goes back to calm. A number without an emotion keeps the face as it is.
    /// </summary>
    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("DragonEmotions")
            .AddBool(RequestedParameter)
            .AddInteger(ActionParameter, CharacterActions.None);
        var rest = Rest();
        var calm = controller.Root.AddState(Calm, CalmClip(rest));
        var eager = controller.Root.AddState(Eager, EagerClip(rest));
        var asleep = controller.Root.AddState(Asleep, AsleepClip(rest));
        var scared = controller.Root.AddState(Scared, ScaredClip(rest));
        controller.Root.DefaultState = calm;

        Request(controller, eager, CharacterActions.Eat);
        Request(controller, asleep, CharacterActions.Sleep);
        Request(controller, scared, CharacterActions.Scared);
        controller.AddAnyStateTransition(calm).When(RequestedParameter, AnimatorConditionMode.IfNot).WithDuration(Fade);
        controller.AddAnyStateTransition(calm).When(ActionParameter, AnimatorConditionMode.Equals, CharacterActions.None).WithDuration(Fade);
        return controller;
    }

    private static void Request(AnimatorController controller, AnimatorState emotion, int action) =>
        controller.AddAnyStateTransition(emotion)
            .When(RequestedParameter, AnimatorConditionMode.If)
            .When(ActionParameter, AnimatorConditionMode.Equals, action)
            .WithDuration(Fade);

    /// <summary>Open, friendly eyes with a quick blink now and then.</summary>
    private static AnimationClip CalmClip(RestPose rest) =>
        Blink(new PoseClip("FaceCalm", rest, 4.2f, loop: true), 3.9f).Done();

    /// <summary>Cheeks puffed and chomping, eyes bright and big-pupilled; then it settles content and keeps that look.</summary>
    private static AnimationClip EagerClip(RestPose rest)
    {
        var cheeks = new (float, float)[]
        {
            (0f, 1f), (0.12f, 2.1f), (0.26f, 1.6f), (0.4f, 2.15f), (0.54f, 1.6f), (0.68f, 2.1f), (0.82f, 1.65f), (1.1f, 1.25f),
        };
        var eyes = new (float, float)[] { (0f, 1f), (0.15f, 1.1f), (1.1f, 1.06f) };
        var pupils = new (float, float)[] { (0f, 1f), (0.12f, 1.4f), (1.1f, 1.32f) };
        return new PoseClip("FaceEager", rest, 1.1f, loop: false)
            .Size(DragonRig.CheekLeft, cheeks).Size(DragonRig.CheekRight, cheeks)
            .Size(DragonRig.EyeLeft, eyes).Size(DragonRig.EyeRight, eyes)
            .Size(DragonRig.PupilLeft, pupils).Size(DragonRig.PupilRight, pupils)
            .Done();
    }

    /// <summary>Shut eyes, slow deep breaths of the whole body and three "z" letters drifting up one after another.</summary>
    private static AnimationClip AsleepClip(RestPose rest)
    {
        const float Length = 3.6f;
        var lids = new (float, Vector3)[] { (0f, LidDown(1f)), (Length, LidDown(1f)) };
        var clip = new PoseClip("FaceAsleep", rest, Length, loop: true)
            .SizeTo(DragonRig.LidLeft, lids).SizeTo(DragonRig.LidRight, lids)
            .Size(string.Empty, (0f, Vector3.One), (1.8f, new Vector3(1.025f, 1.045f, 1.025f)), (Length, Vector3.One));
        for (var i = 0; i < Letters.Length; i++)
        {
            Drift(clip, Letters[i], start: i * 0.8f, Length, peak: 0.65f + (0.2f * i));
        }

        return clip.Done();
    }

    /// <summary>A letter grows in, rises with a little sway and shrinks away, over two seconds from <paramref name="start"/>.</summary>
    private static void Drift(PoseClip clip, string letter, float start, float length, float peak)
    {
        const float Journey = 2f;
        var moves = new List<(float, Vector3)>(5);
        var sizes = new List<(float, float)>(6);
        if (start > 0f)
        {
            moves.Add((0f, Vector3.Zero));
            sizes.Add((0f, 0f));
        }

        moves.Add((start, Vector3.Zero));
        moves.Add((start + (Journey * 0.5f), new Vector3(0.07f, 0.16f, 0f)));
        moves.Add((start + Journey, new Vector3(0f, 0.34f, 0f)));
        sizes.Add((start, 0f));
        sizes.Add((start + 0.4f, peak));
        sizes.Add((start + 1.5f, peak * 0.9f));
        sizes.Add((start + Journey, 0f));
        if (start + Journey < length)
        {
            moves.Add((length, new Vector3(0f, 0.34f, 0f)));
            sizes.Add((length, 0f));
        }

        clip.Move(letter, moves.ToArray());
        var scales = new (float, Vector3)[sizes.Count];
        for (var i = 0; i < scales.Length; i++)
        {
            scales[i] = (sizes[i].Item1, new Vector3(sizes[i].Item2));
        }

        clip.SizeTo(letter, scales);
    }

    /// <summary>Wide eyes with tiny pupils and a quick shiver of the whole body.</summary>
    private static AnimationClip ScaredClip(RestPose rest)
    {
        const float Length = 0.48f;
        var wide = new (float, float)[] { (0f, 1.16f), (Length, 1.16f) };
        var tiny = new (float, float)[] { (0f, 0.55f), (0.24f, 0.5f), (Length, 0.55f) };
        var shiver = new (float, Vector3)[9];
        var shake = new (float, Vector3)[9];
        for (var i = 0; i < shiver.Length; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            var edge = i == 0 || i == shiver.Length - 1;
            shiver[i] = (i * Length / 8f, edge ? Vector3.Zero : new Vector3(0f, 0f, 2.6f * side));
            shake[i] = (i * Length / 8f, edge ? Vector3.Zero : new Vector3(0.012f * side, 0f, 0f));
        }

        return new PoseClip("FaceScared", rest, Length, loop: true)
            .Size(DragonRig.EyeLeft, wide).Size(DragonRig.EyeRight, wide)
            .Size(DragonRig.PupilLeft, tiny).Size(DragonRig.PupilRight, tiny)
            .Turn(string.Empty, shiver)
            .Move(string.Empty, shake)
            .Done();
    }

    private static PoseClip Blink(PoseClip clip, float at)
    {
        var open = Vector3.Zero;
        var keys = new (float, Vector3)[] { (0f, open), (at, open), (at + 0.08f, LidDown(1f)), (at + 0.2f, open), (4.2f, open) };
        return clip.SizeTo(DragonRig.LidLeft, keys).SizeTo(DragonRig.LidRight, keys);
    }

    /// <summary>A lid that has come down over <paramref name="share"/> of the eye (1 is shut).</summary>
    private static Vector3 LidDown(float share) => new(1f, share, 1f);
}
