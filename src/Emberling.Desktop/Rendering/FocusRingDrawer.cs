using System;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Emberling.Engine.UI.Image;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Shows the keyboard or pad player where the focus is: a warm yellow rounded ring a few units
/// outside the focused control, its corners following the control's, edged in dark ink so it reads
/// on the cream panels and the bright meadow alike. It breathes gently in and out so the eye finds
/// it. It is drawn right after the control's canvas, over the control and its neighbours there but
/// under any canvas above (a fade, a pop-up layer).
/// </summary>
internal sealed class FocusRingDrawer
{
    public static readonly Color RingColor = new(255, 226, 64, 255);

    // In canvas units, so that the ring grows with the window like the control it surrounds.
    private const float Gap = 5f;
    private const float Width = 4.5f;
    private const float EdgeWidth = 1.5f;
    private const float PulseReach = 1.5f;
    private const float PulsePeriod = 1.2f;

    private static readonly Color EdgeColor = new(59, 34, 48, 170);

    private readonly UiShapes shapes;

    public FocusRingDrawer(UiShapes shapes) => this.shapes = shapes;

    /// <summary>Draws the ring if the focus of the canvas's scene is on a control of this canvas.</summary>
    public void DrawIfFocusedOn(Canvas canvas)
    {
        var navigator = canvas.GameObject.Scene?.GetSystem<FocusNavigator>();
        if (navigator?.Focused is not { } focused
            || !ReferenceEquals(focused.GetComponentInParent<Canvas>(), canvas)
            || !navigator.TryGetFocusedRect(out var rect))
        {
            return;
        }

        var scale = focused.GetComponent<RectTransform>()!.ScreenScale;
        var unit = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var breath = 0.5f - (0.5f * MathF.Cos(Time.UnscaledSinceStart * (2f * MathF.PI / PulsePeriod)));
        var reach = (Gap + Width + (PulseReach * breath)) * unit;
        var bounds = UiConvert.ToRaylib(rect);
        var ring = new Rectangle(bounds.X - reach, bounds.Y - reach, bounds.Width + (2f * reach), bounds.Height + (2f * reach));
        var radius = (focused.GetComponent<Image>()?.ScreenCornerRadius ?? 0f) + reach;

        // The dark edge straddles the ring on both sides, so the yellow has a rim against any ground.
        var edge = EdgeWidth * unit;
        var outer = new Rectangle(ring.X - edge, ring.Y - edge, ring.Width + (2f * edge), ring.Height + (2f * edge));
        shapes.Outline(outer, radius + edge, (Width * unit) + (2f * edge), softness: 0f, EdgeColor);
        shapes.Outline(ring, radius, Width * unit, softness: 0f, RingColor);
    }
}
