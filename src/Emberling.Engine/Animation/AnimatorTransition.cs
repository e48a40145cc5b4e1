using System;
using System.Collections.Generic;

namespace Emberling.Engine.Animation;

/// <summary>
/// A way from one state to another, to a state machine (through its entry) or out through the exit.
/// It is taken in the first frame in which every condition holds and, when it has an exit time,
/// the source state's normalized time has reached it. Its duration crossfades the pose from the
/// old state's motion to the new one's. The triggers its conditions test are cleared when it is taken.
/// Entry and state-machine transitions are decided on the spot: only their conditions count.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();
    private readonly AnimatorController controller;
    private float exitTime;
    private float duration;
    private bool hasExitTime;
    private bool canTransitionToSelf;

    internal AnimatorTransition(AnimatorController controller, AnimatorState? destinationState, AnimatorStateMachine? destinationMachine, bool isExit)
    {
        this.controller = controller;
        DestinationState = destinationState;
        DestinationMachine = destinationMachine;
        IsExit = isExit;
    }

    public AnimatorState? DestinationState { get; }

    public AnimatorStateMachine? DestinationMachine { get; }

    /// <summary>Leads out of the machine that holds the source.</summary>
    public bool IsExit { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    public bool HasExitTime
    {
        get => hasExitTime;
        set
        {
            controller.ThrowIfInUse();
            hasExitTime = value;
        }
    }

    /// <summary>
    /// The source's normalized time from which the transition may be taken. On a looping motion an
    /// exit time below 1 is a point in every loop (0.9 is the last tenth of each loop); otherwise it
    /// is reached once and stays reached.
    /// </summary>
    public float ExitTime
    {
        get => exitTime;
        set
        {
            controller.ThrowIfInUse();
            exitTime = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An exit time is a normalized time of zero or more.");
        }
    }

    /// <summary>Seconds of animator time over which the pose blends from the source to the destination.</summary>
    public float Duration
    {
        get => duration;
        set
        {
            controller.ThrowIfInUse();
            duration = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A duration is zero or more seconds.");
        }
    }

    /// <summary>For any-state transitions: whether they may restart the state (or machine) the animator is already heading to. Off by default, so a bool that stays true does not restart its state every frame.</summary>
    public bool CanTransitionToSelf
    {
        get => canTransitionToSelf;
        set
        {
            controller.ThrowIfInUse();
            canTransitionToSelf = value;
        }
    }

    /// <summary>For state-machine transitions: the sub-machine being left.</summary>
    internal AnimatorStateMachine? Source { get; init; }

    /// <summary>
    /// Adds a condition on a parameter of the controller. Triggers take <see cref="AnimatorConditionMode.If"/>;
    /// bools If or IfNot; integers and floats the comparisons. A condition the parameter cannot answer is refused here.
    /// </summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        controller.ThrowIfInUse();
        var found = controller.FindParameter(parameter)
            ?? throw new ArgumentException($"The controller '{controller.Name}' has no parameter '{parameter}'; add it before a condition uses it.", nameof(parameter));
        if (!Fits(found.Kind, mode))
        {
            throw new ArgumentException($"A {found.Kind} parameter ('{parameter}') cannot be tested with {mode}.", nameof(mode));
        }

        conditions.Add(new AnimatorCondition(mode, parameter, threshold) { ParameterIndex = found.Index });
        return this;
    }

    /// <summary>Sets the exit time (see <see cref="ExitTime"/>) and turns it on.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime)
    {
        ExitTime = normalizedTime;
        HasExitTime = true;
        return this;
    }

    public AnimatorTransition WithDuration(float seconds)
    {
        Duration = seconds;
        return this;
    }

    internal List<AnimatorCondition> ConditionList => conditions;

    private static bool Fits(AnimatorParameterKind kind, AnimatorConditionMode mode) => kind switch
    {
        AnimatorParameterKind.Trigger => mode == AnimatorConditionMode.If,
        AnimatorParameterKind.Bool => mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
        _ => mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
    };
}
