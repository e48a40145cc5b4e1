/*
 * Assembles the player's dragon from simple solids on nested pivots and returns the handles that
 * the game's components need. Build lays down root, model and rig, then has the Add methods hang
 * the chest, head, wings, legs, spikes and tail on one body pivot; the eyes follow the head
 * because their pivots sit on it. A Kit made for each call carries the materials through these
 * steps and collects the renderers that wear the skin. Only when the parts exist does Build attach
 * the animators and the skin controller, which receive copies of the collected lists.
 */
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Game.Character;
using Emberling.Game.Dragons;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// Builds the player's dragon: a young, round dragon with a big head, big eyes, stubby legs, small
/// wings and a curled tail, about one unit tall at scale 1, facing its local +Z and standing on its
/// origin. The parts are unit solids placed as a hierarchy of pivots, so that clips turn joints and
/// the game grows wings, horns, spikes and the tail about where they join the body.
/// </summary>
public static class PlayerDragonModel
{
    /// <summary>Back spikes from the neck's foot to the tail: where on the back (z) and how big.</summary>
    private static readonly (float Z, float Size)[] SpikeRow = [(0.2f, 0.1f), (0.07f, 0.125f), (-0.07f, 0.125f), (-0.2f, 0.1f)];

    /// <summary>
    /// Half the torso's height and length, shared by AddChest, which doubles them to size the ball,
    /// and AddSpikes, which seats the spikes on the same ellipse. Changing them here keeps the
    /// spikes on the back.
    /// </summary>
    private const float TorsoHalfHeight = 0.28f;
    private const float TorsoHalfLength = 0.37f;

    /// <summary>
    /// Builds the dragon as <paramref name="name"/> under <paramref name="parent"/>, turned by
    /// <paramref name="yaw"/> degrees, playing <paramref name="animations"/> (new ones when none are given).
    /// </summary>
    public static PlayerDragonParts Build(Transform? parent, string name, Vector3 position, float yaw = 0f, PlayerDragonAnimations? animations = null)
    {
        // PlayerDragon.BuildModel passes its caller's controllers through, so new ones are made
        // here only when the argument is null.
        animations ??= PlayerDragonAnimations.Create();
        var root = PropBuilder.Group(name, position, parent, yaw);
        // Three nested levels keep separate concerns apart: the caller places and scales the root,
        // the model carries the body's animator, and the rig below it carries the emotions'
        // animator.
        var model = PropBuilder.Group(DragonRig.Model, Vector3.Zero, root);
        var rig = PropBuilder.Group(DragonRig.Rig, Vector3.Zero, model);
        var kit = new Kit(DragonSkins.Create());

        // The common parent of chest, neck, wings, legs, spikes and tail, so moving this one pivot
        // moves them together. It has to exist before any of the Add calls below.
        var body = Pivot(rig, "Body", DragonPose.BodyAt, Vector3.Zero);
        AddChest(kit, body);
        var head = AddNeckAndHead(kit, body, out var jaw, out var mouthPoint, out var horns);
        Transform[] wings = [AddWing(kit, body, left: true), AddWing(kit, body, left: false)];
        AddLegs(kit, body);
        var spikes = AddSpikes(kit, body);
        var tail = AddTail(kit, body);
        // Needs the finished head: the eye pivots go under it, while the renderer that draws the
        // irises goes under the rig.
        var eyes = AddEyes(kit, rig, head);
        AddZzz(rig);

        var animator = model.GameObject.AddComponent<Animator>();
        animator.Controller = animations.Body;
        var emotions = rig.GameObject.AddComponent<Animator>();
        emotions.Controller = animations.Emotions;
        var character = model.GameObject.AddComponent<CharacterController>();
        character.Emotions = emotions;
        var skins = model.GameObject.AddComponent<SkinController>();
        // From here on the skin controller gets its materials and renderers. ToArray copies the
        // lists as they stand, so a skin-wearing part added to the kit after this point would be
        // missing from the controller.
        skins.skinMaterials = DragonSkins.BodyMaterials(kit.Skins);
        skins.eyeMaterials = DragonSkins.EyeMaterials(kit.Skins);
        skins.meshRenderers = kit.BodyRenderers.ToArray();
        skins.skinRenderers = kit.BodySkinned.ToArray();
        skins.eyesMesh = eyes;
        var animation = root.GameObject.AddComponent<AnimationController>();

        // The first tail segment is passed alone as well as within the array. The later segments
        // nest inside it, so scaling or turning that one carries the whole tail.
        return new PlayerDragonParts(
            root, model, animator, emotions, character, animation, skins, head, jaw, mouthPoint, wings, horns, spikes, tail[0], tail,
            kit.BodyRenderers.ToArray(), kit.BodySkinned.ToArray(), eyes, kit.Skins);
    }

