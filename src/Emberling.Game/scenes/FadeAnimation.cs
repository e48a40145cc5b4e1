using Emberling.Engine.Animation;
using Emberling.Engine.UI;
using Emberling.Game.Flow;

namespace Emberling.Game.Scenes;

/// <summary>
/// The screen fader's animation: at rest the screen is clear; the "Fade" trigger darkens it to
/// black, holds a moment while the view changes underneath, clears it again and then switches the
/// fader off. The timing lives here, in the animation, not in the fader's code.
/// </summary>
internal static class FadeAnimation
{
    public const string ClearState = "Clear";
    public const string FadeState = "Fade";

    public const float DarkenSeconds = 0.35f;
    public const float HoldSeconds = 0.1f;
    public const float ClearSeconds = 0.35f;
    public const float Length = DarkenSeconds + HoldSeconds + ClearSeconds;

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
                (DarkenSeconds, 1f),
                (DarkenSeconds + HoldSeconds, 1f),
                (Length, 0f))
            .AddEvent(Length, nameof(ScreenFader.DisableImage));
}
