/*
 * Builds the daily gift window inside the shared popup frame and returns handles to the parts that
 * change later. The caption hangs on the popup's card, while the coin plate and the collect button
 * hang on an inner element, so hiding or moving that element leaves the caption in place.
 */
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Game.Content;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>The daily gift: a pile of coins, how many, and the button that collects them.</summary>
internal static class RewardPanel
{
    public const string RootName = "RewardPanel";
    public const string RewardWindowName = "RewardWindow";
    public const string AmountName = "RewardAmount";
    public const string ClaimButtonName = "ClaimButton";

    private static readonly Vector2 WindowSize = new(560f, 400f);

    public static RewardPanelParts Build(Transform canvas, GameTexts texts)
    {
        var popup = Popup.Build(canvas, RootName, WindowSize, texts.RewardTitle, Theme.Gold, Theme.GoldDeep, titleInk: Theme.TextDark);
        var body = popup.Card.Transform;
        Widgets.Text(body, "Caption", texts.RewardCaption, new Vector2(0f, 100f), new Vector2(500f, 34f), Theme.BodySize, Theme.TextMuted);
        var window = UiBuilder.Element(body, RewardWindowName, new Vector2(0f, -44f), new Vector2(500f, 240f));
        // The corner radius of 48 is half the plate's height of 96, which rounds its ends fully.
        var pile = UiBuilder.Panel(window.Transform, "AmountPlate", new Vector2(0f, 48f), new Vector2(300f, 96f), Theme.CreamDeep, 48f);
        pile.RaycastTarget = false;
        Widgets.Coin(pile.Transform, "CoinBack", new Vector2(-104f, 10f), 56f);
        // Spans x from -113 to -51 and so overlaps the back coin, which spans -132 to -76; that
        // makes the two read as a pile.
        Widgets.Coin(pile.Transform, "CoinFront", new Vector2(-82f, -8f), 62f);
        // Shows "0" until the amount is written through the returned parts.
        var amount = Widgets.Text(pile.Transform, AmountName, "0", new Vector2(34f, 0f), new Vector2(180f, 72f), 54f, Theme.TextDark);
        var claim = Widgets.PushButton(window.Transform, ClaimButtonName, texts.RewardCollect, new Vector2(0f, -68f), new Vector2(260f, 80f), Theme.Leaf, Theme.LeafDeep, 34f);
        var parts = new RewardPanelParts(popup, window.GameObject, amount, claim);
        Popup.AddMotions(popup);
        return parts;
    }
}
