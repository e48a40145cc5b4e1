using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.UI;

/// <summary>
/// Lays a window out across or down the canvas. A window laid out across (its parts side by side)
/// that the canvas is too narrow for would shrink, and its texts with it; when the canvas is high
/// enough for the same parts one under another (a portrait window), they are put so and the window
/// keeps its size. Looked at every frame while it shows, so a window resized with it open is
/// followed at once; the shrink that still fits a window too narrow for either is
/// <see cref="FitToCanvasWidth"/>'s, told the width of the arrangement in use.
/// </summary>
public class WideOrTallLayout : Component
{
    /// <summary>The element whose size is the window's; what covers it (a card's face and shadow) follows.</summary>
    public RectTransform? window;

    /// <summary>Other elements sized as the window, such as the one its opening motion scales.</summary>
    public RectTransform[] sizedWithWindow = Array.Empty<RectTransform>();

    public Vector2 wideSize;
    public Vector2 tallSize;

    /// <summary>Canvas units the window leaves free across and down, its margins and whatever stands beside it.</summary>
    public Vector2 room;

    public LaidOutPart[] parts = Array.Empty<LaidOutPart>();

    public FitToCanvasWidth? fit;

    private Canvas? canvas;
    private bool? tall;

    /// <summary>Whether the parts stand one under another now.</summary>
    public bool IsTall => tall == true;

    protected override void OnEnable()
    {
        canvas ??= GetComponentInParent<Canvas>();
        Arrange();
    }

    protected override void Update() => Arrange();

    private void Arrange()
    {
        if (canvas is null)
        {
            return;
        }

        var space = canvas.Size;
        var down = space.X < wideSize.X + room.X && space.Y >= tallSize.Y + room.Y;
        if (down == tall)
        {
            return;
        }

        tall = down;
        var size = down ? tallSize : wideSize;
        Resize(window, size);
        foreach (var other in sizedWithWindow)
        {
            Resize(other, size);
        }

        foreach (var part in parts)
        {
            part.Part.AnchoredPosition = down ? part.TallPosition : part.WidePosition;
            part.Part.SizeDelta = down ? part.TallSize : part.WideSize;
        }

        if (fit != null)
        {
            fit.width = size.X + room.X;
        }
    }

    private static void Resize(RectTransform? element, Vector2 size)
    {
        if (element is not null)
        {
            element.SizeDelta = size;
        }
    }
}
