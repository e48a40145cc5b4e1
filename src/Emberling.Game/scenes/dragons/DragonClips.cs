/*
 * Builds the keyframed clips of the dragon's body, which DragonAnimator places in its states. A
 * clip method opens a PoseClip with a name, the rest pose, a length and a loop flag, adds keys
 * joint by joint, and turns it into an AnimationClip with Done. Wings, Legs, Tail and TailPose add
 * keys for several joints to that same PoseClip, and Wave samples sines for swaying ones. Looping
 * clips end on the values they start with, and the eating clips hand their pose from one to the
 * next, so such edge keys must change together.
 */
using System;
using System.Numerics;
using Emberling.Engine.Animation;
using Emberling.Game.Character;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// The body's clips. Each moves the joints away from the rest pose (turns in degrees, moves in model
/// units) and holds every joint it does not move at rest. Left and right are written for the left
/// side and mirrored; a wing's "up" is its tip rising.
/// </summary>
internal static class DragonClips
{
    /// <summary>
    /// Means "at rest" for both turns and moves, since those keys are offsets from the rest pose.
    /// Size keys are factors instead, so their rest value is Vector3.One; a zero there would shrink
    /// the joint to nothing.
    /// </summary>
    private static readonly Vector3 Zero = Vector3.Zero;

    public static AnimationClip Idle(RestPose rest)
    {
        // The clip's length in seconds, also used as the time of the last key. The times typed
        // between 0 and L do not scale with it, so a new length means retiming them and keeping
        // them in ascending order below L; tracks made by Wave do stretch by themselves.
        const float L = 2.4f;
        // One slow breath: the chest and wings peak at 1.1 s, the head and neck 0.1 s later. The
        // first and last keys are equal because the clip loops, and a difference would show as a
        // jump every 2.4 s.
        var clip = new PoseClip("Idle", rest, L, loop: true)
            .Size(DragonRig.Chest, (0f, Vector3.One), (1.1f, new Vector3(1.035f, 1.05f, 1.02f)), (L, Vector3.One))
            .Turn(DragonRig.Head, (0f, Zero), (1.2f, new Vector3(-3f, 0f, 1.5f)), (L, Zero))
            .Turn(DragonRig.Neck, (0f, Zero), (1.2f, new Vector3(-2f, 0f, 0f)), (L, Zero));
        Wings(clip, (0f, Zero), (1.1f, new Vector3(0f, 0f, 4f)), (L, Zero));
        return Tail(clip, L, swing: 5f, cycles: 1).Done();
    }

    /// <summary>Bored variation 1: a curious look to one side, a head tilt, then to the other side.</summary>
    public static AnimationClip LookAround(RestPose rest)
    {
        const float L = 3.2f;
        // The index into BoredVariations has to agree with the clip's place in the array that
        // DragonAnimator.IdleBlend builds: entry 0 there is this clip, played at blend position 1.
        // The head gets to each side 0.05 s before the neck does (0.45 against 0.5 s, then 2.05
        // against 2.1 s), so the look leads and the neck follows.
        var clip = new PoseClip(DragonStates.BoredVariations[0], rest, L, loop: true)
            .Turn(
                DragonRig.Head,
                (0f, Zero),
                (0.45f, new Vector3(-4f, 38f, 4f)),
                (1.1f, new Vector3(-6f, 40f, 16f)),
                (1.5f, new Vector3(-4f, 36f, 8f)),
                (2.05f, new Vector3(-2f, -38f, -6f)),
                (2.6f, new Vector3(-4f, -36f, -14f)),
                (L, Zero))
            .Turn(DragonRig.Neck, (0f, Zero), (0.5f, new Vector3(0f, 12f, 0f)), (1.5f, new Vector3(0f, 10f, 0f)), (2.1f, new Vector3(0f, -12f, 0f)), (2.6f, new Vector3(0f, -10f, 0f)), (L, Zero))
            .Size(DragonRig.Chest, (0f, Vector3.One), (1.6f, new Vector3(1.03f, 1.04f, 1.02f)), (L, Vector3.One));
        // Two quick flicks, up at 1.1 and 1.4 s and back down at 1.25 and 1.6 s, timed to the
        // moment when the head is tilted furthest on the first side.
        Wings(clip, (0f, Zero), (1.1f, new Vector3(0f, 0f, 8f)), (1.25f, Zero), (1.4f, new Vector3(0f, 0f, 8f)), (1.6f, Zero), (L, Zero));
        return Tail(clip, L, swing: 7f, cycles: 1).Done();
    }