    /// <summary>
    /// An empty joint that its children turn and scale about. The angles are in degrees and are set
    /// after the group is made, because a joint may need all three axes and not just a yaw.
    /// </summary>
    private static Transform Pivot(Transform parent, string name, Vector3 position, Vector3 euler)
    {
        var pivot = PropBuilder.Group(name, position, parent);
        pivot.LocalEulerAngles = euler;
        return pivot;
    }

    /// <summary>
    /// The chest pivot has no offset and no turn, so its space matches the body's. AddSpikes relies
    /// on that when it works out the torso's surface in body space.
    /// </summary>
    private static void AddChest(Kit kit, Transform body)
    {
        var chest = Pivot(body, "Chest", Vector3.Zero, Vector3.Zero);
        kit.Hide(chest, "Torso", DragonMeshes.Ball, Vector3.Zero, new Vector3(0.6f, 2f * TorsoHalfHeight, 2f * TorsoHalfLength));
        // Set low and forward so that it breaks through the torso: its front reaches 0.1 + 0.3 =
        // 0.4 against the torso's 0.37, and its underside -0.29 against -0.28. Built with Part and
        // not Hide, it keeps its own material when the skin changes.
        PropBuilder.Part(chest, "Belly", DragonMeshes.Ball, kit.Belly, new Vector3(0f, -0.06f, 0.1f), new Vector3(0.48f, 0.46f, 0.6f));
    }

    private static Transform AddNeckAndHead(Kit kit, Transform body, out Transform jaw, out Transform mouthPoint, out Transform[] horns)
    {
        // Head and neck pieces are siblings under this pivot. The two bones carry the size of the
        // neck pieces as their scale, and a head hung on one of them would be squashed by it.
        var neck = Pivot(body, "Neck", DragonPose.NeckAt, DragonPose.NeckTurn);
        var lower = Pivot(neck, "NeckLower", new Vector3(0f, 0.06f, 0f), Vector3.Zero);
        lower.LocalScale = new Vector3(0.27f, 0.32f, 0.27f);
        // Overlaps the lower piece so that no gap shows: the lower one spans about -0.10 to 0.22
        // in height, this one 0.05 to 0.33.
        var upper = Pivot(neck, "NeckUpper", new Vector3(0f, 0.19f, 0f), Vector3.Zero);
        upper.LocalScale = new Vector3(0.24f, 0.28f, 0.24f);
        kit.Bending(neck, "NeckSkin", DragonMeshes.Lump, lower, upper);

        var head = Pivot(neck, "Head", DragonPose.HeadAt, DragonPose.HeadTurn);
        kit.Hide(head, "Skull", DragonMeshes.Ball, Vector3.Zero, new Vector3(0.52f, 0.46f, 0.5f));
        kit.Hide(head, "Snout", DragonMeshes.Ball, new Vector3(0f, -0.07f, 0.2f), new Vector3(0.37f, 0.26f, 0.33f));
        var nostril = PropBuilder.Paint("Nostril", DragonPalette.Nostril);
        PropBuilder.Part(head, "NostrilL", DragonMeshes.Lump, nostril, new Vector3(-0.065f, 0f, 0.345f), new Vector3(0.045f, 0.03f, 0.03f));
        PropBuilder.Part(head, "NostrilR", DragonMeshes.Lump, nostril, new Vector3(0.065f, 0f, 0.345f), new Vector3(0.045f, 0.03f, 0.03f));
        PropBuilder.Part(head, "Mouth", DragonMeshes.Block, PropBuilder.Paint("Mouth", DragonPalette.Mouth), new Vector3(0f, -0.13f, 0.17f), new Vector3(0.24f, 0.08f, 0.24f));
        var tooth = PropBuilder.Paint("Tooth", DragonPalette.Tooth);
        PropBuilder.Part(head, "ToothL", DragonMeshes.Lump, tooth, new Vector3(-0.075f, -0.185f, 0.3f), new Vector3(0.035f, 0.06f, 0.03f));
        PropBuilder.Part(head, "ToothR", DragonMeshes.Lump, tooth, new Vector3(0.075f, -0.185f, 0.3f), new Vector3(0.035f, 0.06f, 0.03f));

        // The pivot is the hinge, and the jaw bone lies 0.14 ahead of it, so a turn here swings
        // the chin. The tongue rides along, while the teeth belong to the head and stay put.
        jaw = Pivot(head, "Jaw", DragonPose.JawAt, Vector3.Zero);
        kit.Hide(jaw, "JawBone", DragonMeshes.Lump, new Vector3(0f, -0.035f, 0.14f), new Vector3(0.31f, 0.12f, 0.3f));
        PropBuilder.Part(jaw, "Tongue", DragonMeshes.Lump, PropBuilder.Paint("Tongue", DragonPalette.Tongue), new Vector3(0f, 0.01f, 0.15f), new Vector3(0.17f, 0.05f, 0.2f));

        // The last argument is the side, -1 for left and 1 for right. It mirrors the sideways
        // offset and, where there is one, the roll, so both halves share one set of numbers.
        AddCheek(kit, head, "CheekL", -1f);
        AddCheek(kit, head, "CheekR", 1f);
        AddFrill(kit, head, "FrillL", -1f);
        AddFrill(kit, head, "FrillR", 1f);
        horns = [AddHorn(kit, head, "HornL", -1f), AddHorn(kit, head, "HornR", 1f)];
        // Where PlayerDragon puts the food pool, so its scale also sizes the food. It lies at
        // 0.43, clear of the snout's front at 0.2 + 0.165 = 0.365, and hangs on the head so that
        // food does not swing with the jaw.
        mouthPoint = Pivot(head, "MouthPoint", new Vector3(0f, -0.15f, 0.43f), Vector3.Zero);
        return head;
    }

