using System;
using Emberling.Engine.Animation;

namespace Emberling.Game.Dragons;

/// <summary>Picks one of the two hit variations each time the dragon is hit.</summary>
public class DamageBehaviour : StateMachineBehaviour
{
    public override void OnStateMachineEnter(Animator animator, AnimatorStateMachine stateMachine) => throw new NotImplementedException();
}