    /// <summary>Bored variation 2: rears up into a long stretch with wings spread and a big yawn.</summary>
    public static AnimationClip StretchYawn(RestPose rest)
    {
        const float L = 3.6f;
        // Keyed at both 0.6 and 2.4 s, so the body stays reared between them while the head, jaw
        // and chest act out the yawn.
        var reared = new Vector3(-12f, 0f, 0f);
        // The phases overlap: the body is up by 0.6 s, the jaw is wide from 1.3 to 2.0 s, and the
        // chest fills until 1.4 s, then drops below its rest size at 2.4 s as the breath goes out.
        // The jaw's small second opening at 2.55 s is a smack after the yawn. Body, neck and legs
        // are at rest from 3.0 s, which leaves a pause before the loop begins again.
        var clip = new PoseClip(DragonStates.BoredVariations[1], rest, L, loop: true)
            .Turn(DragonRig.Body, (0f, Zero), (0.6f, reared), (2.4f, reared), (3.0f, Zero), (L, Zero))
            .Move(DragonRig.Body, (0f, Zero), (0.6f, new Vector3(0f, 0.04f, -0.02f)), (2.4f, new Vector3(0f, 0.05f, -0.02f)), (3.0f, Zero), (L, Zero))
            .Turn(DragonRig.Neck, (0f, Zero), (0.7f, new Vector3(-16f, 0f, 0f)), (2.3f, new Vector3(-18f, 0f, 0f)), (3.0f, Zero), (L, Zero))
            .Turn(DragonRig.Head, (0f, Zero), (0.8f, new Vector3(-18f, 0f, 0f)), (1.5f, new Vector3(-26f, 0f, 6f)), (2.2f, new Vector3(-20f, 0f, -4f)), (3.0f, new Vector3(4f, 0f, 0f)), (L, Zero))
            .Turn(DragonRig.Jaw, (0f, Zero), (0.8f, Zero), (1.3f, new Vector3(38f, 0f, 0f)), (2.0f, new Vector3(40f, 0f, 0f)), (2.4f, Zero), (2.55f, new Vector3(6f, 0f, 0f)), (2.7f, Zero), (L, Zero))
            .Size(DragonRig.Chest, (0f, Vector3.One), (1.4f, new Vector3(1.06f, 1.08f, 1.04f)), (2.4f, new Vector3(0.98f, 0.97f, 1f)), (L, Vector3.One));
        Wings(clip, (0f, Zero), (0.7f, new Vector3(0f, 22f, 30f)), (2.2f, new Vector3(0f, 24f, 34f)), (2.6f, new Vector3(0f, 0f, -4f)), (3.1f, Zero), (L, Zero));
        Legs(clip, DragonRig.LegFrontLeft, DragonRig.LegFrontRight, (0f, Zero), (0.6f, new Vector3(-30f, 0f, 0f)), (2.4f, new Vector3(-32f, 0f, 0f)), (3.0f, Zero), (L, Zero));
        // The 12 degrees are equal and opposite to the body's pitch of -12 and share its key
        // times, so a change to the rearing angle or its timing belongs here too.
        Legs(clip, DragonRig.LegBackLeft, DragonRig.LegBackRight, (0f, Zero), (0.6f, new Vector3(12f, 0f, 0f)), (2.4f, new Vector3(12f, 0f, 0f)), (3.0f, Zero), (L, Zero));
        return TailPose(clip, (0f, Zero), (0.8f, new Vector3(-14f, 0f, 0f)), (2.4f, new Vector3(-16f, 0f, 0f)), (3.1f, Zero), (L, Zero)).Done();
    }

