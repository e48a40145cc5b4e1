using System;
using System.Collections.Generic;

namespace Emberling.Engine.Store;

/// <summary>The store kept in memory only: for tests and for a run that must not touch the disk.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    // Kept unboxed: the game saves its coin balance on every hit of a fight.
    private readonly Dictionary<string, Slot> values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(Checked(key), out var slot) && slot.Kind == ValueKind.Int ? slot.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(Checked(key), out var slot) && slot.Kind == ValueKind.Float ? slot.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(Checked(key), out var slot) && slot.Kind == ValueKind.Text ? slot.Text! : defaultValue;

    public void SetInt(string key, int value) => values[Checked(key)] = new Slot(ValueKind.Int, value, 0f, null);

    public void SetFloat(string key, float value) => values[Checked(key)] = new Slot(ValueKind.Float, 0, value, null);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        values[Checked(key)] = new Slot(ValueKind.Text, 0, 0f, value);
    }

    public bool HasKey(string key) => values.ContainsKey(Checked(key));

    /// <summary>Memory never runs out of room for a save.</summary>
    public int UnsavedChanges => 0;

    public void Dispose()
    {
    }

    private readonly record struct Slot(ValueKind Kind, int Int, float Float, string? Text);

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