    private static void AddCheek(Kit kit, Transform head, string name, float side)
    {
        var cheek = Pivot(head, name, new Vector3(0.165f * side, -0.1f, 0.13f), Vector3.Zero);
        // The pivot is scaled and not the puff, which leaves one value to set the cheek's size. It
        // starts at the tucked size.
        cheek.LocalScale = new Vector3(CharacterEmotions.CheekTucked);
        kit.Hide(cheek, "Puff", DragonMeshes.Lump, Vector3.Zero, new Vector3(0.16f, 0.14f, 0.15f));
    }

    /// <summary>Little fins where ears would be: they make the head read as a dragon's from the front.</summary>
    private static void AddFrill(Kit kit, Transform head, string name, float side)
    {
        // The roll leans the fin outward: on the right side (1) it is -62 degrees, which tips the
        // pivot's up axis towards +X. The left gets +62.
        var frill = Pivot(head, name, new Vector3(0.22f * side, 0.06f, -0.08f), new Vector3(-20f, 0f, -62f * side));
        kit.Hide(frill, "Fin", DragonMeshes.Lump, new Vector3(0f, 0.07f, 0f), new Vector3(0.1f, 0.17f, 0.04f));
    }

    private static Transform AddHorn(Kit kit, Transform head, string name, float side)
    {
        // Leans back by 38 degrees and outward by 16. The cone stands on this pivot, so scaling
        // the returned transform makes the horn grow out of the skull instead of about its middle.
        var horn = Pivot(head, name, new Vector3(0.11f * side, 0.17f, -0.08f), new Vector3(-38f, 0f, -16f * side));
        PropBuilder.Part(horn, "Horn", DragonMeshes.Cone, kit.Horn, new Vector3(0f, 0.09f, 0f), new Vector3(0.085f, 0.2f, 0.085f));
        return horn;
    }

    /// <summary>
    /// One renderer draws both irises, with the iris pivots as its bones. It is set up by hand
    /// because Kit.Bending would give it the body material and list it among the body's skinned
    /// parts.
    /// </summary>
    private static SkinnedMeshRenderer AddEyes(Kit kit, Transform rig, Transform head)
    {
        var left = AddEye(kit, head, "EyeL", -1f);
        var right = AddEye(kit, head, "EyeR", 1f);
        var eyes = new GameObject(DragonRig.Eyes, rig).AddComponent<SkinnedMeshRenderer>();
        eyes.Mesh = DragonMeshes.Lump;
        eyes.Material = kit.Skins[0].Eyes;
        eyes.SetBones(left, right);
        return eyes;
    }

