using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Input;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.UI;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// The home screen: the game's title hanging from the top, a line under it, and the big play
/// button standing on the bottom edge. The middle stays free for the dragon in the meadow behind.
/// </summary>
internal static class HomePanel
{
    public const string RootName = "HomePanel";
    public const string PlayButtonName = "PlayButton";
    public const string TaglineName = "Tagline";

    public static HomePanelParts Build(Transform canvas, GameTexts texts)
    {
        var root = UiBuilder.Stretched(canvas, RootName);
        AddTitle(root.Transform, texts);
        var play = Widgets.PushButton(root.Transform, PlayButtonName, "▶  " + texts.HomePlay, Vector2.Zero, new Vector2(360f, 112f), Theme.Ember, Theme.EmberDeep, 48f);

        // Enter plays, as a keyboard player would try first.
        play.GameObject.AddComponent<KeyShortcut>().key = KeyCode.Enter;
        Widgets.Pin(play.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 56f));
        return new HomePanelParts(root.GameObject, play);
    }

    private static void AddTitle(Transform root, GameTexts texts)
    {
        var title = UiBuilder.Element(root, "TitleGroup", Vector2.Zero, new Vector2(900f, 190f));
        Widgets.Pin(title, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -Theme.EdgeMargin));
        var size = new Vector2(900f, 130f);
        var name = Widgets.Bold(texts.GameTitle);
        Widgets.Text(title.Transform, "TitleShadow", name, new Vector2(5f, 27f), size, Theme.TitleSize, Theme.EmberDeep);
        Widgets.Text(title.Transform, "Title", name, new Vector2(0f, 32f), size, Theme.TitleSize, Theme.Cream);
        var ribbon = UiBuilder.Panel(title.Transform, "TaglineRibbon", new Vector2(0f, -58f), new Vector2(600f, 48f), Theme.InkGlass, 24f);
        ribbon.RaycastTarget = false;
        Widgets.Text(ribbon.Transform, TaglineName, texts.HomeTagline, Vector2.Zero, new Vector2(580f, 44f), Theme.BodySize, Theme.TextLight);
    }
}
