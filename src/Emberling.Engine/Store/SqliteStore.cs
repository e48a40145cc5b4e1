using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Emberling.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Emberling.Engine.Store;

/// <summary>
/// The store kept in one SQLite file. Every set is committed, synced and copied into the file
/// itself before it returns, and a batch (<see cref="WriteTogether{TState}"/>) when it ends, so a
/// crash, a pulled plug or a damaged write-ahead log never costs the player a change the game
/// already acted on, nor leaves half of one.
/// </summary>
public sealed class SqliteStore : IKeyValueStore
{
    public const string FileName = "progress.db";

    /// <summary>The backup taken at the latest good start.</summary>
    public const string BackupFileName = "progress.backup.db";

    /// <summary>The backup before that one, kept in case the newer one is itself damaged.</summary>
    public const string OlderBackupFileName = "progress.backup.1.db";

    /// <summary>The layout of the save file, kept in its user_version so a later game can migrate it.</summary>
    public const int SchemaVersion = StoreSchema.Version;

    private readonly Lock gate = new();
    private readonly SqliteConnection connection;
    private readonly SqliteCommand select;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand exists;

    /// <summary>
    /// Sets the disk refused (full, or failing), kept so that reads still see them and written
    /// together with the next change. Empty whenever the last write went through.
    /// </summary>
    private readonly Dictionary<string, StoreEntry> unsaved = new(StringComparer.Ordinal);

    /// <summary>The sets of the batch under way, written in one transaction when it ends.</summary>
    private readonly PendingSets<StoreEntry> batch = new();
    private bool disposed;

    private SqliteStore(string filePath)
    {
        FilePath = filePath;
        connection = StoreFiles.OpenConnection(filePath, SqliteOpenMode.ReadWriteCreate);
        try
        {
            Configure(connection);
            StoreSchema.Upgrade(connection);
            select = Prepare("SELECT kind, value FROM entries WHERE key = $key", "$key");
            exists = Prepare("SELECT 1 FROM entries WHERE key = $key", "$key");
            upsert = Prepare(
                "INSERT INTO entries (key, kind, value, checksum) VALUES ($key, $kind, $value, $checksum) " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value, checksum = excluded.checksum",
                "$key",
                "$kind",
                "$value",
                "$checksum");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public string FilePath { get; }

    /// <summary>How many changes are waiting for room on the disk; 0 when everything is saved.</summary>
    public int UnsavedChanges
    {
        get
        {
            lock (gate)
            {
                return unsaved.Count;
            }
        }
    }

    /// <summary>
    /// Opens the save in <paramref name="directory"/>, creating the directory when needed. A file
    /// that fails its checks is moved aside after every entry that still holds up was taken from
    /// it, the rest coming from the newest backup that passes; after a good start a new backup is
    /// taken. Throws <see cref="StoreUnavailableException"/> when the directory cannot hold a save.
    /// </summary>
    public static StoreOpenResult Open(string directory) => StoreOpener.Open(directory);

    /// <summary>
    /// Runs the checks a start runs on <paramref name="filePath"/> (SQLite's full integrity
    /// check, the layout, every entry against its checksum) without changing or moving anything.
    /// </summary>
    public static StoreCheck Check(string filePath)
    {
        var verdict = StoreFileCheck.Inspect(filePath);
        return new StoreCheck(verdict.IsUsable, verdict.Problem);
    }

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, ValueKind.Int, defaultValue, static value => (int)(long)value);

    // Floats are kept as their bit pattern: a REAL column would widen them to double, which is
    // exact, but SQLite stores NaN as NULL.
    public float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, ValueKind.Float, defaultValue, static value => BitConverter.Int32BitsToSingle((int)(long)value));

    public string GetString(string key, string defaultValue = "") =>
        Read(key, ValueKind.Text, defaultValue, static value => (string)value);

    public void SetInt(string key, int value) => Write(key, ValueKind.Int, (long)value);

