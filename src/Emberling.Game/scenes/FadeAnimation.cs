using Emberling.Engine.Animation;
using Emberling.Engine.UI;
using Emberling.Game.Flow;

namespace Emberling.Game.Scenes;

/// <summary>
/// The screen fader's animation: at rest the screen is clear; the "Fade" trigger darkens it to
/// black, holds a moment while the view changes underneath, clears it again and then switches the
/// fader off. The fader's code times nothing: the animation plays the seconds of
/// <see cref="FadeTiming"/>, whose dark moment the views that change behind the fade wait for.
/// </summary>
internal static class FadeAnimation
{
    public const string ClearState = "Clear";
    public const string FadeState = "Fade";

    private static readonly AnimatedProperty ImageAlpha =
        AnimatedProperty.Of<Image>("Image.Alpha", static image => image.Alpha, static (image, alpha) => image.Alpha = alpha);

    /// <summary>A new controller for one fader; its clip animates the image on the animator's own object.</summary>
    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController("ScreenFader").AddTrigger(ScreenFader.FadeTrigger);
        var clear = controller.Root.AddState(ClearState);
        var fade = controller.Root.AddState(FadeState, CreateClip());
        clear.AddTransition(fade).When(ScreenFader.FadeTrigger, AnimatorConditionMode.If);

        // Back to rest when the clip is over, so the next fade plays from the start even if nobody switched the fader off.
        var back = fade.AddTransition(clear);
        back.HasExitTime = true;
        back.ExitTime = 1f;
        return controller;
    }

    private static AnimationClip CreateClip() =>
        new AnimationClip("ScreenFade")
            .AnimateFloat(
                string.Empty,
                ImageAlpha,
                (0f, 0f),
                (FadeTiming.DarkenSeconds, 1f),
                (FadeTiming.DarkenSeconds + FadeTiming.HoldSeconds, 1f),
                (FadeTiming.Length, 0f))
            .AddEvent(FadeTiming.Length, nameof(ScreenFader.DisableImage));
}
