using System;

namespace Emberling.Engine.Core;

/// <summary>
/// Runs game code on the engine's behalf. A fault in one hook or handler is logged with the
/// object's name and the hook, and the frame goes on: one broken component never stops the game.
/// </summary>
public static class HookGuard
{
    internal static void Run(Component component, Hook hook)
    {
        try
        {
            component.InvokeHook(hook);
        }
#pragma warning disable CA1031 // the engine's promise: any fault in game code is logged, never fatal
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Report(component.Owner?.Name ?? "(detached)", hook.ToString(), ex);
        }
    }

    /// <summary>Runs a callback that game code registered (a handler, a timer action, a tween end).</summary>
    public static void Run(Action? action, string ownerName, string what)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
#pragma warning disable CA1031 // see above
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Report(ownerName, what, ex);
        }
    }

    public static void Report(string ownerName, string what, Exception ex)
    {
        ArgumentNullException.ThrowIfNull(ex);
        var inner = ex is System.Reflection.TargetInvocationException { InnerException: { } cause } ? cause : ex;
        Log.Error($"{ownerName}: {what} failed: {inner.GetType().Name}: {inner.Message}{Environment.NewLine}{inner.StackTrace}");
    }
}
