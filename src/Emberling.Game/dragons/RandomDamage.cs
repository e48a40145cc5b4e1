using System;
using Emberling.Engine.Animation;

namespace Emberling.Game.Dragons;

/// <summary>Picks one of the two hit variations each time the dragon is hit; the same as the hit behaviour, for the animations that carry this one.</summary>
public class RandomDamage : StateMachineBehaviour
{
    public override void OnStateMachineEnter(Animator animator, AnimatorStateMachine stateMachine) => throw new NotImplementedException();
}