    /// <summary>Bored variation 3: a happy bounce with the whole tail wagging and the head tilting to the beat.</summary>
    public static AnimationClip TailWag(RestPose rest)
    {
        const float L = 2.8f;
        var hop = new Vector3(0f, 0.035f, 0f);
        // Four hops of 0.7 s fill the 2.8 s, and the body's sway has 2 cycles of 1.4 s, so one
        // sway spans two hops. The head runs at the same rate with a phase of pi, which flips the
        // sign of the sine, so it rolls against the body. Changing L or one cycle count alone
        // breaks this beat.
        var clip = new PoseClip(DragonStates.BoredVariations[2], rest, L, loop: true)
            .Move(DragonRig.Body, (0f, Zero), (0.35f, hop), (0.7f, Zero), (1.05f, hop), (1.4f, Zero), (1.75f, hop), (2.1f, Zero), (2.45f, hop), (L, Zero))
            .Turn(DragonRig.Body, Wave(L, 16, new Vector3(0f, 4f, 3f), 0f, 2))
            .Turn(DragonRig.Head, Wave(L, 16, new Vector3(-4f, 0f, 12f), MathF.PI, 2))
            .Turn(DragonRig.Jaw, (0f, Zero), (0.3f, new Vector3(12f, 0f, 0f)), (2.4f, new Vector3(12f, 0f, 0f)), (L, Zero));
        // Four cycles give one flap to each hop. With 16 steps that is 4 keys a cycle, which at
        // phase 0 fall on the sine's 0, 1, 0 and -1, so the full 10 degrees are reached.
        Wings(clip, Wave(L, 16, new Vector3(0f, 0f, 10f), 0f, 4));
        for (var i = 0; i < DragonPose.TailPaths.Length; i++)
        {
            // Written out instead of calling Tail because it also pitches the segments and widens
            // by a fixed 6 degrees: 22 for segment 0, 28 for segment 1. Each segment lags by 0.6
            // radians, so the 4 keys a cycle miss its peak: segment 1 gets to sin(pi/2 - 0.6) =
            // 0.83 of its 28 degrees, about 23.
            clip.Turn(DragonPose.TailPaths[i], Wave(L, 16, new Vector3(-6f, 22f + (6f * i), 0f), -0.6f * i, 4));
        }

        return clip.Done();
    }

    /// <summary>Jaw wide and head lunging for the food.</summary>
    public static AnimationClip EatOpen(RestPose rest)
    {
        const float L = 0.15f;
        // The last keys are the first keys of EatChomp: jaw 34, head 12, neck 10, body 4, wings
        // 10. The blend between the two states is only 0.03 long, so a mismatch would show as a
        // snap.
        var clip = new PoseClip(DragonStates.EatOpen, rest, L, loop: false)
            .Turn(DragonRig.Jaw, (0f, new Vector3(6f, 0f, 0f)), (L, new Vector3(34f, 0f, 0f)))
            .Turn(DragonRig.Head, (0f, Zero), (L, new Vector3(12f, 0f, 0f)))
            .Turn(DragonRig.Neck, (0f, Zero), (L, new Vector3(10f, 0f, 0f)))
            .Turn(DragonRig.Body, (0f, Zero), (L, new Vector3(4f, 0f, 0f)));
        Wings(clip, (0f, Zero), (L, new Vector3(0f, 0f, 10f)));
        return clip.Done();
    }

    /// <summary>Two big chomps with the head bobbing.</summary>
    public static AnimationClip EatChomp(RestPose rest)
    {
        // This length counts towards the time from the start of a meal to the done-eating state:
        // EatOpen, EatChomp and Swallow last 0.15 + 0.28 + 0.14 = 0.57 s. Lengthening any of them
        // eats into the margin before the next meal may come, 0.8 s after the last.
        const float L = 0.28f;
        // The jaw shuts at 0.07 and 0.21 s, and the head rolls to -4 and then 4 degrees at those
        // same times, so each bite tips it the other way. It ends on the pose that Swallow starts
        // from: jaw 8, head 2, neck 4, wings 8.
        var clip = new PoseClip(DragonStates.EatChomp, rest, L, loop: false)
            .Turn(DragonRig.Jaw, (0f, new Vector3(34f, 0f, 0f)), (0.07f, new Vector3(2f, 0f, 0f)), (0.14f, new Vector3(26f, 0f, 0f)), (0.21f, new Vector3(1f, 0f, 0f)), (L, new Vector3(8f, 0f, 0f)))
            .Turn(DragonRig.Head, (0f, new Vector3(12f, 0f, 0f)), (0.07f, new Vector3(4f, 0f, -4f)), (0.14f, new Vector3(10f, 0f, 0f)), (0.21f, new Vector3(3f, 0f, 4f)), (L, new Vector3(2f, 0f, 0f)))
            .Turn(DragonRig.Neck, (0f, new Vector3(10f, 0f, 0f)), (L, new Vector3(4f, 0f, 0f)))
            .Turn(DragonRig.Body, (0f, new Vector3(4f, 0f, 0f)), (L, new Vector3(2f, 0f, 0f)));
        Wings(clip, (0f, new Vector3(0f, 0f, 10f)), (0.14f, new Vector3(0f, 0f, 4f)), (L, new Vector3(0f, 0f, 8f)));
        return clip.Done();
    }

