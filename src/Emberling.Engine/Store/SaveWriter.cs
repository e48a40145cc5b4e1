using System;
using System.Collections.Generic;
using System.Runtime.ExceptionServices;
using System.Threading;
using Emberling.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Emberling.Engine.Store;

/// <summary>
/// The thread that writes the save. It alone uses the save's connection, so a commit's syncs
/// (a sync of the log and the copy into the save file, a few milliseconds, now and then tens of
/// them) never hold up a frame: the game hands each change over and goes on. What was handed over
/// while a commit was under way goes into the next one, whole, so a change of several values still
/// lands in one transaction with nothing else half-done. A disk that refuses a commit (full,
/// failing) is told in one error line and the refused changes wait, to be written together with
/// the next change, as when the game thread wrote them itself.
/// </summary>
internal sealed class SaveWriter : IDisposable
{
    private const string Upsert =
        "INSERT INTO entries (key, kind, value, checksum) VALUES ($key, $kind, $value, $checksum) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value, checksum = excluded.checksum";

    private readonly object sync = new();
    private readonly string filePath;
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly Thread thread;

    /// <summary>Handed over and not yet taken by the writer: the latest set of each key.</summary>
    private Dictionary<string, StoreEntry> handedOver = new(StringComparer.Ordinal);

    /// <summary>The writer's own: what it is writing now. Swapped with <see cref="handedOver"/> so neither is made again.</summary>
    private Dictionary<string, StoreEntry> taken = new(StringComparer.Ordinal);

    /// <summary>The writer's own: changes the disk refused, written together with the next ones.</summary>
    private readonly Dictionary<string, StoreEntry> refused = new(StringComparer.Ordinal);

    /// <summary>Changes a start without room kept in memory, not yet taken by the writer.</summary>
    private Dictionary<string, StoreEntry> waitingSinceStart = new(StringComparer.Ordinal);

    private readonly Queue<Errand> errands = new();
    private long handOvers;
    private long written;
    private int refusedCount;
    private bool retryRefused;
    private bool closing;

    internal SaveWriter(string filePath, SqliteConnection connection)
    {
        this.filePath = filePath;
        this.connection = connection;
        upsert = Prepare(connection);
        thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
        thread.Start();
    }

    /// <summary>How many changes the disk refused and wait for the next write; 0 when everything handed over so far found room.</summary>
    internal int RefusedChanges
    {
        get
        {
            lock (sync)
            {
                return refusedCount;
            }
        }
    }

    /// <summary>The count of hand-overs so far: a change is written once <see cref="Written"/> reaches the count its hand-over made.</summary>
    internal long HandOvers
    {
        get
        {
            lock (sync)
            {
                return handOvers;
            }
        }
    }

    /// <summary>How many hand-overs are written (or, refused, kept waiting).</summary>
    internal long Written
    {
        get
        {
            lock (sync)
            {
                return written;
            }
        }
    }

    /// <summary>Hands over the sets of one change of the game, to be committed whole; returns at once.</summary>
    internal void HandOver(Dictionary<string, StoreEntry> sets)
    {
        lock (sync)
        {
            ObjectDisposedException.ThrowIf(closing, this);
            foreach (var (key, entry) in sets)
            {
                handedOver[key] = entry;
            }

            handOvers++;
            Monitor.PulseAll(sync);
        }
    }

    /// <summary>Hands over one set; returns at once.</summary>
    internal void HandOver(StoreEntry entry)
    {
        lock (sync)
        {
            ObjectDisposedException.ThrowIf(closing, this);
            handedOver[entry.Key] = entry;
            handOvers++;
            Monitor.PulseAll(sync);
        }
    }

    /// <summary>
    /// Takes in changes kept in memory by a start that found no room, to be written in one
    /// transaction: all of them land, or all keep waiting for the next change. Their refusal was
    /// told at the start, so it is not told again.
    /// </summary>
    internal void TakeWaiting(IEnumerable<StoreEntry> changes)
    {
        lock (sync)
        {
            ObjectDisposedException.ThrowIf(closing, this);
            foreach (var change in changes)
            {
                waitingSinceStart[change.Key] = change;
            }

            refusedCount += waitingSinceStart.Count;
            retryRefused = true;
            handOvers++;
            Monitor.PulseAll(sync);
        }
    }

    /// <summary>Blocks until every change handed over so far is written or refused: for a close, a backup, a test, never a frame.</summary>
    internal void WaitUntilWritten()
    {
        lock (sync)
        {
            var target = handOvers;
            while (written < target && thread.IsAlive)
            {
                Monitor.Wait(sync);
            }
        }
    }

    /// <summary>
    /// Runs <paramref name="work"/> with the save's connection on the writer's thread, after every
    /// change handed over before it, and waits for it: a backup or a test's limit, never a frame.
    /// Whatever it throws is thrown here.
    /// </summary>
    internal T Do<T>(Func<SqliteConnection, T> work)
    {
        var errand = new Errand(connection => work(connection));
        lock (sync)
        {
            ObjectDisposedException.ThrowIf(closing, this);
            errands.Enqueue(errand);
            Monitor.PulseAll(sync);
            while (!errand.Done)
            {
                Monitor.Wait(sync);
            }
        }

        errand.Failure?.Throw();
        return (T)errand.Result!;
    }

