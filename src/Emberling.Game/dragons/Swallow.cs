using System;
using Emberling.Engine.Animation;

namespace Emberling.Game.Dragons;

/// <summary>The gulp at the end of a bite: a swallow sound and a short buzz.</summary>
public class Swallow : StateMachineBehaviour
{
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) => throw new NotImplementedException();
}
