/*
 * Builds the skin-change pop-up under a given canvas: the shared pop-up frame comes first, then
 * stars, two lines of text and a button go on its card, and the caller gets the frame and button
 * back.
 */
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Game.Content;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>Tells the player the dragon has grown big enough for a new skin, and offers to put it on.</summary>
internal static class SkinPanel
{
    public const string RootName = "ChangeSkinPanel";
    public const string ChangeButtonName = "ChangeSkinButton";

    private static readonly Vector2 WindowSize = new(600f, 420f);

    public static SkinPanelParts Build(Transform canvas, GameTexts texts)
    {
        var popup = Popup.Build(canvas, RootName, WindowSize, texts.SkinTitle, Theme.Plum, Theme.Ink);
        var body = popup.Card.Transform;
        // The side stars clear the middle one: it reaches 38 units from the centre, while theirs
        // start at 92 - 26 = 66.
        Widgets.Badge(body, "StarLeft", new Vector2(-92f, 70f), 52f, Theme.Flame, "★", Theme.Cream);
        Widgets.Badge(body, "Star", new Vector2(0f, 80f), 76f, Theme.Gold, "★", Theme.Cream);
        Widgets.Badge(body, "StarRight", new Vector2(92f, 70f), 52f, Theme.Flame, "★", Theme.Cream);
        Widgets.Text(body, "Headline", Widgets.Bold(texts.SkinHeadline), new Vector2(0f, 14f), new Vector2(540f, 44f), Theme.HeadingSize * 0.8f, Theme.TextDark);
        Widgets.Text(body, "Detail", texts.SkinDetail, new Vector2(0f, -32f), new Vector2(540f, 36f), Theme.BodySize, Theme.TextMuted);
        // No click handler is attached here; whoever receives the parts must subscribe to this
        // button.
        var change = Widgets.PushButton(body, ChangeButtonName, texts.SkinPutOn, new Vector2(0f, -126f), new Vector2(260f, 76f), Theme.Plum, Theme.Ink);
        var parts = new SkinPanelParts(popup, change);
        Popup.AddMotions(popup);
        return parts;
    }
}
