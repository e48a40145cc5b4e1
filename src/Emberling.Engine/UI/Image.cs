using System;

namespace Emberling.Engine.UI;

/// <summary>
/// A picture or a solid colour on the canvas; a panel is an image used as a background. Its fill
/// amount shows a part of it, from empty (0) to full (1): cooldown rings and bars are images being
/// filled. Corners may be rounded.
/// </summary>
public class Image : Graphic
{
    private float fillAmount = 1f;
    private float cornerRadius;
    private FillMethod fillMethod;
    private FillOrigin fillOrigin;

    /// <summary>The picture to draw, tinted by the colour; none draws a solid rectangle of the colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The radius of the rounded corners, in canvas units; 0 for square corners.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A corner radius is zero or a positive length.");
            }

            cornerRadius = value;
        }
    }

    /// <summary>The corner radius in screen pixels, as large as the rectangle allows (half its shorter side).</summary>
    public float ScreenCornerRadius
    {
        get
        {
            var scale = ScreenScale;
            var rect = ScreenRect;
            var radius = cornerRadius * MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            return MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        }
    }

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How the fill shows; changing it moves the origin to the new method's first one if the old one does not fit.</summary>
    public FillMethod FillMethod
    {
        get => fillMethod;
        set
        {
            fillMethod = value;
            if (!Fits(value, fillOrigin))
            {
                fillOrigin = value == FillMethod.Vertical ? FillOrigin.Bottom : FillOrigin.Left;
            }
        }
    }

    /// <summary>Where the fill starts; it must be one that the fill method has (see <see cref="UI.FillOrigin"/>).</summary>
    public FillOrigin FillOrigin
    {
        get => fillOrigin;
        set
        {
            if (!Fits(fillMethod, value))
            {
                throw new ArgumentException($"A {fillMethod} fill cannot start at {value}.", nameof(value));
            }

            fillOrigin = value;
        }
    }

    /// <summary>Whether a radial fill sweeps clockwise from its origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The part of the screen rectangle that a horizontal or vertical fill shows; the whole rectangle for a radial fill.</summary>
    public UIRect FilledScreenRect
    {
        get
        {
            var rect = ScreenRect;
            var part = FilledPictureRect;
            return new UIRect(rect.X + (part.X * rect.Width), rect.Y + (part.Y * rect.Height), part.Width * rect.Width, part.Height * rect.Height);
        }
    }

    /// <summary>The same part as a fraction of the picture (0..1 on each axis, from its lower-left corner), for cutting the texture.</summary>
    public UIRect FilledPictureRect => (fillMethod, fillOrigin) switch
    {
        (FillMethod.Horizontal, FillOrigin.Right) => new UIRect(1f - fillAmount, 0f, fillAmount, 1f),
        (FillMethod.Horizontal, _) => new UIRect(0f, 0f, fillAmount, 1f),
        (FillMethod.Vertical, FillOrigin.Top) => new UIRect(0f, 1f - fillAmount, 1f, fillAmount),
        (FillMethod.Vertical, _) => new UIRect(0f, 0f, 1f, fillAmount),
        _ => new UIRect(0f, 0f, 1f, 1f),
    };

    /// <summary>Where a radial fill starts, in degrees counter-clockwise from the right (screen y up).</summary>
    public float RadialStartAngle => fillOrigin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => 90f,
        FillOrigin.Left => 180f,
        _ => 270f,
    };

    /// <summary>How far a radial fill sweeps from its start, in degrees: negative clockwise, positive counter-clockwise.</summary>
    public float RadialSweep => 360f * fillAmount * (FillClockwise ? -1f : 1f);

    private static bool Fits(FillMethod method, FillOrigin origin) => method switch
    {
        FillMethod.Horizontal => origin is FillOrigin.Left or FillOrigin.Right,
        FillMethod.Vertical => origin is FillOrigin.Bottom or FillOrigin.Top,
        _ => true,
    };
}
