using System;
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
    public void StartEatAnimation(float speed) => throw new NotImplementedException();

    public void PlayDead() => throw new NotImplementedException();

    public void PlayWin() => throw new NotImplementedException();

    public void PlayLose() => throw new NotImplementedException();

    public void PlayHitAnimation() => throw new NotImplementedException();
}
