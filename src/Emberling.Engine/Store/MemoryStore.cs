using System;
using System.Collections.Generic;

namespace Emberling.Engine.Store;

/// <summary>The store kept in memory only: for tests and for a run that must not touch the disk.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(Checked(key), out var value) && value is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(Checked(key), out var value) && value is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(Checked(key), out var value) && value is string s ? s : defaultValue;

    public void SetInt(string key, int value) => values[Checked(key)] = value;

    public void SetFloat(string key, float value) => values[Checked(key)] = value;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        values[Checked(key)] = value;
    }

    public bool HasKey(string key) => values.ContainsKey(Checked(key));

    /// <summary>Memory never runs out of room for a save.</summary>
    public int UnsavedChanges => 0;

    public void Dispose()
    {
    }

    private static string Checked(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
