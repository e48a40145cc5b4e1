using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;

namespace Emberling.Game.Scenes.Stage;

/// <summary>
/// The fighting ground, behind the meadow's trees on the far end of the island: a round sand
/// floor inside a ring of stones on its own slab of earth, a gold banner behind the player's spot
/// on the screen's left and a violet one behind the enemy's on the right, and torches at the ring. The
/// two spots face each other across the middle; the arena camera looks on from the near side.
/// </summary>
internal static class Arena
{
    public static readonly Vector3 Centre = new(0f, 0f, -16f);

    private const float Radius = 5.6f;
    private const float SpotDistance = 2.4f;
    private const int RingStones = 22;

    /// <summary>
    /// The top third of the screen is the fighter cards' and the countdown's, and the bottom
    /// middle the Fight! and Attack buttons': the shot stands back a little and aims at head
    /// height, so the dragons stand low on either side of the frame, and the largest enemy the
    /// content may author (<see cref="Content.GameContentLoader.LargestEnemySize"/>) keeps its tail
    /// inside the frame and its head under the countdown as it rears up to throw.
    /// </summary>
    private static readonly Vector3 LookFromCentre = new(0f, 2.8f, 7.4f);

    private static readonly Vector3 LookAtCentre = new(0f, 1.5f, 0f);

    /// <summary>The ring's stones are small on screen and many: they do with a coarse ball.</summary>
    private static readonly Mesh LowStone = StageMeshes.Sphere.WithDetail(MeshDetail.Low);

    private static readonly Color Sand = Rgb.Hex(0xE2C48E);
    private static readonly Color SandMarks = Rgb.Hex(0xC9A66E);
    private static readonly Color Earth = Rgb.Hex(0x7A5534);
    private static readonly Color EarthLayers = Rgb.Hex(0x64442A);
    private static readonly Color Stone = Rgb.Hex(0xA8A29A);
    private static readonly Color StoneDark = Rgb.Hex(0x857E76);
    private static readonly Color Line = Rgb.Hex(0xF4E6C6);
    private static readonly Color Pole = Rgb.Hex(0x6E4A2B);
    private static readonly Color PlayerGold = Rgb.Hex(0xF2A93B);
    private static readonly Color EnemyViolet = Rgb.Hex(0x7A55C8);
    private static readonly Color Flame = Rgb.Hex(0xFFB04A);

    public static ArenaParts Build()
    {
        var arena = PropBuilder.Group("Arena", Centre);
        AddGround(arena);
        AddRing(arena);
        AddBanner(arena, "PlayerBanner", new Vector3(Radius - 0.9f, 0f, -1.6f), PlayerGold);
        AddBanner(arena, "EnemyBanner", new Vector3(-Radius + 0.9f, 0f, -1.6f), EnemyViolet);
        AddTorch(arena, "TorchLeft", new Vector3(-3.4f, 0f, -3.6f));
        AddTorch(arena, "TorchRight", new Vector3(3.4f, 0f, -3.6f));

        // The camera looks along −Z, so the screen's left is the world's +X: the player stands there.
        var player = PropBuilder.Group("PlayerArenaSpot", Centre + new Vector3(SpotDistance, 0f, 0f), yaw: -90f);
        var enemy = PropBuilder.Group("EnemyArenaSpot", Centre + new Vector3(-SpotDistance, 0f, 0f), yaw: 90f);
        return new ArenaParts(player, enemy, LookFrom: Centre + LookFromCentre, LookAt: Centre + LookAtCentre);
    }