    /// <summary>One eye, looking ahead and a little outward; returns its iris, which the eyes' renderer draws.</summary>
    private static Transform AddEye(Kit kit, Transform head, string name, float side)
    {
        // Positive yaw turns forward towards +X, so multiplying by the side points each eye
        // outward.
        var eye = Pivot(head, name, new Vector3(0.125f * side, 0.06f, 0.19f), new Vector3(0f, 14f * side, 0f));
        PropBuilder.Part(eye, "White", DragonMeshes.Ball, kit.EyeWhite, Vector3.Zero, new Vector3(0.17f, 0.19f, 0.12f));
        // Depths are stacked so that each layer shows: the white ends at 0.06, the iris at 0.038 +
        // 0.03 = 0.068, and the pupil is centred on that last depth.
        var iris = Pivot(eye, "Iris", new Vector3(0f, -0.006f, 0.038f), Vector3.Zero);
        iris.LocalScale = new Vector3(0.115f, 0.135f, 0.06f);
        var pupil = PropBuilder.Part(eye, "Pupil", DragonMeshes.Lump, kit.Pupil, new Vector3(0f, -0.006f, 0.068f), CharacterEmotions.PupilSize);
        // A child of the pupil, so these numbers are fractions of the pupil's size and the shine
        // follows when the pupil is resized. The offset is not mirrored: the glint falls on the
        // same side in both eyes.
        PropBuilder.Part(pupil.Transform, "Shine", DragonMeshes.Lump, kit.Shine, new Vector3(0.35f, 0.38f, 0.45f), new Vector3(0.5f, 0.4f, 0.5f));

        // The lid hangs from the top of the eye, folded away to nothing while the eye is open; its height is how far it has come down.
        var lid = Pivot(eye, "Lid", new Vector3(0f, 0.098f, 0.004f), Vector3.Zero);
        lid.LocalScale = Vector3.Zero;
        // Hung a half height below the pivot, so scaling the lid moves only its lower edge. At
        // height 1 it reaches 0.197 below the pivot and covers the white; at 0.5 it ends near the
        // middle of the eye.
        kit.Hide(lid, "LidSkin", DragonMeshes.Lump, new Vector3(0f, -0.098f, 0f), new Vector3(0.178f, 0.198f, 0.172f));
        return iris;
    }

    private static Transform AddWing(Kit kit, Transform body, bool left)
    {
        var side = left ? -1f : 1f;
        var wing = Pivot(body, left ? "WingL" : "WingR", left ? DragonPose.WingLeftAt : DragonPose.WingRightAt, left ? DragonPose.WingLeftTurn : DragonPose.WingRightTurn);

        // The arm reaches outward; the panels fan down and back from it like the fingers of a bat's wing.
        var arm = PropBuilder.Part(wing, "Arm", DragonMeshes.Lump, kit.Skins[0].Body, new Vector3(0.16f * side, 0.02f, 0f), new Vector3(0.34f, 0.06f, 0.06f));
        // The arm is made with Part, so it has to be listed here by hand to change with the skin.
        // The membranes keep their own material and are left out.
        kit.BodyRenderers.Add(arm);
        for (var i = 0; i < 2; i++)
        {
            // The first panel sits 0.11 out, 0.23 tall and rolled 12 degrees; the second 0.21 out,
            // 0.19 tall and rolled 30. The roll's sign follows the side, so the lower edges swing
            // outward on both wings.
            var reach = 0.11f + (0.1f * i);
            var panel = PropBuilder.Part(
                wing,
                "Membrane" + i,
                DragonMeshes.Lump,
                kit.Membrane,
                new Vector3(reach * side, -0.06f + (0.015f * i), -0.04f),
                new Vector3(0.19f, 0.23f - (0.04f * i), 0.025f),
                new Vector3(0f, 0f, (12f + (18f * i)) * side));
            panel.Name = "Membrane" + i;
        }

        return wing;
    }

    private static void AddLegs(Kit kit, Transform body)
    {
        AddLeg(kit, body, "LegFL", DragonPose.LegFrontLeftAt, front: true);
        AddLeg(kit, body, "LegFR", DragonPose.Mirror(DragonPose.LegFrontLeftAt), front: true);
        AddLeg(kit, body, "LegBL", DragonPose.LegBackLeftAt, front: false);
        AddLeg(kit, body, "LegBR", DragonPose.Mirror(DragonPose.LegBackLeftAt), front: false);
    }

