using Emberling.Engine.Animation;
using Emberling.Game.Services;

namespace Emberling.Game.Dragons;

/// <summary>The gulp at the end of a bite: a swallow sound and a short buzz.</summary>
public class Swallow : StateMachineBehaviour
{
    public const float Volume = 0.2f;

    /// <summary>The scene's sound; the scene sets it on each animator's copy.</summary>
    public SoundManager? sound;

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo)
    {
        if (sound != null)
        {
            sound.PlayEffect(sound.swallowSound, Volume);
        }

        Vibration.VibratePop();
    }
}
