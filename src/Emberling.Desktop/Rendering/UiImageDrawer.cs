using System;
using Emberling.Engine.UI;
using Raylib_cs;
using Image = Emberling.Engine.UI.Image;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Draws an image as it stands: its rounded shape in its display colour (tints and fades
/// included), cut to its fill, over a soft shadow when it is a card that can be tapped (a rounded
/// tap target: panels and buttons, not bars, rings or decorations laid on them). Its rectangle
/// already carries every scale above it, a pressed button's shrink among them. A named picture
/// is drawn in the image's colour until the game has art for it.
/// </summary>
internal sealed class UiImageDrawer
{
    // In canvas units, so that the shadow grows with the window like everything else.
    private const float ShadowDrop = 4f;
    private const float ShadowBlur = 10f;
    private const float ShadowStrength = 0.3f;

    private readonly UiShapes shapes;

    public UiImageDrawer(UiShapes shapes)
    {
        this.shapes = shapes;
    }

    /// <summary>The rule for shadows: only whole, rounded images that catch taps are lifted off what lies below.</summary>
    public static bool CastsShadow(Image image) => image.CornerRadius > 0f && image.RaycastTarget && image.FillAmount >= 1f;

    public void Draw(Image image)
    {
        var displayColor = image.DisplayColor;
        if (displayColor.A <= 0f || image.FillAmount <= 0f)
        {
            return;
        }

        var bounds = UiConvert.ToRaylib(image.ScreenRect);
        var radius = image.ScreenCornerRadius;
        if (CastsShadow(image))
        {
            DrawShadow(image, bounds, radius, displayColor.A);
        }

        var color = UiConvert.ToRaylib(displayColor);
        if (image.FillAmount >= 1f)
        {
            shapes.Fill(bounds, radius, color);
        }
        else if (image.FillMethod == FillMethod.Radial)
        {
            shapes.FillSector(bounds, radius, image.RadialStartAngle, image.RadialSweep, color);
        }
        else
        {
            shapes.FillClipped(bounds, radius, UiConvert.ToRaylib(image.FilledScreenRect), color);
        }
    }

    private void DrawShadow(Image image, Rectangle bounds, float radius, float alpha)
    {
        var scale = image.ScreenScale;
        var unit = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var blur = MathF.Min(ShadowBlur * unit, MathF.Min(bounds.Width, bounds.Height) * 0.25f);
        var dropped = bounds with { Y = bounds.Y + (ShadowDrop * unit) };

        // Squared, so a half-faded or see-through card does not show a dark shadow through itself.
        var strength = ShadowStrength * alpha * alpha;
        shapes.Shadow(dropped, radius, blur, new Color(0, 0, 0, (int)MathF.Round(strength * 255f)));
    }
}
