using System;
using Emberling.Engine.Core;

namespace Emberling.Game.Tests.PlayThrough;

/// <summary>
/// The contrast of two colours as WCAG 2 measures it: the ratio of their relative luminances, each
/// lifted by 0.05, from 1 (the same) to 21 (black on white). A colour with alpha is first laid over
/// what is behind it, as the screen mixes them.
/// </summary>
internal static class Contrast
{
    public static double Ratio(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary><paramref name="top"/> laid over the opaque <paramref name="below"/> with its alpha.</summary>
    public static Color Over(Color top, Color below) => new(
        Mix(top.R, below.R, top.A),
        Mix(top.G, below.G, top.A),
        Mix(top.B, below.B, top.A));

    public static double Luminance(Color c) => (0.2126 * Linear(c.R)) + (0.7152 * Linear(c.G)) + (0.0722 * Linear(c.B));

    private static float Mix(float top, float below, float alpha) => (top * alpha) + (below * (1f - alpha));

    private static double Linear(float channel) =>
        channel <= 0.03928 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
