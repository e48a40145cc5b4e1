using System;

namespace Emberling.Engine.Store;

/// <summary>
/// A typed key-value store. Keys are case-sensitive; each key holds one value of one type.
/// Reading an absent key, or a key that holds another type, yields the given default.
/// Every set is seen by reads when it returns and is made durable by the store, at once or on a
/// writer thread of its own (<see cref="WhenWritten"/> says when), unless
/// <see cref="UnsavedChanges"/> says the disk refused it; the sets of one change of the game that
/// writes several keys go together through <see cref="WriteTogether{TState}"/>.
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

    /// <summary>
    /// Runs <paramref name="report"/> once every set made so far is written (or, refused by the
    /// disk, kept waiting in memory). A store that writes before its sets return runs it at once;
    /// one that writes on a thread of its own runs it from <see cref="RunWrittenReports"/>.
    /// </summary>
    void WhenWritten(Action report)
    {
        ArgumentNullException.ThrowIfNull(report);
        report();
    }

    /// <summary>Runs the reports whose sets have been written since; the host calls it on the game thread once a frame.</summary>
    void RunWrittenReports()
    {
    }

    /// <summary>Waits until every set made so far is written, then runs every report: at the end of a run, never in a frame.</summary>
    void FinishWriting()
    {
    }
}