    private static void AddGround(Transform arena)
    {
        var diameter = 2f * Radius;
        var sand = PropBuilder.Patterned("ArenaSand", Sand, MaterialPattern.Spots, SandMarks, 3f);
        var earth = PropBuilder.Patterned("ArenaEarth", Earth, MaterialPattern.Stripes, EarthLayers, 2.5f);
        var line = PropBuilder.Paint("ArenaLine", Line);
        var round = StageMeshes.Cylinder.WithDetail(MeshDetail.High);
        PropBuilder.Part(arena, "Sand", round, sand, new Vector3(0f, -0.15f, 0f), new Vector3(diameter, 0.3f, diameter));
        PropBuilder.Part(arena, "Earth", round, earth, new Vector3(0f, -0.85f, 0f), new Vector3(diameter + 0.4f, 1.1f, diameter + 0.4f));
        PropBuilder.Part(arena, "CentreLine", StageMeshes.Cube, line, new Vector3(0f, 0.005f, 0f), new Vector3(0.12f, 0.02f, diameter * 0.7f));
        PropBuilder.Part(arena, "CentreRing", StageMeshes.Ring, line, new Vector3(0f, 0.0f, 0f), new Vector3(1.6f, 0.06f, 1.6f));
    }

    private static void AddRing(Transform arena)
    {
        var ring = PropBuilder.Group("Ring", Vector3.Zero, arena);
        var light = PropBuilder.Patterned("ArenaStone", Stone, MaterialPattern.Spots, StoneDark, 2f);
        var dark = PropBuilder.Paint("ArenaStoneDark", StoneDark);
        for (var i = 0; i < RingStones; i++)
        {
            var angle = 2f * MathF.PI * i / RingStones;
            var position = new Vector3(MathF.Sin(angle) * (Radius - 0.25f), 0.12f, MathF.Cos(angle) * (Radius - 0.25f));
            var size = i % 2 == 0 ? new Vector3(0.9f, 0.45f, 0.6f) : new Vector3(0.7f, 0.36f, 0.5f);
            PropBuilder.Part(ring, "Stone" + i, LowStone, i % 2 == 0 ? light : dark, position, size, new Vector3(0f, angle * 180f / MathF.PI, 0f));
        }
    }

    private static void AddBanner(Transform arena, string name, Vector3 position, Color cloth)
    {
        var banner = PropBuilder.Group(name, position, arena);
        var pole = PropBuilder.Paint(name + "Pole", Pole);
        var flag = PropBuilder.Patterned(name + "Cloth", cloth, MaterialPattern.Stripes, new Color(cloth.R * 0.8f, cloth.G * 0.8f, cloth.B * 0.8f), 4f);
        PropBuilder.Part(banner, "Pole", StageMeshes.Cylinder, pole, new Vector3(0f, 1.3f, 0f), new Vector3(0.12f, 2.6f, 0.12f));
        PropBuilder.Part(banner, "Bar", StageMeshes.Cylinder, pole, new Vector3(0f, 2.5f, 0f), new Vector3(0.08f, 1.1f, 0.08f), new Vector3(0f, 0f, 90f));
        PropBuilder.Part(banner, "Cloth", StageMeshes.Cube, flag, new Vector3(0f, 1.85f, 0.02f), new Vector3(1.0f, 1.3f, 0.05f));
        PropBuilder.Part(banner, "Tip", StageMeshes.Cone, pole, new Vector3(0f, 2.75f, 0f), new Vector3(0.2f, 0.3f, 0.2f));
    }

    private static void AddTorch(Transform arena, string name, Vector3 position)
    {
        var torch = PropBuilder.Group(name, position, arena);
        var wood = PropBuilder.Paint(name + "Wood", Pole);
        var fire = PropBuilder.Paint(name + "Flame", Flame, glow: Flame);
        PropBuilder.Part(torch, "Post", StageMeshes.Cylinder, wood, new Vector3(0f, 0.7f, 0f), new Vector3(0.16f, 1.4f, 0.16f));
        PropBuilder.Part(torch, "Bowl", StageMeshes.Cone, wood, new Vector3(0f, 1.5f, 0f), new Vector3(0.42f, -0.3f, 0.42f));
        PropBuilder.Part(torch, "Flame", StageMeshes.Cone, fire, new Vector3(0f, 1.75f, 0f), new Vector3(0.3f, 0.5f, 0.3f));
        PropBuilder.Lamp(torch, name + "Light", new Vector3(0f, 1.9f, 0.3f), Flame, 0.9f, 4.5f);
    }
}
