using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Game.Content;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// Says how many coins a purchase was missing, and where coins come from. The message sits on a
/// dark strip, so the amount's yellow reads clearly, under an empty purse of coins.
/// </summary>
internal static class NoCashPanel
{
    public const string RootName = "NoCashPanel";
    public const string MessageName = "NotEnoughMessage";
    public const string HintName = "WhereCoinsComeFrom";

    private static readonly Vector2 WindowSize = new(620f, 440f);

    public static NoCashPanelParts Build(Transform canvas, GameTexts texts)
    {
        var popup = Popup.Build(canvas, RootName, WindowSize, texts.NoCashTitle, Theme.Berry, Theme.BerryDeep);
        var body = popup.Card.Transform;
        Widgets.Coin(body, "CoinBack", new Vector2(-34f, 100f), 64f);
        Widgets.Coin(body, "CoinFront", new Vector2(22f, 88f), 72f);
        var strip = UiBuilder.Panel(body, "MessageStrip", new Vector2(0f, 8f), new Vector2(540f, 72f), Theme.Ink, Theme.RadiusMedium);
        strip.RaycastTarget = false;
        var message = Widgets.Text(strip.Transform, MessageName, string.Empty, Vector2.Zero, new Vector2(520f, 64f), Theme.BodySize, Theme.TextLight);
        Widgets.Text(body, HintName, texts.NoCashHint, new Vector2(0f, -62f), new Vector2(560f, 54f), Theme.SmallSize, Theme.TextMuted);
        var ok = Widgets.PushButton(body, "OkButton", texts.NoCashOk, new Vector2(0f, -140f), new Vector2(200f, 72f), Theme.Ember, Theme.EmberDeep);
        var parts = new NoCashPanelParts(popup, message, ok);
        Popup.AddMotions(popup);
        return parts;
    }
}
