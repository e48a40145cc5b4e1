using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Input;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.UI;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// The player view: the dragon's strength and attack in the top-left corner, the settings button in
/// the top-right, the coin balance at the top (a panel of its own, shown in the arena too), the big
/// round Feed button on the bottom edge with the food it feeds and its refill ring, the shop on the
/// bottom-right, the new-skin notice on the bottom-left, and the height tag beside the dragon's head.
/// </summary>
internal static class PlayerViewPanel
{
    public const string RootName = "PlayerViewPanel";
    public const string CashPanelName = "CashPanel";
    public const string CoinTextName = "CoinText";
    public const string GrowButtonName = "GrowButton";
    public const string GrowFillName = "GrowFill";
    public const string ShopButtonName = "ShopButton";
    public const string SettingsButtonName = "SettingsButton";
    public const string ReminderName = "SettingsReminder";
    public const string SkinNoticeName = "SkinNoticeButton";
    public const string HeightMarkerName = "HeightMarker";

    /// <summary>The coin label's text as built; the game scene writes a new player's starting balance over it.</summary>
    public const string StartingCoins = "100";

    public const KeyCode GrowKey = KeyCode.Space;

    private const float GrowDiameter = 196f;

    /// <summary>The strength and attack pills stand this far above and below the middle of their column, a small gap between them.</summary>
    public const float StatsStep = 39f;

    public const float StatsHeight = 148f;

    public static PlayerViewParts Build(Transform canvas, GameTexts texts)
    {
        var root = UiBuilder.Stretched(canvas, RootName);
        var (strength, attack) = AddStats(root.Transform, texts);
        var (settings, reminder) = AddSettingsButton(root.Transform);
        var grow = AddGrowButton(root.Transform, texts);
        var shop = AddShopButton(root.Transform, texts);
        var skin = AddSkinNotice(root.Transform, texts);
        var (marker, height) = AddHeightMarker(root.Transform, texts);
        var (cash, coins) = AddCashPanel(canvas);
        var coinPulse = AddCoinPulse(coins);
        var spendMotions = AddSpendCoins(cash.Transform);

        // The game state decides when the player view shows; it starts hidden behind the home screen.
        root.GameObject.SetActive(false);
        return new PlayerViewParts(
            root.GameObject, cash, coins, strength, attack, grow.Button, grow.Fill, grow.Food, grow.Feedback,
            shop, settings, reminder, skin, marker, height)
        {
            CoinPulse = coinPulse,
            SpendMotions = spendMotions,
        };
    }

    /// <summary>The balance swells a little and settles whenever it changes.</summary>
    private static TweenAnimation AddCoinPulse(Label coins)
    {
        var pulse = coins.GameObject.AddComponent<TweenAnimation>();
        pulse.Property = TweenProperty.LocalScale;
        pulse.HasFrom = true;
        pulse.FromVector = new Vector3(1.25f);
        pulse.ToVector = Vector3.One;
        pulse.Duration = 0.3f;
        pulse.Ease = Ease.OutBack;
        return pulse;
    }

    /// <summary>
    /// Three coins, switched off at rest so they cost nothing to draw, that a spend drops out of
    /// the pill's coin: each falls a little way to its side, shrinks away and switches off again.
    /// </summary>
    private static TweenAnimation[] AddSpendCoins(Transform pill)
    {
        Vector2[] ends = [new(-118f, -58f), new(-82f, -70f), new(-46f, -58f)];
        var motions = new TweenAnimation[ends.Length * 2];
        for (var i = 0; i < ends.Length; i++)
        {
            var coin = Widgets.Coin(pill, "SpentCoin" + i, new Vector2(-82f, 0f), 30f);
            coin.RaycastTarget = false;
            coin.Transform.LocalScale = Vector3.Zero;
            var fall = coin.GameObject.AddComponent<TweenAnimation>();
            fall.Property = TweenProperty.AnchoredPosition;
            fall.HasFrom = true;
            fall.FromVector = new Vector3(-82f, 0f, 0f);
            fall.ToVector = new Vector3(ends[i].X, ends[i].Y, 0f);
            fall.Duration = 0.5f;
            fall.Delay = i * 0.05f;
            var shrink = coin.GameObject.AddComponent<TweenAnimation>();
            shrink.Property = TweenProperty.LocalScale;
            shrink.HasFrom = true;
            shrink.FromVector = Vector3.One;
            shrink.ToVector = Vector3.Zero;
            shrink.Duration = 0.5f;
            shrink.Delay = i * 0.05f;
            shrink.Ease = Ease.InQuad;
            var spent = coin.GameObject;
            shrink.CompletionAction = () => spent.SetActive(false);
            spent.SetActive(false);
            motions[i * 2] = fall;
            motions[(i * 2) + 1] = shrink;
        }

        return motions;
    }

