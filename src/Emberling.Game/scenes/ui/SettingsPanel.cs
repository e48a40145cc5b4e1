using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.UI;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// The settings: a row per switch with its icon and name, and a sliding switch whose handle rests
/// on the left (off) and slides to the mirrored spot on the right (on), over a grey or green track.
/// </summary>
internal static class SettingsPanel
{
    public const string RootName = "SettingsPanel";
    public const string VibrationName = "VibrationSwitch";
    public const string SoundName = "SoundSwitch";

    /// <summary>The handle's resting place when the switch is off; on is its mirror image.</summary>
    public static readonly Vector2 HandleOffPosition = new(-30f, 0f);

    private static readonly Vector2 WindowSize = new(560f, 350f);
    private static readonly Vector2 TrackSize = new(124f, 60f);

    public static SettingsPanelParts Build(Transform canvas, GameTexts texts)
    {
        var popup = Popup.Build(canvas, RootName, WindowSize, texts.SettingsTitle, Theme.Sky, Theme.Ink);
        var body = popup.Card.Transform;
        var vibration = SwitchRow(body, texts, VibrationName, texts.SettingsVibration, "≈", Theme.Plum, new Vector2(0f, 32f));
        var sound = SwitchRow(body, texts, SoundName, texts.SettingsSoundEffects, "♪", Theme.Ember, new Vector2(0f, -86f));
        var parts = new SettingsPanelParts(popup, [vibration, sound]);
        Popup.AddMotions(popup);
        return parts;
    }

    private static SwitchParts SwitchRow(Transform body, GameTexts texts, string name, string title, string glyph, Color color, Vector2 position)
    {
        var row = UiBuilder.Panel(body, name + "Row", position, new Vector2(480f, 100f), Theme.CreamDeep, Theme.RadiusMedium);
        Widgets.Badge(row.Transform, name + "Icon", new Vector2(-190f, 0f), 64f, color, glyph);
        Widgets.Text(row.Transform, name + "Title", Widgets.Bold(title), new Vector2(-40f, 0f), new Vector2(220f, 40f), Theme.BodySize, Theme.TextDark, HorizontalAlignment.Left);

        var track = UiBuilder.Panel(row.Transform, name, new Vector2(152f, 0f), TrackSize, Theme.Ink, TrackSize.Y * 0.5f);
        var off = UiBuilder.Panel(track.Transform, "Off", Vector2.Zero, TrackSize - new Vector2(6f), Theme.Stone, (TrackSize.Y - 6f) * 0.5f);
        off.RaycastTarget = false;
        Widgets.Text(off.Transform, "OffText", texts.SettingsOff, new Vector2(20f, 0f), new Vector2(60f, 30f), Theme.SmallSize, Theme.Cream);
        var on = UiBuilder.Panel(track.Transform, "On", Vector2.Zero, TrackSize - new Vector2(6f), Theme.Leaf, (TrackSize.Y - 6f) * 0.5f);
        on.RaycastTarget = false;
        Widgets.Text(on.Transform, "OnText", texts.SettingsOn, new Vector2(-22f, 0f), new Vector2(60f, 30f), Theme.SmallSize, Theme.Cream);
        AddGlow(on.GameObject);

        var handle = UiBuilder.Circle(track.Transform, "Handle", HandleOffPosition, TrackSize.Y - 12f, Theme.Cream);
        UiBuilder.Circle(handle.Transform, "Shine", new Vector2(-6f, 7f), 14f, Color.White.WithAlpha(0.8f));
        var toggle = track.GameObject.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(true);
        return new SwitchParts
        {
            handleRectTransform = handle.RectTransform,
            toggle = toggle,
            OnImage = on.GameObject,
            OffImage = off.GameObject,
            handlePosition = HandleOffPosition,
        };
    }

    /// <summary>The on picture brightens from its track colour each time the switch comes on.</summary>
    private static void AddGlow(GameObject on)
    {
        var glow = on.AddComponent<TweenAnimation>();
        glow.Property = TweenProperty.Color;
        glow.HasFrom = true;
        glow.FromColor = Theme.Flame;
        glow.ToColor = Theme.Leaf;
        glow.Duration = 0.45f;
        glow.Ease = Ease.OutQuad;
    }
}
