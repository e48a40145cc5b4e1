using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// The upgrade panel: four upgrade rows on the left (icon, name, current value, and a buy button
/// showing the price), the card of the current food and the card of the next food on the right.
/// The multiplier row says under its value that a step makes the next enemies stronger too.
/// </summary>
internal static class ShopPanel
{
    public const string RootName = "UpgradePanel";

    /// <summary>The caption under the multiplier row's value: the row's name and "Caption".</summary>
    public const string MultiplierCaptionName = "MultiplierCaption";

    public static readonly string[] RowNames = ["EatSpeed", "AttackSpeed", "Multiplier", "OfflineIncome"];

    private static readonly Vector2 WindowSize = new(1080f, 620f);

    private static readonly (string Glyph, Color Color)[] Rows =
    [
        ("↻", Theme.Ember),
        ("⚡", Theme.Berry),
        ("×", Theme.Plum),
        ("☀", Theme.Gold),
    ];

    public static ShopPanelParts Build(Transform canvas, GameTexts texts)
    {
        var popup = Popup.Build(canvas, RootName, WindowSize, texts.ShopTitle, Theme.Ember, Theme.EmberDeep);
        string[] titles = [texts.ShopEatTime, texts.ShopAttackTime, texts.ShopMultiplier, texts.ShopOfflineIncome];
        string?[] captions = [null, null, texts.ShopMultiplierCaption, null];

        // Down a little, so the coin display that stays above the shop does not hide its title.
        popup.Window.AnchoredPosition = new Vector2(0f, -36f);
        var body = popup.Card.Transform;
        var buy = new Button[Rows.Length];
        var values = new RichTextLabel[Rows.Length];
        var prices = new RichTextLabel[Rows.Length];
        for (var i = 0; i < Rows.Length; i++)
        {
            var row = Row(body, i, titles[i], captions[i], new Vector2(-232f, 172f - (i * 118f)));
            buy[i] = row.Buy;
            values[i] = row.Value;
            prices[i] = row.Price;
        }

        var current = ItemCard.BuildCurrent(body, texts, new Vector2(286f, 142f), new Vector2(460f, 176f));
        var next = ItemCard.BuildNext(body, texts, new Vector2(286f, -136f), new Vector2(460f, 318f));
        var parts = new ShopPanelParts(popup, buy, values, prices, current, next);
        Popup.AddMotions(popup);
        return parts;
    }

    /// <summary>One upgrade row; a row with a <paramref name="caption"/> lifts its name and value to make room for it under them.</summary>
    private static (Button Buy, RichTextLabel Value, RichTextLabel Price) Row(Transform body, int index, string title, string? caption, Vector2 position)
    {
        var (glyph, color) = Rows[index];
        var name = RowNames[index];
        var row = UiBuilder.Panel(body, name + "Row", position, new Vector2(560f, 104f), Theme.CreamDeep, Theme.RadiusMedium);
        Widgets.Badge(row.Transform, name + "Icon", new Vector2(-228f, 0f), 68f, color, glyph);
        var (titleY, valueY, lineHeight) = caption is null ? (18f, -18f, 34f) : (28f, -4f, 30f);
        Widgets.Text(row.Transform, name + "Name", Widgets.Bold(title), new Vector2(-70f, titleY), new Vector2(240f, lineHeight), Theme.BodySize, Theme.TextDark, HorizontalAlignment.Left);
        var value = Widgets.Text(row.Transform, name + "Value", "-", new Vector2(-70f, valueY), new Vector2(240f, lineHeight - 2f), Theme.BodySize, Theme.TextMuted, HorizontalAlignment.Left);
        if (caption is not null)
        {
            Widgets.Text(row.Transform, name + "Caption", caption, new Vector2(-54f, -34f), new Vector2(272f, 24f), Theme.SmallSize, Theme.Plum, HorizontalAlignment.Left);
        }

        var buy = Widgets.PushButton(row.Transform, name + "Buy", string.Empty, new Vector2(178f, 0f), new Vector2(172f, 72f), Theme.Leaf, Theme.LeafDeep);
        var face = buy.Transform.GetChild(0);
        Widgets.Coin(face, "PriceCoin", new Vector2(-52f, 0f), 38f);
        var price = Widgets.Text(face, name + "Price", "0", new Vector2(22f, 0f), new Vector2(106f, 46f), Theme.ButtonSize, Theme.TextLight);
        return (buy, value, price);
    }
}
