using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.Dragons;
using Emberling.Game.Fight;
using Emberling.Game.UI;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// The floating numbers: health gained at a meal, damage taken and coins earned, each kind a pool
/// of badges on a canvas of screen pixels above the game's screens. A badge is cream text with a
/// dark inked edge on a solid chip of the kind's colour, ringed light and then dark, so it reads
/// over either dragon and over the sand. A number pops in, rises and fades, then goes back to its
/// pool. The numbers of one hit share a spot (see <see cref="FloatingNumberLayer"/>), so each kind
/// keeps its own height there: the damage above, the coins below.
/// </summary>
internal static class FloatingNumberLayerBuilder
{
    public const string CanvasName = "PopupCanvas";
    public const string TextName = "Text";
    public const string RimName = "Rim";
    public const string EdgeName = "Edge";
    public const string ChipName = "Chip";
    public const string NumberName = "Number";

    /// <summary>The size of a chip, in units of the 720-high reference (the badge scales with the window).</summary>
    public static readonly Vector2 ChipSize = new(150f, 56f);

    /// <summary>How far above (damage) or below (coins) the hit's spot a number stands, to its middle.</summary>
    public const float StackOffset = 42f;

    public const float EdgeWidth = 3f;
    public const float RimWidth = 2f;

    private const float Rise = 90f;
    private const float Lifetime = 1.1f;
    private const float FontSize = 44f;
    private const float FadeTime = 0.35f;
    private const float ChipFadeTime = 0.2f;
    private const float InkOffset = 2f;

    private static readonly Vector2[] InkDirections =
    [
        new(-1f, -1f),
        new(1f, -1f),
        new(-1f, 1f),
        new(1f, 1f),
    ];

    private static readonly Kind[] Kinds =
    [
        new("Health", "+", 0f, Theme.HealthChip, Theme.HealthEdge),
        new("Damage", "-", StackOffset, Theme.DamageChip, Theme.DamageEdge),
        new("Cash", "+", -StackOffset, Theme.CashChip, Theme.CashEdge),
    ];

    public static FloatingNumberLayer Build(int healthPool, int damagePool, int cashPool)
    {
        var canvas = UiBuilder.Canvas(CanvasName, sortOrder: 60);
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var manager = canvas.GameObject.AddComponent<FloatingNumberLayer>();
        int[] sizes = [healthPool, damagePool, cashPool];
        manager.pools = new FloatingNumberLayer.FloatingNumberPool[Kinds.Length];
        for (var i = 0; i < Kinds.Length; i++)
        {
            var kind = Kinds[i];
            var container = UiBuilder.Stretched(canvas.Transform, kind.Name + "Popups");
            manager.pools[i] = new FloatingNumberLayer.FloatingNumberPool
            {
                poolerName = kind.Name,
                popupType = (FloatingNumberKind)i,
                popupTemplate = Template(kind),
                poolSize = sizes[i],
                poolContainer = container.Transform,
            };
        }

        return manager;
    }

    /// <summary>A number that pops in, floats up and fades each time it is shown, and gives itself back at the end.</summary>
    private static FloatingNumber Template(Kind kind)
    {
        var root = GameObject.CreateTemplate(kind.Name + "Popup");
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(260f, 70f);
        root.AddComponent<PixelScale>();
        var popup = root.AddComponent<FloatingNumber>();
        popup.sign = kind.Sign;

        var text = new GameObject(TextName, root.Transform);
        text.AddComponent<RectTransform>().SizeDelta = new Vector2(260f, 70f);

        // Dark rim outside, light edge inside: one of the two always stands off what lies behind.
        ChipLayer(text.Transform, RimName, ChipSize + new Vector2(2f * (EdgeWidth + RimWidth)), Theme.NumberInk);
        ChipLayer(text.Transform, EdgeName, ChipSize + new Vector2(2f * EdgeWidth), kind.Edge);
        ChipLayer(text.Transform, ChipName, ChipSize, kind.Chip);

        popup.inkedEdge = new Label[InkDirections.Length];
        for (var i = 0; i < InkDirections.Length; i++)
        {
            popup.inkedEdge[i] = Number(text.Transform, "Ink" + i, InkDirections[i] * InkOffset, Theme.NumberInk);
        }

        popup.label = Number(text.Transform, NumberName, Vector2.Zero, Theme.Cream);

        var stand = new Vector3(0f, kind.Height, 0f);
        Tween(text, TweenProperty.AnchoredPosition, stand, stand + new Vector3(0f, Rise, 0f), Lifetime, 0f, Ease.OutQuad, popup.ReturnToPool);
        Tween(text, TweenProperty.LocalScale, new Vector3(0.4f), Vector3.One, 0.25f, 0f, Ease.OutBack, null);
        return popup;
    }

    /// <summary>
    /// One ring of the chip. The chip is gone before its number: a half-faded chip behind a
    /// half-faded number reads as a smudge, while the inked number alone reads on anything.
    /// </summary>
    private static void ChipLayer(Transform parent, string name, Vector2 size, Color color)
    {
        var layer = UiBuilder.Panel(parent, name, Vector2.Zero, size, color, cornerRadius: size.Y * 0.5f);
        layer.RaycastTarget = false;
        Fade(layer.GameObject, ChipFadeTime, Ease.OutQuad);
    }

    private static Label Number(Transform parent, string name, Vector2 offset, Color color)
    {
        var number = new GameObject(name, parent);
        var rect = number.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(260f, 70f);
        rect.AnchoredPosition = offset;
        var label = number.AddComponent<Label>();
        label.FontSize = FontSize;
        label.Color = color;
        Fade(number, FadeTime, Ease.InQuad);
        return label;
    }

    /// <summary>Fades a graphic out over the end of the number's life.</summary>
    private static void Fade(GameObject target, float duration, Ease ease)
    {
        var fade = Tween(target, TweenProperty.Alpha, Vector3.Zero, Vector3.Zero, duration, Lifetime - FadeTime, ease, null);
        fade.FromValue = 1f;
        fade.ToValue = 0f;
    }

    private static TweenAnimation Tween(GameObject target, TweenProperty property, Vector3 from, Vector3 to, float duration, float delay, Ease ease, System.Action? completed)
    {
        var tween = target.AddComponent<TweenAnimation>();
        tween.Property = property;
        tween.HasFrom = true;
        tween.FromVector = from;
        tween.ToVector = to;
        tween.Duration = duration;
        tween.Delay = delay;
        tween.Ease = ease;
        tween.PlayOnEnable = true;
        tween.CompletionAction = completed;
        return tween;
    }

    /// <summary>One kind's sign, its height in a hit's stack and its chip's colours.</summary>
    private readonly record struct Kind(string Name, string Sign, float Height, Color Chip, Color Edge);
}
