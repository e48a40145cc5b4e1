using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.UI;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// The upgrade panel: four upgrade rows (icon, name, current value, and a buy button showing the
/// price), the card of the current food and the card of the next food. On a wide canvas the rows
/// stand on the left and the cards on the right; on a tall one (a portrait window), where that
/// would shrink the shop's words below their size, the cards stand under the rows.
/// The multiplier row says under its value that a step makes the next enemies stronger too.
/// </summary>
internal static class ShopPanel
{
    public const string RootName = "UpgradePanel";

    /// <summary>The caption under the multiplier row's value: the row's name and "Caption".</summary>
    public const string MultiplierCaptionName = "MultiplierCaption";

    public static readonly string[] RowNames = ["EatSpeed", "AttackSpeed", "Multiplier", "OfflineIncome"];

    private static readonly Vector2 WideSize = new(1080f, 620f);
    private static readonly Vector2 TallSize = new(620f, 1098f);
    private static readonly Vector2 RowSize = new(560f, 104f);
    private static readonly Vector2 CurrentCardSize = new(460f, 176f);
    private static readonly Vector2 NextCardSize = new(460f, 318f);

    /// <summary>Down the window from its header: each row this far below the one above it, the cards under the last.</summary>
    private const float RowStep = 118f;

    /// <summary>Room above the shop for the coin display, which stays in view over it, and below it for the margin.</summary>
    private const float RoomDown = 200f;

    // The last glyph's ink: the sun on gold reads in dark ink, the others in light ink on their colour.
    private static readonly (string Glyph, Color Color, Color Ink)[] Rows =
    [
        ("↻", Theme.Ember, Theme.TextLight),
        ("⚡", Theme.Berry, Theme.TextLight),
        ("×", Theme.Plum, Theme.TextLight),
        ("☀", Theme.Gold, Theme.TextDark),
    ];

    public static ShopPanelParts Build(Transform canvas, GameTexts texts)
    {
        var popup = Popup.Build(canvas, RootName, WideSize, texts.ShopTitle, Theme.Ember, Theme.EmberDeep);
        string[] titles = [texts.ShopEatTime, texts.ShopAttackTime, texts.ShopMultiplier, texts.ShopDailyGift];
        string?[] captions = [null, null, texts.ShopMultiplierCaption, null];

        // Down a little, so the coin display that stays above the shop does not hide its title.
        popup.Window.AnchoredPosition = new Vector2(0f, -36f);
        var body = popup.Card.Transform;
        var buy = new Button[Rows.Length];
        var values = new RichTextLabel[Rows.Length];
        var prices = new RichTextLabel[Rows.Length];
        var laidOut = new LaidOutPart[Rows.Length + 2];
        for (var i = 0; i < Rows.Length; i++)
        {
            var row = Row(body, i, titles[i], captions[i]);
            buy[i] = row.Buy;
            values[i] = row.Value;
            prices[i] = row.Price;
            laidOut[i] = new LaidOutPart(row.Rect, new Vector2(-232f, 172f - (i * RowStep)), RowSize, new Vector2(0f, 405f - (i * RowStep)), RowSize);
        }

        var current = ItemCard.BuildCurrent(body, texts, Vector2.Zero, CurrentCardSize);
        var next = ItemCard.BuildNext(body, texts, Vector2.Zero, NextCardSize);
        var wideCards = new Vector2(CurrentCardSize.X, 0f);
        var tallCards = new Vector2(RowSize.X, 0f);
        laidOut[Rows.Length] = new LaidOutPart(RectOf(body, ItemCard.CurrentName), new Vector2(286f, 142f), wideCards + new Vector2(0f, CurrentCardSize.Y), new Vector2(0f, -105f), tallCards + new Vector2(0f, CurrentCardSize.Y));
        laidOut[Rows.Length + 1] = new LaidOutPart(RectOf(body, ItemCard.NextName), new Vector2(286f, -136f), wideCards + new Vector2(0f, NextCardSize.Y), new Vector2(0f, -366f), tallCards + new Vector2(0f, NextCardSize.Y));
        AddLayout(popup, laidOut);
        var parts = new ShopPanelParts(popup, buy, values, prices, current, next);
        Popup.AddMotions(popup);
        return parts;
    }

    private static void AddLayout(PopupParts popup, LaidOutPart[] laidOut)
    {
        var card = popup.Card.Transform.Parent!;
        var layout = card.GameObject.AddComponent<WideOrTallLayout>();
        layout.window = card.GetComponent<RectTransform>();
        layout.sizedWithWindow = [popup.Window];
        layout.wideSize = WideSize;
        layout.tallSize = TallSize;
        layout.room = new Vector2(Popup.FitMargin, RoomDown);
        layout.parts = laidOut;
        layout.fit = card.GetComponent<FitToCanvasWidth>();
    }

    private static RectTransform RectOf(Transform body, string name) =>
        body.Find(name)?.GetComponent<RectTransform>() ?? throw new System.InvalidOperationException($"The shop has no '{name}'.");

    /// <summary>
    /// One upgrade row, placed by the layout; a row with a <paramref name="caption"/> lifts its name,
    /// its value and its buy button to make room for it along the row's foot.
    /// </summary>
    private static (RectTransform Rect, Button Buy, RichTextLabel Value, RichTextLabel Price) Row(Transform body, int index, string title, string? caption)
    {
        var (glyph, color, ink) = Rows[index];
        var name = RowNames[index];
        var row = UiBuilder.Panel(body, name + "Row", Vector2.Zero, RowSize, Theme.CreamDeep, Theme.RadiusMedium);
        Widgets.Badge(row.Transform, name + "Icon", new Vector2(-228f, 0f), 68f, color, glyph, ink);
        var (titleY, valueY, lineHeight) = caption is null ? (18f, -18f, 34f) : (29f, -3f, 30f);
        Widgets.Text(row.Transform, name + "Name", Widgets.Bold(title), new Vector2(-70f, titleY), new Vector2(240f, lineHeight), Theme.BodySize, Theme.TextDark, HorizontalAlignment.Left);
        var value = Widgets.Text(row.Transform, name + "Value", "-", new Vector2(-70f, valueY), new Vector2(240f, lineHeight - 2f), Theme.BodySize, Theme.TextMuted, HorizontalAlignment.Left);
        if (caption is not null)
        {
            Widgets.Text(row.Transform, name + "Caption", caption, new Vector2(37f, -36f), new Vector2(454f, 26f), Theme.SmallSize, Theme.PlumInk, HorizontalAlignment.Left);
        }

        var (buyY, buyHeight) = caption is null ? (0f, 72f) : (10f, 64f);
        var buy = Widgets.PushButton(row.Transform, name + "Buy", string.Empty, new Vector2(178f, buyY), new Vector2(172f, buyHeight), Theme.Leaf, Theme.LeafDeep);
        var face = buy.Transform.GetChild(0);
        Widgets.Coin(face, "PriceCoin", new Vector2(-52f, 0f), 38f);
        var price = Widgets.Text(face, name + "Price", "0", new Vector2(22f, 0f), new Vector2(106f, 46f), Theme.ButtonSize, Theme.TextLight);
        return (row.RectTransform, buy, value, price);
    }
}