    private static void AddLeg(Kit kit, Transform body, string name, Vector3 at, bool front)
    {
        // The pivot is the hip. The thigh starts 0.05 above it, inside the body, and overlaps the
        // foot by 0.02; the sole ends 0.33 below, so a change to these heights moves where the
        // dragon touches the ground.
        var leg = Pivot(body, name, at, Vector3.Zero);
        var thickness = front ? 0.19f : 0.23f;
        kit.Hide(leg, "Thigh", DragonMeshes.Lump, new Vector3(0f, -0.1f, 0f), new Vector3(thickness, 0.3f, thickness + 0.02f));
        kit.Hide(leg, "Foot", DragonMeshes.Lump, new Vector3(0f, -0.28f, 0.04f), new Vector3(thickness, 0.1f, 0.25f));
        if (front)
        {
            // Reaches 0.18 forward where the foot ends at 0.165, so just the tips stick out.
            PropBuilder.Part(leg, "Claws", DragonMeshes.Lump, kit.Claw, new Vector3(0f, -0.29f, 0.155f), new Vector3(0.11f, 0.04f, 0.05f));
        }
    }

    private static Transform[] AddSpikes(Kit kit, Transform body)
    {
        // Left at the body's origin without a turn, so the heights computed below from the torso's
        // shape hold in this space too.
        var row = PropBuilder.Group("Spikes", Vector3.Zero, body);
        var spikes = new Transform[SpikeRow.Length];
        for (var i = 0; i < SpikeRow.Length; i++)
        {
            var (z, size) = SpikeRow[i];

            // On the top of the torso's ellipse, leaning with its slope so the spikes stand out of the back.
            var ratio = z / TorsoHalfLength;
            // The ellipse's height at this z. Each z in SpikeRow must stay within the torso's half
            // length, or the root is taken of a negative number and the spike's position becomes
            // NaN.
            var y = TorsoHalfHeight * System.MathF.Sqrt(1f - (ratio * ratio));
            // The angle of the surface normal, positive towards the front. At z = 0.2 the ratio is
            // 0.54, the height 0.236 and the angle about 26 degrees; at z = -0.2 it is -26.
            var slope = System.MathF.Atan2(TorsoHalfHeight * ratio, TorsoHalfLength * System.MathF.Sqrt(1f - (ratio * ratio))) * 180f / System.MathF.PI;
            // Sunk by 0.015 to hide the base, and tipped 12 degrees further back than the surface
            // asks: the front spike ends at about 14 degrees, the rear one at -38.
            var spike = Pivot(row, "Spike" + i, new Vector3(0f, y - 0.015f, z), new Vector3(slope - 12f, 0f, 0f));
            PropBuilder.Part(spike, "Point", DragonMeshes.Cone, kit.Spike, new Vector3(0f, size * 0.4f, 0f), new Vector3(size * 0.75f, size, size * 0.35f));
            spikes[i] = spike;
        }

        return spikes;
    }

    private static Transform[] AddTail(Kit kit, Transform body)
    {
        // Two transforms per segment: the joint that turns and carries the next one, and a bone
        // that only carries the drawn size. Scaling the joint instead would shrink each later
        // segment again.
        var segments = new Transform[DragonRig.TailSegments];
        var bones = new Transform[DragonRig.TailSegments];
        var parent = body;
        var at = DragonPose.TailAt;
        for (var i = 0; i < segments.Length; i++)
        {
            // Each joint hangs on the one before, so the turns add up and curl the tail. TailTurns
            // and TailLengths need an entry for every segment.
            var segment = Pivot(parent, "Tail" + (i + 1), at, DragonPose.TailTurns[i]);
            var length = DragonPose.TailLengths[i];
            // Thins towards the tip: 0.25, 0.20, 0.15 and so on. A sixth segment would come out at
            // zero girth.
            var girth = 0.25f - (0.05f * i);
            var bone = Pivot(segment, "Segment", new Vector3(0f, 0f, -length * 0.5f), Vector3.Zero);
            // Drawn 1.6 times as long as the segment, about its middle, so it runs 0.3 of a length
            // past both joints and the pieces stay joined when the tail bends.
            bone.LocalScale = new Vector3(girth, girth * 0.9f, length * 1.6f);
            segments[i] = segment;
            bones[i] = bone;
            parent = segment;
            // The next joint starts at this one's far end; the tail runs along -Z, away from the
            // face.
            at = new Vector3(0f, 0f, -length);
        }

        kit.Bending(body, "TailSkin", DragonMeshes.Lump, bones);
        // Its place is a fixed 0.15 behind the last joint and does not follow TailLengths, so a
        // new length for the last segment means moving the spade as well.
        var tip = PropBuilder.Part(segments[^1], "Spade", DragonMeshes.Lump, kit.Spike, new Vector3(0f, 0.01f, -0.15f), new Vector3(0.17f, 0.04f, 0.14f), new Vector3(0f, 45f, 0f));
        tip.Name = "Spade";
        return segments;
    }

