/*
 * Holds the fixed colours of the dragon and its food, each converted once by Rgb.Hex when the
 * class is initialised and only read after that. The skin colours come in threes, and
 * DragonSkins.Create hands each three to one skin: hide and marks go into a single patterned body
 * material, the eye colour into a separate painted one. The remaining colours belong to no skin,
 * so switching skins leaves them alone.
 */
using Emberling.Engine.Core;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>The colours of the dragon and its food, 0xRRGGBB as the artist gave them.</summary>
internal static class DragonPalette
{
    // Skins: the hide and its marks, then the eye.
    public static readonly Color MeadowHide = Rgb.Hex(0x6CC24A);
    public static readonly Color MeadowScales = Rgb.Hex(0x3F8F34);
    /// <summary>
    /// Feeds both the eye's paint and its glow, which DragonSkins takes as a quarter of each
    /// channel, so an edit here shifts the two together.
    /// </summary>
    public static readonly Color MeadowEye = Rgb.Hex(0xF2A922);
    public static readonly Color LagoonHide = Rgb.Hex(0x3AA6DB);
    /// <summary>
    /// Lighter than its hide, where Meadow's marks are darker: 168, 236, 255 over 58, 166, 219.
    /// </summary>
    public static readonly Color LagoonSpots = Rgb.Hex(0xA8ECFF);
    public static readonly Color LagoonEye = Rgb.Hex(0x8BE04E);
    public static readonly Color TwilightHide = Rgb.Hex(0x9061D8);
    public static readonly Color TwilightStripes = Rgb.Hex(0x4B2F8F);
    public static readonly Color TwilightEye = Rgb.Hex(0xFF6FB5);
    public static readonly Color BlazeHide = Rgb.Hex(0xE4532E);
    /// <summary>
    /// Blaze shares the Scales pattern with Meadow, so only the colours and the density (9 marks
    /// per unit against 13) tell the two hides apart.
    /// </summary>
    public static readonly Color BlazeScales = Rgb.Hex(0xA8231A);
    public static readonly Color BlazeEye = Rgb.Hex(0x4FD2FF);

    // Parts that keep their colour whatever the skin.
    public static readonly Color Belly = Rgb.Hex(0xF8E2B4);
    /// <summary>
    /// Below Belly in every channel (233, 201, 142 against 248, 226, 180); keep that gap when
    /// retinting Belly, or the two will merge.
    /// </summary>
    public static readonly Color BellyBands = Rgb.Hex(0xE9C98E);
    public static readonly Color Membrane = Rgb.Hex(0xF6C79A);
    public static readonly Color MembraneVeins = Rgb.Hex(0xE3A877);
    public static readonly Color Horn = Rgb.Hex(0xFFF1D6);
    public static readonly Color HornRings = Rgb.Hex(0xE6D1AA);
    public static readonly Color Spike = Rgb.Hex(0xF7B548);
    public static readonly Color EyeWhite = Rgb.Hex(0xFFFDF7);
    public static readonly Color Pupil = Rgb.Hex(0x1A1020);
    public static readonly Color Shine = Rgb.Hex(0xFFFFFF);
    public static readonly Color Mouth = Rgb.Hex(0x6A1E2C);
    public static readonly Color Tongue = Rgb.Hex(0xF27C8E);
    /// <summary>
    /// Equal to Shine but a separate entry, so either can change without the other.
    /// </summary>
    public static readonly Color Tooth = Rgb.Hex(0xFFFFFF);
    public static readonly Color Nostril = Rgb.Hex(0x2E2228);
    public static readonly Color Claw = Rgb.Hex(0xFBEBD0);
    public static readonly Color Dream = Rgb.Hex(0x5566D6);

    // Food.
    public static readonly Color Bone = Rgb.Hex(0xF5ECD8);
    public static readonly Color BoneShade = Rgb.Hex(0xDCCDB0);
    public static readonly Color Roast = Rgb.Hex(0xB5562B);
    public static readonly Color RoastGrill = Rgb.Hex(0x6E2C14);
    public static readonly Color Glaze = Rgb.Hex(0xD9772F);
    public static readonly Color GoldenSkin = Rgb.Hex(0xE79A3C);
    public static readonly Color GoldenCrisp = Rgb.Hex(0xB8652A);
    public static readonly Color FishBody = Rgb.Hex(0x7FB8D8);
    /// <summary>
    /// Lighter than FishBody in every channel, whereas RoastGrill and GoldenCrisp are darker than
    /// Roast and GoldenSkin.
    /// </summary>
    public static readonly Color FishScales = Rgb.Hex(0xC8E6F4);
    public static readonly Color FishFin = Rgb.Hex(0xF08A4B);
    public static readonly Color FishEye = Rgb.Hex(0x1B1B26);
    public static readonly Color Steak = Rgb.Hex(0xA9452E);
    public static readonly Color SteakFat = Rgb.Hex(0xF1D3B5);
    public static readonly Color Plate = Rgb.Hex(0xF4F6F8);
    public static readonly Color PlateRim = Rgb.Hex(0x8FB7D9);
    public static readonly Color Leaf = Rgb.Hex(0x5DB548);
    public static readonly Color Tomato = Rgb.Hex(0xE8412F);
    public static readonly Color Potato = Rgb.Hex(0xE9C46A);
    public static readonly Color Carrot = Rgb.Hex(0xF28C28);
    public static readonly Color Lemon = Rgb.Hex(0xF7E04A);
}
