using Emberling.Engine.Animation;
using Emberling.Engine.Core;

namespace Emberling.Game.Dragons;

/// <summary>Picks one of the two death variations when the dragon dies.</summary>
public class DeathBehaviour : StateMachineBehaviour
{
    public const string IndexParameter = "deathIndex";

    /// <summary>The machine's entry reads the index right after this, so the new pick is the one that plays.</summary>
    public override void OnStateMachineEnter(Animator animator, AnimatorStateMachine stateMachine) =>
        animator.SetInteger(IndexParameter, RandomSource.Range(0, 2));
}
