using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Engine.UI;

/// <summary>
/// The place of a canvas element relative to its parent's rectangle: anchors (0..1 of the parent),
/// a pivot (0..1 of itself), the position of the pivot from the anchors, and its size.
/// </summary>
public class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond what the anchors span, in canvas units; with both anchors equal it is the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
}
