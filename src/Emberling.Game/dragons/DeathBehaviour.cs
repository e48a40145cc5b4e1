using System;
using Emberling.Engine.Animation;

namespace Emberling.Game.Dragons;

/// <summary>Picks one of the two death variations when the dragon dies.</summary>
public class DeathBehaviour : StateMachineBehaviour
{
    public override void OnStateMachineEnter(Animator animator, AnimatorStateMachine stateMachine) => throw new NotImplementedException();
}
