using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using Emberling.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Emberling.Engine.Store;

/// <summary>
/// The store kept in one SQLite file. A set is seen by every read at once and handed to the
/// save's writer thread (<see cref="SaveWriter"/>), which commits it, syncs it and copies it into
/// the file itself while the game goes on; a batch (<see cref="WriteTogether{TState}"/>) is handed
/// over whole when it ends and committed in one transaction. So no frame waits on the disk, a
/// crash, a pulled plug or a damaged write-ahead log never costs the player a change the writer
/// committed, nor leaves half of one, and a kill costs at most what was handed over in the last
/// moments and not yet committed.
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
    private readonly SaveWriter writer;

    /// <summary>
    /// Every value as the game set it: what the file held at start and every set since, written
    /// or not yet. Reads come from here, so they see a set at once and never touch the disk.
    /// </summary>
    private readonly Dictionary<string, StoreEntry> values;

    /// <summary>The sets of the batch under way, handed over in one piece when it ends.</summary>
    private readonly PendingSets<StoreEntry> batch = new();

    /// <summary>Reports waiting for the changes before them to be written, with the hand-over each waits for.</summary>
    private readonly Queue<(long HandOver, Action Report)> reports = new();
    private bool disposed;

    private SqliteStore(string filePath)
    {
        FilePath = filePath;
        var connection = StoreFiles.OpenConnection(filePath, SqliteOpenMode.ReadWriteCreate);
        try
        {
            Configure(connection);
            StoreSchema.Upgrade(connection);
            values = ReadAll(connection);
            writer = new SaveWriter(filePath, connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public string FilePath { get; }

    /// <summary>How many changes are waiting for room on the disk; 0 when everything is saved.</summary>
    public int UnsavedChanges => writer.RefusedChanges;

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
            return batch.TryGet(key, out _) || values.ContainsKey(key);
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
                HandOverBatch();
            }
        }
    }

    /// <summary>
    /// Runs <paramref name="report"/> once the writer has written every change handed over so far
    /// (or, refused by the disk, kept it waiting): at once when it has, else from
    /// <see cref="RunWrittenReports"/> on the thread that calls it, so that the world outside the
    /// save never hears of a change before the save holds it.
    /// </summary>
    public void WhenWritten(Action report)
    {
        ArgumentNullException.ThrowIfNull(report);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            var handOver = writer.HandOvers;
            if (reports.Count > 0 || writer.Written < handOver)
            {
                reports.Enqueue((handOver, report));
                return;
            }
        }

        report();
    }

    /// <summary>Runs, in their order, the reports whose changes the writer has written since; costs a lock when there are none.</summary>
    public void RunWrittenReports()
    {
        while (TakeWrittenReport() is { } report)
        {
            report();
        }
    }

    /// <summary>Waits for the writer to write every change handed over so far, then runs every report: at the end of a run, never in a frame.</summary>
    public void FinishWriting()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        writer.WaitUntilWritten();
        RunWrittenReports();
    }

    /// <summary>
    /// Writes <see cref="BackupFileName"/> from the current contents, keeping the previous one as
    /// <see cref="OlderBackupFileName"/>. Taken at start by <see cref="Open"/> from a file that
    /// passed its checks; a host may also call it, say, on a clean quit (it waits for the writer,
    /// so not in a frame). A copy that fails the checks is not kept, and a backup that fails them
    /// is moved aside rather than rotated over the older one, which may be the last good copy there is.
    /// </summary>
    public void WriteBackup()
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(FilePath))!;
        var backup = Path.Combine(directory, BackupFileName);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
        }

        var temporary = writer.Do(connection => StoreFiles.CopyToTemporary(connection, backup));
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

    /// <summary>
    /// Waits for the writer to write everything handed over and to close the save, which leaves
    /// it one self-contained file, then runs the reports still waiting.
    /// </summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
        }

        writer.Dispose();
        RunWrittenReports();
    }

    /// <summary>Waits until every change handed over so far is written or refused, so that a test sees the writer's outcome.</summary>
    internal void WaitForWriter() => writer.WaitUntilWritten();

    /// <summary>
    /// Caps the file at <paramref name="pages"/> pages (SQLite never shrinks it below its size
    /// now), so that growing it fails the way a full disk does: the fault drills use it.
    /// </summary>
    internal void LimitPages(long pages)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        writer.Do(connection => StoreFiles.Scalar(connection, "PRAGMA max_page_count = " + pages.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Takes in the changes a start without room on the disk kept in memory, to be written in
    /// one transaction: all of them land, or all keep waiting for the next change.
    /// </summary>
    internal void TakeWaiting(IEnumerable<StoreEntry> changes)
    {
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            var taken = new List<StoreEntry>();
            foreach (var change in changes)
            {
                values[change.Key] = change;
                taken.Add(change);
            }

            writer.TakeWaiting(taken);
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
        // the game but not a power cut. The syncs are the writer thread's, not a frame's.
        StoreFiles.Execute(connection, "PRAGMA synchronous=FULL");

        // Every commit is copied into the save file (and synced) before the writer takes the
        // next, so a WAL that is damaged, cut short or lost after a crash takes nothing back:
        // SQLite would otherwise drop, without a word, every commit past the first damaged frame.
        StoreFiles.Execute(connection, "PRAGMA wal_autocheckpoint=1");
    }

    /// <summary>The file's entries, read once at start; the checks before have vouched for each.</summary>
    private static Dictionary<string, StoreEntry> ReadAll(SqliteConnection connection)
    {
        var entries = new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM entries";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            if (StoreEntry.FromRow(key, reader.GetInt64(1), reader.GetValue(2)) is { } entry)
            {
                entries[key] = entry;
            }
        }

        return entries;
    }

    private T Read<T>(string key, ValueKind kind, T defaultValue, Func<object, T> convert)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return batch.TryGet(key, out var entry) || values.TryGetValue(key, out entry)
                ? entry.Kind == kind ? convert(entry.Value) : defaultValue
                : defaultValue;
        }
    }

    /// <summary>
    /// Outside a batch a set is one change: seen by reads at once and handed to the writer, which
    /// commits it on its own thread. When the disk refuses it the game goes on: the writer keeps
    /// it and writes it with the next change that finds room.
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

            values[key] = entry;
            writer.HandOver(entry);
        }
    }

    /// <summary>A batch that ended: its sets go to the writer in one piece, to land in one transaction.</summary>
    private void HandOverBatch()
    {
        var sets = batch.Sets;
        try
        {
            if (sets.Count == 0)
            {
                return;
            }

            foreach (var (key, entry) in sets)
            {
                values[key] = entry;
            }

            writer.HandOver(sets);
        }
        finally
        {
            sets.Clear();
        }
    }

    private Action? TakeWrittenReport()
    {
        lock (gate)
        {
            if (reports.Count == 0 || reports.Peek().HandOver > writer.Written)
            {
                return null;
            }

            return reports.Dequeue().Report;
        }
    }
}
