using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.UI;

/// <summary>
/// Shrinks an element that is wider than its canvas can be (the shop on a 4:3 or a tall window)
/// until it fits with a margin, and gives it its full size back when there is room again. Looked
/// at every frame while it shows, so a window resized with a panel open is followed at once.
/// </summary>
public class FitToCanvasWidth : Component
{
    /// <summary>The element's width in canvas units, its margins included.</summary>
    public float width;

    private Canvas? canvas;
    private float applied = 1f;

    protected override void OnEnable()
    {
        canvas ??= GetComponentInParent<Canvas>();
        Fit();
    }

    protected override void Update() => Fit();

    private void Fit()
    {
        if (canvas is null || !(width > 0f))
        {
            return;
        }

        var scale = System.MathF.Min(1f, canvas.Size.X / width);
        if (scale != applied)
        {
            applied = scale;
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
