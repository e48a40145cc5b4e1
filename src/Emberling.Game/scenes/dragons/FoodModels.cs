using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;

using Emberling.Game.Content;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// The six foods, each a small model of unit solids about one unit across, centred on its root
/// (the food pool shows them at a quarter of that at the dragon's mouth, and the shop's cards show
/// the same models). Each unlock is a clear step up: bigger, richer and more on the plate.
/// </summary>
public static class FoodModels
{
    /// <summary>The kinds in unlock order; a kind's position is its item index.</summary>
    public static readonly string[] Kinds = ["Rib", "LegPiece", "Fish", "Chicken", "Goat", "Beef"];

    /// <summary>How big each kind is drawn, in unlock order: every new food is a bigger meal.</summary>
    private static readonly float[] Sizes = [0.78f, 0.9f, 0.8f, 1.12f, 1.1f, 1.18f];

    /// <summary>Builds the model of <paramref name="kind"/> as a child of <paramref name="parent"/> and returns its root.</summary>
    public static Transform Build(string kind, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var index = Array.IndexOf(Kinds, kind);
        if (index < 0)
        {
            throw new ArgumentException($"There is no food model called '{kind}'.", nameof(kind));
        }

        var root = PropBuilder.Group(kind, Vector3.Zero, parent);
        root.LocalScale = new Vector3(Sizes[index]);
        switch (kind)
        {
            case "Rib": Rib(root); break;
            case "LegPiece": LegPiece(root); break;
            case "Fish": Fish(root); break;
            case "Chicken": Chicken(root); break;
            case "Goat": Goat(root); break;
            case "Beef": Beef(root); break;
            default: Beef(root); break;
        }

        return root;
    }

    /// <summary>The model of the food at <paramref name="index"/> in unlock order.</summary>
    public static Transform Build(int index, Transform parent) => Build(Kinds[index], parent);

    /// <summary>Builds the model a food's content names by its key (one of <see cref="FoodModelKeys.All"/>).</summary>
    public static Transform BuildModel(string modelKey, Transform parent)
    {
        var index = IndexOfModel(modelKey);
        return index >= 0 ? Build(index, parent) : throw new ArgumentException($"There is no food model '{modelKey}'.", nameof(modelKey));
    }

