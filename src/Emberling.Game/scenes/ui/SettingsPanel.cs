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
/// on the left (off) and slides to the mirrored spot on the right (on), over a grey or green track;
/// under them the row of the 3D resolution, a button for each choice, the chosen one green.
/// </summary>
internal static class SettingsPanel
{
    public const string RootName = "SettingsPanel";
    public const string VibrationName = "VibrationSwitch";
    public const string SoundName = "SoundSwitch";
    public const string RenderScaleName = "RenderScale";

    /// <summary>The buttons of the 3D resolution, named in the order of <see cref="RenderScaleChoice.Choices"/>.</summary>
    public static readonly string[] RenderScaleButtonNames = ["RenderScaleAuto", "RenderScale100", "RenderScale75", "RenderScale50"];

    /// <summary>The handle's resting place when the switch is off; on is its mirror image.</summary>
    public static readonly Vector2 HandleOffPosition = new(-30f, 0f);

    private static readonly Vector2 WindowSize = new(560f, 500f);
    private static readonly Vector2 TrackSize = new(124f, 60f);
    private static readonly Vector2 ChoiceSize = new(100f, 58f);

    public static SettingsPanelParts Build(Transform canvas, GameTexts texts)
    {
        var popup = Popup.Build(canvas, RootName, WindowSize, texts.SettingsTitle, Theme.Sky, Theme.Ink);
        var body = popup.Card.Transform;
        var vibration = SwitchRow(body, texts, VibrationName, texts.SettingsVibration, "≈", Theme.Plum, new Vector2(0f, 104f));
        var sound = SwitchRow(body, texts, SoundName, texts.SettingsSoundEffects, "♪", Theme.Ember, new Vector2(0f, -14f));
        var scales = RenderScaleRow(body, texts, new Vector2(0f, -152f));
        var parts = new SettingsPanelParts(popup, [vibration, sound], scales);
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

    /// <summary>The row's name beside its icon, and under them one button for each choice, grey until the choice is made.</summary>
    private static Button[] RenderScaleRow(Transform body, GameTexts texts, Vector2 position)
    {
        var row = UiBuilder.Panel(body, RenderScaleName + "Row", position, new Vector2(480f, 140f), Theme.CreamDeep, Theme.RadiusMedium);
        Widgets.Badge(row.Transform, RenderScaleName + "Icon", new Vector2(-190f, 30f), 64f, Theme.Leaf, "▦");
        Widgets.Text(row.Transform, RenderScaleName + "Title", Widgets.Bold(texts.SettingsRenderScale), new Vector2(-20f, 30f), new Vector2(260f, 40f), Theme.BodySize, Theme.TextDark, HorizontalAlignment.Left);
        string[] captions = [texts.SettingsRenderScaleAuto, texts.SettingsRenderScaleFull, texts.SettingsRenderScaleThreeQuarters, texts.SettingsRenderScaleHalf];
        var buttons = new Button[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            var x = (i - ((captions.Length - 1) * 0.5f)) * (ChoiceSize.X + 10f);
            buttons[i] = Widgets.PushButton(row.Transform, RenderScaleButtonNames[i], captions[i], new Vector2(x, -34f), ChoiceSize, Theme.Stone, Theme.StoneDeep, Theme.SmallSize);
        }

        return buttons;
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
