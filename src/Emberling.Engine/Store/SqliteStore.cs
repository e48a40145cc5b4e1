using System;
using System.IO;
using System.Threading;
using Emberling.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Emberling.Engine.Store;

/// <summary>
/// The store kept in one SQLite file. Every set is committed and synced before it returns, so a
/// crash or a pulled plug never costs the player a change the game already acted on.
/// </summary>
public sealed class SqliteStore : IKeyValueStore
{
    public const string FileName = "progress.db";

    /// <summary>The backup taken at the latest good start.</summary>
    public const string BackupFileName = "progress.backup.db";

    /// <summary>The backup before that one, kept in case the newer one is itself damaged.</summary>
    public const string OlderBackupFileName = "progress.backup.1.db";

    /// <summary>The layout of the save file, kept in its user_version so a later game can migrate it.</summary>
    public const int SchemaVersion = 1;

    // The value column has no declared type on purpose: any type name would give it an affinity,
    // and SQLite would then turn a saved text such as "007" into the number 7.
    private const string CreateTable =
        "CREATE TABLE IF NOT EXISTS entries (" +
        "key TEXT NOT NULL PRIMARY KEY COLLATE BINARY, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID";

    private readonly Lock gate = new();
    private readonly SqliteConnection connection;
    private readonly SqliteCommand select;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand exists;
    private bool disposed;

    private SqliteStore(string filePath)
    {
        FilePath = filePath;
        connection = StoreFiles.OpenConnection(filePath, SqliteOpenMode.ReadWriteCreate);
        try
        {
            Configure(connection);
            EnsureSchema(connection);
            select = Prepare("SELECT kind, value FROM entries WHERE key = $key", "$key");
            exists = Prepare("SELECT 1 FROM entries WHERE key = $key", "$key");
            upsert = Prepare(
                "INSERT INTO entries (key, kind, value) VALUES ($key, $kind, $value) " +
                "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value",
                "$key",
                "$kind",
                "$value");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public string FilePath { get; }

    /// <summary>
    /// Opens the save in <paramref name="directory"/>, creating the directory when needed. A file
    /// that cannot be read is moved aside and the newest sound backup, or a fresh store, takes
    /// its place; after a good start a new backup is taken.
    /// </summary>
    public static StoreOpenResult Open(string directory) => StoreOpener.Open(directory);

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, ValueKind.Int, defaultValue, static reader => reader.GetInt32(1));

    // Floats are kept as their bit pattern: a REAL column would widen them to double, which is
    // exact, but SQLite stores NaN as NULL.
    public float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, ValueKind.Float, defaultValue, static reader => BitConverter.Int32BitsToSingle(reader.GetInt32(1)));

    public string GetString(string key, string defaultValue = "") =>
        Read(key, ValueKind.Text, defaultValue, static reader => reader.GetString(1));

    public void SetInt(string key, int value) => Write(key, ValueKind.Int, value);

    public void SetFloat(string key, float value) => Write(key, ValueKind.Float, BitConverter.SingleToInt32Bits(value));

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
            exists.Parameters[0].Value = key;
            return exists.ExecuteScalar() is not null;
        }
    }

    /// <summary>
    /// Writes <see cref="BackupFileName"/> from the current contents, keeping the previous one as
    /// <see cref="OlderBackupFileName"/>. Taken at start by <see cref="Open"/>; a host may also
    /// call it, say, on a clean quit.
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

        if (File.Exists(backup))
        {
            File.Move(backup, Path.Combine(directory, OlderBackupFileName), overwrite: true);
        }

        File.Move(temporary, backup);
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            select.Dispose();
            exists.Dispose();
            upsert.Dispose();

            // Closing the last connection checkpoints the WAL into the main file and removes it,
            // leaving one self-contained file behind.
            connection.Dispose();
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
    }

    private static void EnsureSchema(SqliteConnection connection)
    {
        var version = (long)(StoreFiles.Scalar(connection, "PRAGMA user_version") ?? 0L);
        if (version == 0)
        {
            using var transaction = connection.BeginTransaction();
            StoreFiles.Execute(connection, CreateTable);
            StoreFiles.Execute(connection, $"PRAGMA user_version = {SchemaVersion}");
            transaction.Commit();
        }
        else if (version > SchemaVersion)
        {
            Log.Warning(
                $"The save file {connection.DataSource} has layout {version}, newer than this game's {SchemaVersion}; " +
                "reading it as far as this game understands it.");
        }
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

    private T Read<T>(string key, ValueKind kind, T defaultValue, Func<SqliteDataReader, T> convert)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            select.Parameters[0].Value = key;
            using var reader = select.ExecuteReader();
            return reader.Read() && reader.GetInt64(0) == (long)kind ? convert(reader) : defaultValue;
        }
    }

    /// <summary>
    /// A single statement outside any open transaction is its own transaction, so this commits
    /// and syncs before it returns.
    /// </summary>
    private void Write(string key, ValueKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            upsert.Parameters[0].Value = key;
            upsert.Parameters[1].Value = (long)kind;
            upsert.Parameters[2].Value = value;
            upsert.ExecuteNonQuery();
        }
    }
}
