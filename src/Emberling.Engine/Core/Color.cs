/*
 * Holds a colour as four floats and offers named constants, blending and hex parsing. Construction
 * checks no range, so channels outside 0..1 are kept as given; Lerp clamps only its share, then
 * hands over to LerpUnclamped.
 */
using System;
using System.Globalization;

namespace Emberling.Engine.Core;

/// <summary>A colour with red, green, blue and alpha in 0..1, as pictures, text, materials and lights use it.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => new(0f, 0f, 0f, 0f);

    public static Color Red => new(1f, 0f, 0f);

    public static Color Green => new(0f, 1f, 0f);

    public static Color Blue => new(0f, 0f, 1f);

    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f);

    public static Color Cyan => new(0f, 1f, 1f);

    public static Color Magenta => new(1f, 0f, 1f);

    public static Color Grey => new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color from, Color to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(from, to, t);
    }

    /// <summary>
    /// Alpha blends like the other channels. A share outside 0..1 extrapolates: red from 0.2 to 0.6
    /// at 1.5 gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t) => new(
        from.R + ((to.R - from.R) * t),
        from.G + ((to.G - from.G) * t),
        from.B + ((to.B - from.B) * t),
        from.A + ((to.A - from.A) * t));

    /// <summary>Reads "#rrggbb" or "#rrggbbaa" (the '#' may be left out); false for anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var hex = text.AsSpan(text[0] == '#' ? 1 : 0);
        // The hex style allows no sign, blanks or "0x", and eight digits exactly fill a uint, so
        // no accepted length can overflow.
        if ((hex.Length != 6 && hex.Length != 8)
            || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            // Opaque alpha goes into the low byte, so one unpacking serves both lengths: FF8000
            // becomes FF8000FF, giving green 128 / 255, about 0.502.
            value = (value << 8) | 0xFF;
        }

        color = new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        return true;
    }
}