    /// <summary>Head up, throat stretched: the gulp.</summary>
    public static AnimationClip Swallow(RestPose rest)
    {
        const float L = 0.14f;
        // Starts where EatChomp stops and ends where DoneEating starts: head -16, neck -8, wings
        // 14, chest swollen. The jaw closes to rest here, so DoneEating needs no jaw track.
        var clip = new PoseClip(DragonStates.Swallow, rest, L, loop: false)
            .Turn(DragonRig.Head, (0f, new Vector3(2f, 0f, 0f)), (L, new Vector3(-16f, 0f, 0f)))
            .Turn(DragonRig.Neck, (0f, new Vector3(4f, 0f, 0f)), (L, new Vector3(-8f, 0f, 0f)))
            .Turn(DragonRig.Jaw, (0f, new Vector3(8f, 0f, 0f)), (L, Zero))
            .Size(DragonRig.Chest, (0f, Vector3.One), (L, new Vector3(1.04f, 1.06f, 1.03f)));
        Wings(clip, (0f, new Vector3(0f, 0f, 8f)), (L, new Vector3(0f, 0f, 14f)));
        return clip.Done();
    }

    /// <summary>A contented wiggle after the meal, settling back to rest.</summary>
    public static AnimationClip DoneEating(RestPose rest)
    {
        const float L = 0.6f;
        // Opens on Swallow's final pose and brings head, neck, chest and wings back to rest, ready
        // for the blend into the idle. A new meal can cut in at any time during it, because the
        // animator also leads from this state straight to EatOpen.
        var clip = new PoseClip(DragonStates.DoneEating, rest, L, loop: false)
            .Turn(DragonRig.Head, (0f, new Vector3(-16f, 0f, 0f)), (0.2f, new Vector3(-6f, 0f, 8f)), (0.4f, new Vector3(-3f, 0f, -6f)), (L, Zero))
            .Turn(DragonRig.Neck, (0f, new Vector3(-8f, 0f, 0f)), (L, Zero))
            .Size(DragonRig.Chest, (0f, new Vector3(1.04f, 1.06f, 1.03f)), (0.3f, new Vector3(1.06f, 1.03f, 1.03f)), (L, Vector3.One));
        Wings(clip, (0f, new Vector3(0f, 0f, 14f)), (0.2f, Zero), (0.35f, new Vector3(0f, 0f, 10f)), (L, Zero));
        return Tail(clip, L, swing: 14f, cycles: 1).Done();
    }

    /// <summary>Attack 0: rears back, then thrusts head and neck forward with the jaw wide, breathing fire.</summary>
    public static AnimationClip AttackBreath(RestPose rest)
    {
        const float L = 0.7f;
        // Three beats shared by the tracks: the wind-up peaks at 0.22 s, the thrust lands at 0.36
        // s and is held nearly still until 0.55 s, then everything returns to rest. The jaw is
        // widest at 0.34 s, just before the thrust is complete. AttackIndex 0 selects this clip,
        // because DragonAnimator lists it first.
        var clip = new PoseClip(DragonStates.Attacks[0], rest, L, loop: false)
            .Turn(DragonRig.Body, (0f, Zero), (0.22f, new Vector3(-10f, 0f, 0f)), (0.36f, new Vector3(8f, 0f, 0f)), (0.55f, new Vector3(6f, 0f, 0f)), (L, Zero))
            .Turn(DragonRig.Neck, (0f, Zero), (0.22f, new Vector3(-18f, 0f, 0f)), (0.36f, new Vector3(16f, 0f, 0f)), (0.55f, new Vector3(14f, 0f, 0f)), (L, Zero))
            .Turn(DragonRig.Head, (0f, Zero), (0.22f, new Vector3(-14f, 0f, 0f)), (0.36f, new Vector3(-4f, 0f, 0f)), (0.55f, new Vector3(-2f, 0f, 0f)), (L, Zero))
            .Turn(DragonRig.Jaw, (0f, Zero), (0.22f, new Vector3(6f, 0f, 0f)), (0.34f, new Vector3(42f, 0f, 0f)), (0.55f, new Vector3(38f, 0f, 0f)), (L, Zero));
        // The wings lift 34 degrees in the wind-up and beat down to -10 with the thrust, so these
        // times must move with the body's.
        Wings(clip, (0f, Zero), (0.22f, new Vector3(0f, 18f, 34f)), (0.36f, new Vector3(0f, 10f, -10f)), (0.55f, new Vector3(0f, 10f, 16f)), (L, Zero));
        return TailPose(clip, (0f, Zero), (0.22f, new Vector3(-12f, 0f, 0f)), (0.4f, new Vector3(8f, 0f, 0f)), (L, Zero)).Done();
    }

