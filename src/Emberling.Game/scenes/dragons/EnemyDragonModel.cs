using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Game.Character;
using Emberling.Game.Content;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// Builds the enemy's two model variants from unit solids, facing their local +Z and standing on
/// their origin. They keep the joints, names and rest turns of the player's dragon, so the dragon's
/// animator plays its attacks, hits, deaths, cheering and sulking on either. The toon is round,
/// big-eyed and stubby; the realistic one lean and taller, with a long neck, swept horns, a row of
/// spikes and a long spiked tail.
/// </summary>
public static class EnemyDragonModel
{
    public static EnemyDragonParts Build(EnemyModelType type, Transform parent, DragonSkin skin) =>
        type == EnemyModelType.Realistic ? BuildRealistic(parent, skin) : BuildToon(parent, skin);

    /// <summary>Round and stubby: a big ball of a body, a bigger head with huge eyes, short legs, small wings and a short curled tail.</summary>
    public static EnemyDragonParts BuildToon(Transform parent, DragonSkin skin)
    {
        var kit = new Kit("ToonModel", parent, skin, rigScale: 1f, DragonMeshes.Ball);
        var chest = kit.Chest();
        kit.Hide(chest, new Vector3(0f, 0f, 0f), new Vector3(0.74f, 0.62f, 0.8f));
        Kit.Part(chest, "Belly", DragonMeshes.Lump, kit.Belly, new Vector3(0f, -0.07f, 0.13f), new Vector3(0.56f, 0.48f, 0.6f));

        var neck = kit.Neck(DragonPose.NeckAt);
        kit.Hide(neck, new Vector3(0f, 0.1f, 0f), new Vector3(0.32f, 0.36f, 0.32f));
        var head = Kit.Head(neck, new Vector3(0f, 0.3f, 0.02f));
        kit.Hide(head, Vector3.Zero, new Vector3(0.6f, 0.54f, 0.56f));
        kit.Hide(head, new Vector3(0f, -0.08f, 0.23f), new Vector3(0.42f, 0.28f, 0.34f));
        kit.Jaw(head, new Vector3(0f, -0.11f, 0.03f), new Vector3(0f, -0.04f, 0.16f), new Vector3(0.34f, 0.12f, 0.3f));
        kit.Eye(head, "EyeL", new Vector3(-0.15f, 0.07f, 0.2f), -1f, 0.24f);
        kit.Eye(head, "EyeR", new Vector3(0.15f, 0.07f, 0.2f), 1f, 0.24f);

        // Cross brows, low at the middle: the round face still reads as a foe's.
        Kit.Part(head, "BrowL", DragonMeshes.Lump, kit.Dark, new Vector3(-0.14f, 0.205f, 0.27f), new Vector3(0.17f, 0.045f, 0.06f), new Vector3(0f, 0f, -22f));
        Kit.Part(head, "BrowR", DragonMeshes.Lump, kit.Dark, new Vector3(0.14f, 0.205f, 0.27f), new Vector3(0.17f, 0.045f, 0.06f), new Vector3(0f, 0f, 22f));
        kit.Horn(head, new Vector3(-0.13f, 0.22f, -0.06f), new Vector3(-30f, 0f, -20f), new Vector3(0.09f, 0.16f, 0.09f));
        kit.Horn(head, new Vector3(0.13f, 0.22f, -0.06f), new Vector3(-30f, 0f, 20f), new Vector3(0.09f, 0.16f, 0.09f));
        kit.Teeth(head, new Vector3(0f, -0.2f, 0.34f), 0.08f, 2);

        kit.Wing(-1f, 0.26f, 0.2f, pointed: false);
        kit.Wing(1f, 0.26f, 0.2f, pointed: false);
        kit.Legs(thickness: 0.22f, length: 0.3f, frontZ: 0.2f, backZ: -0.18f, width: 0.22f, jointed: false);
        kit.Spikes([(0.1f, 0.12f), (-0.12f, 0.1f)], 0.31f, 0.4f);
        kit.Tail([0.16f, 0.14f, 0.12f, 0.1f], 0.2f, new Vector3(0f, -0.06f, -0.35f), spiked: false);
        return kit.Finish(head);
    }

