using System;
using System.Numerics;
using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.Flow;
using Emberling.Game.Scenes.Stage;
using Emberling.Game.Scenes.UI;

namespace Emberling.Game.Scenes;

/// <summary>
/// The game scene: the meadow, the camera, the screens, the screen fader and the home music.
/// </summary>
public static class GameScene
{
    public const string CanvasName = "StageCanvas";
    public const string FaderName = "ScreenFader";
    public const string HomeMusicName = "HomeMusic";

    private static readonly Color PanelInk = Rgb.Hex(0x1F2A3A, 0.62f);
    private static readonly Color Cream = Rgb.Hex(0xFFF2DA);
    private static readonly Color SoftCream = Rgb.Hex(0xF3E2C4, 0.9f);

    public static void Build(Scene scene)
    {
        AddCamera();
        Meadow.Build();

        AddComingSoonBanner();
        AddScreenFader();
        SaveNoticePanel.Build();
        SceneMusic.Add(HomeMusicName, SoundClips.HomeMusic);
    }

    /// <summary>Stands in front of the meadow, a little above it, so the pedestal is in the middle and the trees frame it.</summary>
    private static void AddCamera() =>
        PropBuilder.MainCamera(new Vector3(0f, 5.2f, -12.5f), new Vector3(0f, 0.9f, 1.0f), Meadow.Sky, fieldOfView: 45f);

    /// <summary>Tells the player what the stage is waiting for, until the dragon and its panels move in.</summary>
    /// <summary>Hangs an element from the top edge, so that a tall (portrait) window keeps it at the top.</summary>
    private static void PinToTop(RectTransform rect, float margin)
    {
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -margin);
    }

    private static void AddComingSoonBanner()
    {
        var canvas = UiBuilder.Canvas(CanvasName).Transform;
        var banner = UiBuilder.Panel(canvas, "ComingSoon", new Vector2(0f, 288f), new Vector2(640f, 108f), PanelInk, cornerRadius: 24f);
        banner.RaycastTarget = false;
        PinToTop(banner.RectTransform, margin: 18f);
        UiBuilder.RichText(banner.Transform, "Headline", "<b>Your dragon is on its way</b>", new Vector2(0f, 16f), new Vector2(600f, 56f), 40f, Cream);
        UiBuilder.Text(banner.Transform, "Soon", "Feeding, growing and fights come soon", new Vector2(0f, -28f), new Vector2(600f, 36f), 24f, SoftCream);
    }

    /// <summary>
    /// A black picture over the whole screen, above every other canvas, that the fade animation
    /// darkens and clears. It starts switched off: a fade switches it on and its end switches it off.
    /// </summary>
    private static void AddScreenFader()
    {
        var canvas = UiBuilder.Canvas("FadeCanvas", sortOrder: 100).Transform;
        var cover = UiBuilder.Paint(UiBuilder.Stretched(canvas, FaderName), Color.Black.WithAlpha(0f));
        var animator = cover.GameObject.AddComponent<Animator>();
        animator.Controller = FadeAnimation.CreateController();
        cover.GameObject.AddComponent<Fadder>().ImageFader = animator;
        cover.GameObject.SetActive(false);
    }
}
