using System;
using System.Collections.Generic;
using System.IO;
using Microsoft.Data.Sqlite;

namespace Emberling.Engine.Store;

/// <summary>
/// Decides at start whether a file is a store the game can use. Only damage counts against a
/// file: a busy, locked or unreachable file raises instead, because moving a sound save aside
/// over a passing problem would look to the player like lost progress.
/// </summary>
internal static class StoreFileCheck
{
    private static readonly string[] EntriesColumns = { "key", "kind", "value" };

    /// <summary>The first bytes of every SQLite database file.</summary>
    private static readonly byte[] SqliteHeader = "SQLite format 3\0"u8.ToArray();

    internal static StoreFileVerdict Inspect(string path)
    {
        var header = ReadHeader(path);

        // SQLite would happily treat an empty file as an empty database, but a save never ends up
        // empty by itself: something truncated it, and what it was is worth keeping.
        if (header.Length == 0)
        {
            return StoreFileVerdict.Broken("the file is empty");
        }

        // Decided before SQLite sees the file: on closing a file it cannot read, SQLite deletes
        // the -wal beside it, and that WAL may be all that is left of the progress.
        if (!header.AsSpan().SequenceEqual(SqliteHeader))
        {
            return StoreFileVerdict.Broken("it is not an SQLite database");
        }

        try
        {
            using var connection = StoreFiles.OpenConnection(path, SqliteOpenMode.ReadWrite);
            var integrity = CheckIntegrity(connection);
            return integrity.IsUsable ? CheckSchema(connection) : integrity;
        }
        catch (SqliteException exception) when (IsDamage(exception))
        {
            return StoreFileVerdict.Broken(exception.Message);
        }
    }

    private static byte[] ReadHeader(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var header = new byte[Math.Min(file.Length, SqliteHeader.Length)];
        file.ReadExactly(header);
        return header;
    }

    private static bool IsDamage(SqliteException exception) =>
        exception.SqliteErrorCode is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB;

    private static StoreFileVerdict CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        var first = reader.Read() ? reader.GetString(0) : "no answer";
        return first == "ok" ? StoreFileVerdict.Usable : StoreFileVerdict.Broken("integrity check: " + first);
    }

    private static StoreFileVerdict CheckSchema(SqliteConnection connection)
    {
        var version = (long)(StoreFiles.Scalar(connection, "PRAGMA user_version") ?? 0L);
        var objects = (long)(StoreFiles.Scalar(connection, "SELECT count(*) FROM sqlite_schema") ?? 0L);

        // A database with nothing in it is what a first run leaves if it stops before the table
        // is made; it is ours to fill.
        if (version == 0 && objects == 0)
        {
            return StoreFileVerdict.Usable;
        }

        if (version == 0)
        {
            return StoreFileVerdict.Broken("it is an SQLite database, but not an Emberling save");
        }

        return HasEntriesTable(connection)
            ? StoreFileVerdict.Usable
            : StoreFileVerdict.Broken("it has no table of saved values");
    }

    private static bool HasEntriesTable(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('entries')";
        using var reader = command.ExecuteReader();
        var columns = new HashSet<string>();
        while (reader.Read())
        {
            columns.Add(reader.GetString(0));
        }

        return columns.SetEquals(EntriesColumns);
    }
}
