using System;
using System.Collections.Generic;

namespace Emberling.Engine.Animation;

/// <summary>
/// A group of states and nested state machines. Entering a machine passes through its entry:
/// its behaviours hear <see cref="StateMachineBehaviour.OnStateMachineEnter"/>, then the first entry
/// transition whose conditions hold picks where to go, else the default state. Leaving it through
/// an exit transition of one of its states continues with the parent's transitions from this machine;
/// when none holds, the parent is entered again through its own entry.
/// </summary>
public sealed class AnimatorStateMachine
{
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorStateMachine> children = new();
    private readonly List<AnimatorTransition> entryTransitions = new();
    private readonly List<AnimatorTransition> machineTransitions = new();
    private readonly List<StateMachineBehaviour> behaviours = new();
    private AnimatorState? defaultState;

    internal AnimatorStateMachine(AnimatorController controller, AnimatorStateMachine? parent, string name)
    {
        Controller = controller;
        Parent = parent;
        Name = name;
        FullPath = parent is null ? string.Empty : parent.PathPrefix + name;
        PathPrefix = parent is null ? string.Empty : FullPath + ".";
        Index = controller.Register(this);
    }

    public string Name { get; }

    /// <summary>The names of the machines from below the root down to this one, joined by dots; empty for the root.</summary>
    public string FullPath { get; }

    public AnimatorController Controller { get; }

    public AnimatorStateMachine? Parent { get; }

    public IReadOnlyList<AnimatorState> States => states;

    public IReadOnlyList<AnimatorStateMachine> StateMachines => children;

    public IReadOnlyList<AnimatorTransition> EntryTransitions => entryTransitions;

    public IReadOnlyList<StateMachineBehaviour> Behaviours => behaviours;

    /// <summary>Where the entry goes when no entry transition holds; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => ResolvedDefaultState;
        set
        {
            Controller.ThrowIfInUse();
            if (value is not null && !ReferenceEquals(value.Machine, this))
            {
                throw new ArgumentException($"The default state of '{Name}' must be one of its own states, not '{value.FullPath}'.", nameof(value));
            }

            defaultState = value;
        }
    }

    internal AnimatorState? ResolvedDefaultState => defaultState ?? (states.Count > 0 ? states[0] : null);

    internal string PathPrefix { get; }

    internal int Index { get; }

    internal List<AnimatorTransition> EntryTransitionList => entryTransitions;

    internal List<AnimatorTransition> MachineTransitionList => machineTransitions;

    internal List<StateMachineBehaviour> BehaviourList => behaviours;

    /// <summary>Adds a state; a state without a motion poses nothing and runs on a one-second clock.</summary>
    public AnimatorState AddState(string name, Motion? motion = null)
    {
        CheckNewName(name);
        if (motion is BlendTree1D tree)
        {
            CheckBlendParameter(tree);
        }

        var state = new AnimatorState(this, name, motion);
        states.Add(state);
        return state;
    }

    public AnimatorStateMachine AddStateMachine(string name)
    {
        CheckNewName(name);
        var machine = new AnimatorStateMachine(Controller, this, name);
        children.Add(machine);
        return machine;
    }

    /// <summary>An entry transition to one of this machine's states; its conditions choose it over the default state.</summary>
    public AnimatorTransition AddEntryTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        CheckMine(destination.Machine, destination.Name);
        return AddTo(entryTransitions, new AnimatorTransition(Controller, destination, null, isExit: false));
    }

    /// <summary>An entry transition into one of this machine's sub-machines.</summary>
    public AnimatorTransition AddEntryTransition(AnimatorStateMachine destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        CheckMine(destination.Parent, destination.Name);
        return AddTo(entryTransitions, new AnimatorTransition(Controller, null, destination, isExit: false));
    }

    /// <summary>Where the animator goes when it leaves the sub-machine <paramref name="source"/> through its exit.</summary>
    public AnimatorTransition AddStateMachineTransition(AnimatorStateMachine source, AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        CheckSource(source);
        Controller.CheckOwns(destination.Controller, destination.Name);
        return AddTo(machineTransitions, new AnimatorTransition(Controller, destination, null, isExit: false) { Source = source });
    }

    public AnimatorTransition AddStateMachineTransition(AnimatorStateMachine source, AnimatorStateMachine destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        CheckSource(source);
        Controller.CheckOwns(destination.Controller, destination.Name);
        return AddTo(machineTransitions, new AnimatorTransition(Controller, null, destination, isExit: false) { Source = source });
    }

    /// <summary>Leaving <paramref name="source"/> leaves this machine too, continuing with its parent's transitions.</summary>
    public AnimatorTransition AddStateMachineExitTransition(AnimatorStateMachine source)
    {
        CheckSource(source);
        return AddTo(machineTransitions, new AnimatorTransition(Controller, null, null, isExit: true) { Source = source });
    }

    /// <summary>Attaches a behaviour template; every animator gets its own copy, which hears this machine being entered.</summary>
    public T AddBehaviour<T>(T behaviour)
        where T : StateMachineBehaviour
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        Controller.ThrowIfInUse();
        behaviours.Add(behaviour);
        return behaviour;
    }

    public override string ToString() => Parent is null ? Name : FullPath;

    internal bool Contains(AnimatorState state)
    {
        for (var machine = state.Machine; machine is not null; machine = machine.Parent)
        {
            if (ReferenceEquals(machine, this))
            {
                return true;
            }
        }

        return false;
    }

    private static AnimatorTransition AddTo(List<AnimatorTransition> list, AnimatorTransition transition)
    {
        list.Add(transition);
        return transition;
    }

    private void CheckNewName(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Controller.ThrowIfInUse();
        if (name.Contains('.', StringComparison.Ordinal))
        {
            throw new ArgumentException($"'{name}': a dot separates machines in a state's path, so names cannot hold one.", nameof(name));
        }

        foreach (var state in states)
        {
            if (state.Name == name)
            {
                throw new ArgumentException($"The state machine '{this}' already has a state '{name}'.", nameof(name));
            }
        }

        foreach (var child in children)
        {
            if (child.Name == name)
            {
                throw new ArgumentException($"The state machine '{this}' already has a sub-machine '{name}'.", nameof(name));
            }
        }
    }

    private void CheckBlendParameter(BlendTree1D tree)
    {
        if (Controller.FindParameter(tree.Parameter) is not { Kind: AnimatorParameterKind.Float })
        {
            throw new ArgumentException($"The blend tree '{tree.Name}' blends on '{tree.Parameter}', which is not a float parameter of '{Controller.Name}'.", nameof(tree));
        }
    }

    private void CheckMine(AnimatorStateMachine? owner, string what)
    {
        Controller.ThrowIfInUse();
        if (!ReferenceEquals(owner, this))
        {
            throw new ArgumentException($"An entry of '{this}' leads only to its own states and sub-machines, not to '{what}'.");
        }
    }

    private void CheckSource(AnimatorStateMachine source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Controller.ThrowIfInUse();
        if (!ReferenceEquals(source.Parent, this))
        {
            throw new ArgumentException($"'{source.Name}' is not a sub-machine of '{this}'.", nameof(source));
        }
    }
}
