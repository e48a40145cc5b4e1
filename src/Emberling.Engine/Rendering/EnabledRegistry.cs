using System.Collections.Generic;
using Emberling.Engine.Core;

namespace Emberling.Engine.Rendering;

/// <summary>
/// The components of one kind that are enabled on active objects, in the order they came on. The
/// desktop layer walks these each frame instead of the whole scene graph, and the lifecycle keeps
/// them right: every path that hides or destroys a component runs its disable hook.
/// </summary>
internal sealed class EnabledRegistry<T>
    where T : Component
{
    private readonly List<T> items = new();

    public IReadOnlyList<T> Items => items;

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (!items.Contains(item))
        {
            items.Add(item);
        }
    }

    public void Remove(T item) => items.Remove(item);
}
