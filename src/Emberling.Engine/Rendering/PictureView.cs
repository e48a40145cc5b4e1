using System;
using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Engine.Rendering;

/// <summary>
/// How a model is photographed for a picture: the way the camera looks at it, how much of the
/// picture it fills, the picture's size in pixels and what shows behind it (nothing, by default,
/// so a card's own colour shows through). The camera always frames the whole model, centred.
/// </summary>
public sealed record PictureView
{
    private Vector3 direction = Vector3.Normalize(new Vector3(0f, -0.45f, 1f));
    private float fieldOfView = 30f;
    private float fill = 0.9f;
    private int width = 256;
    private int height = 256;

    /// <summary>A three-quarter view from a little above the front, the way a shop shows its goods.</summary>
    public static PictureView Default { get; } = new();

    /// <summary>The way the camera looks, in the model's own space: by default along +Z and a little down, as the game's camera looks at the stage, so a model faces it the way it would face the player.</summary>
    public Vector3 Direction
    {
        get => direction;
        init => direction = value.LengthSquared() > 1e-8f && float.IsFinite(value.X + value.Y + value.Z)
            ? Vector3.Normalize(value)
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A view direction is a vector of some length.");
    }

    /// <summary>How strongly the view is in perspective, in degrees: small is flat, like a long lens.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        init => fieldOfView = value is > 1f and < 120f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A picture's field of view lies between 1 and 120 degrees.");
    }

    /// <summary>How much of the picture the model spans along whichever side it fills first, from just above 0 to 1 (edge to edge).</summary>
    public float Fill
    {
        get => fill;
        init => fill = value is > 0f and <= 1f
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A picture's fill lies above 0 and at most 1.");
    }

    public int Width
    {
        get => width;
        init => width = value is >= 8 and <= 2048 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A picture is 8 to 2048 pixels wide.");
    }

    public int Height
    {
        get => height;
        init => height = value is >= 8 and <= 2048 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A picture is 8 to 2048 pixels high.");
    }

    /// <summary>What shows where the model is not; clear by default.</summary>
    public Color Background { get; init; } = Color.Clear;
}
