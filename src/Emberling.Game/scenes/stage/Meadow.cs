/*
 * Builds the home scenery from shared primitive meshes and returns only the points that the dragon
 * and the home camera need. Build is the single entry: it sets the lights, makes one half-turned
 * stage group, and hands that group to the helpers, which hang their props under it. Positions in
 * the tables and helpers are therefore local to the stage, so a prop at x, z ends up at −x, −z in
 * the world. Lights, clouds and the dragon's spot are not children of the stage, and each deals
 * with the turn in its own way. Colours, sizes and placements are fixed data, and nothing changes
 * after Build returns.
 */
using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;

namespace Emberling.Game.Scenes.Stage;

/// <summary>
/// The dragon's home: a round meadow on a slab of earth, edged with stones, with trees and bushes
/// around it, rocks, a sign post, the empty nest it hatched from, clouds far behind, and the sun.
/// </summary>
internal static class Meadow
{
    /// <summary>
    /// The grass, earth and rim follow this radius, but the prop tables do not: the farthest tree
    /// stands about 6.8 from the middle, so a much smaller meadow would leave it off the grass. In
    /// the other direction, the earth slab reaches z = −7.7 and the arena's slab begins at −10.2,
    /// which leaves a gap of 2.5.
    /// </summary>
    private const float MeadowRadius = 7.5f;
    /// <summary>
    /// Keep this even: light and dark stones alternate by index, so with 28 the last stone (27,
    /// dark) meets stone 0 (light), while an odd count would put two light ones side by side.
    /// </summary>
    private const int RimStones = 28;

    public static readonly Color Sky = Rgb.Hex(0x9ED3F0);
    private static readonly Color Grass = Rgb.Hex(0x6FAE4F);
    private static readonly Color GrassTufts = Rgb.Hex(0x5C9A40);
    private static readonly Color Earth = Rgb.Hex(0x7A5534);
    private static readonly Color EarthLayers = Rgb.Hex(0x64442A);
    private static readonly Color Stone = Rgb.Hex(0xA8A29A);
    private static readonly Color StoneDark = Rgb.Hex(0x857E76);
    private static readonly Color Bark = Rgb.Hex(0x7B5030);
    private static readonly Color Pine = Rgb.Hex(0x3F7F4A);
    private static readonly Color Leaves = Rgb.Hex(0x5FA14A);
    private static readonly Color LeafSpots = Rgb.Hex(0x7DBA5A);
    private static readonly Color Wood = Rgb.Hex(0xB27B45);
    private static readonly Color WoodGrain = Rgb.Hex(0x8F5E31);
    private static readonly Color Cloud = Rgb.Hex(0xFFFFFF);
    private static readonly Color SunWarm = Rgb.Hex(0xFFF1DC);
    private static readonly Color FillCool = Rgb.Hex(0xA9C4FF);
    private static readonly Color EmberLight = Rgb.Hex(0xFFB36B);
    private static readonly Color PanelInk = Rgb.Hex(0x1F2A3A, 0.62f);
    private static readonly Color Cream = Rgb.Hex(0xFFF2DA);
    private static readonly Color SoftCream = Rgb.Hex(0xF3E2C4, 0.9f);

    /// <summary>Where the trees stand around the meadow: position, turn and height factor; pines and round trees alternate.</summary>
    private static readonly (Vector3 Position, float Yaw, float Height)[] Trees =
    [
        (new Vector3(-5.1f, 0f, 3.6f), 10f, 1.15f),
        (new Vector3(-3.0f, 0f, 5.6f), 40f, 1f),
        (new Vector3(4.9f, 0f, 3.9f), -20f, 1.25f),
        (new Vector3(2.7f, 0f, 5.8f), 70f, 0.95f),
        (new Vector3(-6.1f, 0f, 0.4f), 0f, 0.9f),
        (new Vector3(6.1f, 0f, 0.9f), 30f, 1.05f),
        (new Vector3(-1.5f, 0f, 6.6f), 15f, 0.8f),
    ];

    /// <summary>Boulders and pebbles scattered over the meadow: position, size and turn.</summary>
    private static readonly (Vector3 Position, Vector3 Size, float Yaw)[] Rocks =
    [
        (new Vector3(-2.6f, 0.22f, 0.9f), new Vector3(1.1f, 0.6f, 0.9f), 20f),
        (new Vector3(-1.9f, 0.12f, 0.3f), new Vector3(0.5f, 0.3f, 0.45f), -30f),
        (new Vector3(2.4f, 0.25f, 2.6f), new Vector3(1.3f, 0.7f, 1.0f), 60f),
        (new Vector3(-4.2f, 0.18f, -2.0f), new Vector3(0.8f, 0.45f, 0.7f), 5f),
        (new Vector3(4.6f, 0.15f, -3.2f), new Vector3(0.6f, 0.35f, 0.55f), 45f),
        (new Vector3(-1.2f, 0.1f, -3.8f), new Vector3(0.4f, 0.22f, 0.36f), 80f),
    ];