    /// <summary>Lean and fierce: a narrow long torso on long legs, a long neck, a long snout, swept horns, a spiked back and a long whip of a tail.</summary>
    public static EnemyDragonParts BuildRealistic(Transform parent, DragonSkin skin)
    {
        // Its hide has twice the toon's pieces, so they take the low detail to stay within the dragon's share of the frame.
        var kit = new Kit("RealisticModel", parent, skin, rigScale: 1.25f, DragonMeshes.Lump);
        var chest = kit.Chest();
        kit.Hide(chest, new Vector3(0f, 0.02f, 0.08f), new Vector3(0.4f, 0.38f, 0.56f));
        kit.Hide(chest, new Vector3(0f, 0f, -0.2f), new Vector3(0.34f, 0.32f, 0.5f));
        Kit.Part(chest, "Belly", DragonMeshes.Lump, kit.Belly, new Vector3(0f, -0.08f, 0.02f), new Vector3(0.28f, 0.24f, 0.7f));

        // The neck rises long and slim; its pieces overlap so it reads as one and taper towards the head.
        var neck = kit.Neck(new Vector3(0f, 0.1f, 0.26f));
        for (var i = 0; i < 5; i++)
        {
            var width = 0.21f - (0.022f * i);
            kit.Hide(neck, new Vector3(0f, 0.06f + (0.11f * i), 0.015f * i), new Vector3(width, 0.26f, width * 1.05f));
        }

        var head = Kit.Head(neck, new Vector3(0f, 0.62f, 0.08f));
        kit.Hide(head, Vector3.Zero, new Vector3(0.23f, 0.2f, 0.32f));
        kit.Hide(head, new Vector3(0f, -0.03f, 0.25f), new Vector3(0.15f, 0.11f, 0.38f));
        kit.Jaw(head, new Vector3(0f, -0.07f, 0.05f), new Vector3(0f, -0.02f, 0.2f), new Vector3(0.13f, 0.06f, 0.36f));

        // Heavy brows low over narrow eyes give the long face its glare.
        kit.Eye(head, "EyeL", new Vector3(-0.095f, 0.035f, 0.1f), -1f, 0.065f);
        kit.Eye(head, "EyeR", new Vector3(0.095f, 0.035f, 0.1f), 1f, 0.065f);
        kit.Hide(head, new Vector3(-0.08f, 0.075f, 0.1f), new Vector3(0.1f, 0.04f, 0.14f), new Vector3(0f, 0f, -18f));
        kit.Hide(head, new Vector3(0.08f, 0.075f, 0.1f), new Vector3(0.1f, 0.04f, 0.14f), new Vector3(0f, 0f, 18f));
        kit.Horn(head, new Vector3(-0.08f, 0.09f, -0.08f), new Vector3(-105f, 0f, -12f), new Vector3(0.075f, 0.38f, 0.075f));
        kit.Horn(head, new Vector3(0.08f, 0.09f, -0.08f), new Vector3(-105f, 0f, 12f), new Vector3(0.075f, 0.38f, 0.075f));

        kit.Wing(-1f, 0.55f, 0.42f, pointed: true);
        kit.Wing(1f, 0.55f, 0.42f, pointed: true);
        kit.Legs(thickness: 0.1f, length: 0.36f, frontZ: 0.18f, backZ: -0.3f, width: 0.15f, jointed: true);
        kit.Spikes([(0.26f, 0.12f), (0.06f, 0.15f), (-0.14f, 0.14f), (-0.34f, 0.11f)], 0.19f, 0.5f);
        kit.Tail([0.26f, 0.24f, 0.22f, 0.2f], 0.15f, new Vector3(0f, 0f, -0.45f), spiked: true);
        return kit.Finish(head);
    }

    /// <summary>What the two builders share: the joint hierarchy the clips expect and the hide drawn by one renderer.</summary>
    private sealed class Kit
    {
        private readonly List<Transform> hideBones = new();
        private readonly List<Transform> irises = new();
        private readonly Transform model;
        private readonly Transform body;
        private readonly SkinnedMeshRenderer hide;
        private readonly SkinnedMeshRenderer eyes;

        public Kit(string name, Transform parent, DragonSkin skin, float rigScale, Mesh hideMesh)
        {
            model = PropBuilder.Group(name, Vector3.Zero, parent);

            // Made before anything else so that it is the model's first skinned renderer, the one that wears the enemy's skin.
            hide = new GameObject("Hide", model).AddComponent<SkinnedMeshRenderer>();
            hide.Mesh = hideMesh;
            hide.Material = skin.Body;
            eyes = new GameObject(DragonRig.Eyes, model).AddComponent<SkinnedMeshRenderer>();
            eyes.Mesh = DragonMeshes.Lump;
            eyes.Material = skin.Eyes;

            var rig = PropBuilder.Group(DragonRig.Rig, Vector3.Zero, model);
            rig.LocalScale = new Vector3(rigScale);
            body = Pivot(rig, "Body", DragonPose.BodyAt, Vector3.Zero);
            Belly = PropBuilder.Patterned("EnemyBelly", Rgb.Hex(0xEAD9B0), MaterialPattern.Stripes, Rgb.Hex(0xC9B282), 9f);
            Membrane = PropBuilder.Patterned("EnemyMembrane", Rgb.Hex(0x8A4B3A), MaterialPattern.Stripes, Rgb.Hex(0x5E2E24), 6f);
            Bone = PropBuilder.Paint("EnemyHorn", Rgb.Hex(0xEFE4CC));
            Dark = PropBuilder.Paint("EnemyDark", Rgb.Hex(0x1A1014));
            Claw = PropBuilder.Paint("EnemyClaw", Rgb.Hex(0x3A302C));
            White = PropBuilder.Paint("EnemyEyeWhite", Rgb.Hex(0xFFF6E0), glow: Rgb.Hex(0x302C28));
        }

