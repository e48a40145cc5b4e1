using System;
using System.Numerics;

namespace Emberling.Engine.UI;

/// <summary>
/// An axis-aligned rectangle: its lower-left corner and its size. On the screen it is in pixels
/// from the bottom-left corner, so <see cref="Y"/> is the bottom edge and <see cref="YMax"/> the top.
/// </summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(XMax, YMax);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>The rectangle spanned by two opposite corners, in whichever order they come.</summary>
    public static UIRect FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new UIRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>
    /// True when the point lies inside. The lower and left edges belong to the rectangle, the upper
    /// and right ones to its neighbour, so a tap on the seam of two side-by-side buttons hits one.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;

    public override string ToString() => FormattableString.Invariant($"({X}, {Y}, {Width}x{Height})");
}
