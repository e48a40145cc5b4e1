using System.Collections;
using System.Collections.Generic;

namespace Emberling.Engine.Core;

/// <summary>
/// A routine running on a component: a step per frame, waiting where it yields. Yield null to
/// wait for the next frame, a <see cref="WaitForSeconds"/> to wait game time, another routine's
/// enumerator to run it to its end, or a running <see cref="Coroutine"/> to wait for it.
/// </summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Coroutine(Component owner, IEnumerator routine, string? methodName)
    {
        Owner = owner;
        MethodName = methodName;
        stack.Push(routine);
    }

    public bool IsRunning { get; private set; } = true;

    internal Component Owner { get; }

    internal string? MethodName { get; }

    internal double ResumeAt { get; set; }

    internal int LastStepFrame { get; set; } = -1;

    internal Coroutine? WaitingFor { get; set; }

    public void Stop() => IsRunning = false;

    /// <summary>Runs the routine up to its next wait. Returns false when it has ended.</summary>
    internal bool Step()
    {
        LastStepFrame = Time.FrameCount;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    return true;
                case WaitForSeconds wait:
                    ResumeAt = Time.SinceStartPrecise + wait.Seconds;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Coroutine other when other.IsRunning:
                    WaitingFor = other;
                    return true;
                default:
                    // Anything else is treated as "wait for the next frame".
                    return true;
            }
        }

        IsRunning = false;
        return false;
    }
}