        public Material Belly { get; }

        public Material Membrane { get; }

        public Material Bone { get; }

        public Material Dark { get; }

        public Material Claw { get; }

        public Material White { get; }

        public Transform Chest() => Pivot(body, "Chest", Vector3.Zero, Vector3.Zero);

        public Transform Neck(Vector3 at) => Pivot(body, "Neck", at, DragonPose.NeckTurn);

        public static Transform Head(Transform neck, Vector3 at) => Pivot(neck, "Head", at, DragonPose.HeadTurn);

        /// <summary>One piece of the hide: a bone of the hide's renderer, sized as the piece.</summary>
        public void Hide(Transform parent, Vector3 position, Vector3 size, Vector3 euler = default)
        {
            var bone = PropBuilder.Group("Hide" + hideBones.Count, position, parent);
            bone.LocalScale = size;
            bone.LocalEulerAngles = euler;
            hideBones.Add(bone);
        }

        public static void Part(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 size, Vector3 euler = default)
        {
            PropBuilder.Part(parent, name, mesh, material, position, size, euler);
        }

        public void Jaw(Transform head, Vector3 at, Vector3 bonePosition, Vector3 size)
        {
            var jaw = Pivot(head, "Jaw", at, Vector3.Zero);
            Hide(jaw, bonePosition, size);
            Part(jaw, "Mouth", DragonMeshes.Lump, Dark, bonePosition + new Vector3(0f, 0.03f, 0f), size * 0.8f);
        }

        /// <summary>An eye of white, coloured iris (drawn by the eyes' renderer) and pupil; <paramref name="size"/> is its height.</summary>
        public void Eye(Transform head, string name, Vector3 at, float side, float size)
        {
            var eye = Pivot(head, name, at, new Vector3(0f, 18f * side, 0f));
            Part(eye, "White", DragonMeshes.Lump, White, Vector3.Zero, new Vector3(size * 0.9f, size, size * 0.6f));
            var iris = PropBuilder.Group("Iris", new Vector3(0f, -0.03f * size, 0.22f * size), eye);
            iris.LocalScale = new Vector3(size * 0.62f, size * 0.72f, size * 0.3f);
            irises.Add(iris);
            Part(eye, "Pupil", DragonMeshes.Lump, Dark, new Vector3(0f, -0.03f * size, 0.36f * size), new Vector3(size * 0.3f, size * 0.44f, size * 0.1f));
        }

        public void Horn(Transform head, Vector3 at, Vector3 euler, Vector3 size)
        {
            var horn = Pivot(head, "Horn" + at.X.ToString(System.Globalization.CultureInfo.InvariantCulture), at, euler);
            Part(horn, "Point", DragonMeshes.Cone, Bone, new Vector3(0f, size.Y * 0.45f, 0f), size);
        }

        /// <summary>Rounded fangs hanging from the upper jaw.</summary>
        public void Teeth(Transform head, Vector3 centre, float spread, int count)
        {
            for (var i = 0; i < count; i++)
            {
                var x = count == 1 ? 0f : -spread + (2f * spread * i / (count - 1));
                Part(head, "Tooth" + i, DragonMeshes.Lump, Bone, centre + new Vector3(x, 0f, 0f), new Vector3(0.035f, 0.06f, 0.035f));
            }
        }

        /// <summary>A bat's wing: an arm reaching out and membranes fanning back from it, rounded or hanging in points.</summary>
        public void Wing(float side, float reach, float depth, bool pointed)
        {
            var left = side < 0f;
            var wing = Pivot(body, left ? "WingL" : "WingR", left ? DragonPose.WingLeftAt : DragonPose.WingRightAt, left ? DragonPose.WingLeftTurn : DragonPose.WingRightTurn);
            Part(wing, "Arm", DragonMeshes.Lump, Bone, new Vector3(reach * 0.5f * side, 0.02f, 0f), new Vector3(reach, 0.05f, 0.05f));
            var panels = pointed ? 3 : 1;
            for (var i = 0; i < panels; i++)
            {
                if (pointed)
                {
                    var x = (0.2f + (0.32f * i)) * reach * side;
                    Part(wing, "Membrane" + i, DragonMeshes.Cone, Membrane, new Vector3(x, -depth * 0.45f, -0.03f), new Vector3(reach * 0.4f, depth * (1f - (0.18f * i)), 0.02f), new Vector3(0f, 0f, 180f + ((6f + (16f * i)) * side)));
                }
                else
                {
                    Part(wing, "Membrane" + i, DragonMeshes.Lump, Membrane, new Vector3(0.5f * reach * side, -depth * 0.35f, -0.03f), new Vector3(reach * 0.95f, depth, 0.02f), new Vector3(0f, 0f, 18f * side));
                }
            }
        }

