using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Engine.UI;

/// <summary>
/// The place of a canvas element relative to its parent's rectangle: anchors (0..1 of the parent),
/// a pivot (0..1 of itself), the position of the pivot from the anchors, and its size.
/// <para>
/// The parent is the nearest ancestor with a rect transform or a canvas; objects in between that
/// have neither are passed over. The object's transform scale (x and y) scales the rectangle and
/// everything below it about its pivot, which is what scale tweens on panels and buttons animate;
/// its transform position and rotation play no part on the canvas. A rect transform on the canvas's
/// own object always covers the whole canvas. Nothing is cached: the screen rectangle is worked out
/// from the chain when asked, so moves, tweens and window resizes never leave it stale.
/// </para>
/// </summary>
public class RectTransform : Component
{
    private float feedbackScale = 1f;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond what the anchors span, in canvas units; with both anchors equal it is the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The canvas this element is drawn on: the nearest one on this object or above it; none outside a canvas.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>The size of the rectangle in its own units, as the anchors and the size delta make it.</summary>
    public Vector2 Size => ComputeGeometry().Size;

    /// <summary>The rectangle in its own local space, whose origin is the pivot.</summary>
    public UIRect LocalRect
    {
        get
        {
            var geometry = ComputeGeometry();
            return new UIRect(geometry.LocalMin.X, geometry.LocalMin.Y, geometry.Size.X, geometry.Size.Y);
        }
    }

    /// <summary>Where the rectangle is drawn, in screen pixels from the bottom-left corner, all scales applied.</summary>
    public UIRect ScreenRect => ComputeGeometry().ScreenRect();

    /// <summary>How many screen pixels one local unit covers on each axis: the canvas scale times every scale above.</summary>
    public Vector2 ScreenScale => ComputeGeometry().Scale;

    /// <summary>
    /// The pivot's position relative to the parent's pivot, in the parent's units. Setting it moves
    /// the anchored position so that the pivot lands there, whatever the anchors are.
    /// </summary>
    public Vector2 LocalPosition
    {
        get => AnchorReferencePoint(ParentGeometry()) + AnchoredPosition;
        set => AnchoredPosition = value - AnchorReferencePoint(ParentGeometry());
    }

    /// <summary>The pivot's position on the screen in pixels. Setting it moves the element there (not when its parent is scaled to nothing).</summary>
    public Vector2 ScreenPosition
    {
        get => ComputeGeometry().Origin;
        set
        {
            var parent = ParentGeometry();
            if (parent.TryToLocal(value, out var inParent))
            {
                AnchoredPosition = inParent - AnchorReferencePoint(parent);
            }
        }
    }

    /// <summary>The extra scale of a pressed button's feedback, on top of the transform scale; 1 at rest.</summary>
    public float FeedbackScale
    {
        get => feedbackScale;
        internal set => feedbackScale = value;
    }

    /// <summary>
    /// Converts a screen point (pixels from the bottom-left) into this rectangle's local space
    /// (units from its pivot). False when the rectangle is scaled to nothing on an axis.
    /// </summary>
    public bool TryScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint) =>
        ComputeGeometry().TryToLocal(screenPoint, out localPoint);

    /// <summary>Converts a point of this rectangle's local space (units from its pivot) into screen pixels.</summary>
    public Vector2 LocalPointToScreenPoint(Vector2 localPoint) => ComputeGeometry().ToScreen(localPoint);

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>
    /// Converts a world point, as the main camera sees it, into this rectangle's local space: a
    /// label over a dragon. False without a main camera, for a point behind it, or for a rectangle
    /// scaled to nothing.
    /// </summary>
    public bool TryWorldPointToLocalPoint(Vector3 worldPoint, out Vector2 localPoint)
    {
        localPoint = default;
        return Canvas.TryWorldPointToScreenPoint(worldPoint, out var screenPoint)
            && TryScreenPointToLocalPoint(screenPoint, out localPoint);
    }

    internal RectGeometry ComputeGeometry()
    {
        var ownCanvas = GetComponent<Canvas>();
        if (ownCanvas is not null)
        {
            return ownCanvas.RootGeometry();
        }

        var parent = ParentGeometry();
        var anchorMin = parent.LocalMin + (AnchorMin * parent.Size);
        var anchorSpan = (AnchorMax - AnchorMin) * parent.Size;
        var pivotInParent = anchorMin + (anchorSpan * Pivot) + AnchoredPosition;
        var localScale = Transform.LocalScale;
        var scale = new Vector2(localScale.X, localScale.Y) * feedbackScale;
        return new RectGeometry(parent.ToScreen(pivotInParent), parent.Scale * scale, anchorSpan + SizeDelta, Pivot);
    }

    /// <summary>The point the anchored position is measured from, in the parent's local space.</summary>
    private Vector2 AnchorReferencePoint(RectGeometry parent)
    {
        var anchorMin = parent.LocalMin + (AnchorMin * parent.Size);
        var anchorSpan = (AnchorMax - AnchorMin) * parent.Size;
        return anchorMin + (anchorSpan * Pivot);
    }

    private RectGeometry ParentGeometry()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null)
            {
                return canvas.RootGeometry();
            }

            var rect = t.GameObject.GetComponent<RectTransform>();
            if (rect is not null)
            {
                return rect.ComputeGeometry();
            }
        }

        // Outside any canvas the element is placed as if on an unscaled canvas over the whole screen.
        return Canvas.UnscaledScreenGeometry();
    }
}
