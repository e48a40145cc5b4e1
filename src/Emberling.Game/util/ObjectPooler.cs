using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Game.Util;

/// <summary>
/// A fixed-size pool of ready-made scene objects of one component type. All of them are made once,
/// from a template, in <see cref="Initialize"/>; afterwards they are only handed out and taken back,
/// so food, fire balls and pop-ups are never created or destroyed during play. The pool never grows.
/// A free object is inactive and its index is on the free stack; an object in use is active.
/// </summary>
public class ObjectPooler<T>
    where T : Component, IPooled<T>
{
    /// <summary>Element i is the pooled object whose pool index is i.</summary>
    public T[]? instances;

    /// <summary>The indices of the free objects; the last freed is the next handed out.</summary>
    public Stack<int>? freeIndices;

    /// <summary>How many objects the pool holds.</summary>
    public int Count => instances?.Length ?? 0;

    /// <summary>How many of them are free now.</summary>
    public int FreeCount => freeIndices?.Count ?? 0;

    /// <summary>
    /// Makes <paramref name="count"/> copies of <paramref name="template"/> and parks them, inactive,
    /// under <paramref name="optionalParent"/> or under a new container named after the template.
    /// </summary>
    public void Initialize(int count, T template, Transform? optionalParent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        instances = new T[count];
        freeIndices = new Stack<int>(count);

        var parent = optionalParent ?? new GameObject(template.GameObject.Name + "s").Transform;
        for (var i = 0; i < count; i++)
        {
            var copy = EngineObject.Instantiate(template);
            copy.Transform.SetParent(parent);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.GameObject.SetActive(false);
            copy.poolID = i;
            copy.pool = this;
            instances[i] = copy;
            freeIndices.Push(i);
        }
    }

    /// <summary>
    /// Hands out a free object, active, with the transform values it had.
    /// </summary>
    /// <exception cref="InvalidOperationException">Every object is in use; the pool is left as it was.</exception>
    public T GetNew()
    {
        if (instances is null || freeIndices is null)
        {
            throw new InvalidOperationException($"The pool of {typeof(T).Name} was never initialised.");
        }

        if (!freeIndices.TryPop(out var index))
        {
            throw new InvalidOperationException($"The pool of {typeof(T).Name} is exhausted: all {instances.Length} objects are in use.");
        }

        var pooled = instances[index];
        pooled.GameObject.SetActive(true);
        return pooled;
    }

    /// <summary>Takes an object back and deactivates it. Callers free each object they got exactly once.</summary>
    public void Free(T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (instances is null || freeIndices is null)
        {
            throw new InvalidOperationException($"The pool of {typeof(T).Name} was never initialised.");
        }

        freeIndices.Push(obj.poolID);
        instances[obj.poolID].GameObject.SetActive(false);
    }
}