    /// <summary>Attack 1: a little pounce with the front paws up and a snap of the jaw.</summary>
    public static AnimationClip AttackPounce(RestPose rest)
    {
        const float L = 0.7f;
        // Crouch at 0.2 s, top of the leap at 0.38 s, landing at 0.55 s. The jaw opens before the
        // top and snaps shut at 0.44 s, on the way down, while the head goes on dipping until 0.46
        // s.
        var clip = new PoseClip(DragonStates.Attacks[1], rest, L, loop: false)
            .Move(DragonRig.Body, (0f, Zero), (0.2f, new Vector3(0f, -0.03f, -0.02f)), (0.38f, new Vector3(0f, 0.12f, 0.08f)), (0.55f, new Vector3(0f, 0.02f, 0.05f)), (L, Zero))
            .Turn(DragonRig.Body, (0f, Zero), (0.2f, new Vector3(6f, 0f, 0f)), (0.38f, new Vector3(-14f, 0f, 0f)), (0.55f, new Vector3(4f, 0f, 0f)), (L, Zero))
            .Turn(DragonRig.Head, (0f, Zero), (0.38f, new Vector3(8f, 0f, 0f)), (0.46f, new Vector3(14f, 0f, 0f)), (L, Zero))
            .Turn(DragonRig.Jaw, (0f, Zero), (0.32f, new Vector3(36f, 0f, 0f)), (0.44f, new Vector3(2f, 0f, 0f)), (L, Zero));
        Legs(clip, DragonRig.LegFrontLeft, DragonRig.LegFrontRight, (0f, Zero), (0.38f, new Vector3(-50f, 0f, -8f)), (0.55f, new Vector3(-10f, 0f, 0f)), (L, Zero));
        Wings(clip, (0f, Zero), (0.3f, new Vector3(0f, 14f, 30f)), (0.45f, new Vector3(0f, 6f, -8f)), (L, Zero));
        return Tail(clip, L, swing: 10f, cycles: 1).Done();
    }

    /// <summary>Hit 0: flinches back with the eyes squeezed, head ducked.</summary>
    public static AnimationClip HitFlinch(RestPose rest)
    {
        const float L = 0.45f;
        // The recoil peaks at 0.08 s and the rest of the 0.45 s is recovery. Another hit can
        // interrupt it, since the animator lets the hit states re-enter their own machine.
        var clip = new PoseClip(DragonStates.Hits[0], rest, L, loop: false)
            .Turn(DragonRig.Body, (0f, Zero), (0.08f, new Vector3(-10f, 0f, 0f)), (0.25f, new Vector3(-6f, 0f, 0f)), (L, Zero))
            .Move(DragonRig.Body, (0f, Zero), (0.08f, new Vector3(0f, 0f, -0.06f)), (L, Zero))
            .Turn(DragonRig.Neck, (0f, Zero), (0.08f, new Vector3(-14f, 0f, 0f)), (L, Zero))
            .Turn(DragonRig.Head, (0f, Zero), (0.08f, new Vector3(10f, 0f, 10f)), (0.25f, new Vector3(6f, 0f, 6f)), (L, Zero))
            .Turn(DragonRig.Jaw, (0f, Zero), (0.08f, new Vector3(14f, 0f, 0f)), (L, Zero));
        Wings(clip, (0f, Zero), (0.08f, new Vector3(0f, 0f, 26f)), (0.25f, new Vector3(0f, 0f, 10f)), (L, Zero));
        return clip.Done();
    }

    /// <summary>Hit 1: knocked to one side, head turned away.</summary>
    public static AnimationClip HitKnock(RestPose rest)
    {
        const float L = 0.45f;
        // Body and head are thrown at 0.08 s; jaw, wings and tail follow at 0.1 s. The tail yaws
        // +18 while the body and head yaw to the negative side, so it swings against them.
        var clip = new PoseClip(DragonStates.Hits[1], rest, L, loop: false)
            .Turn(DragonRig.Body, (0f, Zero), (0.08f, new Vector3(0f, -10f, 12f)), (0.25f, new Vector3(0f, -4f, 5f)), (L, Zero))
            .Turn(DragonRig.Head, (0f, Zero), (0.08f, new Vector3(6f, -30f, 14f)), (L, Zero))
            .Turn(DragonRig.Jaw, (0f, Zero), (0.1f, new Vector3(20f, 0f, 0f)), (L, Zero));
        Wings(clip, (0f, Zero), (0.1f, new Vector3(0f, 0f, 18f)), (L, Zero));
        return TailPose(clip, (0f, Zero), (0.1f, new Vector3(0f, 18f, 0f)), (L, Zero)).Done();
    }