    /// <summary>Where <paramref name="modelKey"/> stands among the models, or −1.</summary>
    public static int IndexOfModel(string modelKey)
    {
        for (var i = 0; i < FoodModelKeys.All.Count; i++)
        {
            if (string.Equals(FoodModelKeys.All[i], modelKey, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private static Material Bone() => PropBuilder.Patterned("Bone", DragonPalette.Bone, MaterialPattern.Stripes, DragonPalette.BoneShade, 5f);

    private static Material Roast() => PropBuilder.Patterned("Roast", DragonPalette.Roast, MaterialPattern.Stripes, DragonPalette.RoastGrill, 6f);

    /// <summary>One curved rib bone with a strip of meat: the humble first meal.</summary>
    private static void Rib(Transform root)
    {
        var bone = Bone();
        var meat = PropBuilder.Patterned("RibMeat", DragonPalette.Glaze, MaterialPattern.Stripes, DragonPalette.RoastGrill, 5f);
        PropBuilder.Part(root, "Bone", DragonMeshes.Rod, bone, new Vector3(0f, 0f, 0f), new Vector3(0.1f, 0.7f, 0.1f), new Vector3(0f, 0f, 70f));
        PropBuilder.Part(root, "KnobLeft", DragonMeshes.Lump, bone, new Vector3(-0.34f, -0.12f, 0f), new Vector3(0.16f, 0.16f, 0.16f));
        PropBuilder.Part(root, "KnobRight", DragonMeshes.Lump, bone, new Vector3(0.34f, 0.12f, 0f), new Vector3(0.15f, 0.15f, 0.15f));
        PropBuilder.Part(root, "Meat", DragonMeshes.Lump, meat, new Vector3(-0.02f, 0f, 0f), new Vector3(0.48f, 0.24f, 0.22f), new Vector3(0f, 0f, 20f));
    }

    /// <summary>A drumstick: a plump glazed piece of meat on a bone with a knobbly end.</summary>
    private static void LegPiece(Transform root)
    {
        var bone = Bone();
        var meat = PropBuilder.Patterned("LegMeat", DragonPalette.Glaze, MaterialPattern.Spots, DragonPalette.Roast, 6f);
        var tilt = new Vector3(0f, 0f, -35f);
        PropBuilder.Part(root, "Meat", DragonMeshes.Lump, meat, new Vector3(-0.12f, -0.08f, 0f), new Vector3(0.5f, 0.62f, 0.46f), tilt);
        PropBuilder.Part(root, "Bone", DragonMeshes.Rod, bone, new Vector3(0.22f, 0.2f, 0f), new Vector3(0.1f, 0.36f, 0.1f), tilt);
        PropBuilder.Part(root, "KnobA", DragonMeshes.Lump, bone, new Vector3(0.36f, 0.36f, 0.05f), new Vector3(0.14f, 0.14f, 0.14f));
        PropBuilder.Part(root, "KnobB", DragonMeshes.Lump, bone, new Vector3(0.38f, 0.32f, -0.06f), new Vector3(0.13f, 0.13f, 0.13f));
    }

    /// <summary>A whole grilled fish with scales, an orange tail and fins, and a dark eye.</summary>
    private static void Fish(Transform root)
    {
        var body = PropBuilder.Patterned("FishBody", DragonPalette.FishBody, MaterialPattern.Scales, DragonPalette.FishScales, 8f);
        var fin = PropBuilder.Paint("FishFin", DragonPalette.FishFin);
        var eye = PropBuilder.Paint("FishEye", DragonPalette.FishEye);
        var grill = PropBuilder.Paint("Grill", DragonPalette.RoastGrill);
        PropBuilder.Part(root, "Body", DragonMeshes.Lump, body, Vector3.Zero, new Vector3(0.8f, 0.38f, 0.26f));
        PropBuilder.Part(root, "Tail", DragonMeshes.Cone, fin, new Vector3(0.5f, 0f, 0f), new Vector3(0.34f, 0.22f, 0.05f), new Vector3(0f, 0f, 90f));
        PropBuilder.Part(root, "Fin", DragonMeshes.Cone, fin, new Vector3(0.02f, 0.2f, 0f), new Vector3(0.26f, 0.16f, 0.04f));
        PropBuilder.Part(root, "Eye", DragonMeshes.Lump, eye, new Vector3(-0.27f, 0.05f, -0.11f), new Vector3(0.07f, 0.07f, 0.05f));
        for (var i = 0; i < 2; i++)
        {
            PropBuilder.Part(root, "Grill" + i, DragonMeshes.Block, grill, new Vector3(-0.06f + (0.18f * i), 0f, -0.125f), new Vector3(0.03f, 0.3f, 0.02f), new Vector3(0f, 0f, 18f));
        }
    }

    /// <summary>A roast chicken: a golden body and two drumsticks with their bone ends showing.</summary>
    private static void Chicken(Transform root)
    {
        var skin = PropBuilder.Patterned("ChickenSkin", DragonPalette.GoldenSkin, MaterialPattern.Spots, DragonPalette.GoldenCrisp, 5f);
        var bone = Bone();
        PropBuilder.Part(root, "Body", DragonMeshes.Lump, skin, Vector3.Zero, new Vector3(0.8f, 0.58f, 0.66f));
        for (var side = -1; side <= 1; side += 2)
        {
            PropBuilder.Part(root, side < 0 ? "ThighL" : "ThighR", DragonMeshes.Lump, skin, new Vector3(0.2f, 0.02f, 0.28f * side), new Vector3(0.36f, 0.3f, 0.24f), new Vector3(0f, 0f, -30f));
            PropBuilder.Part(root, side < 0 ? "BoneL" : "BoneR", DragonMeshes.Lump, bone, new Vector3(0.42f, 0.16f, 0.3f * side), new Vector3(0.1f, 0.1f, 0.1f));
        }
    }

    /// <summary>A roast leg of goat on a plate, with a tomato.</summary>
    private static void Goat(Transform root)
    {
        var roast = Roast();
        var bone = Bone();
        AddPlate(root, 1.05f);
        PropBuilder.Part(root, "Haunch", DragonMeshes.Lump, roast, new Vector3(-0.08f, 0.2f, 0f), new Vector3(0.66f, 0.4f, 0.46f), new Vector3(0f, 0f, -8f));
        PropBuilder.Part(root, "Shank", DragonMeshes.Rod, bone, new Vector3(0.34f, 0.26f, 0f), new Vector3(0.1f, 0.3f, 0.1f), new Vector3(0f, 0f, -70f));
        PropBuilder.Part(root, "Tomato", DragonMeshes.Lump, PropBuilder.Paint("Tomato", DragonPalette.Tomato), new Vector3(0.22f, 0.1f, -0.28f), new Vector3(0.14f, 0.12f, 0.14f));
    }

    /// <summary>The feast: a thick T-bone steak with grill marks, potatoes, carrots and a slice of lemon on a big plate.</summary>
    private static void Beef(Transform root)
    {
        var steak = PropBuilder.Patterned("Steak", DragonPalette.Steak, MaterialPattern.Stripes, DragonPalette.RoastGrill, 7f);
        var fat = PropBuilder.Paint("SteakFat", DragonPalette.SteakFat);
        var bone = Bone();
        AddPlate(root, 1.2f);
        PropBuilder.Part(root, "Rind", DragonMeshes.Block, fat, new Vector3(-0.3f, 0.15f, 0.02f), new Vector3(0.12f, 0.14f, 0.46f), new Vector3(0f, 12f, 0f));
        PropBuilder.Part(root, "Steak", DragonMeshes.Lump, steak, new Vector3(0f, 0.15f, 0f), new Vector3(0.74f, 0.2f, 0.56f));
        PropBuilder.Part(root, "TBone", DragonMeshes.Block, bone, new Vector3(0.02f, 0.19f, 0f), new Vector3(0.06f, 0.13f, 0.5f));
        PropBuilder.Part(root, "Potato", DragonMeshes.Lump, PropBuilder.Paint("Potato", DragonPalette.Potato), new Vector3(0.4f, 0.1f, -0.28f), new Vector3(0.18f, 0.14f, 0.16f));
        var carrot = PropBuilder.Paint("Carrot", DragonPalette.Carrot);
        PropBuilder.Part(root, "Carrot", DragonMeshes.Block, carrot, new Vector3(-0.34f, 0.08f, -0.3f), new Vector3(0.26f, 0.06f, 0.06f), new Vector3(0f, 30f, 0f));
        PropBuilder.Part(root, "Lemon", DragonMeshes.Lump, PropBuilder.Paint("Lemon", DragonPalette.Lemon), new Vector3(0.42f, 0.09f, 0.24f), new Vector3(0.16f, 0.06f, 0.16f));
    }

    private static void AddPlate(Transform root, float width)
    {
        var plate = PropBuilder.Patterned("Plate", DragonPalette.Plate, MaterialPattern.Stripes, DragonPalette.PlateRim, 2f);
        PropBuilder.Part(root, "Plate", DragonMeshes.Rod, plate, new Vector3(0f, 0.02f, 0f), new Vector3(width, 0.05f, width * 0.8f));
    }
}
