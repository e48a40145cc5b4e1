using Emberling.Engine.Core;

namespace Emberling.Engine.UI;

/// <summary>Anything drawn on the canvas with a colour: pictures and text. Tweens fade and tint it through <see cref="Color"/>.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha alone, for fades.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
