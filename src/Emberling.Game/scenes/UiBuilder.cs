using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.Scenes;

/// <summary>
/// Lays out canvas elements the way a scene file lists them: an object, its rectangle, its picture
/// or text. Positions and sizes are in canvas units of the 1280×720 reference screen, measured from
/// the parent's middle unless the element is stretched.
/// </summary>
internal static class UiBuilder
{
    public const float NarrowestLayoutWidth = 960f;

    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;

        // Every screen is laid out to fit 960 units across, so a 4:3 or a tall window shows it larger.
        canvas.NarrowestWidth = NarrowestLayoutWidth;
        return canvas;
    }

    /// <summary>An empty element centred on a point of its parent: a group to move or scale as one.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An element covering its parent, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Stretched(Transform parent, string name, float inset = 0f)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2f * inset);
        return rect;
    }

    /// <summary>A full-width strip between two heights given as fractions of the parent (0 bottom, 1 top).</summary>
    public static RectTransform Strip(Transform parent, string name, float bottom, float top)
    {
        var rect = new GameObject(name, parent).AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, bottom);
        rect.AnchorMax = new Vector2(1f, top);
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size, Color color, float cornerRadius = 0f)
    {
        var image = Element(parent, name, position, size).GameObject.AddComponent<Image>();
        Paint(image, color, cornerRadius);
        return image;
    }

    /// <summary>A picture that fills <paramref name="rect"/>'s object.</summary>
    public static Image Paint(RectTransform rect, Color color, float cornerRadius = 0f)
    {
        var image = rect.GameObject.AddComponent<Image>();
        Paint(image, color, cornerRadius);
        return image;
    }

    /// <summary>A round spot; decoration, so it lets taps through.</summary>
    public static Image Circle(Transform parent, string name, Vector2 position, float diameter, Color color)
    {
        var image = Panel(parent, name, position, new Vector2(diameter), color, diameter * 0.5f);
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var label = Element(parent, name, position, size).GameObject.AddComponent<Label>();
        Write(label, text, fontSize, color);
        return label;
    }

    public static RichTextLabel RichText(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var label = Element(parent, name, position, size).GameObject.AddComponent<RichTextLabel>();
        Write(label, text, fontSize, color);
        return label;
    }

    private static void Paint(Image image, Color color, float cornerRadius)
    {
        image.Color = color;
        image.CornerRadius = cornerRadius;
    }

    private static void Write(TextGraphic label, string text, float fontSize, Color color)
    {
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
    }
}