        public void Legs(float thickness, float length, float frontZ, float backZ, float width, bool jointed)
        {
            Leg("LegFL", new Vector3(-width, -0.1f, frontZ), thickness, length, jointed);
            Leg("LegFR", new Vector3(width, -0.1f, frontZ), thickness, length, jointed);
            Leg("LegBL", new Vector3(-width, -0.1f, backZ), thickness * 1.15f, length, jointed);
            Leg("LegBR", new Vector3(width, -0.1f, backZ), thickness * 1.15f, length, jointed);
        }

        /// <summary>Spikes along the top of the back at (z, size); <paramref name="height"/> is the back's height, <paramref name="halfLength"/> the torso's.</summary>
        public void Spikes((float Z, float Size)[] row, float height, float halfLength)
        {
            var group = PropBuilder.Group("Spikes", Vector3.Zero, body);
            foreach (var (z, size) in row)
            {
                var ratio = z / halfLength;
                var y = height * System.MathF.Sqrt(System.MathF.Max(0f, 1f - (ratio * ratio)));
                var spike = Pivot(group, "Spike", new Vector3(0f, y - 0.02f, z), new Vector3(-25f, 0f, 0f));
                Part(spike, "Point", DragonMeshes.Cone, Bone, new Vector3(0f, size * 0.4f, 0f), new Vector3(size * 0.6f, size, size * 0.35f));
            }
        }

        /// <summary>Four segments from the rump; each hangs at the end of the one before and tapers.</summary>
        public void Tail(float[] lengths, float thickness, Vector3 at, bool spiked)
        {
            var parent = body;
            var position = at;
            for (var i = 0; i < lengths.Length; i++)
            {
                var segment = Pivot(parent, "Tail" + (i + 1), position, DragonPose.TailTurns[i]);
                var width = thickness * (1f - (0.18f * i));
                Hide(segment, new Vector3(0f, 0f, -lengths[i] * 0.5f), new Vector3(width, width * 0.9f, lengths[i] * 1.3f));
                parent = segment;
                position = new Vector3(0f, 0f, -lengths[i]);
            }

            if (spiked)
            {
                Part(parent, "TailBlade", DragonMeshes.Cone, Bone, position + new Vector3(0f, 0f, -0.06f), new Vector3(0.12f, 0.18f, 0.03f), new Vector3(-90f, 0f, 0f));
            }
        }

        public EnemyDragonParts Finish(Transform head)
        {
            hide.SetBones(hideBones.ToArray());
            eyes.SetBones(irises.ToArray());
            var follower = model.GameObject.AddComponent<EnemyEyesFollowSkin>();
            follower.hide = hide;
            follower.eyes = eyes;
            var animator = model.GameObject.AddComponent<Animator>();
            animator.Controller = DragonAnimator.CreateController();
            return new EnemyDragonParts(model, animator, hide, eyes, head);
        }

        private static Transform Pivot(Transform parent, string name, Vector3 position, Vector3 euler)
        {
            var pivot = PropBuilder.Group(name, position, parent);
            pivot.LocalEulerAngles = euler;
            return pivot;
        }

        private void Leg(string name, Vector3 at, float thickness, float length, bool jointed)
        {
            var leg = Pivot(body, name, at, Vector3.Zero);
            if (jointed)
            {
                // A muscled thigh over a slim shin: a hunter's leg rather than a pup's.
                Hide(leg, new Vector3(0f, -length * 0.2f, -0.02f), new Vector3(thickness * 1.7f, length * 0.62f, thickness * 1.9f));
                Hide(leg, new Vector3(0f, -length * 0.62f, 0.02f), new Vector3(thickness * 0.85f, length * 0.62f, thickness * 0.95f));
            }
            else
            {
                Hide(leg, new Vector3(0f, -length * 0.45f, 0f), new Vector3(thickness, length, thickness * 1.1f));
            }

            if (!jointed)
            {
                return;
            }

            Part(leg, "Foot", DragonMeshes.Lump, Claw, new Vector3(0f, -length * 0.95f, thickness * 0.35f), new Vector3(thickness * 1.1f, 0.06f, thickness * 1.5f));
        }
    }
}