    /// <summary>
    /// Puts the height tag's point on the dragon's head as the main camera sees it; false (and the
    /// tag stays where it was) without a camera or with the head behind it. Allocates nothing.
    /// </summary>
    public static bool PlaceHeightMarker(RectTransform marker, Vector3 headWorldPosition)
    {
        if (!Canvas.TryWorldPointToScreenPoint(headWorldPosition, out var screenPoint))
        {
            return false;
        }

        marker.ScreenPosition = screenPoint;
        return true;
    }

    private static (RichTextLabel Strength, RichTextLabel Attack) AddStats(Transform root, GameTexts texts)
    {
        var column = UiBuilder.Element(root, "Stats", Vector2.Zero, new Vector2(250f, StatsHeight));
        Widgets.Pin(column, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(Theme.EdgeMargin, -Theme.EdgeMargin));
        var strength = StatPill(column.Transform, "Strength", texts.StatsStrength, "♥", Theme.Berry, new Vector2(0f, StatsStep));
        var attack = StatPill(column.Transform, "Attack", texts.StatsAttack, "⚡", Theme.Ember, new Vector2(0f, -StatsStep));
        return (strength, attack);
    }

    private static RichTextLabel StatPill(Transform parent, string name, string caption, string glyph, Color color, Vector2 position) =>
        FightWidgets.RichValue(FightWidgets.StatPill(parent, name, caption, glyph, color, position), name + "Text");