    public void SetFloat(string key, float value) => Write(key, ValueKind.Float, (long)BitConverter.SingleToInt32Bits(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, ValueKind.Text, value);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (batch.TryGet(key, out _) || unsaved.ContainsKey(key))
            {
                return true;
            }

            exists.Parameters[0].Value = key;
            return exists.ExecuteScalar() is not null;
        }
    }

    /// <summary>
    /// The batch runs under the store's lock, which its own thread may take again: a set made on
    /// another thread meanwhile waits for the batch to end rather than join it.
    /// </summary>
    public void WriteTogether<TState>(TState state, Action<TState> sets)
    {
        ArgumentNullException.ThrowIfNull(sets);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (batch.Run(state, sets))
            {
                WriteBatch();
            }
        }
    }

    /// <summary>
    /// Writes <see cref="BackupFileName"/> from the current contents, keeping the previous one as
    /// <see cref="OlderBackupFileName"/>. Taken at start by <see cref="Open"/> from a file that
    /// passed its checks; a host may also call it, say, on a clean quit. A copy that fails the
    /// checks is not kept, and a backup that fails them is moved aside rather than rotated over
    /// the older one, which may be the last good copy there is.
    /// </summary>
    public void WriteBackup()
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
        var backup = Path.Combine(directory, BackupFileName);
        string temporary;
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            temporary = StoreFiles.CopyToTemporary(connection, backup);
        }

        var copy = StoreFileCheck.Inspect(temporary);
        if (!copy.IsUsable)
        {
            StoreFiles.DiscardStaged(backup);
            Log.Warning($"Took no backup of the save {FilePath}: the copy failed its checks ({copy.Problem}).");
            return;
        }

        if (File.Exists(backup) || Directory.Exists(backup))
        {
            var previous = StoreFileCheck.Inspect(backup);
            if (previous.IsUsable)
            {
                File.Move(backup, Path.Combine(directory, OlderBackupFileName), overwrite: true);
            }
            else
            {
                StoreOpener.SetAside(backup, previous.Problem, asError: false);
            }
        }

        StoreFiles.Promote(temporary, backup);
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            FlushUnsavedBeforeClosing();
            disposed = true;
            select.Dispose();
            exists.Dispose();
            upsert.Dispose();

            // Closing the last connection checkpoints the WAL into the main file and removes it,
            // leaving one self-contained file behind.
            connection.Dispose();
        }
    }

    /// <summary>
    /// Caps the file at <paramref name="pages"/> pages (SQLite never shrinks it below its size
    /// now), so that growing it fails the way a full disk does: the fault drills use it.
    /// </summary>
    internal void LimitPages(long pages)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            StoreFiles.Scalar(connection, "PRAGMA max_page_count = " + pages.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Takes in the changes a start without room on the disk kept in memory, and writes them in
    /// one transaction: all of them land, or all keep waiting for the next change.
    /// </summary>
    internal void TakeWaiting(IEnumerable<StoreEntry> changes)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            foreach (var change in changes)
            {
                unsaved[change.Key] = change;
            }

            if (unsaved.Count > 0)
            {
                WriteUnsaved();
            }
        }
    }

    /// <summary>Opens the file as it is, without the start-up checks; <see cref="Open"/> runs those first.</summary>
    internal static SqliteStore Attach(string filePath) => new(filePath);

    private static void Configure(SqliteConnection connection)
    {
        var mode = StoreFiles.Scalar(connection, "PRAGMA journal_mode=WAL") as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning($"The save file {connection.DataSource} runs in journal mode '{mode}' rather than WAL.");
        }

        // FULL syncs the WAL on every commit: without it a commit in WAL mode survives a crash of
        // the game but not a power cut.
        StoreFiles.Execute(connection, "PRAGMA synchronous=FULL");

        // Every commit is copied into the save file (and synced) before the set returns, so a
        // WAL that is damaged, cut short or lost after a crash takes nothing back: SQLite would
        // otherwise drop, without a word, every commit past the first damaged frame.
        StoreFiles.Execute(connection, "PRAGMA wal_autocheckpoint=1");
    }

    private SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
        {
            // No SqliteType is given, so each value binds as what it is: an int as INTEGER, a
            // string as TEXT.
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }

        command.Prepare();
        return command;
    }

    private T Read<T>(string key, ValueKind kind, T defaultValue, Func<object, T> convert)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (batch.TryGet(key, out var waiting) || (unsaved.Count > 0 && unsaved.TryGetValue(key, out waiting)))
            {
                return waiting.Kind == kind ? convert(waiting.Value) : defaultValue;
            }

            select.Parameters[0].Value = key;
            using var reader = select.ExecuteReader();
            return reader.Read() && reader.GetInt64(0) == (long)kind ? convert(reader.GetValue(1)) : defaultValue;
        }
    }

    /// <summary>
    /// A single statement outside any open transaction is its own transaction, so this commits
    /// and syncs before it returns. When the disk refuses it the game goes on: the change is
    /// kept, reads see it, and it is written with the next change that finds room.
    /// </summary>
    private void Write(string key, ValueKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            var entry = new StoreEntry(key, kind, value);
            if (batch.TryAdd(key, entry))
            {
                return;
            }

            if (unsaved.Count == 0)
            {
                WriteOne(entry);
            }
            else
            {
                unsaved[key] = entry;
                WriteUnsaved();
            }
        }
    }

    private void WriteOne(StoreEntry entry)
    {
        try
        {
            Upsert(entry);
        }
        catch (SqliteException exception)
        {
            unsaved[entry.Key] = entry;
            LogRefusal(exception);
        }
    }

    /// <summary>
    /// A batch that ended: its sets in one transaction, so one sync. Refused, they all wait with
    /// the other waiting changes, which are only ever written together, so the batch still lands
    /// whole or not at all.
    /// </summary>
    private void WriteBatch()
    {
        var sets = batch.Sets;
        try
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (sets.Count == 0)
            {
                return;
            }

            if (unsaved.Count > 0)
            {
                foreach (var (key, entry) in sets)
                {
                    unsaved[key] = entry;
                }

                WriteUnsaved();
                return;
            }

            try
            {
                using var transaction = connection.BeginTransaction();
                upsert.Transaction = transaction;
                foreach (var entry in sets.Values)
                {
                    Upsert(entry);
                }

                transaction.Commit();
            }
            catch (SqliteException exception)
            {
                foreach (var (key, entry) in sets)
                {
                    unsaved[key] = entry;
                }

                LogRefusal(exception);
            }
            finally
            {
                upsert.Transaction = null;
            }
        }
        finally
        {
            sets.Clear();
        }
    }

    private void LogRefusal(SqliteException exception) =>
        Log.Error(
            $"Could not save progress to {FilePath} ({StoreFiles.OneLine(exception.Message)}); " +
            "the game goes on and saves again at the next change.");

    /// <summary>Every waiting change in one transaction: all of them land, or none.</summary>
    private void WriteUnsaved()
    {
        try
        {
            using var transaction = connection.BeginTransaction();
            foreach (var entry in unsaved.Values)
            {
                upsert.Transaction = transaction;
                Upsert(entry);
            }

            transaction.Commit();
            Log.Info($"Progress is saved again in {FilePath} ({unsaved.Count} waiting changes written).");
            unsaved.Clear();
        }
        catch (SqliteException)
        {
            // Still no room; the first failure was logged, and the changes keep waiting.
        }
        finally
        {
            upsert.Transaction = null;
        }
    }

    private void Upsert(StoreEntry entry)
    {
        upsert.Parameters[0].Value = entry.Key;
        upsert.Parameters[1].Value = (long)entry.Kind;
        upsert.Parameters[2].Value = entry.Value;
        upsert.Parameters[3].Value = entry.Checksum;
        upsert.ExecuteNonQuery();
    }

    private void FlushUnsavedBeforeClosing()
    {
        if (unsaved.Count == 0)
        {
            return;
        }

        WriteUnsaved();
        if (unsaved.Count > 0)
        {
            Log.Error($"Closing the save {FilePath} with {unsaved.Count} changes that found no room on the disk; they are lost.");
        }
    }
}
