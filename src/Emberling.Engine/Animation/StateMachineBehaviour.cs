namespace Emberling.Engine.Animation;

/// <summary>
/// Game code attached to a state or a state machine of a controller. What is attached is a template:
/// every animator running the controller works with its own copy (a field-by-field copy of the
/// template, made when the animator binds), so counters kept in fields belong to one animator.
/// The copy is shallow: a field holding a list or another object still points at the template's.
/// The hooks run inside the animator's step; a fault in one is logged and the animator goes on.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>The state has just become the state the animator plays or crossfades to.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
    {
    }

    /// <summary>Once per animator step while the state plays, also while it crossfades in or out.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo)
    {
    }

    /// <summary>The animator has left the state: at the end of the crossfade out of it, or at once when there is none.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo)
    {
    }

    /// <summary>For behaviours on a state machine: the machine is being entered through its entry, before its entry transitions choose a state.</summary>
    public virtual void OnStateMachineEnter(Animator animator, AnimatorStateMachine stateMachine)
    {
    }

    internal StateMachineBehaviour CopyForAnimator() => (StateMachineBehaviour)MemberwiseClone();
}
