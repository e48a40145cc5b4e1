using System.Numerics;

namespace Emberling.Engine.UI;

/// <summary>
/// Where one rectangle of the canvas lands on the screen: the screen position of its pivot (the
/// origin of its local space), how many pixels one of its local units covers on each axis, and
/// its size and pivot in its own units. Worked out from the canvas down the parent chain.
/// </summary>
internal readonly record struct RectGeometry(Vector2 Origin, Vector2 Scale, Vector2 Size, Vector2 Pivot)
{
    /// <summary>A screen of the given size at one pixel per unit, pivot in the middle: a canvas's own space.</summary>
    public static RectGeometry ForScreen(Vector2 screenSize, float scaleFactor) =>
        new(screenSize * 0.5f, new Vector2(scaleFactor), screenSize / scaleFactor, new Vector2(0.5f));

    /// <summary>The lower-left corner of the rectangle in its local space.</summary>
    public Vector2 LocalMin => -Pivot * Size;

    public Vector2 ToScreen(Vector2 localPoint) => Origin + (localPoint * Scale);

    public bool TryToLocal(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (IsCollapsed(Scale.X) || IsCollapsed(Scale.Y))
        {
            // A rectangle scaled to nothing has no inside to map the point into.
            localPoint = default;
            return false;
        }

        localPoint = (screenPoint - Origin) / Scale;
        return true;
    }

    public UIRect ScreenRect() => UIRect.FromCorners(ToScreen(LocalMin), ToScreen(LocalMin + Size));

    private static bool IsCollapsed(float scale) => System.MathF.Abs(scale) < 1e-9f;
}
