using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.Dragons;
using Emberling.Game.Fight;
using Emberling.Game.UI;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// The floating numbers: health gained at a meal (green), damage taken (red) and coins earned
/// (gold), each kind a pool of labels on a canvas of screen pixels above the game's screens. A
/// number pops in, rises and fades, then goes back to its pool.
/// </summary>
internal static class FloatingNumberLayerBuilder
{
    public const string CanvasName = "PopupCanvas";

    private const float Rise = 90f;
    private const float Lifetime = 1.1f;
    private const float FontSize = 44f;
    private const float FadeTime = 0.35f;
    private const float ChipFadeTime = 0.2f;

    private static readonly Color ChipInk = Rgb.Hex(0x1E1428, 0.72f);

    private static readonly (string Kind, string Sign, Color Color)[] Kinds =
    [
        ("Health", "+", Rgb.Hex(0x7CF27A)),
        ("Damage", "-", Rgb.Hex(0xFF5A4E)),
        ("Cash", "+", Rgb.Hex(0xFFD54A)),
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
            var (kind, sign, color) = Kinds[i];
            var container = UiBuilder.Stretched(canvas.Transform, kind + "Popups");
            manager.pools[i] = new FloatingNumberLayer.FloatingNumberPool
            {
                poolerName = kind,
                popupType = (FloatingNumberKind)i,
                popupTemplate = Template(kind, sign, color),
                poolSize = sizes[i],
                poolContainer = container.Transform,
            };
        }

        return manager;
    }

    /// <summary>A number that pops in, floats up and fades each time it is shown, and gives itself back at the end.</summary>
    private static FloatingNumber Template(string kind, string sign, Color color)
    {
        var root = GameObject.CreateTemplate(kind + "Popup");
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(260f, 70f);
        root.AddComponent<PixelScale>();
        var popup = root.AddComponent<FloatingNumber>();
        popup.sign = sign;

        var text = new GameObject("Text", root.Transform);
        text.AddComponent<RectTransform>().SizeDelta = new Vector2(260f, 70f);

        // A dark chip behind the number, so a green number reads over a green dragon.
        var chip = UiBuilder.Panel(text.Transform, "Chip", Vector2.Zero, new Vector2(124f, 58f), ChipInk, cornerRadius: 29f);
        chip.RaycastTarget = false;
        // The chip is gone before its number: a half-faded dark chip behind a half-faded number reads as a grey smudge.
        var chipFade = Tween(chip.GameObject, TweenProperty.Alpha, Vector3.Zero, Vector3.Zero, ChipFadeTime, Lifetime - FadeTime, Ease.OutQuad, null);
        chipFade.FromValue = ChipInk.A;
        chipFade.ToValue = 0f;

        var number = new GameObject("Number", text.Transform);
        number.AddComponent<RectTransform>().SizeDelta = new Vector2(260f, 70f);
        var label = number.AddComponent<Label>();
        label.FontSize = FontSize;
        label.Color = color;
        popup.label = label;

        Tween(text, TweenProperty.AnchoredPosition, Vector3.Zero, new Vector3(0f, Rise, 0f), Lifetime, 0f, Ease.OutQuad, popup.ReturnToPool);
        Tween(text, TweenProperty.LocalScale, new Vector3(0.4f), Vector3.One, 0.25f, 0f, Ease.OutBack, null);
        var fade = Tween(number, TweenProperty.Alpha, Vector3.Zero, Vector3.Zero, FadeTime, Lifetime - FadeTime, Ease.InQuad, null);
        fade.FromValue = 1f;
        fade.ToValue = 0f;
        return popup;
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
}
