/*
 * Drives one animator through its controller's graph and turns the result into a pose. Step is the
 * way in: it advances the playbacks, RunTransitions picks a transition, Take and Begin cut or fade
 * to the state Resolve finds, and the pose and events follow. Resolve, EnterMachine and
 * LeaveMachine call one another until a state is reached. The current and next playbacks trade
 * places when a switch completes. Hooks can call back into Restart, so methods save the restarts
 * count before a hook and back out when it has changed.
 */
using System;
using System.Collections.Generic;
using Emberling.Engine.Core;

namespace Emberling.Engine.Animation;

/// <summary>
/// One animator's run of its controller: parameter values, the state it plays, the crossfade in
/// progress, its own behaviour copies and its bound pose. One step, once per frame:
/// <list type="number">
/// <item>the first step enters the root machine, which leads to its default state;</item>
/// <item>the playing states move on in time and the clip events passed are noted;</item>
/// <item>a crossfade that has run its duration ends (the old state hears its exit); during a crossfade
/// only any-state transitions are looked at, and one that holds starts a new crossfade from the pose as
/// it stands; otherwise the any-state transitions and then the current state's own are tried in order, and
/// the first that holds is taken (at most one per step);</item>
/// <item>the playing states' behaviours hear their update;</item>
/// <item>the pose is mixed and written, and then the noted clip events are called.</item>
/// </list>
/// A hook that restarts the animator (by turning its object off and on) ends the step at once.
/// </summary>
internal sealed class AnimatorRuntime
{
    private readonly Animator animator;
    private readonly AnimatorController controller;
    private readonly StateRuntime[] states;
    private readonly StateMachineBehaviour[][] machineBehaviours;
    private readonly List<AnimatorTransition> anyStateTransitions;
    /// <summary>
    /// Filled while time advances and emptied after the pose is written; Restart empties it too.
    /// </summary>
    private readonly List<PendingEvent> pendingEvents = new(4);
    private readonly BehaviourHooks hooks;
    /// <summary>
    /// Two playbacks are reused and swapped instead of created per transition. Outside a crossfade
    /// next is empty, except while the state just left hears its exit.
    /// </summary>
    private StatePlayback current = new();
    private StatePlayback next = new();
    /// <summary>
    /// Null until the first Step binds it, then kept across restarts.
    /// </summary>
    private PoseBuffer? pose;
    private bool entered;
    private bool crossfading;
    private bool fadeFromSnapshot;
    private float fadeElapsed;
    /// <summary>
    /// Above zero whenever crossfading is true, because Begin starts a fade only for a positive
    /// duration. The divisions by it rely on that.
    /// </summary>
    private float fadeDuration;
    /// <summary>
    /// Counts restarts so that a method can tell, after calling a hook, whether the state it was
    /// working on is gone.
    /// </summary>
    private int restarts;

    public AnimatorRuntime(Animator animator, AnimatorController controller)
    {
        // Comes before the graph is read: the arrays below are sized once and looked up by Index,
        // so states and machines must not be added later.
        controller.MarkInUse();
        this.animator = animator;
        this.controller = controller;
        hooks = new BehaviourHooks(animator);
        Parameters = new AnimatorParameters(controller, animator.Name);
        anyStateTransitions = controller.AnyStateTransitionList;
        var definitions = controller.AllStates;
        states = new StateRuntime[definitions.Count];
        for (var i = 0; i < states.Length; i++)
        {
            // Position i must equal the definition's Index, as Resolve and EnterMachine look
            // states up by it.
            states[i] = new StateRuntime(definitions[i], CopyAll(definitions[i].BehaviourList));
        }

        var machines = controller.AllMachines;
        machineBehaviours = new StateMachineBehaviour[machines.Count][];
        for (var i = 0; i < machineBehaviours.Length; i++)
        {
            machineBehaviours[i] = CopyAll(machines[i].BehaviourList);
        }
    }

    public Animator Animator => animator;

    public AnimatorController Controller => controller;

    public AnimatorParameters Parameters { get; }

    public bool IsCrossfading => crossfading;