    /// <summary>
    /// The position is the middle of the bush, not its foot, so a new size needs a new y as well.
    /// The first is 1.1 × 0.75 = 0.825 high around y = 0.35, which sinks it about 0.06 into the
    /// grass.
    /// </summary>
    private static readonly (Vector3 Position, float Size)[] Bushes =
    [
        (new Vector3(-4.2f, 0.35f, 4.6f), 1.1f),
        (new Vector3(3.8f, 0.3f, 5.2f), 0.9f),
        (new Vector3(-5.8f, 0.3f, 2.1f), 0.8f),
        (new Vector3(5.6f, 0.32f, 2.6f), 0.95f),
        (new Vector3(1.3f, 0.25f, 6.4f), 0.75f),
    ];

    /// <summary>
    /// Positions are local to the clouds' own turned group: the first, at (−13, 5.5, 22), hangs at
    /// (13, 5.5, −22) in the world, beyond the trees as the home camera sees it.
    /// </summary>
    private static readonly (Vector3 Position, float Size)[] Clouds =
    [
        (new Vector3(-13f, 5.5f, 22f), 1.3f),
        (new Vector3(3f, 8.5f, 28f), 1.6f),
        (new Vector3(15f, 4.5f, 20f), 1.1f),
    ];

    /// <summary>
    /// The cameras look along −Z, at the dragon's face (a dragon at rest faces +Z), so the set is
    /// laid out turned half round: its trees stand behind the dragon.
    /// </summary>
    private const float SetTurn = 180f;

    /// <summary>
    /// In world space, not the stage's, so the half turn does not apply to it.
    /// </summary>
    private static readonly Vector3 HomeSpot = new(0f, 0f, 0.4f);

    public static MeadowSpots Build()
    {
        AddLights();
        var stage = PropBuilder.Group("Stage", Vector3.Zero, yaw: SetTurn);
        AddMeadow(stage);
        AddNest(stage);
        AddRocks(stage);
        AddTrees(stage);
        AddSignPost(stage);
        AddClouds();

        // Made without a parent or a yaw, so a dragon placed here keeps its resting direction, +Z,
        // and faces the home camera. The two look points are offsets from the same spot and move
        // with it: from (0, 2.3, 7) to (0, 0.85, 0.4).
        var home = PropBuilder.Group("PlayerHomeSpot", HomeSpot);
        return new MeadowSpots(
            home,
            HomeLookFrom: HomeSpot + new Vector3(0f, 2.3f, 6.6f),
            HomeLookAt: HomeSpot + new Vector3(0f, 0.85f, 0f));
    }

    private static void AddLights()
    {
        // The suns have no parent, so the half turn is added by hand here to keep this light fixed
        // relative to the set. Its yaw comes to 215, which sends the light down and towards −Z,
        // onto the face of a dragon looking along +Z.
        PropBuilder.Sun("Key Light", SunWarm, 1.1f, new Vector3(48f, 35f + SetTurn, 0f));
        // This yaw leaves out the set's turn: the light travels towards +Z, against the key light,
        // and softens the side that one leaves dark. Changing the turn would move the key light
        // but not this one.
        PropBuilder.Sun("Fill Light", FillCool, 0.35f, new Vector3(25f, 30f, 0f));
    }

    /// <summary>A disc of grass on a slab of earth, edged with a ring of stones.</summary>
    private static void AddMeadow(Transform stage)
    {
        var meadow = PropBuilder.Group("Meadow", Vector3.Zero, stage);
        var diameter = 2f * MeadowRadius;
        var grass = PropBuilder.Patterned("Grass", Grass, MaterialPattern.Spots, GrassTufts, 4f);
        var earth = PropBuilder.Patterned("Earth", Earth, MaterialPattern.Stripes, EarthLayers, 2.5f);
        // The centre lies half the thickness below zero, so the top of the grass is at y = 0, the
        // ground level that the props and the dragon's spot count from.
        PropBuilder.Part(meadow, "Grass", StageMeshes.Cylinder.WithDetail(MeshDetail.High), grass, new Vector3(0f, -0.15f, 0f), new Vector3(diameter, 0.3f, diameter));
        // The slab spans y = −0.3 to −1.2, starting just where the grass ends, and sticks out 0.2
        // all round.
        PropBuilder.Part(meadow, "Earth", StageMeshes.Cylinder.WithDetail(MeshDetail.High), earth, new Vector3(0f, -0.75f, 0f), new Vector3(diameter + 0.4f, 0.9f, diameter + 0.4f));
        AddRim(meadow);
    }

