using System;
using System.Collections.Generic;
using System.Globalization;
using Emberling.Engine.Store;

namespace Emberling.Testing.StoreDrills;

/// <summary>A set of typed values a drill writes into a store and later holds the store to.</summary>
public sealed class SavedValues
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, object> All => values;

    /// <summary>Ints, floats and texts in turn, each value following from the key's number and <paramref name="generation"/>.</summary>
    public static SavedValues Mixed(int count, int generation, int first = 0)
    {
        var made = new SavedValues();
        for (var n = first; n < first + count; n++)
        {
            made.values[Key(n)] = (n % 3) switch
            {
                0 => n * 10 + generation,
                1 => n / 7f + generation,
                _ => $"value {n} of generation {generation} ✓",
            };
        }

        return made;
    }

    public static string Key(int n) => "entry " + n.ToString("D2", CultureInfo.InvariantCulture);

    public SavedValues With(SavedValues newer)
    {
        ArgumentNullException.ThrowIfNull(newer);
        var merged = new SavedValues();
        foreach (var (key, value) in values)
        {
            merged.values[key] = value;
        }

        foreach (var (key, value) in newer.values)
        {
            merged.values[key] = value;
        }

        return merged;
    }

    public void WriteTo(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case int i:
                    store.SetInt(key, i);
                    break;
                case float f:
                    store.SetFloat(key, f);
                    break;
                default:
                    store.SetString(key, (string)value);
                    break;
            }
        }
    }

    /// <summary>Whether the store holds exactly <paramref name="key"/>'s value here, bit for bit.</summary>
    public bool IsHeldBy(IKeyValueStore store, string key)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!values.TryGetValue(key, out var value) || !store.HasKey(key))
        {
            return false;
        }

        return value switch
        {
            int i => store.GetInt(key, ~i) == i,
            float f => BitConverter.SingleToInt32Bits(store.GetFloat(key, float.NaN)) == BitConverter.SingleToInt32Bits(f),
            _ => store.GetString(key, "\0") == (string)value,
        };
    }

    /// <summary>The first key the store does not hold as here, or null when it holds them all.</summary>
    public string? FirstMismatch(IKeyValueStore store)
    {
        foreach (var key in values.Keys)
        {
            if (!IsHeldBy(store, key))
            {
                return key;
            }
        }

        return null;
    }
}
