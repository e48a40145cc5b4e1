using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.UI;

namespace Emberling.Game.Scenes.UI;

/// <summary>
/// The note that progress cannot be saved, on a canvas of its own above the game's screens and
/// below the fader, hidden until the store reports changes waiting for room on the disk.
/// </summary>
internal static class SaveNoticePanel
{
    public const string CanvasName = "SaveNoticeCanvas";
    public const string NoticeName = "SaveNotice";

    private static readonly Color Ink = Rgb.Hex(0x3A1410, 0.88f);
    private static readonly Color Warm = Rgb.Hex(0xFFE2C8);
    private static readonly Color Mark = Rgb.Hex(0xFF7A4A);

    public static SaveNotice Build(GameTexts texts)
    {
        var canvas = UiBuilder.Canvas(CanvasName, sortOrder: 90);
        var panel = UiBuilder.Panel(canvas.Transform, NoticeName, Vector2.Zero, new Vector2(720f, 52f), Ink, cornerRadius: 18f);
        var rect = panel.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 48f);
        UiBuilder.Circle(panel.Transform, "Mark", new Vector2(-332f, 0f), 20f, Mark);
        var text = UiBuilder.Text(panel.Transform, "Text", texts.SaveNoticeMessage, new Vector2(16f, 0f), new Vector2(660f, 44f), Theme.SmallSize, Warm);
        panel.RaycastTarget = false;
        panel.GameObject.SetActive(false);

        var notice = canvas.GameObject.AddComponent<SaveNotice>();
        notice.notice = panel.GameObject;
        return notice;
    }
}
