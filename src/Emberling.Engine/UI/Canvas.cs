using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Platform;
using Emberling.Engine.Rendering;

namespace Emberling.Engine.UI;

/// <summary>
/// The root of a screen-space user interface. Its space covers the whole screen with the origin
/// in the middle; its elements are drawn in hierarchy order (a parent before its children, siblings
/// in order), so the last one drawn is on top and is the first to get a tap. Several canvases are
/// drawn by <see cref="SortOrder"/>, lowest first; canvases are not nested.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> Active = new();
    private Vector2 referenceResolution = DefaultReferenceResolution;
    private float? narrowestWidth;
    private int sortOrder;

    public static Vector2 DefaultReferenceResolution => new(Screen.DefaultWidth, Screen.DefaultHeight);

    /// <summary>Every enabled canvas on an active object, in drawing order: by sort order, then in the order they came up.</summary>
    public static IReadOnlyList<Canvas> ActiveCanvases => Active;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size, in pixels, at which one canvas unit is one pixel.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f) || !float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution is a positive size.");
            }

            referenceResolution = value;
        }
    }

    /// <summary>Canvases with a higher sort order are drawn over those with a lower one.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value)
            {
                return;
            }

            sortOrder = value;
            if (Active.Remove(this))
            {
                InsertInDrawingOrder(this);
            }
        }
    }

    /// <summary>
    /// When set, the canvas may be narrower than its reference, down to this many units across, so
    /// that a window narrower than the reference's shape (4:3, square, portrait) shows its controls
    /// larger instead of shrinking them to fit the reference's full width. The reference height
    /// always fits. Layouts on such a canvas must fit this width.
    /// </summary>
    public float? NarrowestWidth
    {
        get => narrowestWidth;
        set => narrowestWidth = value is null || (value > 0f && float.IsFinite(value.Value))
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "A width is a positive number of canvas units.");
    }

    /// <summary>Screen pixels per canvas unit for the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
            {
                return 1f;
            }

            var width = MathF.Min(referenceResolution.X, narrowestWidth ?? referenceResolution.X);
            return MathF.Min(Screen.Width / width, Screen.Height / referenceResolution.Y);
        }
    }

    /// <summary>The size of the canvas in its own units: the screen size over the scale factor.</summary>
    public Vector2 Size => ScreenSize() / ScaleFactor;

    /// <summary>A screen point (pixels from the bottom-left) in canvas units from the canvas's middle.</summary>
    public Vector2 ScreenPointToCanvasPoint(Vector2 screenPoint) => (screenPoint - (ScreenSize() * 0.5f)) / ScaleFactor;

    public Vector2 CanvasPointToScreenPoint(Vector2 canvasPoint) => (ScreenSize() * 0.5f) + (canvasPoint * ScaleFactor);

    /// <summary>Where a world point shows on this canvas, through the main camera; false without one or for a point behind it.</summary>
    public bool TryWorldPointToCanvasPoint(Vector3 worldPoint, out Vector2 canvasPoint)
    {
        var seen = TryWorldPointToScreenPoint(worldPoint, out var screenPoint);
        canvasPoint = seen ? ScreenPointToCanvasPoint(screenPoint) : default;
        return seen;
    }

    /// <summary>A world point on the screen through the main camera, in pixels from the bottom-left; false without a camera or behind it.</summary>
    public static bool TryWorldPointToScreenPoint(Vector3 worldPoint, out Vector2 screenPoint)
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            screenPoint = default;
            return false;
        }

        var onScreen = camera.WorldToScreenPoint(worldPoint);
        screenPoint = new Vector2(onScreen.X, onScreen.Y);
        return onScreen.Z > 0f;
    }

    /// <summary>
    /// Adds every graphic that is drawn now, in drawing order: enabled graphics on active objects of
    /// this canvas's tree. The list is filled, not replaced, so a drawing layer can reuse one.
    /// </summary>
    public void CollectGraphics(List<Graphic> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (IsActiveAndEnabled)
        {
            CollectGraphics(GameObject, into);
        }
    }

    internal static RectGeometry UnscaledScreenGeometry() => RectGeometry.ForScreen(ScreenSize(), 1f);

    internal RectGeometry RootGeometry() => RectGeometry.ForScreen(ScreenSize(), ScaleFactor);

    /// <summary>True for an object that starts a canvas of its own, whose tree is drawn and hit as that canvas.</summary>
    internal static bool StartsCanvas(GameObject gameObject)
    {
        foreach (var component in gameObject.Components)
        {
            if (component is Canvas && !component.IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnEnable()
    {
        if (!Active.Contains(this))
        {
            InsertInDrawingOrder(this);
        }

        // The pointer system and the focus of this scene come to life with its first canvas.
        GameObject.Scene?.GetSystem<PointerEventSystem>();
        GameObject.Scene?.GetSystem<FocusNavigator>();
    }

    protected override void OnDisable() => Active.Remove(this);

    private static Vector2 ScreenSize() => new(Screen.Width, Screen.Height);

    private static void InsertInDrawingOrder(Canvas canvas)
    {
        var index = Active.Count;
        while (index > 0 && Active[index - 1].sortOrder > canvas.sortOrder)
        {
            index--;
        }

        Active.Insert(index, canvas);
    }

    private static void CollectGraphics(GameObject gameObject, List<Graphic> into)
    {
        foreach (var component in gameObject.Components)
        {
            if (component is Graphic { IsActiveAndEnabled: true } graphic)
            {
                into.Add(graphic);
            }
        }

        foreach (var child in gameObject.Transform.Children)
        {
            if (child.GameObject.ActiveInHierarchy && !StartsCanvas(child.GameObject))
            {
                CollectGraphics(child.GameObject, into);
            }
        }
    }
}