    /// <summary>Death 0: topples onto its side with the legs stiff and the wings flopped; it stays down.</summary>
    public static AnimationClip DeathTopple(RestPose rest)
    {
        const float L = 1.1f;
        // The last keys are not rest but the pose the dragon keeps: the clip does not loop and the
        // death states have no exit transition. The body first leans 12 degrees the other way,
        // then falls to 84, rebounds to 78 and settles at 80, while the move lowers and shifts it
        // so that it lies on its side.
        var clip = new PoseClip(DragonStates.Deaths[0], rest, L, loop: false)
            .Turn(DragonRig.Body, (0f, Zero), (0.25f, new Vector3(0f, 0f, -12f)), (0.7f, new Vector3(0f, 0f, 84f)), (0.85f, new Vector3(0f, 0f, 78f)), (L, new Vector3(0f, 0f, 80f)))
            .Move(DragonRig.Body, (0f, Zero), (0.7f, new Vector3(-0.2f, -0.16f, 0f)), (L, new Vector3(-0.2f, -0.15f, 0f)))
            .Turn(DragonRig.Neck, (0f, Zero), (0.7f, new Vector3(-10f, 0f, 0f)), (L, new Vector3(-12f, 0f, 0f)))
            .Turn(DragonRig.Head, (0f, Zero), (0.5f, new Vector3(0f, 0f, 10f)), (L, new Vector3(10f, 0f, -18f)))
            .Turn(DragonRig.Jaw, (0f, Zero), (0.6f, new Vector3(22f, 0f, 0f)), (L, new Vector3(16f, 0f, 0f)));
        Wings(clip, (0f, Zero), (0.6f, new Vector3(0f, 20f, -30f)), (L, new Vector3(0f, 24f, -34f)));
        Legs(clip, DragonRig.LegFrontLeft, DragonRig.LegFrontRight, (0f, Zero), (0.7f, new Vector3(-30f, 0f, 0f)), (L, new Vector3(-34f, 0f, 0f)));
        Legs(clip, DragonRig.LegBackLeft, DragonRig.LegBackRight, (0f, Zero), (0.7f, new Vector3(26f, 0f, 0f)), (L, new Vector3(30f, 0f, 0f)));
        return TailPose(clip, (0f, Zero), (0.7f, new Vector3(-10f, 10f, 0f)), (L, new Vector3(-14f, 8f, 0f))).Done();
    }

    /// <summary>Death 1: the legs give way and it slumps flat, chin on the ground; it stays down.</summary>
    public static AnimationClip DeathSlump(RestPose rest)
    {
        const float L = 1.1f;
        // Like DeathTopple, it ends on the pose that is held. The body rises 0.04 before it drops
        // to -0.2, bounces to -0.18 and settles at -0.19. The neck and head pitch down along with
        // it, so a change to the drop needs their angles checked as well.
        var clip = new PoseClip(DragonStates.Deaths[1], rest, L, loop: false)
            .Move(DragonRig.Body, (0f, Zero), (0.2f, new Vector3(0f, 0.04f, 0f)), (0.65f, new Vector3(0f, -0.2f, 0f)), (0.8f, new Vector3(0f, -0.18f, 0f)), (L, new Vector3(0f, -0.19f, 0f)))
            .Turn(DragonRig.Body, (0f, Zero), (0.65f, new Vector3(6f, 0f, 0f)), (L, new Vector3(5f, 0f, 0f)))
            .Turn(DragonRig.Neck, (0f, Zero), (0.65f, new Vector3(44f, 0f, 0f)), (L, new Vector3(48f, 0f, 0f)))
            .Turn(DragonRig.Head, (0f, Zero), (0.65f, new Vector3(12f, 0f, 14f)), (L, new Vector3(10f, 0f, 18f)))
            .Turn(DragonRig.Jaw, (0f, Zero), (0.5f, new Vector3(18f, 0f, 0f)), (L, new Vector3(6f, 0f, 0f)));
        Wings(clip, (0f, Zero), (0.3f, new Vector3(0f, 0f, 20f)), (0.7f, new Vector3(0f, 30f, -36f)), (L, new Vector3(0f, 30f, -38f)));
        Legs(clip, DragonRig.LegFrontLeft, DragonRig.LegFrontRight, (0f, Zero), (0.65f, new Vector3(-70f, 0f, -20f)), (L, new Vector3(-74f, 0f, -22f)));
        // The same angles as the front legs but with the opposite pitch, so the two pairs slide
        // apart, forwards and backwards, as the body comes down.
        Legs(clip, DragonRig.LegBackLeft, DragonRig.LegBackRight, (0f, Zero), (0.65f, new Vector3(70f, 0f, -20f)), (L, new Vector3(74f, 0f, -22f)));
        return TailPose(clip, (0f, Zero), (0.7f, new Vector3(-12f, 0f, 0f)), (L, new Vector3(-14f, 0f, 0f))).Done();
    }

