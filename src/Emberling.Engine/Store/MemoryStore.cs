using System;
using System.Collections.Generic;

namespace Emberling.Engine.Store;

/// <summary>The store kept in memory only: for tests and for a run that must not touch the disk.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    // Kept unboxed: the game saves its coin balance on every hit of a fight.
    private readonly Dictionary<string, Slot> values = new(StringComparer.Ordinal);

    // A batch keeps its sets apart until it ends, so that one which throws leaves the values as they were.
    private readonly PendingSets<Slot> batch = new();

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, out var slot) && slot.Kind == ValueKind.Int ? slot.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, out var slot) && slot.Kind == ValueKind.Float ? slot.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var slot) && slot.Kind == ValueKind.Text ? slot.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Slot(ValueKind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Slot(ValueKind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Slot(ValueKind.Text, 0, 0f, value));
    }

    public bool HasKey(string key) => TryGet(key, out _);

    public void WriteTogether<TState>(TState state, Action<TState> sets)
    {
        ArgumentNullException.ThrowIfNull(sets);
        if (!batch.Run(state, sets))
        {
            return;
        }

        foreach (var (key, slot) in batch.Sets)
        {
            values[key] = slot;
        }

        batch.Sets.Clear();
    }

    /// <summary>Memory never runs out of room for a save.</summary>
    public int UnsavedChanges => 0;

    public void Dispose()
    {
    }

    private readonly record struct Slot(ValueKind Kind, int Int, float Float, string? Text);

    private bool TryGet(string key, out Slot slot)
    {
        ArgumentNullException.ThrowIfNull(key);
        return batch.TryGet(key, out slot) || values.TryGetValue(key, out slot);
    }

    private void Set(string key, Slot slot)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!batch.TryAdd(key, slot))
        {
            values[key] = slot;
        }
    }
}
