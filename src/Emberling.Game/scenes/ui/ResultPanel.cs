using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Input;
using Emberling.Engine.Rendering;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.UI;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// The two panels that end a fight, over the dimmed arena: a window with a coloured header, a big
/// badge, the level and the coins the fight brought with a line on where coins come from (and,
/// after a loss, what the fight cost), and one button, which starts the game scene over (the next
/// level after a win, the same one after a loss). The window pops in when shown; from then on the
/// panel covers the arena until the scene is loaded again.
/// </summary>
internal static class ResultPanel
{
    public const string CompleteName = "LevelCompletePanel";
    public const string FailName = "LevelFailPanel";
    public const string LevelTextName = "ResultLevelText";
    public const string CoinsTextName = "ResultCoinsText";
    public const string HintName = "ResultHint";
    public const string ReloadButtonName = "ReloadButton";

    private const float HeaderHeight = 84f;
    private static readonly Vector2 WindowSize = new(600f, 540f);

    public static ResultPanelParts BuildComplete(Transform canvas, GameTexts texts) =>
        Build(canvas, texts, CompleteName, new ResultLook(texts.ResultCompleteTitle, "★", texts.ResultCompleteDetail, texts.ResultCompleteHint, texts.ResultNextLevel + "  ▶", Theme.Leaf, Theme.LeafDeep));

    public static ResultPanelParts BuildFail(Transform canvas, GameTexts texts) =>
        Build(canvas, texts, FailName, new ResultLook(texts.ResultFailTitle, "♥", texts.ResultFailDetail, texts.ResultFailHint, "↻  " + texts.ResultTryAgain, Theme.Berry, Theme.BerryDeep));

    private static ResultPanelParts Build(Transform canvas, GameTexts texts, string name, ResultLook look)
    {
        var root = UiBuilder.Paint(UiBuilder.Stretched(canvas, name), Theme.Backdrop);
        var window = UiBuilder.Element(root.Transform, "Window", Vector2.Zero, WindowSize);
        var card = Widgets.Card(window.Transform, "Card", Vector2.Zero, WindowSize, Theme.Cream).Transform;
        AddHeader(card, look);
        Widgets.Badge(card, "ResultBadge", new Vector2(0f, 132f), 88f, Theme.Gold, look.Glyph, look.AccentDepth);
        var level = Widgets.Text(card, LevelTextName, texts.FightLevel.Format(1), new Vector2(0f, 62f), new Vector2(540f, 40f), Theme.HeadingSize * 0.8f, Theme.TextDark);
        Widgets.Text(card, "Detail", look.Detail, new Vector2(0f, 22f), new Vector2(560f, 34f), Theme.BodySize, Theme.TextMuted);
        var coins = AddCoinsRow(card, texts);

        // Two lines at most: where the coins came from, and after a loss what the fight cost.
        Widgets.Text(card, HintName, look.Hint, new Vector2(0f, -100f), new Vector2(540f, 54f), Theme.SmallSize, Theme.TextMuted);
        var reload = Widgets.PushButton(card, ReloadButtonName, look.ButtonText, new Vector2(0f, -196f), new Vector2(300f, 84f), look.Accent, look.AccentDepth, 36f);
        reload.GameObject.AddComponent<KeyShortcut>().key = KeyCode.Enter;
        Popup.CoverWhenDone(FightWidgets.PopIn(window.GameObject), root.GameObject.AddComponent<StageCover>());

        // The game state decides when a fight's end shows.
        root.GameObject.SetActive(false);
        return new ResultPanelParts(root.GameObject, window.GameObject, level, coins, reload);
    }

    private static void AddHeader(Transform card, ResultLook look)
    {
        var band = UiBuilder.Panel(card, "Header", new Vector2(0f, (WindowSize.Y - HeaderHeight) * 0.5f), new Vector2(WindowSize.X, HeaderHeight), look.Accent, Theme.RadiusLarge);
        band.RaycastTarget = false;
        var square = UiBuilder.Panel(band.Transform, "HeaderBottom", new Vector2(0f, -HeaderHeight * 0.25f), new Vector2(WindowSize.X, HeaderHeight * 0.5f), look.Accent);
        square.RaycastTarget = false;
        var rule = UiBuilder.Panel(band.Transform, "HeaderRule", new Vector2(0f, -HeaderHeight * 0.5f), new Vector2(WindowSize.X, 5f), look.AccentDepth);
        rule.RaycastTarget = false;
        Widgets.Text(band.Transform, "Title", Widgets.Bold(look.Title), new Vector2(0f, 2f), new Vector2(WindowSize.X - 40f, HeaderHeight - 10f), Theme.HeadingSize, Theme.TextLight);
    }

    private static RichTextLabel AddCoinsRow(Transform card, GameTexts texts)
    {
        var plate = UiBuilder.Panel(card, "CoinsPlate", new Vector2(0f, -32f), new Vector2(260f, 60f), Theme.CreamDeep, 30f);
        plate.RaycastTarget = false;
        Widgets.Coin(plate.Transform, "CoinIcon", new Vector2(-84f, 0f), 44f);
        return Widgets.Text(plate.Transform, CoinsTextName, texts.ResultCoins.Format(0), new Vector2(24f, 0f), new Vector2(180f, 48f), Theme.ValueSize, Theme.TextDark);
    }

    private sealed record ResultLook(string Title, string Glyph, string Detail, string Hint, string ButtonText, Color Accent, Color AccentDepth);
}