    /// <summary>Cheering: hops with flapping wings, head up, mouth open, tail wagging.</summary>
    public static AnimationClip Winning(RestPose rest)
    {
        const float L = 1.2f;
        var hop = new Vector3(0f, 0.14f, 0f);
        // Two hops of 0.6 s, with the body and neck pitching back at the top of each. The jaw
        // never closes: it starts and ends at 26 degrees, so the loop is smooth although those
        // keys are away from rest.
        var clip = new PoseClip(DragonStates.Winning, rest, L, loop: true)
            .Move(DragonRig.Body, (0f, Zero), (0.3f, hop), (0.6f, Zero), (0.9f, hop), (L, Zero))
            .Turn(DragonRig.Body, (0f, Zero), (0.3f, new Vector3(-8f, 0f, 0f)), (0.6f, Zero), (0.9f, new Vector3(-8f, 0f, 0f)), (L, Zero))
            .Turn(DragonRig.Neck, (0f, Zero), (0.3f, new Vector3(-10f, 0f, 0f)), (0.6f, Zero), (0.9f, new Vector3(-10f, 0f, 0f)), (L, Zero))
            .Turn(DragonRig.Head, Wave(L, 12, new Vector3(-10f, 0f, 10f), 0f, 1))
            .Turn(DragonRig.Jaw, (0f, new Vector3(26f, 0f, 0f)), (0.3f, new Vector3(34f, 0f, 0f)), (0.6f, new Vector3(24f, 0f, 0f)), (0.9f, new Vector3(34f, 0f, 0f)), (L, new Vector3(26f, 0f, 0f)));
        // Four flaps make two to a hop. At 12 steps there are only 3 keys a cycle, where the sine
        // is 0, 0.87 and -0.87, so the tips reach about 29 of the 34 degrees; more steps would
        // make the flap wider as well as smoother.
        Wings(clip, Wave(L, 12, new Vector3(0f, 10f, 34f), 0f, 4));
        Legs(clip, DragonRig.LegFrontLeft, DragonRig.LegFrontRight, (0f, Zero), (0.3f, new Vector3(-24f, 0f, 0f)), (0.6f, Zero), (0.9f, new Vector3(-24f, 0f, 0f)), (L, Zero));
        for (var i = 0; i < DragonPose.TailPaths.Length; i++)
        {
            clip.Turn(DragonPose.TailPaths[i], Wave(L, 12, new Vector3(0f, 20f + (5f * i), 0f), -0.6f * i, 2));
        }

        return clip.Done();
    }

    /// <summary>Sulking: head hung low, wings drooping, tail limp, with a slow sigh.</summary>
    public static AnimationClip Losing(RestPose rest)
    {
        const float L = 2.6f;
        var low = new Vector3(24f, 0f, 0f);
        // The droop is in the first and last keys as well as the middle ones, so it lasts across
        // loops, and the middle keys only deepen it a little. The chest carries the sigh: full at
        // 0.9 s, below its rest size at 1.6 s.
        var clip = new PoseClip(DragonStates.Losing, rest, L, loop: true)
            .Turn(DragonRig.Neck, (0f, low), (1.3f, new Vector3(28f, 0f, 0f)), (L, low))
            .Turn(DragonRig.Head, (0f, new Vector3(16f, 0f, 6f)), (1.3f, new Vector3(20f, 0f, 8f)), (L, new Vector3(16f, 0f, 6f)))
            .Move(DragonRig.Body, (0f, new Vector3(0f, -0.04f, 0f)), (1.3f, new Vector3(0f, -0.05f, 0f)), (L, new Vector3(0f, -0.04f, 0f)))
            .Size(DragonRig.Chest, (0f, Vector3.One), (0.9f, new Vector3(1.04f, 1.06f, 1.02f)), (1.6f, new Vector3(0.98f, 0.97f, 1f)), (L, Vector3.One));
        Wings(clip, (0f, new Vector3(0f, 10f, -22f)), (1.3f, new Vector3(0f, 12f, -26f)), (L, new Vector3(0f, 10f, -22f)));
        // Two equal keys hold the legs at -10 degrees for the whole loop.
        Legs(clip, DragonRig.LegFrontLeft, DragonRig.LegFrontRight, (0f, new Vector3(-10f, 0f, 0f)), (L, new Vector3(-10f, 0f, 0f)));
        return TailPose(clip, (0f, new Vector3(-14f, 6f, 0f)), (1.3f, new Vector3(-16f, 4f, 0f)), (L, new Vector3(-14f, 6f, 0f))).Done();
    }

