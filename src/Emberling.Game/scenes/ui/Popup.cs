using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.UI;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// Builds a pop-up: backdrop, window with a coloured header and its title, a round close button,
/// and the motions: opening pops the window up from 0.8 with a little overshoot while everything
/// fades in; closing shrinks it a little while it fades away, then switches the panel off.
/// </summary>
internal static class Popup
{
    public const string OpenId = PanelMotions.Open;
    public const string CloseId = PanelMotions.Close;

    private const float HeaderHeight = 76f;

    // Room left at each side of a window shrunk to fit a narrow canvas.
    private const float FitMargin = 48f;

    public static PopupParts Build(Transform canvas, string name, Vector2 size, string title, Color accent, Color accentDepth)
    {
        var root = UiBuilder.Paint(UiBuilder.Stretched(canvas, name), Theme.Backdrop);
        var window = UiBuilder.Element(root.Transform, "Window", Vector2.Zero, size);
        var card = Widgets.Card(window.Transform, "Card", Vector2.Zero, size, Theme.Cream);

        // On the whole card, its shadow with its face, not on the window: the window's own scale is
        // its opening and closing motion. A shadow left at full size stands wider than a narrow
        // window and shows as a dark band across the backdrop.
        var wholeCard = card.Transform.Parent!;
        wholeCard.GameObject.AddComponent<FitToCanvasWidth>().width = size.X + FitMargin;
        AddHeader(card.Transform, size, title, accent, accentDepth);
        var close = Widgets.PushButton(card.Transform, "CloseButton", "✕", new Vector2((size.X * 0.5f) - 14f, (size.Y * 0.5f) - 14f), new Vector2(64f), Theme.Berry, Theme.BerryDeep, 30f);
        close.GameObject.AddComponent<CancelShortcut>();
        root.GameObject.SetActive(false);
        return new PopupParts(root.GameObject, window, card, close);
    }

    /// <summary>Adds the opening and closing motions; call it once the content is built, so the fade reaches all of it.</summary>
    public static void AddMotions(PopupParts parts)
    {
        var opacity = new PanelOpacity(Graphics(parts.Root));
        var window = parts.Window.GameObject;
        AddScale(window, OpenId, new Vector3(0.8f), Vector3.One, Theme.OpenSeconds, Ease.OutBack);
        AddFade(window, OpenId, opacity, 0f, 1f, Theme.OpenSeconds * 0.6f, Ease.OutQuad);
        AddScale(window, CloseId, Vector3.One, new Vector3(0.86f), Theme.CloseSeconds, Ease.InQuad);
        var fadeAway = AddFade(window, CloseId, opacity, 1f, 0f, Theme.CloseSeconds, Ease.InQuad);
        var root = parts.Root;
        fadeAway.CompletionAction = () =>
        {
            root.SetActive(false);
            opacity.Apply(1f);
        };
    }

    private static void AddHeader(Transform card, Vector2 size, string title, Color accent, Color accentDepth)
    {
        var band = UiBuilder.Panel(card, "Header", new Vector2(0f, (size.Y - HeaderHeight) * 0.5f), new Vector2(size.X, HeaderHeight), accent, Theme.RadiusLarge);
        band.RaycastTarget = false;

        // The band's lower corners are squared off by a strip over them, so the header meets the body in a straight line.
        var foot = UiBuilder.Panel(band.Transform, "Foot", new Vector2(0f, -(HeaderHeight * 0.5f) + 10f), new Vector2(size.X, 20f), accent);
        foot.RaycastTarget = false;
        var edge = UiBuilder.Panel(band.Transform, "Edge", new Vector2(0f, -(HeaderHeight * 0.5f)), new Vector2(size.X, 4f), accentDepth);
        edge.RaycastTarget = false;
        Widgets.Text(band.Transform, "TitleShadow", Widgets.Bold(title), new Vector2(2f, -2f), new Vector2(size.X - 160f, HeaderHeight), Theme.HeadingSize, Theme.Shadow.WithAlpha(0.4f));
        Widgets.Text(band.Transform, "Title", Widgets.Bold(title), Vector2.Zero, new Vector2(size.X - 160f, HeaderHeight), Theme.HeadingSize, Theme.TextLight);
    }

    private static void AddScale(GameObject window, string id, Vector3 from, Vector3 to, float seconds, Ease ease)
    {
        var tween = window.AddComponent<TweenAnimation>();
        tween.Id = id;
        tween.Property = TweenProperty.LocalScale;
        tween.HasFrom = true;
        tween.FromVector = from;
        tween.ToVector = to;
        tween.Duration = seconds;
        tween.Ease = ease;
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
