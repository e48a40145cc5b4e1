using Emberling.Engine.Core;

namespace Emberling.Game.Scenes;

/// <summary>
/// The look of every screen: a warm hearth palette (cream cards, ember and gold accents, soft plum
/// ink), the type sizes, corner radii and spacing, all in canvas units of the 1280×720 reference.
/// Every text reads at 4.5:1 or better on the surface it stands on: the accents that carry light
/// text (button faces, pop-up headers, switch tracks) are deep enough for it, the light accents
/// (gold, flame) carry dark text, and the muted inks are dark enough for the cream cards.
/// </summary>
internal static class Theme
{
    public static readonly Color Ink = Rgb.Hex(0x3B2230);
    public static readonly Color InkGlass = Rgb.Hex(0x3B2230, 0.85f);
    public static readonly Color Backdrop = Rgb.Hex(0x1E0F1A, 0.55f);
    public static readonly Color Shadow = Rgb.Hex(0x2A1208, 0.30f);

    public static readonly Color Cream = Rgb.Hex(0xFFF6E6);
    public static readonly Color CreamDeep = Rgb.Hex(0xF5E0BD);
    public static readonly Color CardEdge = Rgb.Hex(0xE9C48E);

    public static readonly Color Ember = Rgb.Hex(0xBF4A12);
    public static readonly Color EmberDeep = Rgb.Hex(0x8C3309);
    public static readonly Color Flame = Rgb.Hex(0xFFC247);
    public static readonly Color Gold = Rgb.Hex(0xFFCB3C);
    public static readonly Color GoldDeep = Rgb.Hex(0xD9921A);
    public static readonly Color Leaf = Rgb.Hex(0x2E7A3A);
    public static readonly Color LeafDeep = Rgb.Hex(0x1E5227);
    public static readonly Color Berry = Rgb.Hex(0xC8304A);
    public static readonly Color BerryDeep = Rgb.Hex(0x8E1F33);
    public static readonly Color Sky = Rgb.Hex(0x2271B8);
    public static readonly Color Plum = Rgb.Hex(0x8750C8);
    public static readonly Color Stone = Rgb.Hex(0x7A6C61);
    public static readonly Color StoneDeep = Rgb.Hex(0x5E5249);

    public static readonly Color TextDark = Rgb.Hex(0x4A2A22);
    public static readonly Color TextMuted = Rgb.Hex(0x7A5646);
    public static readonly Color TextLight = Rgb.Hex(0xFFF6E6);
    public static readonly Color Highlight = Rgb.Hex(0xFFFFFF, 0.35f);

    /// <summary>Plum as a text on the cream cards, where the accent itself would read too faintly.</summary>
    public static readonly Color PlumInk = Rgb.Hex(0x6B3FA0);

    // The floating numbers: cream text on a solid chip of the kind's colour, each chip deep enough
    // for the text to read at 4.5:1 or better; a light edge and a thin dark rim around the chip set
    // it off a green, red or violet dragon and the pale sand alike.
    public static readonly Color HealthChip = Rgb.Hex(0x23703A);
    public static readonly Color HealthEdge = Rgb.Hex(0xC6F3B4);
    public static readonly Color DamageChip = Rgb.Hex(0xB3202A);
    public static readonly Color DamageEdge = Rgb.Hex(0xFFD6C9);
    public static readonly Color CashChip = Rgb.Hex(0x8F5B0A);
    public static readonly Color CashEdge = Gold;
    public static readonly Color NumberInk = Rgb.Hex(0x1E1428);

    public const float TitleSize = 104f;
    public const float HeadingSize = 38f;
    public const float ButtonSize = 30f;
    public const float BodySize = 25f;
    public const float ValueSize = 28f;

    /// <summary>The smallest text: 22 units stay above 16 pixels in a portrait window, where a unit is 0.75 of one.</summary>
    public const float SmallSize = 22f;

    public const float RadiusLarge = 30f;
    public const float RadiusMedium = 20f;
    public const float RadiusSmall = 12f;

    /// <summary>Space kept between the screen's edges and what hangs from them.</summary>
    public const float EdgeMargin = 22f;
    public const float Gap = 14f;

    /// <summary>How far a card's shadow and a button's darker base sit below it.</summary>
    public const float Drop = 6f;

    /// <summary>How long a pop-up takes to open, and to close.</summary>
    public const float OpenSeconds = 0.32f;
    public const float CloseSeconds = 0.2f;
}
