using Emberling.Engine.Animation;
using Emberling.Engine.Core;

namespace Emberling.Game.Dragons;

/// <summary>Sets the dragon's animation parameters when it starts eating, dies, wins, loses or is hit.</summary>
public class AnimationController : Component
{
    public const string EatingTrigger = "eating";
    public const string DieTrigger = "die";
    public const string WinBool = "win";
    public const string LoseBool = "lose";
    public const string DamageTrigger = "damage";

    public Animator? animator;

    /// <summary>Plays the eating sequence; the re-eat time is not needed by the animation.</summary>
    public void StartEatAnimation(float eatTime) => animator?.SetTrigger(EatingTrigger);

    public void PlayDead() => animator?.SetTrigger(DieTrigger);

    /// <summary>The dragon cheers until the scene reloads after the fight.</summary>
    public void PlayWin() => animator?.SetBool(WinBool, true);

    /// <summary>The dragon sulks until the scene reloads after the fight.</summary>
    public void PlayLose() => animator?.SetBool(LoseBool, true);

    public void PlayHitAnimation() => animator?.SetTrigger(DamageTrigger);

    protected override void Start() => animator = GetComponentInChildren<Animator>();
}
