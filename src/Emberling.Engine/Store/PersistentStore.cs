using System;
using System.Collections.Generic;

namespace Emberling.Engine.Store;

/// <summary>
/// The store the game reads and writes. The host opens the real one at start; until then, and in
/// tests, an in-memory store stands in.
/// </summary>
public static class PersistentStore
{
    private static readonly List<Action> WaitingForTheBatch = new();
    private static IKeyValueStore current = new MemoryStore();
    private static int batchDepth;

    public static IKeyValueStore Current => current;

    /// <summary>Makes <paramref name="store"/> the store of the game and returns the one it replaces.</summary>
    public static IKeyValueStore Use(IKeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var previous = current;
        current = store;
        return previous;
    }

    public static int GetInt(string key, int defaultValue = 0) => current.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => current.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => current.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => current.SetInt(key, value);

    public static void SetFloat(string key, float value) => current.SetFloat(key, value);

    public static void SetString(string key, string value) => current.SetString(key, value);

    public static bool HasKey(string key) => current.HasKey(key);

    /// <summary>Changes waiting for room on the disk: while above 0 the player is told progress is not being saved.</summary>
    public static int UnsavedChanges => current.UnsavedChanges;

    /// <summary>
    /// One change of the game that writes several keys: every set <paramref name="sets"/> makes is
    /// committed at once when it returns, or none if it throws (see <see cref="IKeyValueStore.WriteTogether{TState}"/>).
    /// </summary>
    public static void WriteTogether(Action sets)
    {
        ArgumentNullException.ThrowIfNull(sets);
        WriteTogether(sets, static body => body());
    }

    /// <summary>As <see cref="WriteTogether(Action)"/>, with the state the sets need and no closure to allocate.</summary>
    public static void WriteTogether<TState>(TState state, Action<TState> sets)
    {
        batchDepth++;
        try
        {
            current.WriteTogether(state, sets);
        }
        catch
        {
            // What waited reports changes that were not kept.
            if (batchDepth == 1)
            {
                WaitingForTheBatch.Clear();
            }

            throw;
        }
        finally
        {
            batchDepth--;
        }

        if (batchDepth == 0)
        {
            RunWaiting();
        }
    }

    /// <summary>Runs the reports of <see cref="WhenWritten"/> whose changes were written since: the frame loop calls it once a frame.</summary>
    public static void RunWrittenReports() => current.RunWrittenReports();

    /// <summary>Waits for the store to write every change made so far and runs every report: at the end of a run, never in a frame.</summary>
    public static void FinishWriting() => current.FinishWriting();

    /// <summary>
    /// Runs <paramref name="report"/> once the sets made so far are written: outside a batch as
    /// soon as the store has written them (see <see cref="IKeyValueStore.WhenWritten"/>), else
    /// once the batch's own sets are written too. What tells the world outside the save about a
    /// change (a design event in its file, say) goes through here, so the save is never behind it.
    /// </summary>
    public static void WhenWritten(Action report)
    {
        ArgumentNullException.ThrowIfNull(report);
        if (batchDepth == 0)
        {
            current.WhenWritten(report);
        }
        else
        {
            WaitingForTheBatch.Add(report);
        }
    }

    private static void RunWaiting()
    {
        if (WaitingForTheBatch.Count == 0)
        {
            return;
        }

        // Taken off the list first: a report may start a batch of its own, or throw.
        var reports = WaitingForTheBatch.ToArray();
        WaitingForTheBatch.Clear();
        foreach (var report in reports)
        {
            current.WhenWritten(report);
        }
    }
}
