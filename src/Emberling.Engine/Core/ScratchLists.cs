using System.Collections.Generic;

namespace Emberling.Engine.Core;

/// <summary>
/// Reusable lists for the engine's walks over object trees, so that activating and deactivating
/// pooled objects during play allocates nothing. Rented lists nest: a hook may start another walk.
/// </summary>
internal static class ScratchLists
{
    private static readonly Stack<List<Component>> Free = new();

    public static List<Component> Rent() => Free.Count > 0 ? Free.Pop() : new List<Component>(16);

    public static void Return(List<Component> list)
    {
        list.Clear();
        Free.Push(list);
    }
}
