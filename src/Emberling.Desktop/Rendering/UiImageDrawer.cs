using System;
using Emberling.Engine.UI;
using Raylib_cs;
using Image = Emberling.Engine.UI.Image;
using UIRect = Emberling.Engine.UI.UIRect;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Draws an image as it stands: its rounded shape in its display colour (tints and fades
/// included; a whole one with square corners as a plain rectangle), cut to its fill, over a soft
/// shadow when it is a card that can be tapped (a rounded tap target: panels and buttons, not
/// bars, rings or decorations laid on them). Its rectangle
/// already carries every scale above it, a pressed button's shrink among them. An image whose
/// sprite names a picture the game made (a model's picture) shows that picture instead, as large
/// as fits in its rectangle with its proportions kept, tinted and faded by its colour and cut to
/// its fill; a sprite without a picture is drawn in the image's colour.
/// </summary>
internal sealed class UiImageDrawer
{
    // In canvas units, so that the shadow grows with the window like everything else.
    private const float ShadowDrop = 4f;
    private const float ShadowBlur = 10f;
    private const float ShadowStrength = 0.3f;

    private readonly UiShapes shapes;
    private readonly PictureTextures? pictures;

    /// <summary>The opaque area drawn later over the image being drawn, if any.</summary>
    private Rectangle laterCover;

    public UiImageDrawer(UiShapes shapes, PictureTextures? pictures)
    {
        this.shapes = shapes;
        this.pictures = pictures;
    }

    /// <summary>The rule for shadows: only whole, rounded images that catch taps are lifted off what lies below.</summary>
    public static bool CastsShadow(Image image) => image.CornerRadius > 0f && image.RaycastTarget && image.FillAmount >= 1f;

    /// <summary>
    /// Where the image paints every pixel under it opaque, when it does: a whole image in
    /// a fully opaque colour, inside its corners' reach. A picture may have see-through pixels.
    /// </summary>
    public Rectangle OpaqueCore(Image image)
    {
        if (image.DisplayColor.A < 1f || image.FillAmount < 1f || (image.Sprite is { } sprite && pictures is not null && pictures.TryGet(sprite.Name, out _)))
        {
            return default;
        }

        var bounds = UiConvert.ToRaylib(image.ScreenRect);
        var radius = image.ScreenCornerRadius;
        var inset = radius > 0f ? MathF.Min(radius + 1f, MathF.Min(bounds.Width, bounds.Height) * 0.5f) : 0f;
        return new Rectangle(bounds.X + inset, bounds.Y + inset, bounds.Width - (2f * inset), bounds.Height - (2f * inset));
    }

    /// <summary>Every pixel the image may touch: its rectangle, its shadow and a pixel of anti-aliasing around both.</summary>
    public static Rectangle Extent(Image image)
    {
        var bounds = UiConvert.ToRaylib(image.ScreenRect);
        var scale = image.ScreenScale;
        var unit = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var margin = CastsShadow(image) ? ((ShadowDrop + ShadowBlur) * unit) + 2f : 2f;
        return new Rectangle(bounds.X - margin, bounds.Y - margin, bounds.Width + (2f * margin), bounds.Height + (2f * margin));
    }

    /// <summary>Draws the image; <paramref name="hiddenBy"/> is an opaque area drawn over it later, which its solid parts skip.</summary>
    public void Draw(Image image, Rectangle hiddenBy)
    {
        laterCover = hiddenBy;
        shapes.HideUnder(hiddenBy);
        try
        {
            Draw(image);
        }
        finally
        {
            laterCover = default;
            shapes.ClearHiddenArea();
        }
    }

    public void Draw(Image image)
    {
        var displayColor = image.DisplayColor;
        if (displayColor.A <= 0f || image.FillAmount <= 0f)
        {
            return;
        }

        var bounds = UiConvert.ToRaylib(image.ScreenRect);
        var radius = image.ScreenCornerRadius;
        if (image.Sprite is { } sprite && pictures is not null && pictures.TryGet(sprite.Name, out var picture))
        {
            DrawPicture(image, picture, bounds, radius, UiConvert.ToRaylib(displayColor));
            return;
        }

        if (CastsShadow(image))
        {
            // The card itself hides most of its shadow, unless something later hides more.
            var ownCore = OpaqueCore(image);
            shapes.HideUnder(ScreenAreas.Area(ownCore) > ScreenAreas.Area(laterCover) ? ownCore : laterCover);
            DrawShadow(image, bounds, radius, displayColor.A);
            shapes.HideUnder(laterCover);
        }

        var color = UiConvert.ToRaylib(displayColor);
        if (image.FillAmount >= 1f && radius <= 0f)
        {
            // A plain rectangle needs no distance field: drawn in Raylib's batch with its default
            // shader it costs a software renderer a fraction per pixel, and the loading screen lays
            // dozens of faint strips of sky over the whole window.
            shapes.FillPlain(bounds, color);
        }
        else if (image.FillAmount >= 1f)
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

    /// <summary>Where a picture of the given size goes in a rectangle: as large as fits, proportions kept, in the middle.</summary>
    public static Rectangle Fit(float pictureWidth, float pictureHeight, Rectangle bounds)
    {
        if (pictureWidth <= 0f || pictureHeight <= 0f)
        {
            return bounds with { Width = 0f, Height = 0f };
        }

        var scale = MathF.Min(bounds.Width / pictureWidth, bounds.Height / pictureHeight);
        var width = pictureWidth * scale;
        var height = pictureHeight * scale;
        return new Rectangle(bounds.X + ((bounds.Width - width) * 0.5f), bounds.Y + ((bounds.Height - height) * 0.5f), width, height);
    }

    /// <summary>The part of a fitted picture a bar's fill shows, from the fill's share of the picture (measured from its lower-left corner).</summary>
    public static Rectangle FilledPart(Rectangle fitted, UIRect part) => new(
        fitted.X + (part.X * fitted.Width),
        fitted.Y + ((1f - part.Y - part.Height) * fitted.Height),
        part.Width * fitted.Width,
        part.Height * fitted.Height);

    private void DrawPicture(Image image, Texture2D picture, Rectangle bounds, float radius, Color tint)
    {
        var fitted = Fit(picture.Width, picture.Height, bounds);
        var cornered = MathF.Min(radius, MathF.Min(fitted.Width, fitted.Height) * 0.5f);
        if (image.FillAmount >= 1f)
        {
            shapes.Picture(picture, fitted, cornered, fitted, 0f, 0f, tint);
        }
        else if (image.FillMethod == FillMethod.Radial)
        {
            shapes.Picture(picture, fitted, cornered, fitted, image.RadialStartAngle, image.RadialSweep, tint);
        }
        else
        {
            shapes.Picture(picture, fitted, cornered, FilledPart(fitted, image.FilledPictureRect), 0f, 0f, tint);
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
