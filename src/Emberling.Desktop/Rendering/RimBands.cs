using Raylib_cs;

namespace Emberling.Desktop.Rendering;

/// <summary>The four bands of a shape's quad around its solid core: above, below, left and right of it.</summary>
internal readonly record struct RimBands(Rectangle Above, Rectangle Below, Rectangle Left, Rectangle Right)
{
    public Enumerator GetEnumerator() => new(this);

    /// <summary>Walks the four bands without a boxed enumerator: the canvas draws them every frame.</summary>
    public struct Enumerator
    {
        private readonly RimBands bands;
        private int index;

        public Enumerator(RimBands bands)
        {
            this.bands = bands;
            index = -1;
        }

        public readonly Rectangle Current => index switch
        {
            0 => bands.Above,
            1 => bands.Below,
            2 => bands.Left,
            _ => bands.Right,
        };

        public bool MoveNext() => ++index < 4;
    }
}