    /// <summary>
    /// Writes what is still handed over, tries the refused changes once more (an error line names
    /// what is lost if they still find no room), then closes the connection, which copies the log
    /// into the save file and removes it. Waits for all of it: a close is not a frame.
    /// </summary>
    public void Dispose()
    {
        lock (sync)
        {
            if (closing)
            {
                return;
            }

            closing = true;
            Monitor.PulseAll(sync);
        }

        thread.Join();
    }

    private static SqliteCommand Prepare(SqliteConnection connection)
    {
        var command = connection.CreateCommand();
        command.CommandText = Upsert;
        foreach (var name in new[] { "$key", "$kind", "$value", "$checksum" })
        {
            // No SqliteType is given, so each value binds as what it is: an int as INTEGER, a
            // string as TEXT.
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }

        command.Prepare();
        return command;
    }

    private void Run()
    {
        var fromStart = new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
        while (true)
        {
            Errand? errand;
            long target;
            bool retry;
            bool close;
            lock (sync)
            {
                while (handedOver.Count == 0 && errands.Count == 0 && !retryRefused && !closing)
                {
                    Monitor.Wait(sync);
                }

                (handedOver, taken) = (taken, handedOver);
                (waitingSinceStart, fromStart) = (fromStart, waitingSinceStart);
                target = handOvers;
                errand = errands.Count > 0 ? errands.Dequeue() : null;
                retry = retryRefused;
                retryRefused = false;
                close = closing && errand is null && errands.Count == 0;
            }

            foreach (var (key, entry) in fromStart)
            {
                refused[key] = entry;
            }

            fromStart.Clear();
            if (taken.Count > 0 || (retry && refused.Count > 0))
            {
                WriteTaken();
            }

            errand?.Run(connection);
            lock (sync)
            {
                written = Math.Max(written, target);
                Monitor.PulseAll(sync);
            }

            if (close)
            {
                Close();
                return;
            }
        }
    }

    /// <summary>
    /// One transaction for the refused changes and everything taken, so one commit: all of it
    /// lands, or all of it waits. Only the first refusal is told; the changes keep waiting
    /// quietly after it until one write goes through, which is told too.
    /// </summary>
    private void WriteTaken()
    {
        var wasWaiting = refused.Count > 0;
        foreach (var (key, entry) in taken)
        {
            refused[key] = entry;
        }

        taken.Clear();
        try
        {
            Commit(refused.Values);
        }
#pragma warning disable CA1031 // whatever stops a write keeps the change waiting and is told, as a full disk is
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Publish(refused.Count);
            if (!wasWaiting)
            {
                Log.Error(
                    $"Could not save progress to {filePath} ({StoreFiles.OneLine(exception.Message)}); " +
                    "the game goes on and saves again at the next change.");
            }

            return;
        }

        if (wasWaiting)
        {
            Log.Info($"Progress is saved again in {filePath} ({refused.Count} waiting changes written).");
        }

        refused.Clear();
        Publish(0);
    }

    private void WriteRefusedOnly()
    {
        try
        {
            Commit(refused.Values);
        }
#pragma warning disable CA1031 // still no room; the first failure was told, and the changes keep waiting
        catch (Exception)
#pragma warning restore CA1031
        {
            return;
        }

        Log.Info($"Progress is saved again in {filePath} ({refused.Count} waiting changes written).");
        refused.Clear();
        Publish(0);
    }

    private void Commit(IEnumerable<StoreEntry> entries)
    {
        using var transaction = connection.BeginTransaction();
        upsert.Transaction = transaction;
        try
        {
            foreach (var entry in entries)
            {
                upsert.Parameters[0].Value = entry.Key;
                upsert.Parameters[1].Value = (long)entry.Kind;
                upsert.Parameters[2].Value = entry.Value;
                upsert.Parameters[3].Value = entry.Checksum;
                upsert.ExecuteNonQuery();
            }

            transaction.Commit();
        }
        finally
        {
            upsert.Transaction = null;
        }
    }

    private void Publish(int waiting)
    {
        lock (sync)
        {
            refusedCount = waiting;
        }
    }

    private void Close()
    {
        if (refused.Count > 0)
        {
            WriteRefusedOnly();
            if (refused.Count > 0)
            {
                Log.Error($"Closing the save {filePath} with {refused.Count} changes that found no room on the disk; they are lost.");
            }
        }

        upsert.Dispose();
        try
        {
            // Closing the last connection checkpoints the WAL into the main file and removes it,
            // leaving one self-contained file behind.
            connection.Dispose();
        }
#pragma warning disable CA1031 // thrown here it would end the process; what was committed stays in the log, applied at the next start
        catch (Exception exception)
#pragma warning restore CA1031
        {
            Log.Error($"Could not close the save {filePath} cleanly ({StoreFiles.OneLine(exception.Message)}); its log stays beside it and the next start applies it.");
        }
    }

    /// <summary>Work the writer's thread does for another thread, which waits for it.</summary>
    private sealed class Errand(Func<SqliteConnection, object?> work)
    {
        public bool Done { get; private set; }

        public object? Result { get; private set; }

        public ExceptionDispatchInfo? Failure { get; private set; }

        public void Run(SqliteConnection connection)
        {
            try
            {
                Result = work(connection);
            }
#pragma warning disable CA1031 // handed back to the thread that asked, which throws it
            catch (Exception exception)
#pragma warning restore CA1031
            {
                Failure = ExceptionDispatchInfo.Capture(exception);
            }

            Done = true;
        }
    }
}
