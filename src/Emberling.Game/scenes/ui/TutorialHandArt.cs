using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// The tutorial's pointing hand, drawn from the canvas's rounded shapes: a gloved hand pointing
/// down, each shape on a darker outline, a soft ring where the fingertip touches, and a bob that
/// taps towards the control. The element's pivot is the fingertip, so placing it is pointing.
/// </summary>
internal static class TutorialHandArt
{
    /// <summary>How tall the hand stands above its fingertip, bob included, in reference units.</summary>
    public const float Height = 112f;

    private const float Outline = 3f;
    private const float BobHeight = 14f;
    private static readonly Color Skin = Rgb.Hex(0xFFF6E6);
    private static readonly Color Cuff = Theme.Ember;

    private static readonly Shape[] Shapes =
    [
        new("Thumb", new Vector2(-22f, 60f), new Vector2(17f, 32f), 8f, Skin),
        new("Palm", new Vector2(6f, 66f), new Vector2(58f, 46f), 16f, Skin),
        new("OuterKnuckle", new Vector2(29f, 44f), new Vector2(15f, 20f), 7f, Skin),
        new("InnerKnuckle", new Vector2(15f, 42f), new Vector2(15f, 22f), 7f, Skin),
        new("Finger", new Vector2(0f, 26f), new Vector2(21f, 52f), 10f, Skin),
        new("Cuff", new Vector2(6f, 94f), new Vector2(64f, 16f), 6f, Cuff),
    ];

    /// <summary>
    /// Builds the hand under <paramref name="parent"/>, pointing down, or up from under the control
    /// when <paramref name="pointsUp"/>; returns its holder (the fingertip) and its picture.
    /// </summary>
    public static (RectTransform Holder, GameObject Picture) Build(Transform parent, string name, bool pointsUp = false)
    {
        var flip = pointsUp ? -1f : 1f;
        var holder = UiBuilder.Element(parent, name, Vector2.Zero, new Vector2(1f));
        var picture = UiBuilder.Element(holder.Transform, "Picture", Vector2.Zero, new Vector2(1f));
        AddRing(picture.Transform);
        var hand = UiBuilder.Element(picture.Transform, "Hand", Vector2.Zero, new Vector2(1f));
        // Every outline first, then every face: where two shapes meet, no ink shows between them.
        foreach (var shape in Shapes)
        {
            var edge = UiBuilder.Panel(hand.Transform, shape.Name + "Edge", shape.At * new Vector2(1f, flip), shape.Size + new Vector2(Outline * 2f), Theme.Ink, shape.Radius + Outline);
            edge.RaycastTarget = false;
        }

        foreach (var shape in Shapes)
        {
            var face = UiBuilder.Panel(hand.Transform, shape.Name, shape.At * new Vector2(1f, flip), shape.Size, shape.Color, shape.Radius);
            face.RaycastTarget = false;
        }

        AddBob(hand.GameObject, flip);
        return (holder, picture.GameObject);
    }

    private static void AddRing(Transform parent)
    {
        var ring = UiBuilder.Circle(parent, "TapRing", Vector2.Zero, 44f, Theme.Flame.WithAlpha(0.55f));
        var pulse = ring.GameObject.AddComponent<TweenAnimation>();
        pulse.Property = TweenProperty.LocalScale;
        pulse.HasFrom = true;
        pulse.FromVector = new Vector3(0.55f);
        pulse.ToVector = new Vector3(1.2f);
        pulse.Duration = 0.45f;
        pulse.Ease = Ease.InOutSine;
        pulse.Loops = -1;
        pulse.LoopType = LoopType.Yoyo;
        pulse.PlayOnEnable = true;
    }

    /// <summary>The hand lifts and comes down on the control again and again, the way a finger taps.</summary>
    private static void AddBob(GameObject hand, float flip)
    {
        var bob = hand.AddComponent<TweenAnimation>();
        bob.Property = TweenProperty.AnchoredPosition;
        bob.HasFrom = true;
        bob.FromVector = new Vector3(0f, BobHeight * flip, 0f);
        bob.ToVector = Vector3.Zero;
        bob.Duration = 0.45f;
        bob.Ease = Ease.InOutSine;
        bob.Loops = -1;
        bob.LoopType = LoopType.Yoyo;
        bob.PlayOnEnable = true;
    }

    private readonly record struct Shape(string Name, Vector2 At, Vector2 Size, float Radius, Color Color);
}
