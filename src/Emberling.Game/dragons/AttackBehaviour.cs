using System;
using Emberling.Engine.Animation;

namespace Emberling.Game.Dragons;

/// <summary>Picks one of the two attack variations each time the dragon attacks.</summary>
public class AttackBehaviour : StateMachineBehaviour
{
    public override void OnStateMachineEnter(Animator animator, AnimatorStateMachine stateMachine) => throw new NotImplementedException();
}
