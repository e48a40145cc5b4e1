using System;
using System.Collections.Generic;
using Emberling.Engine.Core;

namespace Emberling.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the parameters the game sets,
/// runs the state machine once per frame (after the components' Update, with the frame's scaled
/// time times <see cref="Speed"/>) and writes the pose to the objects below it. The first step
/// enters the default state. Turning the animator or its object off and on again starts it over
/// from the default state with default parameters, so a pooled object plays its animation afresh
/// each time it is shown. Parameters the controller does not define are ignored.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controller;
    private AnimatorRuntime? runtime;
    private AnimatorSystem? system;
    private float speed = 1f;
    private bool restartOnEnable;

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value))
            {
                return;
            }

            controller = value;
            runtime = null;
        }
    }

    /// <summary>How fast the animator's time runs against the game's: 1 is normal, 0 holds it still.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "An animator's speed is zero or more.");
    }

    /// <summary>The state playing now (during a crossfade, the one being left); empty before the first step.</summary>
    public AnimatorStateInfo CurrentStateInfo => Owned()?.CurrentInfo ?? default;

    /// <summary>The state a crossfade leads to; empty when none runs.</summary>
    public AnimatorStateInfo NextStateInfo => Owned()?.NextInfo ?? default;

    public string CurrentStateName => CurrentStateInfo.Name;

    public int CurrentStateHash => CurrentStateInfo.NameHash;

    /// <summary>The current state's normalized time: the whole part counts loops, the fractional part is the place in the loop.</summary>
    public float NormalizedTime => CurrentStateInfo.NormalizedTime;

    public bool IsInTransition => Owned()?.IsCrossfading ?? false;

    /// <summary>How far the running crossfade is, 0 to 1; 0 when none runs.</summary>
    public float TransitionProgress => Owned()?.CrossfadeProgress ?? 0f;

    /// <summary>A stable hash of a state's name or path, the same as <see cref="AnimatorState.NameHash"/>.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        unchecked
        {
            var hash = 2166136261u;
            foreach (var c in name)
            {
                hash = (hash ^ c) * 16777619u;
            }

            return (int)hash;
        }
    }

    /// <summary>True when the current state's name or full path is <paramref name="name"/>.</summary>
    public bool IsName(string name) => CurrentStateInfo.IsName(name);

    public void SetTrigger(string name) => Run()?.Parameters.SetTrigger(name, true);

    public void ResetTrigger(string name) => Run()?.Parameters.SetTrigger(name, false);

    /// <summary>Whether the trigger is set and not yet taken by a transition.</summary>
    public bool GetTrigger(string name) => Run()?.Parameters.GetTrigger(name) ?? false;

    public void SetBool(string name, bool value) => Run()?.Parameters.SetBool(name, value);

    public bool GetBool(string name) => Run()?.Parameters.GetBool(name) ?? false;

    public void SetInteger(string name, int value) => Run()?.Parameters.SetInteger(name, value);

    public int GetInteger(string name) => Run()?.Parameters.GetInteger(name) ?? 0;

    public void SetFloat(string name, float value) => Run()?.Parameters.SetFloat(name, value);

    /// <summary>
    /// Moves a float toward <paramref name="value"/> by one frame of <paramref name="deltaTime"/>
    /// seconds, as a critically damped spring that takes about <paramref name="dampTime"/> to get most
    /// of the way there and never overshoots. Called every frame, it glides the value to its target.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) =>
        Run()?.Parameters.SetFloatDamped(name, value, dampTime, deltaTime);

    public float GetFloat(string name) => Run()?.Parameters.GetFloat(name) ?? 0f;

    /// <summary>This animator's own copy of the first behaviour of type <typeparamref name="T"/> on any state or machine.</summary>
    public T? GetBehaviour<T>()
        where T : StateMachineBehaviour => Run()?.FindBehaviour<T>();

    public void GetBehaviours<T>(List<T> results)
        where T : StateMachineBehaviour
    {
        ArgumentNullException.ThrowIfNull(results);
        Run()?.FindBehaviours(results);
    }

    internal void Step(float deltaTime) => Run()?.Step(deltaTime * speed);

    protected override void OnEnable()
    {
        if (restartOnEnable)
        {
            Owned()?.Restart();
        }

        system = GameObject.Scene?.GetSystem<AnimatorSystem>();
        system?.Add(this);
    }

    protected override void OnDisable()
    {
        restartOnEnable = true;
        system?.Remove(this);
        system = null;
    }

    /// <summary>The runtime of this animator, made on first use; a copy made from a template makes its own.</summary>
    private AnimatorRuntime? Run()
    {
        if (controller is null)
        {
            return null;
        }

        if (runtime is null || !ReferenceEquals(runtime.Animator, this) || !ReferenceEquals(runtime.Controller, controller))
        {
            runtime = new AnimatorRuntime(this, controller);
        }

        return runtime;
    }

    private AnimatorRuntime? Owned() => runtime is not null && ReferenceEquals(runtime.Animator, this) ? runtime : null;
}
