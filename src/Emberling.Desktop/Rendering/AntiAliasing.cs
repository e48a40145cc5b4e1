using System;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Whether the window's frames are multisampled, decided by the graphics driver's renderer name.
/// On a graphics card MSAA 4x smooths every edge for next to nothing; on Mesa's software
/// rasterisers (llvmpipe, softpipe, swrast) and the other CPU renderers it doubles the cost of a
/// frame, and a steady 60 frames per second is worth more to the player than smoother edges.
/// </summary>
internal static class AntiAliasing
{
    /// <summary>Words that only CPU renderers put in their names, compared without regard to case.</summary>
    private static readonly string[] SoftwareMarks =
    [
        "llvmpipe",
        "softpipe",
        "swrast",
        "software rasterizer",
        "swiftshader",
        "gdi generic",
        "basic render driver",
    ];

    /// <summary>
    /// True for a renderer that rasterises on the graphics card. A name that could not be read
    /// counts as a card: wrongly skipping MSAA there would cost looks on every machine that has one.
    /// </summary>
    public static bool WantsMultisampling(string? renderer) => string.IsNullOrWhiteSpace(renderer) || !IsSoftware(renderer);

    public static bool IsSoftware(string renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        foreach (var mark in SoftwareMarks)
        {
            if (renderer.Contains(mark, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }
}