    private static void AddRim(Transform meadow)
    {
        var rim = PropBuilder.Group("Rim", Vector3.Zero, meadow);
        var light = PropBuilder.Paint("RimStone", Stone);
        var dark = PropBuilder.Paint("RimStoneDark", StoneDark);
        for (var i = 0; i < RimStones; i++)
        {
            // Sine goes to x and cosine to z, so stone 0 lies on the stage's +Z and stone 7, a
            // quarter of 28, on its +X. The same angle in degrees is each stone's yaw, which keeps
            // its longer side along the rim.
            var angle = 2f * MathF.PI * i / RimStones;
            var position = new Vector3(MathF.Sin(angle) * (MeadowRadius - 0.2f), 0.04f, MathF.Cos(angle) * (MeadowRadius - 0.2f));
            // Size goes by threes and colour by twos, so the mix repeats only every six stones. As
            // 28 is not a multiple of three, the large stones 27 and 0 end up as neighbours.
            var size = i % 3 == 0 ? new Vector3(0.75f, 0.3f, 0.55f) : new Vector3(0.6f, 0.24f, 0.45f);
            PropBuilder.Part(rim, "RimStone" + i, StageMeshes.Sphere, i % 2 == 0 ? light : dark, position, size, new Vector3(0f, angle * 180f / MathF.PI, 0f));
        }
    }

    /// <summary>The nest the dragon hatched from, to one side of its spot, still warm.</summary>
    private static void AddNest(Transform stage)
    {
        // On the stage's +X side, which the half turn brings to (−2.5, 0, −1.6) in the world:
        // behind the dragon and on the right of the home screen. Egg and lamp are children, so
        // they move with it.
        var nest = PropBuilder.Group("Nest", new Vector3(2.5f, 0f, 1.6f), stage, yaw: -30f);
        EggProp.Build(nest, "HatchingNest", Vector3.Zero, size: 0.9f, glow: 0.15f);
        PropBuilder.Lamp(nest, "Nest Glow", new Vector3(0f, 0.9f, -0.5f), EmberLight, 0.6f, 2.5f);
    }

    private static void AddRocks(Transform stage)
    {
        var rocks = PropBuilder.Group("Rocks", Vector3.Zero, stage);
        var rock = PropBuilder.Patterned("Rock", Stone, MaterialPattern.Spots, StoneDark, 3f);
        for (var i = 0; i < Rocks.Length; i++)
        {
            // The position is the rock's middle, set lower than half its height so that the rock
            // looks bedded in: the first is 0.6 high around y = 0.22 and sinks 0.08.
            var (position, size, yaw) = Rocks[i];
            PropBuilder.Part(rocks, "Rock" + i, StageMeshes.Sphere, rock, position, size, new Vector3(0f, yaw, 0f));
        }
    }

    private static void AddTrees(Transform stage)
    {
        var grove = PropBuilder.Group("Trees", Vector3.Zero, stage);
        var bark = PropBuilder.Patterned("Bark", Bark, MaterialPattern.Stripes, Rgb.Hex(0x5E3B22), 6f);
        var pine = PropBuilder.Paint("PineNeedles", Pine);
        // The bushes below wear this material too, so a change here shows on both.
        var leaves = PropBuilder.Patterned("Leaves", Leaves, MaterialPattern.Spots, LeafSpots, 2.5f);
        for (var i = 0; i < Trees.Length; i++)
        {
            var (position, yaw, height) = Trees[i];
            var tree = PropBuilder.Group("Tree" + i, position, grove, yaw);
            // Only the height is stretched, from the foot at y = 0, so a tree keeps its width and
            // stays on the ground. With a factor of 1.25, a pine's top cone moves from 3.0 up to
            // 3.75.
            tree.LocalScale = new Vector3(1f, height, 1f);
            // The kind comes from the place in the table, so inserting or removing an entry swaps
            // pine and round tree for those after it.
            if (i % 2 == 0)
            {
                AddPine(tree, bark, pine);
            }
            else
            {
                AddRoundTree(tree, bark, leaves);
            }
        }

        for (var i = 0; i < Bushes.Length; i++)
        {
            var (position, size) = Bushes[i];
            PropBuilder.Part(grove, "Bush" + i, StageMeshes.Sphere, leaves, position, new Vector3(size, size * 0.75f, size));
        }
    }

    private static void AddPine(Transform tree, Material bark, Material needles)
    {
        PropBuilder.Part(tree, "Trunk", StageMeshes.Cylinder, bark, new Vector3(0f, 0.5f, 0f), new Vector3(0.34f, 1f, 0.34f));
        // Each cone reaches down into the one below, and this one starts at 0.7, under the trunk's
        // top at 1.0, so no gap shows between them.
        PropBuilder.Part(tree, "Lower", StageMeshes.Cone, needles, new Vector3(0f, 1.55f, 0f), new Vector3(2.1f, 1.7f, 2.1f));
        PropBuilder.Part(tree, "Middle", StageMeshes.Cone, needles, new Vector3(0f, 2.3f, 0f), new Vector3(1.6f, 1.5f, 1.6f));
        PropBuilder.Part(tree, "Top", StageMeshes.Cone, needles, new Vector3(0f, 3.0f, 0f), new Vector3(1.05f, 1.2f, 1.05f));
    }

