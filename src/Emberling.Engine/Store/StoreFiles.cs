using System;
using System.Collections.Generic;
using System.IO;
using Microsoft.Data.Sqlite;

namespace Emberling.Engine.Store;

/// <summary>The file handling shared by the store, its start-up checks and its backups.</summary>
internal static class StoreFiles
{
    /// <summary>
    /// The files SQLite may keep beside a database. They belong to it: moved with it, never left
    /// behind to be replayed onto some other file of the same name.
    /// </summary>
    internal static readonly IReadOnlyList<string> SidecarSuffixes = new[] { "-wal", "-shm", "-journal" };

    /// <summary>
    /// Opens a connection of its own. Pooling stays off: a pooled connection keeps the file open
    /// after dispose, which would leave the WAL un-checkpointed and stop a broken file from being
    /// moved aside on systems that lock open files.
    /// </summary>
    internal static SqliteConnection OpenConnection(string path, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    internal static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    internal static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Copies the database behind <paramref name="source"/> into a finished, closed file next to
    /// <paramref name="targetPath"/> and returns its path, for the caller to rename into place.
    /// The copy goes through SQLite's backup API because copying the bytes of a live WAL database
    /// can catch it half-written; the rename then makes the new file appear whole or not at all.
    /// </summary>
    internal static string CopyToTemporary(SqliteConnection source, string targetPath)
    {
        var temporary = targetPath + StagedSuffix;
        DeleteWithSidecars(temporary);
        using (var destination = OpenConnection(temporary, SqliteOpenMode.ReadWriteCreate))
        {
            source.BackupDatabase(destination);

            // The pages copied include the source's WAL flag; a copy in rollback mode is a single
            // self-contained file, which is what a backup should be.
            Scalar(destination, "PRAGMA journal_mode=DELETE");
        }

        SyncFile(temporary);
        return temporary;
    }

    /// <summary>
    /// Writes a complete store holding <paramref name="entries"/> to <c>path.tmp</c>, closed and
    /// synced, and returns that path. Renamed into place afterwards, the save only ever appears
    /// whole: a kill while it is being made leaves a temporary file, never a half-made save.
    /// </summary>
    internal static string CreateStaged(string path, IReadOnlyCollection<StoreEntry> entries)
    {
        var staged = path + StagedSuffix;
        DeleteWithSidecars(staged);
        try
        {
            using (var connection = OpenConnection(staged, SqliteOpenMode.ReadWriteCreate))
            {
                Scalar(connection, "PRAGMA journal_mode=WAL");
                Execute(connection, "PRAGMA synchronous=FULL");
                StoreSchema.Create(connection);
                Insert(connection, entries);
            }

            // Closing checkpointed the WAL into the file, unless the disk had no room for it: then
            // the log is left, and the file renamed without it would be a save short of its table.
            if (File.Exists(staged + "-wal"))
            {
                throw new SqliteException($"No room on the disk to finish {staged}.", SQLitePCL.raw.SQLITE_FULL);
            }

            // The sync makes the file's bytes as durable as the rename that follows.
            SyncFile(staged);
            return staged;
        }
        catch
        {
            // Half made, it is nothing a later start should take for a finished save.
            DeleteWithSidecars(staged);
            throw;
        }
    }

    /// <summary>Renames a finished staged file into place; never over a file that is there.</summary>
    internal static void Promote(string staged, string path) => File.Move(staged, path);

    /// <summary>Removes a staged file left by a start that was cut short; it was never the save.</summary>
    internal static void DiscardStaged(string path) => DeleteWithSidecars(path + StagedSuffix);

    internal const string StagedSuffix = ".tmp";

    /// <summary>Store and log messages are one physical line each, whatever SQLite or the system said.</summary>
    internal static string OneLine(string text) =>
        text.Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ').Replace('\r', ' ').Trim();

    private static void Insert(SqliteConnection connection, IReadOnlyCollection<StoreEntry> entries)
    {
        if (entries.Count == 0)
        {
            return;
        }

        using var transaction = connection.BeginTransaction();
        using var insert = connection.CreateCommand();
        insert.CommandText = "INSERT INTO entries (key, kind, value, checksum) VALUES ($key, $kind, $value, $checksum)";
        var key = insert.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
        var kind = insert.Parameters.Add(new SqliteParameter { ParameterName = "$kind" });
        var value = insert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
        var checksum = insert.Parameters.Add(new SqliteParameter { ParameterName = "$checksum" });
        foreach (var entry in entries)
        {
            key.Value = entry.Key;
            kind.Value = (long)entry.Kind;
            value.Value = entry.Value;
            checksum.Value = entry.Checksum;
            insert.ExecuteNonQuery();
        }

        transaction.Commit();
    }

    private static void SyncFile(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        file.Flush(flushToDisk: true);
    }

    /// <summary>Only for our own half-made temporary files, never for a player's save.</summary>
    private static void DeleteWithSidecars(string path)
    {
        File.Delete(path);
        foreach (var suffix in SidecarSuffixes)
        {
            File.Delete(path + suffix);
        }
    }
}
