using System;
using System.Collections.Generic;

namespace Emberling.Engine.Store;

/// <summary>
/// The sets of a store's batch under way (<see cref="IKeyValueStore.WriteTogether{TState}"/>),
/// kept here until the outermost batch ends so that they reach the store in one commit, while
/// reads already see them. A batch inside a batch joins it; one that throws takes back its own
/// sets and nothing of the batch around it.
/// </summary>
/// <typeparam name="TValue">How the store keeps one value.</typeparam>
internal sealed class PendingSets<TValue>
{
    private readonly Dictionary<string, TValue> sets = new(StringComparer.Ordinal);
    private int depth;

    /// <summary>The sets gathered so far: what the store writes once <see cref="Run{TState}"/> says so, then clears.</summary>
    public Dictionary<string, TValue> Sets => sets;

    public bool TryGet(string key, out TValue value)
    {
        if (depth == 0)
        {
            value = default!;
            return false;
        }

        return sets.TryGetValue(key, out value!);
    }

    /// <summary>Takes a set into the batch under way; false when there is none and the store writes it at once.</summary>
    public bool TryAdd(string key, TValue value)
    {
        if (depth == 0)
        {
            return false;
        }

        sets[key] = value;
        return true;
    }

    /// <summary>
    /// Runs <paramref name="body"/> as a batch. True when it was the outermost batch and it returned:
    /// the store must now write <see cref="Sets"/> as one commit. When it throws, its sets are taken
    /// back and the exception goes on.
    /// </summary>
    public bool Run<TState>(TState state, Action<TState> body)
    {
        // Copied only for a batch inside a batch, which is rare and never part of a frame.
        var before = depth > 0 ? new Dictionary<string, TValue>(sets, sets.Comparer) : null;
        depth++;
        try
        {
            body(state);
        }
        catch
        {
            TakeBack(before);
            throw;
        }
        finally
        {
            depth--;
        }

        return depth == 0;
    }

    private void TakeBack(Dictionary<string, TValue>? before)
    {
        sets.Clear();
        if (before is null)
        {
            return;
        }

        foreach (var (key, value) in before)
        {
            sets[key] = value;
        }
    }
}
