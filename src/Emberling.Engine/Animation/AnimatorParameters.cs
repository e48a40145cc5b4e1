/*
 * Keeps one animator's parameter values in parallel arrays that share the index of the
 * controller's definitions. Game calls come in by name and pass through Find, which turns a name
 * and an expected kind into an index or -1. Transition checks come in by index: AllHold tests a
 * condition list through Holds and Number, and ConsumeTriggers then clears the triggers of a list
 * that was taken. Values start from the defaults and return to them in ResetToDefaults.
 */
using System;
using System.Collections.Generic;
using Emberling.Engine.Core;

namespace Emberling.Engine.Animation;

/// <summary>
/// One animator's values of its controller's parameters. A name the controller does not define, or
/// defines with another kind, is ignored: the call has no effect, a read gives the kind's default,
/// and the log names it once per controller.
/// </summary>
internal sealed class AnimatorParameters
{
    private readonly AnimatorController controller;
    private readonly AnimatorParameter[] definitions;
    private readonly string ownerName;
    /// <summary>
    /// Serves both Trigger and Bool parameters. Like the other arrays it has a slot for every
    /// definition, so one index fits them all and no mapping per kind is needed.
    /// </summary>
    private readonly bool[] flags;
    private readonly int[] integers;
    private readonly float[] floats;
    /// <summary>
    /// Rate of change of each damped float, carried from one SetFloatDamped call to the next.
    /// </summary>
    private readonly float[] velocities;

    public AnimatorParameters(AnimatorController controller, string ownerName)
    {
        this.controller = controller;
        this.ownerName = ownerName;
        // The order must match the indexes that controller.IndexOf and the conditions'
        // ParameterIndex give, since both are used directly on this array.
        definitions = [.. controller.Parameters];
        flags = new bool[definitions.Length];
        integers = new int[definitions.Length];
        floats = new float[definitions.Length];
        velocities = new float[definitions.Length];
        ResetToDefaults();
    }

    public void ResetToDefaults()
    {
        for (var i = 0; i < definitions.Length; i++)
        {
            var definition = definitions[i];
            flags[i] = definition.DefaultBool;
            integers[i] = definition.DefaultInteger;
            floats[i] = definition.DefaultFloat;
            // Without this a damped float would leave its default with the speed it had before the
            // reset.
            velocities[i] = 0f;
        }
    }

    /// <summary>
    /// Passing false withdraws a trigger that no transition has taken yet.
    /// </summary>
    public void SetTrigger(string name, bool value)
    {
        var i = Find(name, AnimatorParameterKind.Trigger);
        if (i >= 0)
        {
            flags[i] = value;
        }
    }

    /// <summary>
    /// Looking does not consume the trigger. Find's -1 fails the pattern, so flags is not indexed
    /// and the result is false.
    /// </summary>
    public bool GetTrigger(string name) => Find(name, AnimatorParameterKind.Trigger) is var i and >= 0 && flags[i];

    public void SetBool(string name, bool value)
    {
        var i = Find(name, AnimatorParameterKind.Bool);
        if (i >= 0)
        {
            flags[i] = value;
        }
    }

    public bool GetBool(string name) => Find(name, AnimatorParameterKind.Bool) is var i and >= 0 && flags[i];

    public void SetInteger(string name, int value)
    {
        var i = Find(name, AnimatorParameterKind.Integer);
        if (i >= 0)
        {
            integers[i] = value;
        }
    }

    public int GetInteger(string name) => Find(name, AnimatorParameterKind.Integer) is var i and >= 0 ? integers[i] : 0;

    /// <summary>Sets a float at once; a damped approach in progress starts again from rest.</summary>
    public void SetFloat(string name, float value)
    {
        var i = Find(name, AnimatorParameterKind.Float);
        if (i >= 0)
        {
            floats[i] = value;
            velocities[i] = 0f;
        }
    }

    /// <summary>
    /// Moves the value one step towards the target, so the caller repeats it each frame with that
    /// frame's deltaTime. The velocity goes in by reference and is kept for the next step.
    /// </summary>
    public void SetFloatDamped(string name, float target, float dampTime, float deltaTime)
    {
        var i = Find(name, AnimatorParameterKind.Float);
        if (i >= 0)
        {
            floats[i] = DampedValue.Step(floats[i], target, ref velocities[i], dampTime, deltaTime);
        }
    }

    public float GetFloat(string name) => Find(name, AnimatorParameterKind.Float) is var i and >= 0 ? floats[i] : 0f;

    /// <summary>
    /// Skips the name lookup and kind check of GetFloat. The index must belong to a Float
    /// parameter; the slot of another kind only holds its DefaultFloat.
    /// </summary>
    public float FloatAt(int index) => floats[index];

    /// <summary>
    /// Stops at the first condition that fails. An empty list holds, so a transition without
    /// conditions is always allowed by this test.
    /// </summary>
    public bool AllHold(List<AnimatorCondition> conditions)
    {
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!Holds(conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Clears the triggers that a transition just taken has tested, so one set is one use.</summary>
    public void ConsumeTriggers(List<AnimatorCondition> conditions)
    {
        for (var i = 0; i < conditions.Count; i++)
        {
            var index = conditions[i].ParameterIndex;
            // Goes by the parameter's kind, not the condition's mode. With a set trigger and a
            // true Bool in one list, the trigger becomes false and the Bool stays true.
            if (definitions[index].Kind == AnimatorParameterKind.Trigger)
            {
                flags[index] = false;
            }
        }
    }

    private bool Holds(AnimatorCondition condition)
    {
        var i = condition.ParameterIndex;
        // If and IfNot read the flags, the other modes compare a number with the threshold. A mode
        // not listed gives false and so blocks its transition.
        return condition.Mode switch
        {
            AnimatorConditionMode.If => flags[i],
            AnimatorConditionMode.IfNot => !flags[i],
            AnimatorConditionMode.Greater => Number(i) > condition.Threshold,
            AnimatorConditionMode.Less => Number(i) < condition.Threshold,
            AnimatorConditionMode.Equals => Number(i) == condition.Threshold,
            AnimatorConditionMode.NotEqual => Number(i) != condition.Threshold,
            _ => false,
        };
    }

    private float Number(int index) => definitions[index].Kind == AnimatorParameterKind.Integer ? integers[index] : floats[index];

    /// <summary>
    /// Gives the index only when both name and kind match, else -1, which callers must test before
    /// indexing. A null name throws, for reads as well as writes.
    /// </summary>
    private int Find(string name, AnimatorParameterKind kind)
    {
        ArgumentNullException.ThrowIfNull(name);
        var i = controller.IndexOf(name);
        if (i >= 0 && definitions[i].Kind == kind)
        {
            return i;
        }

        // Asked only after a failed lookup. The message is built inside the branch, so a wrong
        // name used every frame does not format a string each time.
        if (controller.FirstReportOf(name))
        {
            var why = i < 0 ? $"has no parameter '{name}'" : $"has '{name}' as a {definitions[i].Kind}, not a {kind}";
            Log.Warning($"{ownerName}: the animator controller '{controller.Name}' {why}; the call is ignored.");
        }

        return -1;
    }
}
