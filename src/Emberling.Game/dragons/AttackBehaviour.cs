using Emberling.Engine.Animation;
using Emberling.Engine.Core;

namespace Emberling.Game.Dragons;

/// <summary>Picks one of the two attack variations each time the dragon attacks.</summary>
public class AttackBehaviour : StateMachineBehaviour
{
    public const string IndexParameter = "attackindex";

    /// <summary>The machine's entry reads the index right after this, so the new pick is the one that plays.</summary>
    public override void OnStateMachineEnter(Animator animator, AnimatorStateMachine stateMachine) =>
        animator.SetInteger(IndexParameter, RandomSource.Range(0, 2));
}
