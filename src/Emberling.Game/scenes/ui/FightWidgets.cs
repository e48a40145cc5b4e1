using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// The pieces the enemy view, the arena and the fight's end share: the stat pills, the name tag,
/// the key caps under buttons and the pop-in of a window, all in the look of the player view.
/// </summary>
internal static class FightWidgets
{
    public static readonly Vector2 PillSize = new(250f, 70f);

    /// <summary>A dark pill with a round badge, a small caption and the value; returns the pill, whose value text the caller adds.</summary>
    public static Image StatPill(Transform parent, string name, string caption, string glyph, Color color, Vector2 position)
    {
        var pill = UiBuilder.Panel(parent, name + "Pill", position, PillSize, Theme.InkGlass, PillSize.Y * 0.5f);
        pill.RaycastTarget = false;
        Widgets.Badge(pill.Transform, name + "Icon", new Vector2(-94f, 0f), 52f, color, glyph);
        Widgets.Text(pill.Transform, name + "Caption", caption, new Vector2(28f, 15f), new Vector2(170f, 26f), Theme.SmallSize, Theme.CardEdge, HorizontalAlignment.Left);
        return pill;
    }

    public static RichTextLabel RichValue(Image pill, string name) =>
        Widgets.Text(pill.Transform, name, "0", ValuePosition, ValueSize, Theme.ValueSize, Theme.TextLight, HorizontalAlignment.Left);

    /// <summary>The enemy view writes plain text, so its values are plain labels.</summary>
    public static Label PlainValue(Image pill, string name)
    {
        var label = UiBuilder.Text(pill.Transform, name, "0", ValuePosition, ValueSize, Theme.ValueSize, Theme.TextLight);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        return label;
    }

    /// <summary>A light tag with a dragon's name in it, the way the coin display looks.</summary>
    public static RichTextLabel NameTag(Transform parent, string name, string text, Vector2 position, Vector2 size)
    {
        var edge = UiBuilder.Panel(parent, name + "Tag", position, size, Theme.CardEdge, size.Y * 0.5f);
        edge.RaycastTarget = false;
        var face = UiBuilder.Panel(edge.Transform, "Face", new Vector2(0f, Theme.Drop * 0.5f), size - new Vector2(4f, Theme.Drop), Theme.Cream, size.Y * 0.5f);
        face.RaycastTarget = false;
        return Widgets.Text(face.Transform, name, text, Vector2.Zero, size - new Vector2(28f, Theme.Drop), Theme.BodySize, Theme.TextDark);
    }

    /// <summary>The key that presses a button, shown in a small cap under it.</summary>
    public static void KeyCap(Transform parent, string key, Vector2 position)
    {
        var cap = UiBuilder.Panel(parent, "KeyCap", position, new Vector2(96f, 34f), Theme.InkGlass, 10f);
        cap.RaycastTarget = false;
        Widgets.Text(cap.Transform, "Key", key, Vector2.Zero, new Vector2(90f, 30f), Theme.SmallSize, Theme.TextLight);
    }

    /// <summary>Grows <paramref name="target"/> in from a little smaller each time it is shown.</summary>
    public static TweenAnimation PopIn(GameObject target)
    {
        var pop = target.AddComponent<TweenAnimation>();
        pop.Property = TweenProperty.LocalScale;
        pop.HasFrom = true;
        pop.FromVector = new Vector3(0.8f, 0.8f, 1f);
        pop.ToVector = Vector3.One;
        pop.Duration = Theme.OpenSeconds;
        pop.Ease = Ease.OutBack;
        pop.PlayOnEnable = true;
        return pop;
    }

    /// <summary>A quick squash and bounce back, for a button's tap.</summary>
    public static TweenAnimation TapBounce(GameObject target)
    {
        var bounce = target.AddComponent<TweenAnimation>();
        bounce.Property = TweenProperty.LocalScale;
        bounce.HasFrom = true;
        bounce.FromVector = new Vector3(0.86f, 0.86f, 1f);
        bounce.ToVector = Vector3.One;
        bounce.Duration = 0.35f;
        bounce.Ease = Ease.OutBack;
        return bounce;
    }

    public static RectTransform RectOf(Component component) => component.GetComponent<RectTransform>()!;

    private static readonly Vector2 ValuePosition = new(28f, -13f);
    private static readonly Vector2 ValueSize = new(170f, 34f);
}
