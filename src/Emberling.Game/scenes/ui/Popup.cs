using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.UI;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// Builds a pop-up: backdrop, window with a coloured header and its title, a round close button,
/// and the motions: opening pops the window up from 0.8 with a little overshoot while everything
/// fades in; closing shrinks it a little while it fades away, then switches the panel off. From the
/// end of the opening to the start of the closing the backdrop dims a stage that nobody can follow,
/// so the panel says that it covers the stage then, and the host may stop drawing it.
/// </summary>
internal static class Popup
{
    public const string OpenId = PanelMotions.Open;
    public const string CloseId = PanelMotions.Close;

    private const float HeaderHeight = 76f;

    // Room the title leaves at each end of its band: the close button stands on the right one.
    private const float TitleInset = 160f;

    /// <summary>Room left across a window shrunk to fit a narrow canvas, both sides together.</summary>
    public const float FitMargin = 48f;

    /// <param name="titleInk">The title's colour: light unless the header is a light accent that light text would not read on.</param>
    public static PopupParts Build(Transform canvas, string name, Vector2 size, string title, Color accent, Color accentDepth, Color? titleInk = null)
    {
        var root = UiBuilder.Paint(UiBuilder.Stretched(canvas, name), Theme.Backdrop);
        var window = UiBuilder.Element(root.Transform, "Window", Vector2.Zero, size);
        var card = Widgets.Card(window.Transform, "Card", Vector2.Zero, size, Theme.Cream);

        // On the whole card, its shadow with its face, not on the window: the window's own scale is
        // its opening and closing motion. A shadow left at full size stands wider than a narrow
        // window and shows as a dark band across the backdrop.
        var wholeCard = card.Transform.Parent!;
        wholeCard.GameObject.AddComponent<FitToCanvasWidth>().width = size.X + FitMargin;
        AddHeader(card.Transform, title, accent, accentDepth, titleInk ?? Theme.TextLight);

        // On the card's top-right corner, wherever a window of another size puts it.
        var close = Widgets.PushButton(card.Transform, "CloseButton", "✕", Vector2.Zero, new Vector2(64f), Theme.Berry, Theme.BerryDeep, 30f);
        Widgets.Pin(close.GetComponent<RectTransform>()!, Vector2.One, new Vector2(0.5f), new Vector2(-14f, -14f));
        close.GameObject.AddComponent<CancelShortcut>();
        root.GameObject.SetActive(false);
        return new PopupParts(root.GameObject, window, card, close);
    }

    /// <summary>Adds the opening and closing motions; call it once the content is built, so the fade reaches all of it.</summary>
    public static void AddMotions(PopupParts parts)
    {
        var opacity = new PanelOpacity(Graphics(parts.Root));
        var window = parts.Window.GameObject;
        var cover = parts.Root.AddComponent<StageCover>();
        var popUp = AddScale(window, OpenId, new Vector3(0.8f), Vector3.One, Theme.OpenSeconds, Ease.OutBack);
        AddFade(window, OpenId, opacity, 0f, 1f, Theme.OpenSeconds * 0.6f, Ease.OutQuad);
        CoverWhenDone(popUp, cover);
        var shrink = AddScale(window, CloseId, Vector3.One, new Vector3(0.86f), Theme.CloseSeconds, Ease.InQuad);
        shrink.StartAction = () => cover.Covers = false;
        var fadeAway = AddFade(window, CloseId, opacity, 1f, 0f, Theme.CloseSeconds, Ease.InQuad);
        var root = parts.Root;
        fadeAway.CompletionAction = () =>
        {
            root.SetActive(false);
            opacity.Apply(1f);
        };
    }

    /// <summary>
    /// The stage is covered once <paramref name="opening"/>, the panel's longest opening motion, has
    /// played out, and not while it plays (a panel opened again during its closing starts uncovered).
    /// </summary>
    public static void CoverWhenDone(TweenAnimation opening, StageCover cover)
    {
        opening.StartAction = () => cover.Covers = false;
        opening.CompletionAction = () => cover.Covers = true;
    }

    /// <summary>The coloured band along the card's top, as wide as the card whatever its size, with the title in it.</summary>
    private static void AddHeader(Transform card, string title, Color accent, Color accentDepth, Color titleInk)
    {
        var band = UiBuilder.Paint(Along(card, "Header", top: true, HeaderHeight), accent, Theme.RadiusLarge);
        band.RaycastTarget = false;

        // The band's lower corners are squared off by a strip over them, so the header meets the body in a straight line.
        UiBuilder.Paint(Along(band.Transform, "Foot", top: false, 20f), accent).RaycastTarget = false;
        var edge = Along(band.Transform, "Edge", top: false, 4f);
        edge.Pivot = new Vector2(0.5f);
        UiBuilder.Paint(edge, accentDepth).RaycastTarget = false;

        // A light title stands on a soft dark copy of itself; a dark one needs none.
        if (titleInk == Theme.TextLight)
        {
            var shadow = UiBuilder.Stretched(band.Transform, "TitleShadow");
            shadow.SizeDelta = new Vector2(-TitleInset, 0f);
            shadow.AnchoredPosition = new Vector2(2f, -2f);
            Title(shadow, title, Theme.Shadow.WithAlpha(0.4f));
        }

        var text = UiBuilder.Stretched(band.Transform, "Title");
        text.SizeDelta = new Vector2(-TitleInset, 0f);
        Title(text, title, titleInk);
    }

    /// <summary>A strip of <paramref name="height"/> along the top or the bottom edge of <paramref name="parent"/>, as wide as it.</summary>
    private static RectTransform Along(Transform parent, string name, bool top, float height)
    {
        var rect = UiBuilder.Strip(parent, name, top ? 1f : 0f, top ? 1f : 0f);
        rect.Pivot = new Vector2(0.5f, top ? 1f : 0f);
        rect.SizeDelta = new Vector2(0f, height);
        return rect;
    }

    private static void Title(RectTransform rect, string title, Color color)
    {
        var label = rect.GameObject.AddComponent<RichTextLabel>();
        label.Text = Widgets.Bold(title);
        label.FontSize = Theme.HeadingSize;
        label.Color = color;
    }

    private static TweenAnimation AddScale(GameObject window, string id, Vector3 from, Vector3 to, float seconds, Ease ease)
    {
        var tween = window.AddComponent<TweenAnimation>();
        tween.Id = id;
        tween.Property = TweenProperty.LocalScale;
        tween.HasFrom = true;
        tween.FromVector = from;
        tween.ToVector = to;
        tween.Duration = seconds;
        tween.Ease = ease;
        return tween;
    }

    private static TweenAnimation AddFade(GameObject window, string id, PanelOpacity opacity, float from, float to, float seconds, Ease ease)
    {
        var tween = window.AddComponent<TweenAnimation>();
        tween.Id = id;
        tween.Property = TweenProperty.Float;
        tween.FloatSetter = opacity.Apply;
        tween.FromValue = from;
        tween.ToValue = to;
        tween.Duration = seconds;
        tween.Ease = ease;
        return tween;
    }

    private static List<Graphic> Graphics(GameObject root) => root.GetComponentsInChildren<Graphic>(includeInactive: true);
}