    private static void AddRoundTree(Transform tree, Material bark, Material leaves)
    {
        PropBuilder.Part(tree, "Trunk", StageMeshes.Cylinder, bark, new Vector3(0f, 0.75f, 0f), new Vector3(0.4f, 1.5f, 0.4f));
        // The crown's underside, at 1.3, hides the trunk's end at 1.5; the two smaller balls sit
        // lower and off centre to break up the round outline.
        PropBuilder.Part(tree, "Crown", StageMeshes.Sphere, leaves, new Vector3(0f, 2.3f, 0f), new Vector3(2.3f, 2.0f, 2.3f));
        PropBuilder.Part(tree, "CrownLeft", StageMeshes.Sphere, leaves, new Vector3(-0.85f, 1.95f, 0.35f), new Vector3(1.3f, 1.1f, 1.3f));
        PropBuilder.Part(tree, "CrownRight", StageMeshes.Sphere, leaves, new Vector3(0.8f, 2.1f, 0.3f), new Vector3(1.2f, 1.1f, 1.2f));
    }

    /// <summary>A wooden sign by the path, turned towards the viewer: the board the banner's words belong to.</summary>
    private static void AddSignPost(Transform stage)
    {
        var sign = PropBuilder.Group("SignPost", new Vector3(4.3f, 0f, 0.2f), stage, yaw: -35f);
        var wood = PropBuilder.Patterned("SignWood", Wood, MaterialPattern.Stripes, WoodGrain, 7f);
        var post = PropBuilder.Paint("SignPost", Rgb.Hex(0x8A5A2E));
        PropBuilder.Part(sign, "LeftPost", StageMeshes.Cube, post, new Vector3(-0.75f, 0.8f, 0f), new Vector3(0.16f, 1.6f, 0.16f));
        PropBuilder.Part(sign, "RightPost", StageMeshes.Cube, post, new Vector3(0.75f, 0.8f, 0f), new Vector3(0.16f, 1.6f, 0.16f));
        // Set towards −Z, which the half turn brings round to the camera's side; the board's front
        // stands 0.03 proud of the posts.
        PropBuilder.Part(sign, "Board", StageMeshes.Cube, wood, new Vector3(0f, 1.32f, -0.06f), new Vector3(2.0f, 0.8f, 0.1f));
        PropBuilder.Part(sign, "Arrow", StageMeshes.Cube, wood, new Vector3(0.2f, 0.62f, -0.06f), new Vector3(1.3f, 0.26f, 0.08f), new Vector3(0f, 0f, -6f));
        // A square block turned 45 degrees from the arrow's own lean of −6, hence 39, so that one
        // corner points onward as the tip. Change both angles together, and shift this centre to
        // stay on the arrow's line.
        PropBuilder.Part(sign, "ArrowTip", StageMeshes.Cube, wood, new Vector3(0.9f, 0.55f, -0.06f), new Vector3(0.26f, 0.26f, 0.08f), new Vector3(0f, 0f, 39f));
    }

    /// <summary>Soft clouds far behind the meadow, each a few lumps of white.</summary>
    private static void AddClouds()
    {
        // A group of its own beside the stage, so it has to repeat the half turn to stay behind
        // the dragon.
        var sky = PropBuilder.Group("Clouds", Vector3.Zero, yaw: SetTurn);
        var cloud = PropBuilder.Paint("Cloud", Cloud, glow: Rgb.Hex(0x6F7F8F));
        for (var i = 0; i < Clouds.Length; i++)
        {
            var (position, size) = Clouds[i];
            var puff = PropBuilder.Group("Cloud" + i, position, sky);
            // Scales the offsets of the lumps along with their sizes, so they overlap equally in
            // every cloud; at 1.6 the 5.8 wide shape becomes about 9.3 wide.
            puff.LocalScale = new Vector3(size);
            PropBuilder.Part(puff, "Middle", StageMeshes.Sphere, cloud, Vector3.Zero, new Vector3(3.2f, 1.7f, 1.8f));
            PropBuilder.Part(puff, "Left", StageMeshes.Sphere, cloud, new Vector3(-1.8f, -0.3f, 0f), new Vector3(2.2f, 1.2f, 1.5f));
            PropBuilder.Part(puff, "Right", StageMeshes.Sphere, cloud, new Vector3(1.7f, -0.2f, 0.1f), new Vector3(2.4f, 1.3f, 1.5f));
        }
    }
}
