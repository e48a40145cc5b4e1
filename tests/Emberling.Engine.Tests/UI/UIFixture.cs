using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.UI;

namespace Emberling.Engine.Tests.UI;

/// <summary>Builds small canvases in code, the way a scene lays them out.</summary>
internal static class UIFixture
{
    /// <summary>The pointer event system of the scene the host has loaded.</summary>
    public static PointerEventSystem PointerEvents(this HeadlessHost host) =>
        SceneManager.GetActiveScene().GetSystem<PointerEventSystem>();

    public static Canvas Canvas(string name = "Canvas", CanvasScaleMode mode = CanvasScaleMode.ScaleWithScreenSize)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.ScaleMode = mode;
        return canvas;
    }

    /// <summary>A rectangle of the given size whose centre stands at <paramref name="center"/> from its parent's centre.</summary>
    public static RectTransform Rect(string name, Component parent, Vector2 center, Vector2 size)
    {
        var rect = new GameObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.AnchoredPosition = center;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle that covers its parent exactly.</summary>
    public static RectTransform Stretched(string name, Component parent)
    {
        var rect = new GameObject(name, parent.Transform).AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    public static Image Image(string name, Component parent, Vector2 center, Vector2 size) =>
        Rect(name, parent, center, size).GameObject.AddComponent<Image>();

    /// <summary>A button with its background image, as every button of the game is made.</summary>
    public static Button Button(string name, Component parent, Vector2 center, Vector2 size)
    {
        var image = Image(name, parent, center, size);
        return image.GameObject.AddComponent<Button>();
    }
}