    /// <summary>Both wings, the right mirroring the left; a positive z lifts the tips.</summary>
    private static void Wings(PoseClip clip, params (float Time, Vector3 Degrees)[] keys)
    {
        var left = new (float, Vector3)[keys.Length];
        var right = new (float, Vector3)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            // The left wing lies along -X, so its tip rises with a negative roll; "y" folds it back.
            var up = keys[i].Degrees;
            // Turns the caller's "up" and "back" into the left wing's own signs: (0, 22, 30)
            // becomes (0, -22, -30), while X passes through unchanged. The right wing is mirrored
            // from this converted value, not from the caller's, so the left entry has to be filled
            // first.
            left[i] = (keys[i].Time, new Vector3(up.X, -up.Y, -up.Z));
            right[i] = (keys[i].Time, DragonPose.MirrorTurn(left[i].Item2));
        }

        // The result of Turn is dropped, which works because Turn adds to the PoseClip it is
        // called on; callers go on using their own variable.
        clip.Turn(DragonRig.WingLeft, left).Turn(DragonRig.WingRight, right);
    }

    /// <summary>A pair of legs, the right mirroring the left.</summary>
    private static void Legs(PoseClip clip, string leftPath, string rightPath, params (float Time, Vector3 Degrees)[] keys)
    {
        var right = new (float, Vector3)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            // Unlike in Wings, the left leg takes the caller's angles as they are and only the
            // right is converted, so the left path must be passed first or the splay goes the
            // wrong way.
            right[i] = (keys[i].Time, DragonPose.MirrorTurn(keys[i].Degrees));
        }

        clip.Turn(leftPath, keys).Turn(rightPath, right);
    }

    /// <summary>A sway that runs down the tail, each segment a little later and wider than the one before.</summary>
    private static PoseClip Tail(PoseClip clip, float length, float swing, int cycles)
    {
        for (var i = 0; i < DragonPose.TailPaths.Length; i++)
        {
            // With a swing of 5, segment 0 sways 5 degrees and segment 1 sways 6.5. The lag of 0.7
            // radians is about a ninth of a cycle, or 0.27 s a segment in the 2.4 s idle. Because
            // of it, segments after the first start and end away from zero, even in clips that do
            // not loop. Eight steps a cycle keep the curve smooth at any count.
            clip.Turn(DragonPose.TailPaths[i], Wave(length, 8 * cycles, new Vector3(0f, swing * (1f + (0.3f * i)), 0f), -0.7f * i, cycles));
        }

        return clip;
    }

    /// <summary>The same turn on every tail segment, so the whole tail bends together.</summary>
    private static PoseClip TailPose(PoseClip clip, params (float Time, Vector3 Degrees)[] keys)
    {
        foreach (var path in DragonPose.TailPaths)
        {
            clip.Turn(path, keys);
        }

        return clip;
    }

    /// <summary>A smooth back-and-forth over the clip, <paramref name="cycles"/> times, sampled at <paramref name="steps"/> keys.</summary>
    private static (float, Vector3)[] Wave(float length, int steps, Vector3 amplitude, float phase, int cycles)
    {
        // One more key than steps, so that both ends of the clip get one. Steps must be at least
        // 1, since the divisions below would otherwise give NaN.
        var keys = new (float, Vector3)[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = length * i / steps;
            // Cycles is a whole number, so the last key repeats the first, apart from rounding,
            // whatever the phase; that is what lets these tracks loop. The product is a float
            // before it is divided by steps, so no fraction is lost: with 16 steps and 4 cycles,
            // key 1 is at sin(pi/2) = 1.
            keys[i] = (t, amplitude * MathF.Sin((2f * MathF.PI * cycles * i / steps) + phase));
        }

        return keys;
    }
}
