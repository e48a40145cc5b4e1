using System;
using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Engine.UI;

/// <summary>
/// Anything drawn on the canvas with a colour: pictures and text. Tweens fade and tint it through
/// <see cref="Color"/>. It lives on an object with a <see cref="UI.RectTransform"/>, which gives its
/// rectangle; one is added when the graphic wakes if the object has none.
/// </summary>
public abstract class Graphic : Component
{
    private Color tint = Color.White;

    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha alone, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>
    /// Whether the graphic catches taps (a tap target). A tap goes to the top-most tap target under
    /// the pointer; one with the flag off lets the tap through to whatever lies below.
    /// </summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour a button or toggle lays over this graphic to show it pressed or disabled; white at rest.</summary>
    public Color Tint
    {
        get => tint;
        internal set => tint = value;
    }

    /// <summary>The colour to draw with: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DisplayColor => Multiply(Color, tint);

    public RectTransform RectTransform => GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"'{Name}' has a {GetType().Name} but no RectTransform to place it.");

    /// <summary>Where the graphic is drawn, in screen pixels from the bottom-left corner.</summary>
    public UIRect ScreenRect => RectTransform.ScreenRect;

    /// <summary>Screen pixels per unit of the graphic's own space; sizes given in units (text, corners) are drawn this much larger.</summary>
    public Vector2 ScreenScale => RectTransform.ScreenScale;

    internal static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            GameObject.AddComponent<RectTransform>();
        }
    }
}
