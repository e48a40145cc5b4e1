using System;
using System.Collections.Generic;

namespace Emberling.Engine.Animation;

/// <summary>One state of a state machine: a motion to play, the transitions that leave it and the behaviours that hear it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<StateMachineBehaviour> behaviours = new();

    internal AnimatorState(AnimatorStateMachine machine, string name, Motion? motion)
    {
        Machine = machine;
        Name = name;
        Motion = motion;
        FullPath = machine.PathPrefix + name;
        NameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(FullPath);
        Index = machine.Controller.Register(this);
    }

    public string Name { get; }

    /// <summary>The names of the machines below the root that hold the state, then its own, joined by dots ("Attack.Bite").</summary>
    public string FullPath { get; }

    public int NameHash { get; }

    public int FullPathHash { get; }

    public AnimatorStateMachine Machine { get; }

    public AnimatorController Controller => Machine.Controller;

    public Motion? Motion { get; }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public IReadOnlyList<StateMachineBehaviour> Behaviours => behaviours;

    internal int Index { get; }

    internal List<AnimatorTransition> TransitionList => transitions;

    internal List<StateMachineBehaviour> BehaviourList => behaviours;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        Controller.CheckOwns(destination.Controller, destination.Name);
        return Add(new AnimatorTransition(Controller, destination, null, isExit: false));
    }

    /// <summary>A transition into a state machine, which is entered through its entry.</summary>
    public AnimatorTransition AddTransition(AnimatorStateMachine destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        Controller.CheckOwns(destination.Controller, destination.Name);
        return Add(new AnimatorTransition(Controller, null, destination, isExit: false));
    }

    /// <summary>A transition out of the machine that holds this state (see <see cref="AnimatorStateMachine"/>).</summary>
    public AnimatorTransition AddExitTransition() => Add(new AnimatorTransition(Controller, null, null, isExit: true));

    /// <summary>Attaches a behaviour template; every animator gets its own copy, which hears this state's enter, update and exit.</summary>
    public T AddBehaviour<T>(T behaviour)
        where T : StateMachineBehaviour
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        Controller.ThrowIfInUse();
        behaviours.Add(behaviour);
        return behaviour;
    }

    public override string ToString() => FullPath;

    private AnimatorTransition Add(AnimatorTransition transition)
    {
        Controller.ThrowIfInUse();
        transitions.Add(transition);
        return transition;
    }
}
