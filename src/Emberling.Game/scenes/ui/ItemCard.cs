using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// The two food cards of the upgrade panel: what the dragon eats now, and what it could eat next.
/// Each value stands beside the words that say what it is, in the words the rest of the game uses
/// (strength, attack, height). What a card holds hangs from its left edge and the unlock button
/// spans it, so the shop may give a card another width and its content follows.
/// </summary>
internal static class ItemCard
{
    public const string CurrentName = "CurrentItemCard";
    public const string NextName = "NextItemCard";
    public const string UnlockButtonName = "UnlockButton";

    // From the card's left edge: the food's plate, then the column of values and the one of their words.
    private const float PictureX = 74f;
    private const float PictureDiameter = 112f;
    private const float TextX = 150f;
    private const float BadgeX = 166f;
    private const float ValueX = 192f;
    private const float WordsX = 262f;
    private const float LineHeight = 36f;

    public static CurrentItemCardParts BuildCurrent(Transform parent, GameTexts texts, Vector2 position, Vector2 size)
    {
        var card = UiBuilder.Panel(parent, CurrentName, position, size, Theme.CreamDeep, Theme.RadiusMedium);
        var top = size.Y * 0.5f;
        Caption(card.Transform, texts.ShopEatingNow, top);
        var picture = Widgets.FoodPicture(card.Transform, "CurrentItemImage", Vector2.Zero, PictureDiameter);
        FromLeft(picture.Transform.Parent!.GetComponent<RectTransform>()!, new Vector2(PictureX, -4f));
        var name = FromLeft(Widgets.Text(card.Transform, "CurrentItemName", "-", Vector2.Zero, new Vector2(280f, 40f), Theme.HeadingSize * 0.85f, Theme.TextDark, HorizontalAlignment.Left), new Vector2(TextX + 140f, 14f));
        var points = StatLine(card.Transform, "CurrentItemPoints", "♥", Theme.Berry, texts.ShopPerMeal, -34f);
        return new CurrentItemCardParts(picture, name, points);
    }

    public static NextItemCardParts BuildNext(Transform parent, GameTexts texts, Vector2 position, Vector2 size)
    {
        var card = UiBuilder.Panel(parent, NextName, position, size, Theme.CreamDeep, Theme.RadiusMedium);
        var top = size.Y * 0.5f;
        Caption(card.Transform, texts.ShopNextFood, top);
        var picture = Widgets.FoodPicture(card.Transform, "NextItemImage", Vector2.Zero, PictureDiameter);
        FromLeft(picture.Transform.Parent!.GetComponent<RectTransform>()!, new Vector2(PictureX, top - 96f));
        var name = FromLeft(Widgets.Text(card.Transform, "NextItemName", "-", Vector2.Zero, new Vector2(280f, 40f), Theme.HeadingSize * 0.85f, Theme.TextDark, HorizontalAlignment.Left), new Vector2(TextX + 140f, top - 62f));
        var firstLine = top - 104f;
        var health = StatLine(card.Transform, "NextItemHealth", "♥", Theme.Berry, texts.ShopPerMeal, firstLine);
        var damage = StatLine(card.Transform, "NextItemDamage", "⚡", Theme.Ember, texts.ShopFoodAttack, firstLine - LineHeight);
        var growth = StatLine(card.Transform, "NextItemGrowth", "↕", Theme.Sky, texts.ShopFoodMaxHeight, firstLine - (2f * LineHeight));
        var unlock = Widgets.PushButton(card.Transform, UnlockButtonName, string.Empty, Vector2.Zero, new Vector2(size.X - 40f, 70f), Theme.Leaf, Theme.LeafDeep);
        var across = unlock.GetComponent<RectTransform>()!;
        across.AnchorMin = new Vector2(0f, 0f);
        across.AnchorMax = new Vector2(1f, 0f);
        across.SizeDelta = new Vector2(-40f, 70f);
        across.AnchoredPosition = new Vector2(0f, 50f);
        var face = unlock.Transform.GetChild(0);
        Widgets.Text(face, "Text", Widgets.Bold(texts.ShopUnlock), new Vector2(-70f, 0f), new Vector2(160f, 50f), Theme.ButtonSize, Theme.TextLight);
        Widgets.Coin(face, "PriceCoin", new Vector2(40f, 0f), 38f);
        var price = Widgets.Text(face, "NextItemPrice", "0", new Vector2(126f, 0f), new Vector2(110f, 46f), Theme.ButtonSize, Theme.TextLight, HorizontalAlignment.Left);
        return new NextItemCardParts(picture, name, health, damage, growth, price, unlock);
    }

    private static void Caption(Transform card, string text, float top) =>
        FromLeft(Widgets.Text(card, "Caption", text, Vector2.Zero, new Vector2(280f, 28f), Theme.SmallSize, Theme.TextMuted, HorizontalAlignment.Left), new Vector2(TextX + 140f, top - 24f));

    /// <summary>One value of a food: its icon, the number the shop writes, and the words for it.</summary>
    private static RichTextLabel StatLine(Transform card, string name, string glyph, Color color, string words, float y)
    {
        FromLeft(Widgets.Badge(card, name + "Icon", Vector2.Zero, 32f, color, glyph).RectTransform, new Vector2(BadgeX, y));
        var value = FromLeft(Widgets.Text(card, name, "0", Vector2.Zero, new Vector2(68f, 34f), Theme.BodySize, Theme.TextDark, HorizontalAlignment.Left), new Vector2(ValueX + 34f, y));
        FromLeft(Widgets.Text(card, name + "Words", words, Vector2.Zero, new Vector2(190f, 30f), Theme.SmallSize, Theme.TextMuted, HorizontalAlignment.Left), new Vector2(WordsX + 95f, y));
        return value;
    }

    /// <summary>Hangs an element's middle from the card's left edge, <paramref name="offset"/> away.</summary>
    private static T FromLeft<T>(T element, Vector2 offset)
        where T : Component
    {
        Widgets.Pin(element.GetComponent<RectTransform>()!, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), offset);
        return element;
    }
}
