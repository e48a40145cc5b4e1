using System;

namespace Emberling.Engine.Store;

/// <summary>The batch of <see cref="IKeyValueStore.WriteTogether{TState}"/> for a caller with no state to pass.</summary>
public static class KeyValueStoreBatches
{
    /// <summary>Runs <paramref name="sets"/> and commits every set it made on <paramref name="store"/> at once: all or, if it throws, none.</summary>
    public static void WriteTogether(this IKeyValueStore store, Action sets)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(sets);
        store.WriteTogether(sets, static body => body());
    }
}