    /// <summary>Three "z" letters above the head, hidden until the dragon sleeps.</summary>
    private static void AddZzz(Transform rig)
    {
        var dream = PropBuilder.Paint("Dream", DragonPalette.Dream, glow: Rgb.Hex(0x1E2A66));
        // Parented to the rig and not the head, so the letters do not tilt when the head nods.
        var zzz = PropBuilder.Group(DragonRig.Zzz, new Vector3(0.24f, 0.98f, 0.3f), rig);
        for (var i = 0; i < CharacterEmotions.ZzzPlaces.Length; i++)
        {
            var letter = PropBuilder.Group("Z" + i, CharacterEmotions.ZzzPlaces[i], zzz);
            letter.LocalScale = Vector3.Zero;

            // Drawn to read from in front of the dragon, where the camera looks from.
            PropBuilder.Part(letter, "Top", DragonMeshes.Block, dream, new Vector3(0f, 0.055f, 0f), new Vector3(0.12f, 0.025f, 0.025f));
            PropBuilder.Part(letter, "Bottom", DragonMeshes.Block, dream, new Vector3(0f, -0.055f, 0f), new Vector3(0.12f, 0.025f, 0.025f));
            // The roll dips the +X end, which is on the left for a viewer facing the dragon. That
            // gives the stroke from upper right to lower left, its ends close to the bars at 0.055
            // above and below.
            PropBuilder.Part(letter, "Slash", DragonMeshes.Block, dream, Vector3.Zero, new Vector3(0.15f, 0.025f, 0.025f), new Vector3(0f, 0f, -42f));
        }
    }

    /// <summary>The materials of one dragon and the renderers that wear its skin.</summary>
    private sealed class Kit
    {
        /// <summary>
        /// Skins must hold at least one entry: the first one dresses every skin-wearing part while
        /// the dragon is built.
        /// </summary>
        public Kit(DragonSkin[] skins)
        {
            Skins = skins;
            Belly = PropBuilder.Patterned("Belly", DragonPalette.Belly, MaterialPattern.Stripes, DragonPalette.BellyBands, 9f);
            Membrane = PropBuilder.Patterned("WingMembrane", DragonPalette.Membrane, MaterialPattern.Stripes, DragonPalette.MembraneVeins, 6f);
            Horn = PropBuilder.Patterned("Horn", DragonPalette.Horn, MaterialPattern.Stripes, DragonPalette.HornRings, 6f);
            Spike = PropBuilder.Paint("Spike", DragonPalette.Spike);
            Claw = PropBuilder.Paint("Claw", DragonPalette.Claw);
            EyeWhite = PropBuilder.Paint("EyeWhite", DragonPalette.EyeWhite, glow: Rgb.Hex(0x302C28));
            Pupil = PropBuilder.Paint("Pupil", DragonPalette.Pupil);
            Shine = PropBuilder.Paint("Shine", DragonPalette.Shine, glow: Rgb.Hex(0xFFFFFF));
        }

        public DragonSkin[] Skins { get; }

        public Material Belly { get; }

        public Material Membrane { get; }

        public Material Horn { get; }

        public Material Spike { get; }

        public Material Claw { get; }

        public Material EyeWhite { get; }

        public Material Pupil { get; }

        public Material Shine { get; }

        /// <summary>
        /// Filled while the parts are built and read at the end of Build. A part that should change
        /// with the skin has to be in this list or in BodySkinned.
        /// </summary>
        public List<MeshRenderer> BodyRenderers { get; } = new();

        public List<SkinnedMeshRenderer> BodySkinned { get; } = new();

        /// <summary>A rigid part in the skin's body material.</summary>
        public MeshRenderer Hide(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale)
        {
            // Besides making the part, it records the renderer for the skin controller. Parts with
            // a fixed colour, such as teeth or claws, go straight to PropBuilder.Part.
            var part = PropBuilder.Part(parent, name, mesh, Skins[0].Body, position, scale);
            BodyRenderers.Add(part);
            return part;
        }

        /// <summary>A bending part in the skin's body material, drawn once at each of its bones.</summary>
        public void Bending(Transform parent, string name, Mesh mesh, params Transform[] bones)
        {
            var renderer = new GameObject(name, parent).AddComponent<SkinnedMeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = Skins[0].Body;
            // The bones give each copy its place, turn and size, so the renderer's own object
            // needs no placement.
            renderer.SetBones(bones);
            BodySkinned.Add(renderer);
        }
    }
}
