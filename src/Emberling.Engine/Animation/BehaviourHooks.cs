/*
 * Delivers state and machine callbacks to an array of behaviours, in array order, on behalf of one
 * animator. The three state methods differ only in the Hook value they pass to CallState, which
 * picks the callback; MachineEntered has its own loop because its callback takes a machine instead
 * of state info. Both loops catch exceptions per behaviour and hand them to Report, so the caller
 * carries on as if the callback had returned.
 */
using System;
using Emberling.Engine.Core;

namespace Emberling.Engine.Animation;

/// <summary>Calls one animator's behaviour copies; a fault in one is logged with the object and the hook, and the rest still hear it.</summary>
internal sealed class BehaviourHooks
{
    private readonly Animator animator;

    public BehaviourHooks(Animator animator) => this.animator = animator;

    /// <summary>
    /// The member names are also log text, since CallState passes hook.ToString() to Report, so
    /// they must stay equal to the callback names.
    /// </summary>
    private enum Hook
    {
        OnStateEnter,
        OnStateUpdate,
        OnStateExit,
    }

    public void StateEntered(StateMachineBehaviour[] behaviours, AnimatorStateInfo info) => CallState(behaviours, info, Hook.OnStateEnter);

    public void StateUpdated(StateMachineBehaviour[] behaviours, AnimatorStateInfo info) => CallState(behaviours, info, Hook.OnStateUpdate);

    public void StateExited(StateMachineBehaviour[] behaviours, AnimatorStateInfo info) => CallState(behaviours, info, Hook.OnStateExit);

    public void MachineEntered(StateMachineBehaviour[] behaviours, AnimatorStateMachine machine)
    {
        foreach (var behaviour in behaviours)
        {
            try
            {
                behaviour.OnStateMachineEnter(animator, machine);
            }
#pragma warning disable CA1031 // a behaviour's fault is logged and the animator goes on
            catch (Exception ex)
#pragma warning restore CA1031
            {
                Report(behaviour, nameof(StateMachineBehaviour.OnStateMachineEnter), ex);
            }
        }
    }

    private void CallState(StateMachineBehaviour[] behaviours, AnimatorStateInfo info, Hook hook)
    {
        foreach (var behaviour in behaviours)
        {
            // The try sits inside the loop: around it, the first exception would end the loop and
            // skip the remaining behaviours.
            try
            {
                switch (hook)
                {
                    case Hook.OnStateEnter:
                        behaviour.OnStateEnter(animator, info);
                        break;
                    case Hook.OnStateUpdate:
                        behaviour.OnStateUpdate(animator, info);
                        break;
                    // Covers OnStateExit, and would also catch a Hook value added later without a
                    // case of its own.
                    default:
                        behaviour.OnStateExit(animator, info);
                        break;
                }
            }
#pragma warning disable CA1031 // see MachineEntered
            catch (Exception ex)
#pragma warning restore CA1031
            {
                Report(behaviour, hook.ToString(), ex);
            }
        }
    }

    /// <summary>
    /// Uses the runtime type, so a fault reads as the concrete class plus the hook, such as
    /// "Patrol.OnStateEnter" for a class named Patrol.
    /// </summary>
    private void Report(StateMachineBehaviour behaviour, string hook, Exception ex) =>
        HookGuard.Report(animator.Name, behaviour.GetType().Name + "." + hook, ex);
}
