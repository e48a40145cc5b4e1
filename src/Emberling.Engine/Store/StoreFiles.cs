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
        var temporary = targetPath + ".tmp";
        DeleteWithSidecars(temporary);
        using (var destination = OpenConnection(temporary, SqliteOpenMode.ReadWriteCreate))
        {
            source.BackupDatabase(destination);

            // The pages copied include the source's WAL flag; a copy in rollback mode is a single
            // self-contained file, which is what a backup should be.
            Scalar(destination, "PRAGMA journal_mode=DELETE");
        }

        return temporary;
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