    private static (Button Button, GameObject Reminder) AddSettingsButton(Transform root)
    {
        var button = Widgets.PushButton(root, SettingsButtonName, "⚙", Vector2.Zero, new Vector2(76f), Theme.StoneDeep, Theme.Ink, 42f);
        Widgets.Pin(button.GetComponent<RectTransform>()!, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-Theme.EdgeMargin, -Theme.EdgeMargin));
        var reminder = Widgets.Badge(button.Transform, ReminderName, new Vector2(32f, 32f), 40f, Theme.Berry, "<b>!</b>");
        return (button, reminder.GameObject);
    }

    private static (GameObject Panel, Label Coins) AddCashPanel(Transform canvas)
    {
        var pill = UiBuilder.Panel(canvas, CashPanelName, Vector2.Zero, new Vector2(230f, 64f), Theme.Cream, 32f);
        pill.RaycastTarget = false;
        Widgets.Pin(pill.RectTransform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -Theme.EdgeMargin));
        var edge = UiBuilder.Panel(pill.Transform, "Edge", new Vector2(0f, -Theme.Drop * 0.5f), new Vector2(230f, 64f), Theme.CardEdge, 32f);
        edge.RaycastTarget = false;
        edge.Transform.SetAsFirstSibling();
        var face = UiBuilder.Panel(pill.Transform, "Face", new Vector2(0f, 1f), new Vector2(226f, 58f), Theme.Cream, 29f);
        face.RaycastTarget = false;
        Widgets.Coin(pill.Transform, "CoinIcon", new Vector2(-82f, 0f), 50f);

        // The coin panel's view flashes this text red and brings it back to black, so it sits on the light pill.
        var coins = UiBuilder.Text(pill.Transform, CoinTextName, StartingCoins, new Vector2(22f, 0f), new Vector2(150f, 48f), 34f, Color.Black);
        pill.GameObject.SetActive(false);
        return (pill.GameObject, coins);
    }

    private static GrowButtonParts AddGrowButton(Transform root, GameTexts texts)
    {
        var holder = UiBuilder.Element(root, "GrowArea", Vector2.Zero, new Vector2(GrowDiameter, GrowDiameter + 50f));
        Widgets.Pin(holder, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 14f));
        var track = UiBuilder.Panel(holder.Transform, GrowButtonName, new Vector2(0f, 25f), new Vector2(GrowDiameter), Theme.Ink, GrowDiameter * 0.5f);
        var fill = UiBuilder.Circle(track.Transform, GrowFillName, Vector2.Zero, GrowDiameter - 8f, Theme.Flame);
        fill.FillMethod = FillMethod.Radial;
        fill.FillOrigin = FillOrigin.Top;
        fill.FillAmount = 1f;
        UiBuilder.Circle(track.Transform, "Rim", new Vector2(0f, -5f), GrowDiameter - 34f, Theme.EmberDeep);
        var face = UiBuilder.Circle(track.Transform, "Face", Vector2.Zero, GrowDiameter - 40f, Theme.Ember);
        var food = Widgets.FoodPicture(face.Transform, "GrowFood", new Vector2(0f, 16f), 92f);
        Widgets.Text(face.Transform, "Text", Widgets.Bold(texts.PlayerViewFeed), new Vector2(0f, -46f), new Vector2(140f, 36f), Theme.ButtonSize, Theme.TextLight);

        var button = track.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        var shortcut = track.GameObject.AddComponent<KeyShortcut>();
        shortcut.key = GrowKey;
        shortcut.button = button;
        var keyCap = UiBuilder.Panel(holder.Transform, "KeyCap", new Vector2(0f, -(GrowDiameter * 0.5f) + 2f), new Vector2(96f, 34f), Theme.InkGlass, 10f);
        keyCap.RaycastTarget = false;
        Widgets.Text(keyCap.Transform, "Key", texts.KeySpace, Vector2.Zero, new Vector2(90f, 30f), Theme.SmallSize, Theme.TextLight);
        return new GrowButtonParts(button, fill, food, FightWidgets.TapBounce(track.GameObject));
    }

    private static Button AddShopButton(Transform root, GameTexts texts)
    {
        var shop = Widgets.PushButton(root, ShopButtonName, Widgets.BadgeRoom + texts.PlayerViewShop, Vector2.Zero, new Vector2(210f, 92f), Theme.Leaf, Theme.LeafDeep, 36f);
        Widgets.Pin(shop.GetComponent<RectTransform>()!, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-Theme.EdgeMargin, Theme.EdgeMargin + 10f));
        Widgets.Badge(shop.Transform.GetChild(0), "ShopIcon", new Vector2(-58f, 0f), 52f, Theme.Gold, "▲", Theme.LeafDeep);
        return shop;
    }

    private static Button AddSkinNotice(Transform root, GameTexts texts)
    {
        var notice = Widgets.PushButton(root, SkinNoticeName, Widgets.BadgeRoom + texts.PlayerViewNewSkin, Vector2.Zero, new Vector2(250f, 84f), Theme.Plum, Theme.Ink, 30f);
        // It stands over the fight button, which has the corner.
        Widgets.Pin(notice.GetComponent<RectTransform>()!, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(Theme.EdgeMargin, Theme.EdgeMargin + 116f));
        Widgets.Badge(notice.Transform.GetChild(0), "SkinIcon", new Vector2(-82f, 0f), 50f, Theme.Gold, "★", Theme.PlumInk);
        var pulse = notice.GameObject.AddComponent<TweenAnimation>();
        pulse.Property = TweenProperty.LocalScale;
        pulse.HasFrom = true;
        pulse.FromVector = Vector3.One;
        pulse.ToVector = new Vector3(1.07f, 1.07f, 1f);
        pulse.Duration = 0.6f;
        pulse.Ease = Ease.InOutSine;
        pulse.Loops = -1;
        pulse.LoopType = LoopType.Yoyo;
        notice.GameObject.SetActive(false);
        return notice;
    }

    /// <summary>
    /// The height tag: its pivot is the point on the dragon's head, a dot there, a short line out to
    /// the right and the tag with the height at its end, so the tag never covers the head itself.
    /// </summary>
    private static (RectTransform Marker, RichTextLabel Height) AddHeightMarker(Transform root, GameTexts texts)
    {
        var marker = UiBuilder.Element(root, HeightMarkerName, Vector2.Zero, new Vector2(16f));
        UiBuilder.Circle(marker.Transform, "Point", Vector2.Zero, 16f, Theme.Cream);
        UiBuilder.Circle(marker.Transform, "PointCore", Vector2.Zero, 8f, Theme.EmberDeep);
        var line = UiBuilder.Panel(marker.Transform, "Line", new Vector2(50f, 0f), new Vector2(72f, 4f), Theme.Cream, 2f);
        line.RaycastTarget = false;
        var tag = UiBuilder.Panel(marker.Transform, "Tag", new Vector2(146f, 0f), new Vector2(124f, 46f), Theme.InkGlass, 23f);
        tag.RaycastTarget = false;
        Widgets.Text(tag.Transform, "Arrow", "↕", new Vector2(-40f, 1f), new Vector2(30f, 40f), 24f, Theme.Flame);
        var height = Widgets.Text(tag.Transform, "HeightText", texts.PlayerViewHeight.Format(1), new Vector2(12f, 0f), new Vector2(90f, 40f), Theme.BodySize, Theme.TextLight);
        marker.GameObject.SetActive(false);
        return (marker, height);
    }

    private sealed record GrowButtonParts(Button Button, Image Fill, Image Food, TweenAnimation Feedback);
}
