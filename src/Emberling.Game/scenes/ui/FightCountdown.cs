using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// The fight's countdown under the coin display: a round clock face with the seconds left, which
/// pulses at every step, over a bar that drains from full to empty in the fight's length.
/// </summary>
internal static class FightCountdown
{
    public const string RootName = "FightCountdown";
    public const string TextName = "TimerText";
    public const string FillName = "TimerFill";

    /// <summary>The fight's length as the label shows it before the timer writes its own.</summary>
    public const string FullTime = "10";

    private const float ClockDiameter = 96f;
    private static readonly Vector2 BarSize = new(300f, 22f);

    public static CountdownParts Build(Transform root)
    {
        var holder = UiBuilder.Element(root, RootName, Vector2.Zero, new Vector2(BarSize.X, ClockDiameter + 36f));

        // Below the coin display, which the arena keeps in view.
        Widgets.Pin(holder, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -(Theme.EdgeMargin + 64f + Theme.Gap)));
        var track = UiBuilder.Panel(holder.Transform, "TimerTrack", new Vector2(0f, -(ClockDiameter * 0.5f) + 4f), BarSize, Theme.InkGlass, BarSize.Y * 0.5f);
        track.RaycastTarget = false;
        var fill = UiBuilder.Panel(track.Transform, FillName, Vector2.Zero, BarSize - new Vector2(8f), Theme.Flame, (BarSize.Y - 8f) * 0.5f);
        fill.RaycastTarget = false;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 1f;

        var clock = UiBuilder.Circle(holder.Transform, "Clock", new Vector2(0f, 18f), ClockDiameter, Theme.EmberDeep);
        clock.RaycastTarget = false;
        UiBuilder.Circle(clock.Transform, "ClockFace", new Vector2(0f, 3f), ClockDiameter - 12f, Theme.Cream).RaycastTarget = false;
        var text = Widgets.Text(clock.Transform, TextName, FullTime, new Vector2(0f, 3f), new Vector2(ClockDiameter - 16f, 56f), 44f, Theme.TextDark);
        return new CountdownParts(holder.GameObject, text, fill, AddPulse(clock.GameObject));
    }

    /// <summary>The clock swells a little and settles at each step, so the player feels the seconds go.</summary>
    private static TweenAnimation AddPulse(GameObject clock)
    {
        var pulse = clock.AddComponent<TweenAnimation>();
        pulse.Property = TweenProperty.LocalScale;
        pulse.HasFrom = true;
        pulse.FromVector = new Vector3(1.18f, 1.18f, 1f);
        pulse.ToVector = Vector3.One;
        pulse.Duration = 0.4f;
        pulse.Ease = Ease.OutQuad;
        return pulse;
    }
}
