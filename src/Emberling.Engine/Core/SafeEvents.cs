/*
 * Raises events of zero to three arguments through overloads of Raise that share one shape: return
 * on null, walk the invocation list, call each handler inside its own try. A caught exception goes
 * to Report, which names the listener and passes the text to HookGuard, and the walk then moves
 * on.
 */
using System;

namespace Emberling.Engine.Core;

/// <summary>
/// Raises a multicast callback handler by handler, in subscription order. A handler that throws
/// is logged with the event's owner and name, and the handlers after it still run: one broken
/// listener must not silence the others. Walking the handlers allocates nothing.
/// </summary>
public static class SafeEvents
{
    public static void Raise(Action? handlers, string owner, string eventName)
    {
        // An event without subscribers is a null delegate, so raising it does nothing.
        if (handlers is null)
        {
            return;
        }

        // Delegates are immutable, so a handler that subscribes or unsubscribes during the walk
        // changes only the next raise.
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler();
            }
#pragma warning disable CA1031 // a listener's fault is logged and the others still hear the event
            catch (Exception ex)
#pragma warning restore CA1031
            {
                Report(owner, eventName, handler, ex);
            }
        }
    }

    public static void Raise<T>(Action<T>? handlers, T arg, string owner, string eventName)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                // Each handler gets the same argument: if it is a reference type, changes one
                // handler makes are seen by those after it.
                handler(arg);
            }
#pragma warning disable CA1031 // see above
            catch (Exception ex)
#pragma warning restore CA1031
            {
                Report(owner, eventName, handler, ex);
            }
        }
    }

    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 arg1, T2 arg2, string owner, string eventName)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(arg1, arg2);
            }
#pragma warning disable CA1031 // see above
            catch (Exception ex)
#pragma warning restore CA1031
            {
                Report(owner, eventName, handler, ex);
            }
        }
    }

    public static void Raise<T1, T2, T3>(Action<T1, T2, T3>? handlers, T1 arg1, T2 arg2, T3 arg3, string owner, string eventName)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                // The try encloses a single call; around the whole loop, the first exception would
                // end the walk.
                handler(arg1, arg2, arg3);
            }
#pragma warning disable CA1031 // see above
            catch (Exception ex)
#pragma warning restore CA1031
            {
                Report(owner, eventName, handler, ex);
            }
        }
    }

    private static void Report(string owner, string eventName, Delegate handler, Exception ex)
    {
        // An engine object is named by its own Name, which tells instances apart; static handlers
        // and other targets fall back to the declaring type, or "?" without one.
        var listener = handler.Target is EngineObject target ? target.Name : handler.Method.DeclaringType?.Name ?? "?";
        // A method OnHit on an object named Door, listening to Damaged, reads "handler OnHit of
        // Door on Damaged".
        HookGuard.Report(owner, $"handler {handler.Method.Name} of {listener} on {eventName}", ex);
    }
}
