/*
 * Gathers reflection results for a component's runtime type and keeps them for later calls. For
 * builds an entry on the first request, with run order, hook flags and copied fields worked out at
 * once. Methods called by name are looked up only when asked for: CreateRoutine and FindInvokable
 * both go through FindMethod, which remembers each hit per type.
 */
using System;
using System.Collections;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;

namespace Emberling.Engine.Core;

/// <summary>
/// What the engine learns once per component type by reflection: its run order, whether it has
/// per-frame hooks at all, its methods callable by name and the fields a copy must carry over.
/// </summary>
internal sealed class ComponentTypeInfo
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private readonly Type type;
    private readonly ConcurrentDictionary<string, MethodInfo> methods = new(StringComparer.Ordinal);

    private ComponentTypeInfo(Type type)
    {
        this.type = type;
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        // The hook names are plain strings and must match the methods on Component; after a rename
        // there the lookup would find nothing and the flag would turn false.
        HasUpdate = Overrides(type, "Update");
        HasLateUpdate = Overrides(type, "LateUpdate");
        CopiedFields = CollectFields(type);
    }

    public int Order { get; }

    public bool HasUpdate { get; }

    public bool HasLateUpdate { get; }

    /// <summary>The fields declared by the game's own classes (below <see cref="Component"/>), for copies.</summary>
    public IReadOnlyList<FieldInfo> CopiedFields { get; }

    public static ComponentTypeInfo For(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    public IEnumerator CreateRoutine(Component owner, string methodName)
    {
        var method = FindMethod(methodName);
        if (!typeof(IEnumerator).IsAssignableFrom(method.ReturnType) || method.GetParameters().Length != 0)
        {
            throw new ArgumentException($"{type.Name}.{methodName} is not a routine without arguments.", nameof(methodName));
        }

        // For an iterator method this only creates the enumerator; its body first runs when the
        // coroutine calls MoveNext.
        return (IEnumerator)method.Invoke(owner, null)!;
    }

    public MethodInfo FindInvokable(string methodName)
    {
        var method = FindMethod(methodName);
        if (method.GetParameters().Length != 0)
        {
            throw new ArgumentException($"{type.Name}.{methodName} takes arguments and cannot be called by name.", nameof(methodName));
        }

        return method;
    }

    /// <summary>
    /// The lookup finds the most derived version, so an override in any class between Component and
    /// this type counts.
    /// </summary>
    private static bool Overrides(Type type, string hookName)
    {
        var method = type.GetMethod(hookName, AnyInstance, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }

    private static FieldInfo[] CollectFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // Each level is read separately because reflection on a derived type leaves out private
        // fields of its bases. Stopping at Component keeps out its own lifecycle state, which
        // ResetForCopy handles.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            fields.AddRange(t.GetFields(AnyInstance | BindingFlags.DeclaredOnly));
        }

        return fields.ToArray();
    }

    private MethodInfo FindMethod(string methodName)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        // A failed search throws inside the factory, so nothing is stored and the next call
        // searches again.
        return methods.GetOrAdd(methodName, name =>
        {
            // Going from the type upwards lets an override win over its base version and also
            // reaches private methods of base classes.
            for (var t = type; t is not null; t = t.BaseType)
            {
                foreach (var candidate in t.GetMethods(AnyInstance | BindingFlags.DeclaredOnly))
                {
                    if (candidate.Name == name && candidate.GetParameters().Length == 0)
                    {
                        return candidate;
                    }
                }
            }

            throw new ArgumentException($"{type.Name} has no method '{name}' without arguments.", nameof(methodName));
        });
    }
}
