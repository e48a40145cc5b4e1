/*
 * Copies in two passes that share one map from each source part to its copy. CopyTree builds the
 * new objects and components and fills the map; RemapFields then rewrites the copied fields
 * through it. The second pass has to wait for the whole tree, because a field may point at a part
 * that is copied later. Place comes last, so that the hooks it may run in a loaded scene find
 * every reference already turned to the copy.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace Emberling.Engine.Core;

/// <summary>
/// Copies a template's object tree. Each component is copied field by field; references that
/// point into the template's tree are turned to the matching part of the copy, arrays and lists
/// are copied so that the copy owns its own, handlers bound to parts of the tree are rebound to the
/// copy, and every other reference (shared settings, pictures, clips) is shared.
/// </summary>
internal static class Instantiator
{
    public static T Instantiate<T>(T template, Transform? parent)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(template);
        var sourceRoot = template switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only objects and components can be copied.", nameof(template)),
        };
        // The null check takes its argument as a plain object, so a destroyed template, though it
        // compares equal to null, gets past it and is caught here.
        if (template.IsDestroyed)
        {
            throw new ArgumentException($"'{sourceRoot.Name}' is destroyed and cannot be copied.", nameof(template));
        }

        // A parent that is itself part of a template has no scene; the copy then joins that
        // template and no hooks run.
        var scene = parent is not null ? parent.GameObject.Scene : SceneManager.SceneForNewObjects;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var copyRoot = CopyTree(sourceRoot, scene, map, pairs);
        foreach (var (source, copy) in pairs)
        {
            if (copy is not Transform)
            {
                RemapFields(source, copy, map);
            }
        }

        Place(copyRoot, sourceRoot, parent, scene);
        // For a component template the whole object is copied, and the caller gets the component
        // that matches the one passed in.
        return (T)map[template];
    }

    private static GameObject CopyTree(GameObject source, Scene? scene, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var copy = GameObject.CreateForCopy(source.Name, scene);
        copy.SetActiveSelfForCopy(source.ActiveSelf);
        copy.Transform.CopyLocalValuesFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        foreach (var component in source.Components)
        {
            // The new object already has its own transform. A destroyed component gets no map
            // entry, so a reference to it keeps the dead original, which reads as null.
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var clone = component.CloneShallow();
            clone.ResetForCopy();
            // Attached without AddComponent, which would register the component and start its
            // lifecycle while its fields still point into the template.
            copy.AttachComponent(clone);
            map[component] = clone;
            pairs.Add((component, clone));
        }

        foreach (var child in source.Transform.Children)
        {
            if (child.GameObject.IsDestroyed)
            {
                continue;
            }

            var childCopy = CopyTree(child.GameObject, scene, map, pairs);
            copy.Transform.AttachChildForCopy(childCopy.Transform);
        }

        return copy;
    }

    private static void Place(GameObject copyRoot, GameObject sourceRoot, Transform? parent, Scene? scene)
    {
        // Read before RegisterTree adds to the count, so that the activation below starts from
        // this copy's components.
        var addedBefore = scene?.AddedCount ?? 0;
        scene?.RegisterTree(copyRoot);
        // For example, with nothing rotated or scaled, a template at local x = 1 under a parent at
        // 5 gives a root copy at 6, but a copy at 11 under a parent at 10.
        if (parent is not null)
        {
            parent.AttachChildForCopy(copyRoot.Transform);
        }
        else
        {
            // A root copy stands where its template stands in the world.
            copyRoot.Transform.LocalPosition = sourceRoot.Transform.Position;
            copyRoot.Transform.LocalRotation = sourceRoot.Transform.Rotation;
            scene?.AddRoot(copyRoot);
        }

        // Objects are constructed as active in the hierarchy, and copying set only their own flag,
        // so the real state is worked out here, before any hook depends on it.
        copyRoot.RefreshActiveFlags(parent?.GameObject.ActiveInHierarchy ?? true);
        if (scene is { IsLoaded: true })
        {
            Lifecycle.ActivateInOrder(scene.TakeAddedInRunOrder(addedBefore), scene);
        }
    }

    private static void RemapFields(Component source, Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in copy.TypeInfo.CopiedFields)
        {
            var value = field.GetValue(source);
            var remapped = Remap(value, map);
            // An unchanged value needs no write: the copy already holds it from the shallow clone.
            if (!ReferenceEquals(value, remapped))
            {
                field.SetValue(copy, remapped);
            }
        }
    }

    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            case Delegate handler:
                return RemapDelegate(handler, map);
            case Array array:
                return RemapArray(array, map);
            // Only an exact List<> is copied; a type derived from it, a dictionary or a struct
            // falls to the default and is passed on as it is.
            case IList list when IsPlainList(list.GetType()):
                return RemapList(list, map);
            default:
                return value;
        }
    }

    private static bool IsPlainList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static Array RemapArray(Array array, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = (Array)array.Clone();
        // The clone is enough for value elements. Arrays of several dimensions also keep their
        // elements unmapped, since the loop below uses a single index.
        if (array.Rank != 1 || array.GetType().GetElementType()!.IsValueType)
        {
            return copy;
        }

        for (var i = 0; i < copy.Length; i++)
        {
            copy.SetValue(Remap(copy.GetValue(i), map), i);
        }

        return copy;
    }

    private static IList RemapList(IList list, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = (IList)Activator.CreateInstance(list.GetType(), list.Count)!;
        foreach (var item in list)
        {
            copy.Add(Remap(item, map));
        }

        return copy;
    }

    private static Delegate? RemapDelegate(Delegate handler, Dictionary<EngineObject, EngineObject> map)
    {
        Delegate? result = null;
        foreach (var single in handler.GetInvocationList())
        {
            // A handler with one target in the tree and one outside it ends up calling the copy
            // and then the same outside object, in the old order. Static methods have no target
            // and are kept.
            var rebound = single.Target is EngineObject target && map.TryGetValue(target, out var mapped)
                ? Delegate.CreateDelegate(single.GetType(), mapped, single.Method)
                : single;
            result = Delegate.Combine(result, rebound);
        }

        return result;
    }
}
