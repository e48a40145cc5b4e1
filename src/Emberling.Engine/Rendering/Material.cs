using System;
using Emberling.Engine.Core;

namespace Emberling.Engine.Rendering;

/// <summary>
/// How a surface looks: a base colour lit by the scene's lights, a colour it glows with whatever
/// the light, and an optional pattern in a second colour. A material is shared content (a skin, an
/// enemy's hide): every renderer that wears it shows a change to it.
/// </summary>
public sealed class Material
{
    private float patternScale = 1f;

    public Material(string name) => Name = name ?? throw new ArgumentNullException(nameof(name));

    public Material(string name, Color baseColor)
        : this(name) => BaseColor = baseColor;

    public string Name { get; }

    public Color BaseColor { get; set; } = Color.White;

    /// <summary>Light the surface gives off itself; black for none.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    public MaterialPattern Pattern { get; set; } = MaterialPattern.None;

    /// <summary>The colour of the pattern's marks (stripes, spots or scales).</summary>
    public Color PatternColor { get; set; } = Color.Black;

    /// <summary>How many times the pattern repeats per unit of the surface; larger means finer marks.</summary>
    public float PatternScale
    {
        get => patternScale;
        set => patternScale = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A pattern scale must be a positive number.");
    }

    public override string ToString() => Name;
}
