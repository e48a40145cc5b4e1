using Emberling.Engine.Core;
using Emberling.Engine.Rendering;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// The four skins in the order the dragon earns them: each a different hide colour with its own
/// kind of marks (scales, spots, stripes, golden scales) and eyes of a colour that stands out on it.
/// </summary>
public static class DragonSkins
{
    public const int Count = 4;

    /// <summary>Makes the four skins afresh; a scene owns its materials.</summary>
    public static DragonSkin[] Create() =>
    [
        Skin("Meadow", DragonPalette.MeadowHide, MaterialPattern.Scales, DragonPalette.MeadowScales, 13f, DragonPalette.MeadowEye),
        Skin("Lagoon", DragonPalette.LagoonHide, MaterialPattern.Spots, DragonPalette.LagoonSpots, 4.5f, DragonPalette.LagoonEye),
        Skin("Twilight", DragonPalette.TwilightHide, MaterialPattern.Stripes, DragonPalette.TwilightStripes, 5f, DragonPalette.TwilightEye),
        Skin("Blaze", DragonPalette.BlazeHide, MaterialPattern.Scales, DragonPalette.BlazeScales, 9f, DragonPalette.BlazeEye),
    ];

    /// <summary>The body materials of <paramref name="skins"/>, by skin index.</summary>
    public static Material[] BodyMaterials(DragonSkin[] skins)
    {
        var materials = new Material[skins.Length];
        for (var i = 0; i < skins.Length; i++)
        {
            materials[i] = skins[i].Body;
        }

        return materials;
    }

    /// <summary>The eye materials of <paramref name="skins"/>, by skin index.</summary>
    public static Material[] EyeMaterials(DragonSkin[] skins)
    {
        var materials = new Material[skins.Length];
        for (var i = 0; i < skins.Length; i++)
        {
            materials[i] = skins[i].Eyes;
        }

        return materials;
    }

    private static DragonSkin Skin(string name, Color hide, MaterialPattern pattern, Color marks, float marksPerUnit, Color eye)
    {
        var body = PropBuilder.Patterned(name + "Hide", hide, pattern, marks, marksPerUnit);

        // A faint glow of their own colour keeps the eyes bright when the head is turned from the light.
        var eyes = PropBuilder.Paint(name + "Eyes", eye, glow: new Color(eye.R * 0.25f, eye.G * 0.25f, eye.B * 0.25f));
        return new DragonSkin(name, body, eyes);
    }
}
