using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// The game's own look built from the canvas primitives: cards with a soft drop shadow, chunky
/// buttons standing on a darker base, round badges carrying a glyph, coins. Every screen is made
/// of these, so they all read as one game.
/// </summary>
internal static class Widgets
{
    /// <summary>Spaces in front of a caption that leave room for the badge standing on the button's left end.</summary>
    public const string BadgeRoom = "     ";

    /// <summary>A caption in bold, as the buttons, titles and headings show theirs.</summary>
    public static string Bold(string text) => "<b>" + text + "</b>";

    /// <summary>Hangs <paramref name="rect"/> from a point of its parent (0..1 on each axis), its own <paramref name="pivot"/> there, moved by <paramref name="offset"/>.</summary>
    public static RectTransform Pin(RectTransform rect, Vector2 anchor, Vector2 pivot, Vector2 offset)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = offset;
        return rect;
    }

    public static RichTextLabel Text(Transform parent, string name, string text, Vector2 position, Vector2 size, float fontSize, Color color, HorizontalAlignment align = HorizontalAlignment.Center)
    {
        var label = UiBuilder.RichText(parent, name, text, position, size, fontSize, color);
        label.HorizontalAlignment = align;
        return label;
    }

    /// <summary>
    /// A rounded card with its shadow under it; content goes on the returned face. The shadow and
    /// the face cover the card's object, so giving it another size resizes the whole card.
    /// </summary>
    public static Image Card(Transform parent, string name, Vector2 position, Vector2 size, Color color, float radius = Theme.RadiusLarge)
    {
        var holder = UiBuilder.Element(parent, name, position, size);
        var shadowRect = UiBuilder.Stretched(holder.Transform, "Shadow");
        shadowRect.AnchoredPosition = new Vector2(0f, -Theme.Drop);
        UiBuilder.Paint(shadowRect, Theme.Shadow, radius).RaycastTarget = false;
        return UiBuilder.Paint(UiBuilder.Stretched(holder.Transform, "Face"), color, radius);
    }

    /// <summary>
    /// A button standing on a darker base: the object's own picture is the base (what takes the taps),
    /// the face sits on it a little higher and is what the press tints. The face and its shine cover
    /// the base, so a button given another width keeps its look.
    /// </summary>
    public static Button PushButton(Transform parent, string name, string text, Vector2 position, Vector2 size, Color face, Color depth, float fontSize = Theme.ButtonSize)
    {
        var radius = MathF.Min(Theme.RadiusMedium, size.Y * 0.5f);
        var baseImage = UiBuilder.Panel(parent, name, position, size, depth, radius);
        var faceRect = UiBuilder.Stretched(baseImage.Transform, "Face");
        faceRect.SizeDelta = new Vector2(0f, -Theme.Drop);
        faceRect.AnchoredPosition = new Vector2(0f, Theme.Drop * 0.5f);
        var faceImage = UiBuilder.Paint(faceRect, face, radius);
        faceImage.RaycastTarget = false;
        var shineRect = UiBuilder.Strip(faceImage.Transform, "Shine", 1f, 1f);
        shineRect.SizeDelta = new Vector2(-28f, 8f);
        shineRect.AnchoredPosition = new Vector2(0f, (Theme.Drop * 0.5f) - 14f);
        var shine = UiBuilder.Paint(shineRect, Theme.Highlight, 4f);
        shine.RaycastTarget = false;
        if (text.Length > 0)
        {
            Text(faceImage.Transform, "Text", Bold(text), Vector2.Zero, size - new Vector2(16f, Theme.Drop), fontSize, Theme.TextLight);
        }

        var button = baseImage.GameObject.AddComponent<Button>();
        button.TargetGraphic = faceImage;
        return button;
    }

    /// <summary>A round badge with a glyph on it: the game's icons.</summary>
    public static Image Badge(Transform parent, string name, Vector2 position, float diameter, Color color, string glyph, Color? glyphColor = null)
    {
        var badge = UiBuilder.Circle(parent, name, position, diameter, color);
        var rim = UiBuilder.Circle(badge.Transform, "Rim", new Vector2(0f, -diameter * 0.04f), diameter * 0.84f, Theme.Shadow.WithAlpha(0.16f));
        rim.RaycastTarget = false;
        Text(badge.Transform, "Glyph", glyph, new Vector2(0f, diameter * 0.02f), new Vector2(diameter), diameter * 0.56f, glyphColor ?? Theme.TextLight);
        return badge;
    }

    /// <summary>A gold coin: a darker rim, the face, a glint.</summary>
    public static Image Coin(Transform parent, string name, Vector2 position, float diameter)
    {
        var coin = UiBuilder.Circle(parent, name, position, diameter, Theme.GoldDeep);
        UiBuilder.Circle(coin.Transform, "Face", new Vector2(0f, diameter * 0.04f), diameter * 0.82f, Theme.Gold);
        UiBuilder.Circle(coin.Transform, "Inner", new Vector2(0f, diameter * 0.04f), diameter * 0.5f, Theme.GoldDeep.WithAlpha(0.35f));
        UiBuilder.Circle(coin.Transform, "Glint", new Vector2(-diameter * 0.18f, diameter * 0.2f), diameter * 0.18f, Color.White.WithAlpha(0.7f));
        return coin;
    }

    /// <summary>A picture of a food: the plate it sits on and the image whose sprite the shop sets.</summary>
    public static Image FoodPicture(Transform parent, string name, Vector2 position, float diameter)
    {
        var plate = UiBuilder.Circle(parent, name + "Plate", position, diameter, Theme.Flame.WithAlpha(0.45f));
        var picture = UiBuilder.Panel(plate.Transform, name, Vector2.Zero, new Vector2(diameter * 0.78f), Theme.Cream, diameter * 0.39f);
        picture.RaycastTarget = false;
        return picture;
    }
}
