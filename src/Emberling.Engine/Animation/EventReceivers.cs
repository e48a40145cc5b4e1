/*
 * Resolves an event's method name to a delegate through reflection, so that raising the event
 * later needs no lookup. Find asks FindMethod for one method per component and joins the results
 * in component order.
 */
using System;
using System.Collections.Generic;
using System.Reflection;
using Emberling.Engine.Core;

namespace Emberling.Engine.Animation;

/// <summary>Finds, once per binding, the methods on an animator's object that a clip event names.</summary>
internal static class EventReceivers
{
    /// <summary>
    /// DeclaredOnly makes each lookup cover a single class; FindMethod climbs the base classes
    /// itself, because reflection on a derived type does not return private methods of its bases.
    /// </summary>
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Every component's method of that name without arguments, combined; null when there is none.</summary>
    public static Action? Find(GameObject target, string methodName)
    {
        Action? receivers = null;
        var components = new List<Component>();
        target.GetComponents(components);
        foreach (var component in components)
        {
            if (component is Transform or Animator)
            {
                continue;
            }

            var method = FindMethod(component.GetType(), methodName);
            if (method is not null)
            {
                receivers += method.CreateDelegate<Action>(component);
            }
        }

        return receivers;
    }

    private static MethodInfo? FindMethod(Type type, string methodName)
    {
        // The most derived match wins, and the climb stops before Component, so its own methods
        // cannot be named by an event.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(methodName, AnyInstance, Type.EmptyTypes);
            if (method is not null && method.ReturnType == typeof(void) && !method.IsGenericMethodDefinition)
            {
                return method;
            }
        }

        return null;
    }
}
