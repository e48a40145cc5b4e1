using System;
using System.Collections.Generic;

namespace Emberling.Engine.Animation;

/// <summary>
/// An animation asset: named parameters and a state machine of states, sub-state machines and
/// transitions. One controller serves any number of animators; each animator runs its own copy of
/// the parameters, the current state and the state behaviours. A controller is built once, before
/// it is first used: from then on it is fixed, because running animators have bound to its shape.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> anyStateTransitions = new();
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorStateMachine> machines = new();
    private readonly HashSet<string> reportedNames = new(StringComparer.Ordinal);

    public AnimatorController(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Root = new AnimatorStateMachine(this, parent: null, name);
    }

    public string Name { get; }

    /// <summary>The top state machine; its default state is where every animator starts.</summary>
    public AnimatorStateMachine Root { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    /// <summary>Transitions that may leave whatever state the animator is in, checked before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyStateTransitions;

    /// <summary>True once an animator runs this controller; it can no longer be changed.</summary>
    public bool IsInUse { get; private set; }

    internal List<AnimatorTransition> AnyStateTransitionList => anyStateTransitions;

    internal List<AnimatorState> AllStates => states;

    internal List<AnimatorStateMachine> AllMachines => machines;

    public AnimatorController AddTrigger(string name) => Add(name, AnimatorParameterKind.Trigger, 0f, 0, false);

    public AnimatorController AddBool(string name, bool defaultValue = false) => Add(name, AnimatorParameterKind.Bool, 0f, 0, defaultValue);

    public AnimatorController AddInteger(string name, int defaultValue = 0) => Add(name, AnimatorParameterKind.Integer, defaultValue, defaultValue, false);

    public AnimatorController AddFloat(string name, float defaultValue = 0f) => Add(name, AnimatorParameterKind.Float, defaultValue, 0, false);

    /// <summary>The parameter of that name, or null when the controller has none.</summary>
    public AnimatorParameter? FindParameter(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return parameterIndex.TryGetValue(name, out var index) ? parameters[index] : null;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        CheckOwns(destination.Controller, destination.Name);
        return AddAnyState(new AnimatorTransition(this, destination, null, isExit: false));
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorStateMachine destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        CheckOwns(destination.Controller, destination.Name);
        return AddAnyState(new AnimatorTransition(this, null, destination, isExit: false));
    }

    internal int IndexOf(string name) => parameterIndex.TryGetValue(name, out var index) ? index : -1;

    /// <summary>True the first time a missing or mistyped name is reported, so the log names it once.</summary>
    internal bool FirstReportOf(string name) => reportedNames.Add(name);

    internal void ThrowIfInUse()
    {
        if (IsInUse)
        {
            throw new InvalidOperationException($"The animator controller '{Name}' is already running on an animator; build it completely before first use.");
        }
    }

    internal void CheckOwns(AnimatorController owner, string what)
    {
        if (!ReferenceEquals(owner, this))
        {
            throw new ArgumentException($"'{what}' belongs to the controller '{owner.Name}', not to '{Name}'.");
        }
    }

    internal int Register(AnimatorState state)
    {
        states.Add(state);
        return states.Count - 1;
    }

    internal int Register(AnimatorStateMachine machine)
    {
        machines.Add(machine);
        return machines.Count - 1;
    }

    /// <summary>Fixes the controller's shape for the animators that bind to it, checking that every machine can be entered.</summary>
    internal void MarkInUse()
    {
        if (IsInUse)
        {
            return;
        }

        foreach (var machine in machines)
        {
            var emptyRoot = machine.Parent is null && states.Count == 0;
            if (machine.ResolvedDefaultState is null && !emptyRoot)
            {
                throw new InvalidOperationException($"The state machine '{machine.FullPath}' of controller '{Name}' has no state to enter.");
            }
        }

        IsInUse = true;
    }

    private AnimatorController Add(string name, AnimatorParameterKind kind, float defaultFloat, int defaultInteger, bool defaultBool)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ThrowIfInUse();
        if (parameterIndex.ContainsKey(name))
        {
            throw new ArgumentException($"The controller '{Name}' already has a parameter '{name}'.", nameof(name));
        }

        parameterIndex.Add(name, parameters.Count);
        parameters.Add(new AnimatorParameter(name, kind, parameters.Count, defaultFloat, defaultInteger, defaultBool));
        return this;
    }

    private AnimatorTransition AddAnyState(AnimatorTransition transition)
    {
        ThrowIfInUse();
        anyStateTransitions.Add(transition);
        return transition;
    }
}
