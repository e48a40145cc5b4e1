using Emberling.Engine.Core;

namespace Emberling.Game.Scenes;

/// <summary>Colours written as the artists give them, 0xRRGGBB, so the scenes' palettes read at a glance.</summary>
internal static class Rgb
{
    public static Color Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
