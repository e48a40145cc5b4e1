using System;
using Raylib_cs;

namespace Emberling.Desktop.Rendering;

/// <summary>The rectangle sums the canvas's overdraw savings rest on, in Raylib screen pixels.</summary>
internal static class ScreenAreas
{
    /// <summary>The pixels a rectangle holds; none for an empty or inside-out one.</summary>
    public static float Area(Rectangle area) => MathF.Max(area.Width, 0f) * MathF.Max(area.Height, 0f);

    /// <summary>Where two rectangles overlap; an empty rectangle when they do not.</summary>
    public static Rectangle Overlap(Rectangle a, Rectangle b) => Raylib.GetCollisionRec(a, b);

    /// <summary>Whether <paramref name="outer"/>, which is not empty, holds the whole of <paramref name="inner"/>.</summary>
    public static bool Contains(Rectangle outer, Rectangle inner) =>
        outer.Width > 0f && outer.Height > 0f
        && inner.X >= outer.X && inner.Y >= outer.Y
        && inner.X + inner.Width <= outer.X + outer.Width
        && inner.Y + inner.Height <= outer.Y + outer.Height;
}
