using System;
using System.Collections;
using System.Collections.Generic;
using System.Reflection;

namespace Emberling.Engine.Core;

/// <summary>
/// The routines and delayed calls of one scene's components. They belong to the scene: when it
/// unloads they are dropped without running again.
/// </summary>
internal sealed class CoroutineScheduler
{
    // A wait that lands within this much of its end counts as over, so float frame times do not push it a frame late.
    private const double TimeTolerance = 1e-6;

    private static readonly Predicate<Coroutine> IsFinished = r => !r.IsRunning;
    private static readonly Predicate<DelayedCall> IsCancelled = c => c.Cancelled;

    private readonly List<Coroutine> routines = new();
    private readonly List<DelayedCall> calls = new();

    public Coroutine Start(Component owner, IEnumerator routine, string? methodName)
    {
        var coroutine = new Coroutine(owner, routine, methodName);
        if (!CanRun(owner))
        {
            // Deactivating or destroying an object stops its routines, so one started on it afterwards
            // is refused, and said in the log, rather than left running on an object that is gone.
            coroutine.Stop();
            Log.Warning($"{owner.Owner?.Name ?? "(detached)"}: routine {methodName ?? "(anonymous)"} not started, the object is switched off or destroyed.");
            return coroutine;
        }

        routines.Add(coroutine);
        StepGuarded(coroutine);
        return coroutine;
    }

    public void Stop(Component owner, string methodName)
    {
        foreach (var routine in routines)
        {
            if (ReferenceEquals(routine.Owner, owner) && routine.MethodName == methodName)
            {
                routine.Stop();
            }
        }
    }

    public void StopAll(Component owner)
    {
        foreach (var routine in routines)
        {
            if (ReferenceEquals(routine.Owner, owner))
            {
                routine.Stop();
            }
        }
    }

    public void StopRoutinesOfTree(GameObject root)
    {
        foreach (var routine in routines)
        {
            if (routine.IsRunning && routine.Owner.Owner is { } owner && owner.Transform.IsChildOf(root.Transform))
            {
                routine.Stop();
            }
        }
    }

    public void Invoke(Component owner, MethodInfo method, float delay, float repeatRate) =>
        calls.Add(new DelayedCall(owner, method, Time.SinceStartPrecise + Math.Max(0f, delay), repeatRate));

    public void CancelInvoke(Component owner, string? methodName)
    {
        foreach (var call in calls)
        {
            if (ReferenceEquals(call.Owner, owner) && (methodName is null || call.Method.Name == methodName))
            {
                call.Cancelled = true;
            }
        }
    }

    public bool IsInvoking(Component owner, string methodName)
    {
        foreach (var call in calls)
        {
            if (!call.Cancelled && ReferenceEquals(call.Owner, owner) && call.Method.Name == methodName)
            {
                return true;
            }
        }

        return false;
    }

    public void ForgetOwner(Component owner)
    {
        StopAll(owner);
        CancelInvoke(owner, methodName: null);
    }

    /// <summary>Runs the calls that are due and steps every routine whose wait is over.</summary>
    public void Tick()
    {
        RunDueCalls();
        StepRoutines();
    }

    public void Clear()
    {
        foreach (var routine in routines)
        {
            routine.Stop();
        }

        routines.Clear();
        calls.Clear();
    }

    /// <summary>Routines run only on a live component whose object is active.</summary>
    private static bool CanRun(Component owner) =>
        !owner.IsDestroyed && owner.Owner is { IsDestroyed: false, ActiveInHierarchy: true };

    private static void StepGuarded(Coroutine routine)
    {
        try
        {
            routine.Step();
        }
#pragma warning disable CA1031 // a failing routine is logged and stopped; the frame goes on
        catch (Exception ex)
#pragma warning restore CA1031
        {
            routine.Stop();
            HookGuard.Report(routine.Owner.Owner?.Name ?? "(detached)", "routine " + (routine.MethodName ?? "(anonymous)"), ex);
        }
    }

    private void StepRoutines()
    {
        var now = Time.SinceStartPrecise + TimeTolerance;
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (!routine.IsRunning || routine.LastStepFrame == Time.FrameCount || routine.ResumeAt > now)
            {
                continue;
            }

            // A routine started by a hook of its object as the object went (its OnDestroy) came after the
            // engine let go of the owner's routines; it ends here.
            if (!CanRun(routine.Owner))
            {
                routine.Stop();
                continue;
            }

            if (routine.WaitingFor is { IsRunning: true })
            {
                continue;
            }

            routine.WaitingFor = null;
            StepGuarded(routine);
        }

        routines.RemoveAll(IsFinished);
    }

    private void RunDueCalls()
    {
        var now = Time.SinceStartPrecise + TimeTolerance;
        var count = calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = calls[i];
            if (call.Cancelled || call.DueAt > now)
            {
                continue;
            }

            // A call asked for by a destroyed component (in its OnDestroy, or through a kept reference) never comes.
            if (call.Owner.IsDestroyed)
            {
                call.Cancelled = true;
                continue;
            }

            if (call.RepeatRate > 0f)
            {
                call.DueAt += call.RepeatRate;
            }
            else
            {
                call.Cancelled = true;
            }

            RunCall(call);
        }

        calls.RemoveAll(IsCancelled);
    }

    private static void RunCall(DelayedCall call)
    {
        try
        {
            call.Method.Invoke(call.Owner, null);
        }
#pragma warning disable CA1031 // a failing delayed call is logged; the frame goes on
        catch (Exception ex)
#pragma warning restore CA1031
        {
            HookGuard.Report(call.Owner.Owner?.Name ?? "(detached)", "delayed call " + call.Method.Name, ex);
        }
    }
}