    /// <summary>
    /// With 0.1 seconds gone of a 0.4 second fade this gives 0.25; outside a fade it is 0.
    /// </summary>
    public float CrossfadeProgress => crossfading ? Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f) : 0f;

    /// <summary>
    /// During a crossfade this is still the state being left; NextInfo describes the one being
    /// entered.
    /// </summary>
    public AnimatorStateInfo CurrentInfo => current.Info();

    public AnimatorStateInfo NextInfo => crossfading ? next.Info() : default;

    /// <summary>Starts over: parameters back to their defaults, no state until the next step enters the default one, the pose back at rest.</summary>
    public void Restart()
    {
        // Tells a Step further up the call stack to stop before it touches the playbacks cleared
        // below.
        restarts++;
        Parameters.ResetToDefaults();
        entered = false;
        crossfading = false;
        fadeFromSnapshot = false;
        fadeElapsed = 0f;
        current.Clear();
        next.Clear();
        pendingEvents.Clear();
        pose?.RestoreRest();
    }

    /// <summary>
    /// Searches the states' copies in index order, then the machines', and returns the first match
    /// or null. T may be an interface.
    /// </summary>
    public T? FindBehaviour<T>()
        where T : class
    {
        foreach (var state in states)
        {
            foreach (var behaviour in state.Behaviours)
            {
                if (behaviour is T match)
                {
                    return match;
                }
            }
        }

        foreach (var list in machineBehaviours)
        {
            foreach (var behaviour in list)
            {
                if (behaviour is T match)
                {
                    return match;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Appends to the caller's list without clearing it, in the same order as FindBehaviour.
    /// </summary>
    public void FindBehaviours<T>(List<T> into)
        where T : class
    {
        foreach (var state in states)
        {
            foreach (var behaviour in state.Behaviours)
            {
                if (behaviour is T match)
                {
                    into.Add(match);
                }
            }
        }

        foreach (var list in machineBehaviours)
        {
            foreach (var behaviour in list)
            {
                if (behaviour is T match)
                {
                    into.Add(match);
                }
            }
        }
    }

    public void Step(float deltaTime)
    {
        // Runs before any hook of the first step, so a state already has its motion when it is
        // entered.
        pose ??= BindPose();
        var run = restarts;
        if (!entered && !EnterFirstState(run))
        {
            return;
        }

        // Reached when an earlier step found no state to enter. Since entered stays true, nothing
        // plays until Restart.
        if (current.State is null)
        {
            return;
        }

        // Time moves before transitions are checked, because exit times are tested against the
        // stretch of time this step covered.
        current.Advance(deltaTime, Parameters);
        CollectEvents(current);
        if (crossfading)
        {
            next.Advance(deltaTime, Parameters);
            CollectEvents(next);
            fadeElapsed += deltaTime;
        }

        // Transitions come before updates, so a state entered in this step hears its update in the
        // same step. Leaving early keeps no stale events, as Restart has emptied the list.
        if (!RunTransitions(run) || !CallUpdates(run))
        {
            return;
        }

        // Written before the events fire, so receivers see this frame's pose.
        WritePose();
        FireEvents(run);
    }

    private static StateMachineBehaviour[] CopyAll(List<StateMachineBehaviour> templates)
    {
        if (templates.Count == 0)
        {
            return Array.Empty<StateMachineBehaviour>();
        }

        var copies = new StateMachineBehaviour[templates.Count];
        for (var i = 0; i < copies.Length; i++)
        {
            copies[i] = templates[i].CopyForAnimator();
        }

        return copies;
    }

    /// <summary>
    /// Binds the motions of all states, not only the first one, to a single binder; Finish must
    /// come last to give the one buffer they share.
    /// </summary>
    private PoseBuffer BindPose()
    {
        var binder = new MotionBinder(animator.GameObject, controller);
        foreach (var state in states)
        {
            state.Motion = binder.Bind(state.Definition.Motion);
        }

        return binder.Finish();
    }

    private bool EnterFirstState(int run)
    {
        // Set before the hooks run. If one of them restarts the animator, Restart puts it back to
        // false and the next step enters again; setting it afterwards would undo that.
        entered = true;
        var first = EnterMachine(controller.Root);
        if (first is null || run != restarts)
        {
            return false;
        }

        current.Begin(first, Parameters);
        CallEnter(current);
        return run == restarts;
    }

    /// <summary>Ends, interrupts or looks for a transition; false when a hook restarted the animator.</summary>
    private bool RunTransitions(int run)
    {
        if (crossfading)
        {
            if (fadeElapsed < fadeDuration)
            {
                // Tested against next, the state the animator is heading for, so its time and
                // identity decide, not those of the state fading out.
                var interrupting = FindAnyStateTransition(next);
                if (interrupting is not null)
                {
                    // Keeps the mixed pose as the start of the new fade. Fading from one state
                    // alone would make the pose jump.
                    pose!.TakeSnapshot();
                    // Makes the incoming state current and lets the old one hear its exit, so the
                    // interrupting transition leaves from the state that was being entered.
                    FinishCrossfade();
                    if (run == restarts)
                    {
                        Take(interrupting, fromSnapshot: true);
                    }
                }

                return run == restarts;
            }

            FinishCrossfade();
            if (run != restarts)
            {
                return false;
            }
        }

        // A fade that ended just above falls through to here, so the new current state can be left
        // in the same step. Its own transitions are tried only when no any-state transition is
        // allowed.
        var taken = FindAnyStateTransition(current) ?? FindOwnTransition();
        if (taken is not null)
        {
            Take(taken, fromSnapshot: false);
        }

        return run == restarts;
    }

    private AnimatorTransition? FindAnyStateTransition(StatePlayback heading)
    {
        var target = heading.State!.Definition;
        for (var i = 0; i < anyStateTransitions.Count; i++)
        {
            var transition = anyStateTransitions[i];
            // Without this skip, a transition whose conditions stay true would restart its target
            // every step. While Attack.Bite plays, one leading to the machine Attack is skipped as
            // well.
            if (!transition.CanTransitionToSelf && LeadsTo(transition, target))
            {
                continue;
            }

            if (Allowed(transition, heading))
            {
                return transition;
            }
        }

        return null;
    }

    private AnimatorTransition? FindOwnTransition()
    {
        var transitions = current.State!.Definition.TransitionList;
        for (var i = 0; i < transitions.Count; i++)
        {
            if (Allowed(transitions[i], current))
            {
                return transitions[i];
            }
        }

        return null;
    }

    private static bool LeadsTo(AnimatorTransition transition, AnimatorState state) =>
        ReferenceEquals(transition.DestinationState, state) || (transition.DestinationMachine?.Contains(state) ?? false);

    /// <summary>
    /// Exit time and conditions must hold in the same step. With an exit time of 0.75, a looping
    /// motion going from 1.70 to 1.80 passes but from 1.80 to 1.90 does not; a motion that does not
    /// loop passes in every step from 0.75 on.
    /// </summary>
    private bool Allowed(AnimatorTransition transition, StatePlayback source) =>
        (!transition.HasExitTime || ExitTimeReached(source, transition.ExitTime)) && Parameters.AllHold(transition.ConditionList);

    /// <summary>
    /// On a looping motion an exit time below 1 is a point of each loop and holds in the step that
    /// passes it; otherwise it holds from the step that reaches it on, so a finished state leaves as
    /// soon as its conditions allow.
    /// </summary>
    private static bool ExitTimeReached(StatePlayback source, float exitTime) =>
        source.State!.IsLooping && exitTime < 1f
            ? TimeCrossing.PassedInCycle(source.PreviousNormalizedTime, source.NormalizedTime, exitTime, 1d)
            : source.NormalizedTime >= exitTime;

    private void Take(AnimatorTransition transition, bool fromSnapshot)
    {
        var run = restarts;
        // Triggers are spent before the destination is resolved, so an entry transition met on the
        // way cannot use the same trigger again.
        Parameters.ConsumeTriggers(transition.ConditionList);
        var destination = Resolve(transition, current.State!.Definition.Machine);
        // No destination means the current state plays on.
        if (destination is not null && run == restarts)
        {
            Begin(destination, transition.Duration, fromSnapshot);
        }
    }

    /// <summary>
    /// Follows a transition to a state. A transition with neither a state nor a machine as
    /// destination is an exit, and leaves the machine given as from.
    /// </summary>
    private StateRuntime? Resolve(AnimatorTransition transition, AnimatorStateMachine from)
    {
        if (transition.DestinationState is { } state)
        {
            return states[state.Index];
        }

        return transition.DestinationMachine is { } machine ? EnterMachine(machine) : LeaveMachine(from);
    }

    private StateRuntime? EnterMachine(AnimatorStateMachine machine)
    {
        var run = restarts;
        // The hook runs before the entry conditions are read, so parameters it sets can choose the
        // entry.
        CallMachineEnter(machine);
        if (run != restarts)
        {
            return null;
        }

        var entries = machine.EntryTransitionList;
        for (var i = 0; i < entries.Count; i++)
        {
            if (Parameters.AllHold(entries[i].ConditionList))
            {
                Parameters.ConsumeTriggers(entries[i].ConditionList);
                return Resolve(entries[i], machine);
            }
        }

        // Only the machine's own states count here. One that holds just sub-machines gives null
        // when none of its entry transitions holds.
        return machine.ResolvedDefaultState is { } fallback ? states[fallback.Index] : null;
    }

    private StateRuntime? LeaveMachine(AnimatorStateMachine machine)
    {
        if (machine.Parent is not { } parent)
        {
            // Leaving the root starts it over from its entry.
            return EnterMachine(machine);
        }

        var onward = parent.MachineTransitionList;
        for (var i = 0; i < onward.Count; i++)
        {
            var transition = onward[i];
            // The parent's list mixes the transitions of all its sub-machines, so the source is
            // compared first. Leaving Attack follows only those added with Attack as source.
            if (ReferenceEquals(transition.Source, machine) && Parameters.AllHold(transition.ConditionList))
            {
                Parameters.ConsumeTriggers(transition.ConditionList);
                // Passing the parent lets an exit transition found here leave the parent as well,
                // climbing one level per call.
                return Resolve(transition, parent);
            }
        }

        return EnterMachine(parent);
    }

    private void Begin(StateRuntime destination, float duration, bool fromSnapshot)
    {
        next.Begin(destination, Parameters);
        // With a fade the new state hears its enter now and the old one its exit when the fade
        // ends. With a duration of zero the order is exit, then enter, within this call.
        if (duration > 0f)
        {
            crossfading = true;
            fadeFromSnapshot = fromSnapshot;
            fadeElapsed = 0f;
            fadeDuration = duration;
            CallEnter(next);
            return;
        }

        var run = restarts;
        (current, next) = (next, current);
        CallExit(next);
        // After a restart both playbacks are empty, so calling enter on current would meet a null
        // state.
        if (run == restarts)
        {
            next.Clear();
            CallEnter(current);
        }
    }

    private void FinishCrossfade()
    {
        var run = restarts;
        (current, next) = (next, current);
        // Switched off before the exit hook, so the hook sees the new state as current and no
        // crossfade.
        crossfading = false;
        CallExit(next);
        if (run == restarts)
        {
            next.Clear();
        }
    }

    private bool CallUpdates(int run)
    {
        CallUpdate(current);
        // Read again here because a fade may have begun in this step; its new state is updated
        // too, after the old one.
        if (crossfading && run == restarts)
        {
            CallUpdate(next);
        }

        return run == restarts;
    }

    /// <summary>
    /// Covers the time from the previous to the present normalized time. A state without a motion
    /// adds nothing.
    /// </summary>
    private void CollectEvents(StatePlayback playback) =>
        playback.State?.Motion?.CollectEvents(playback.PreviousNormalizedTime, playback.NormalizedTime, pendingEvents);

    private void WritePose()
    {
        var buffer = pose!;
        buffer.Clear();
        if (!crossfading)
        {
            Sample(current, 1f);
        }
        else
        {
            // The two shares add up to 1: at 0.1 of 0.4 seconds the next state weighs 0.25 and the
            // old pose 0.75. A fade begun in this step has share 0, so the pose starts from the
            // old one.
            var share = Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
            if (fadeFromSnapshot)
            {
                buffer.AddSnapshot(1f - share);
            }
            else
            {
                Sample(current, 1f - share);
            }

            Sample(next, share);
        }

        buffer.Apply();
    }

    private void Sample(StatePlayback playback, float share)
    {
        if (playback.State?.Motion is { } motion)
        {
            motion.Prepare(Parameters);
            motion.Sample(playback.NormalizedTime, share, pose!);
        }
    }

    private void FireEvents(int run)
    {
        // An index loop, because a receiver that restarts the animator empties this list while it
        // is being walked.
        for (var i = 0; i < pendingEvents.Count; i++)
        {
            // Checked before each event, since the one before may have restarted or disabled the
            // animator; the events left are then dropped.
            if (run != restarts || !animator.IsActiveAndEnabled)
            {
                break;
            }

            var pending = pendingEvents[i];
            // Receivers are called one at a time so that one that throws does not keep the others
            // from running.
            foreach (var receiver in Delegate.EnumerateInvocationList(pending.Receivers))
            {
                if (receiver.Target is EngineObject { IsDestroyed: true })
                {
                    continue;
                }

                try
                {
                    receiver();
                }
#pragma warning disable CA1031 // a fault in game code called by an event is logged and the animator goes on
                catch (Exception ex)
#pragma warning restore CA1031
                {
                    HookGuard.Report(animator.Name, "animation event " + pending.MethodName, ex);
                }
            }
        }

        // Also runs after a break, so no event carries over to a later step.
        pendingEvents.Clear();
    }

    /// <summary>
    /// This and the two calls below need a playback that holds a state, so they must come before
    /// Clear.
    /// </summary>
    private void CallEnter(StatePlayback playback) => hooks.StateEntered(playback.State!.Behaviours, playback.Info());

    private void CallUpdate(StatePlayback playback) => hooks.StateUpdated(playback.State!.Behaviours, playback.Info());

    private void CallExit(StatePlayback playback) => hooks.StateExited(playback.State!.Behaviours, playback.Info());

    private void CallMachineEnter(AnimatorStateMachine machine) => hooks.MachineEntered(machineBehaviours[machine.Index], machine);
}
