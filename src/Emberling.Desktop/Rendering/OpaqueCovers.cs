using System.Collections.Generic;
using Raylib_cs;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// The opaque areas of a frame's images, in drawing order, so that a graphic can tell what the ones
/// drawn after it will paint over. On a software renderer a full-window panel over the HUD and a
/// card over its own shadow paid for every pixel twice or more; a pixel that a later opaque image
/// overwrites needs no colour of its own.
/// </summary>
internal sealed class OpaqueCovers
{
    private readonly List<Rectangle> cores = new(256);

    public void Clear() => cores.Clear();

    /// <summary>The next graphic's opaque area, in drawing order; an empty one for a graphic that hides nothing.</summary>
    public void Add(Rectangle core) => cores.Add(core);

    /// <summary>Whether one opaque area drawn after graphic <paramref name="index"/> holds the whole of <paramref name="extent"/>.</summary>
    public bool IsHidden(int index, Rectangle extent)
    {
        for (var j = index + 1; j < cores.Count; j++)
        {
            if (ScreenAreas.Contains(cores[j], extent))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The opaque area drawn after graphic <paramref name="index"/> that hides the most of <paramref name="area"/>; empty when none does.</summary>
    public Rectangle LargestOver(int index, Rectangle area)
    {
        var best = default(Rectangle);
        var bestOverlap = 0f;
        for (var j = index + 1; j < cores.Count; j++)
        {
            var overlap = ScreenAreas.Area(ScreenAreas.Overlap(cores[j], area));
            if (overlap > bestOverlap)
            {
                best = cores[j];
                bestOverlap = overlap;
            }
        }

        return best;
    }
}
