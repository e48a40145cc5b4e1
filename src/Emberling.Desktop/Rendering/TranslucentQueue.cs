using System;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// The see-through drawings of one frame, drawn after the solid world from the farthest to the
/// nearest, so each one blends over what stands behind it. The storage is kept from frame to
/// frame: it grows to the most a scene has needed and then allocates nothing more.
/// </summary>
internal sealed class TranslucentQueue
{
    private TranslucentDraw[] draws = new TranslucentDraw[16];

    public int Count { get; private set; }

    public TranslucentDraw this[int index] => index < Count ? draws[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Clear()
    {
        // Let go of the renderers and materials of the frame, so a dropped scene is not kept alive here.
        Array.Clear(draws, 0, Count);
        Count = 0;
    }

    public void Add(in TranslucentDraw draw)
    {
        if (Count == draws.Length)
        {
            Array.Resize(ref draws, draws.Length * 2);
        }

        draws[Count] = draw;
        Count++;
    }

    /// <summary>Farthest first. Insertion sort: the list is short, stable (equal depths keep their scene order), and allocates nothing.</summary>
    public void SortFarToNear()
    {
        for (var i = 1; i < Count; i++)
        {
            var draw = draws[i];
            var j = i - 1;
            while (j >= 0 && draws[j].Depth < draw.Depth)
            {
                draws[j + 1] = draws[j];
                j--;
            }

            draws[j + 1] = draw;
        }
    }
}
