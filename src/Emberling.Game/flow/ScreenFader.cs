using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.Flow;

/// <summary>
/// The full-screen fade between views; the screens' navigation holds it. Its animator's
/// "Fade" animation darkens the screen and clears it again through the full-screen image's alpha,
/// and calls <see cref="DisableImage"/> when it is over, so the fader neither draws nor catches taps
/// between fades. <see cref="Fade"/> switches it back on first.
/// </summary>
public class ScreenFader : Component
{
    /// <summary>The trigger of <see cref="ImageFader"/> that plays the fade once.</summary>
    public const string FadeTrigger = "Fade";

    /// <summary>The animator on the fader's object that plays the fade.</summary>
    public Animator? ImageFader;

    /// <summary>Whether a fade is playing: from <see cref="Fade"/> until its animation switched the fader off.</summary>
    public bool IsFading => GameObject.ActiveInHierarchy;

    /// <summary>Plays the fade once.</summary>
    public void Fade()
    {
        if (ImageFader is null)
        {
            return;
        }

        // The end of the last fade switched the fader off. Switching it on starts its animator over,
        // so the trigger is set afterwards or the restart would clear it.
        GameObject.SetActive(true);
        ImageFader.GameObject.SetActive(true);
        if (ImageFader.GetComponent<Image>() is { } image)
        {
            image.Enabled = true;
        }

        ImageFader.SetTrigger(FadeTrigger);
    }

    /// <summary>Switches the fader's own object off; called by the fade animation when it is over.</summary>
    public void DisableImage() => GameObject.SetActive(false);
}
