using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Flow;

namespace Emberling.Game.Scenes.UI;

/// <summary>The screen fader of the game scene.</summary>
public static class ScreenFaderBuilder
{
    public const string FaderName = "ScreenFader";

    /// <summary>
    /// A black picture over the whole screen, above every other canvas, that the fade animation
    /// darkens and clears. It starts switched off: a fade switches it on and its end switches it off.
    /// </summary>
    public static ScreenFader Build()
    {
        var canvas = UiBuilder.Canvas("FadeCanvas", sortOrder: 100).Transform;
        var cover = UiBuilder.Paint(UiBuilder.Stretched(canvas, FaderName), Color.Black.WithAlpha(0f));
        var animator = cover.GameObject.AddComponent<Animator>();
        animator.Controller = FadeAnimation.CreateController();
        var fader = cover.GameObject.AddComponent<ScreenFader>();
        fader.ImageFader = animator;
        cover.GameObject.SetActive(false);
        return fader;
    }
}
