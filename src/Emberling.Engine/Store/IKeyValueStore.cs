using System;

namespace Emberling.Engine.Store;

/// <summary>
/// A typed key-value store. Keys are case-sensitive; each key holds one value of one type.
/// Reading an absent key, or a key that holds another type, yields the given default.
/// Every set is durable when it returns, unless <see cref="UnsavedChanges"/> says otherwise; the
/// sets of one change of the game that writes several keys go together through
/// <see cref="WriteTogether{TState}"/>.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>
    /// Runs <paramref name="sets"/> with <paramref name="state"/> and commits every set it made on
    /// this store at once when it returns, with one sync: all of them land or, if it throws, none.
    /// Reads see the sets made so far, inside and after. A batch inside a batch joins it, and one
    /// that throws takes back only its own sets. A disk that refuses the commit keeps the whole
    /// batch waiting in memory, like a refused set (<see cref="UnsavedChanges"/>), to be written
    /// whole with the next change that finds room. The state lets a caller that runs on every meal
    /// pass what it needs without allocating a closure.
    /// </summary>
    void WriteTogether<TState>(TState state, Action<TState> sets);

    /// <summary>
    /// How many sets the disk refused so far (it is full, say) and that wait for the next write
    /// to find room; reads already see them. 0 while everything is saved.
    /// </summary>
    int UnsavedChanges { get; }
}
