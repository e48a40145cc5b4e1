using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Emberling.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Emberling.Engine.Store;

/// <summary>
/// The save of a start that found no room on the disk: the game plays as it does when the disk
/// fills during play. It reads what the save (or its newest backup) holds in a way that needs no
/// room, keeps every change in memory, where reads see it, and tries the start again at each
/// change; once the start goes through, the waiting changes are written in one transaction and the
/// real store takes over.
/// </summary>
public sealed class StoreWaitingForRoom : IKeyValueStore
{
    private readonly Lock gate = new();
    private readonly string directory;
    private readonly Dictionary<string, StoreEntry> found;
    private readonly Dictionary<string, StoreEntry> waiting = new(StringComparer.Ordinal);

    /// <summary>The sets of the batch under way: they join the waiting changes together when it ends.</summary>
    private readonly PendingSets<StoreEntry> batch = new();
    private SqliteStore? store;
    private bool disposed;

    private StoreWaitingForRoom(string directory, Dictionary<string, StoreEntry> found)
    {
        this.directory = directory;
        this.found = found;
    }

    /// <summary>The store that took over once there was room; null while the changes wait.</summary>
    public SqliteStore? Store
    {
        get
        {
            lock (gate)
            {
                return store;
            }
        }
    }

    /// <summary>How many changes wait for room; 0 before the first change, and once the real store took over and wrote them.</summary>
    public int UnsavedChanges
    {
        get
        {
            lock (gate)
            {
                return store?.UnsavedChanges ?? waiting.Count;
            }
        }
    }

    /// <summary>Whether <paramref name="exception"/>, raised by opening the save, is one that room on the disk would cure.</summary>
    public static bool IsNoRoom(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return NoRoom.Is(exception);
    }

    /// <summary>
    /// Starts on the save in <paramref name="directory"/>, whose opening failed with
    /// <paramref name="cause"/>, and says so in one error line. Throws
    /// <see cref="StoreUnavailableException"/> when the save is there but neither it nor a
    /// backup can be read.
    /// </summary>
    public static StoreWaitingForRoom Start(string directory, Exception cause)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        ArgumentNullException.ThrowIfNull(cause);
        var (entries, source) = SaveWithoutWriting.Read(directory);
        var from = source is null ? "from a new save" : $"with the progress read from {source}";
        Log.Error(
            $"No room on the disk for the save in {directory} ({StoreFiles.OneLine(cause.Message)}); " +
            $"the game goes on {from}, keeps every change in memory and saves it at the first change that finds room.");
        return new StoreWaitingForRoom(directory, entries);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, ValueKind.Int, defaultValue, static (s, k, d) => s.GetInt(k, d), static value => (int)(long)value);

    public float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, ValueKind.Float, defaultValue, static (s, k, d) => s.GetFloat(k, d), static value => BitConverter.Int32BitsToSingle((int)(long)value));

    public string GetString(string key, string defaultValue = "") =>
        Read(key, ValueKind.Text, defaultValue, static (s, k, d) => s.GetString(k, d), static value => (string)value);

    public void SetInt(string key, int value) => Write(new StoreEntry(key, ValueKind.Int, (long)value));

    public void SetFloat(string key, float value) => Write(new StoreEntry(key, ValueKind.Float, (long)BitConverter.SingleToInt32Bits(value)));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(new StoreEntry(key, ValueKind.Text, value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return store?.HasKey(key) ?? (batch.TryGet(key, out _) || waiting.ContainsKey(key) || found.ContainsKey(key));
        }
    }

    /// <summary>
    /// While the changes wait, a batch's sets join them when it ends, and all the waiting changes
    /// are only ever written in one transaction: the batch lands whole or not at all.
    /// </summary>
    public void WriteTogether<TState>(TState state, Action<TState> sets)
    {
        ArgumentNullException.ThrowIfNull(sets);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (store is not null)
            {
                store.WriteTogether(state, sets);
                return;
            }

            if (!batch.Run(state, sets) || batch.Sets.Count == 0)
            {
                return;
            }

            foreach (var (key, entry) in batch.Sets)
            {
                waiting[key] = entry;
            }

            batch.Sets.Clear();
            TryTakeOver();
        }
    }

    /// <summary>While the changes wait in memory they count as written, as they did on a refused set: the report goes at once.</summary>
    public void WhenWritten(Action report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var taken = Store;
        if (taken is null)
        {
            report();
        }
        else
        {
            taken.WhenWritten(report);
        }
    }

    public void RunWrittenReports() => Store?.RunWrittenReports();

    public void FinishWriting() => Store?.FinishWriting();

    /// <summary>Tries once more to write what waits; what still finds no room is lost, and an error line says so.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            if (store is null && waiting.Count > 0)
            {
                TryTakeOver();
            }

            if (store is null && waiting.Count > 0)
            {
                Log.Error($"Closing with {waiting.Count} changes that found no room on the disk for the save in {directory}; they are lost.");
            }

            store?.Dispose();
        }
    }

    private T Read<T>(string key, ValueKind kind, T defaultValue, Func<SqliteStore, string, T, T> delegated, Func<object, T> convert)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (store is not null)
            {
                return delegated(store, key, defaultValue);
            }

            return batch.TryGet(key, out var entry) || waiting.TryGetValue(key, out entry) || found.TryGetValue(key, out entry)
                ? entry.Kind == kind ? convert(entry.Value) : defaultValue
                : defaultValue;
        }
    }

    private void Write(StoreEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (store is not null)
            {
                PassOn(store, entry);
                return;
            }

            if (batch.TryAdd(entry.Key, entry))
            {
                return;
            }

            waiting[entry.Key] = entry;
            TryTakeOver();
        }
    }

    private static void PassOn(SqliteStore store, StoreEntry entry)
    {
        switch (entry.Kind)
        {
            case ValueKind.Int:
                store.SetInt(entry.Key, (int)(long)entry.Value);
                break;
            case ValueKind.Float:
                store.SetFloat(entry.Key, BitConverter.Int32BitsToSingle((int)(long)entry.Value));
                break;
            default:
                store.SetString(entry.Key, (string)entry.Value);
                break;
        }
    }

    /// <summary>Starts again on the real save; while there is still no room, the changes keep waiting.</summary>
    private void TryTakeOver()
    {
        SqliteStore opened;
        try
        {
            opened = SqliteStore.Open(directory).Store;
        }
        catch (Exception exception) when (exception is SqliteException or IOException or UnauthorizedAccessException or StoreUnavailableException)
        {
            return;
        }

        opened.TakeWaiting(waiting.Values);
        store = opened;
        waiting.Clear();
        found.Clear();
    }
}
