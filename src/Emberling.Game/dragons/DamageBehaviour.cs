using Emberling.Engine.Animation;
using Emberling.Engine.Core;

namespace Emberling.Game.Dragons;

/// <summary>Picks one of the two hit variations each time the dragon is hit.</summary>
public class DamageBehaviour : StateMachineBehaviour
{
    public const string IndexParameter = "damageindex";

    /// <summary>The machine's entry reads the index right after this, so the new pick is the one that plays.</summary>
    public override void OnStateMachineEnter(Animator animator, AnimatorStateMachine stateMachine) =>
        animator.SetInteger(IndexParameter, RandomSource.Range(0, 2));
}
