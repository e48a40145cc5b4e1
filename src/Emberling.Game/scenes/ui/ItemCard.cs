using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>The two food cards of the upgrade panel: what the dragon eats now, and what it could eat next.</summary>
internal static class ItemCard
{
    public const string CurrentName = "CurrentItemCard";
    public const string NextName = "NextItemCard";
    public const string UnlockButtonName = "UnlockButton";

    public static CurrentItemCardParts BuildCurrent(Transform parent, GameTexts texts, Vector2 position, Vector2 size)
    {
        var card = UiBuilder.Panel(parent, CurrentName, position, size, Theme.CreamDeep, Theme.RadiusMedium);
        var left = -(size.X * 0.5f);
        Widgets.Text(card.Transform, "Caption", texts.ShopEatingNow, new Vector2(left + 196f, (size.Y * 0.5f) - 24f), new Vector2(240f, 26f), Theme.SmallSize, Theme.TextMuted, HorizontalAlignment.Left);
        var picture = Widgets.FoodPicture(card.Transform, "CurrentItemImage", new Vector2(left + 74f, 0f), 112f);
        var name = Widgets.Text(card.Transform, "CurrentItemName", "-", new Vector2(left + 292f, 8f), new Vector2(280f, 40f), Theme.HeadingSize * 0.85f, Theme.TextDark, HorizontalAlignment.Left);
        Widgets.Badge(card.Transform, "PointsIcon", new Vector2(left + 156f, -40f), 34f, Theme.Berry, "♥");
        var points = Widgets.Text(card.Transform, "CurrentItemPoints", "0", new Vector2(left + 218f, -40f), new Vector2(80f, 34f), Theme.ValueSize, Theme.TextDark, HorizontalAlignment.Left);
        Widgets.Text(card.Transform, "PointsCaption", texts.ShopPerMeal, new Vector2(left + 308f, -41f), new Vector2(120f, 30f), Theme.SmallSize, Theme.TextMuted, HorizontalAlignment.Left);
        return new CurrentItemCardParts(picture, name, points);
    }

    public static NextItemCardParts BuildNext(Transform parent, GameTexts texts, Vector2 position, Vector2 size)
    {
        var card = UiBuilder.Panel(parent, NextName, position, size, Theme.CreamDeep, Theme.RadiusMedium);
        var left = -(size.X * 0.5f);
        var top = size.Y * 0.5f;
        Widgets.Text(card.Transform, "Caption", texts.ShopNextFood, new Vector2(left + 196f, top - 24f), new Vector2(240f, 26f), Theme.SmallSize, Theme.TextMuted, HorizontalAlignment.Left);
        var picture = Widgets.FoodPicture(card.Transform, "NextItemImage", new Vector2(left + 74f, top - 88f), 112f);
        var name = Widgets.Text(card.Transform, "NextItemName", "-", new Vector2(left + 292f, top - 64f), new Vector2(280f, 40f), Theme.HeadingSize * 0.85f, Theme.TextDark, HorizontalAlignment.Left);
        var health = Stat(card.Transform, "NextItemHealth", "♥", Theme.Berry, new Vector2(left + 156f, top - 116f));
        var damage = Stat(card.Transform, "NextItemDamage", "⚡", Theme.Ember, new Vector2(left + 262f, top - 116f));
        var growth = Stat(card.Transform, "NextItemGrowth", "↕", Theme.Sky, new Vector2(left + 368f, top - 116f));
        Widgets.Text(card.Transform, "StatsCaption", texts.ShopNextFoodStats, new Vector2(left + 140f + 130f, top - 156f), new Vector2(300f, 26f), Theme.SmallSize, Theme.TextMuted, HorizontalAlignment.Left);
        var unlock = Widgets.PushButton(card.Transform, UnlockButtonName, string.Empty, new Vector2(0f, -top + 50f), new Vector2(size.X - 40f, 70f), Theme.Leaf, Theme.LeafDeep);
        var face = unlock.Transform.GetChild(0);
        Widgets.Text(face, "Text", Widgets.Bold(texts.ShopUnlock), new Vector2(-70f, 0f), new Vector2(160f, 50f), Theme.ButtonSize, Theme.TextLight);
        Widgets.Coin(face, "PriceCoin", new Vector2(40f, 0f), 38f);
        var price = Widgets.Text(face, "NextItemPrice", "0", new Vector2(126f, 0f), new Vector2(110f, 46f), Theme.ButtonSize, Theme.TextLight, HorizontalAlignment.Left);
        return new NextItemCardParts(picture, name, health, damage, growth, price, unlock);
    }

    private static RichTextLabel Stat(Transform card, string name, string glyph, Color color, Vector2 position)
    {
        Widgets.Badge(card, name + "Icon", position, 32f, color, glyph);
        return Widgets.Text(card, name, "0", position + new Vector2(52f, 0f), new Vector2(70f, 32f), Theme.BodySize, Theme.TextDark, HorizontalAlignment.Left);
    }
}
