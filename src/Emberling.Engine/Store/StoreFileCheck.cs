using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Emberling.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Emberling.Engine.Store;

/// <summary>
/// Decides at start whether a file is a store the game can use: SQLite's full integrity check,
/// then every entry against its checksum. Only damage counts against a file: a busy, locked or
/// unreachable file raises instead, because moving a good save aside over a passing problem
/// would look to the player like lost progress.
/// </summary>
internal static class StoreFileCheck
{
    private static readonly string[] EntriesColumnsV1 = { "key", "kind", "value" };
    private static readonly string[] EntriesColumnsV2 = { "key", "kind", "value", "checksum" };

    /// <summary>The first bytes of every SQLite database file.</summary>
    private static readonly byte[] SqliteHeader = "SQLite format 3\0"u8.ToArray();

    /// <summary>An integrity check can list thousands of problems; a log line names the first few.</summary>
    private const int ProblemsNamed = 3;

    internal static StoreFileVerdict Inspect(string path)
    {
        // A pipe, a socket or a device cannot be a save, and a link to nothing cannot even be opened.
        var kind = PathKinds.Of(path);
        if (kind is PathKind.NamedPipe or PathKind.Socket or PathKind.Device or PathKind.DanglingLink)
        {
            return StoreFileVerdict.Broken($"it is {PathKinds.Describe(path, kind)}");
        }

        if (Directory.Exists(path))
        {
            return StoreFileVerdict.Broken("it is a directory, not a file");
        }

        // Decided before anything opens the file: a pipe or a socket has no length and would
        // block or refuse a read. SQLite would happily treat an empty file as an empty database,
        // but a save never ends up empty by itself, and what it was is worth keeping.
        if (new FileInfo(path).Length == 0)
        {
            return StoreFileVerdict.Broken("it is empty, or not a regular file");
        }

        // Decided before SQLite sees the file: on closing a file it cannot read, SQLite deletes
        // the -wal beside it, and that WAL may be all that is left of the progress.
        if (!HasSqliteHeader(path))
        {
            return StoreFileVerdict.Broken("it is not an SQLite database");
        }

        try
        {
            using var connection = StoreFiles.OpenConnection(path, SqliteOpenMode.ReadWrite);
            var integrity = CheckIntegrity(connection);
            return integrity.IsUsable ? CheckSchemaAndEntries(connection) : integrity;
        }
        catch (SqliteException exception) when (IsDamage(exception))
        {
            return StoreFileVerdict.Damaged(StoreFiles.OneLine(exception.Message));
        }
    }

    internal static bool HasSqliteHeader(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var header = new byte[Math.Min(file.Length, SqliteHeader.Length)];
        file.ReadExactly(header);
        return header.AsSpan().SequenceEqual(SqliteHeader);
    }

    private static bool IsDamage(SqliteException exception) =>
        exception.SqliteErrorCode is SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB;

    private static StoreFileVerdict CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        using var reader = command.ExecuteReader();
        var problems = new List<string>();
        var count = 0;
        while (reader.Read())
        {
            var line = reader.IsDBNull(0) ? "no answer" : reader.GetString(0);
            if (line == "ok")
            {
                continue;
            }

            count++;
            if (problems.Count < ProblemsNamed)
            {
                problems.Add(StoreFiles.OneLine(line));
            }
        }

        if (count == 0)
        {
            return StoreFileVerdict.Usable;
        }

        var more = count > problems.Count ? $" and {count - problems.Count} more" : string.Empty;
        return StoreFileVerdict.Damaged($"integrity check: {string.Join("; ", problems)}{more}");
    }

    private static StoreFileVerdict CheckSchemaAndEntries(SqliteConnection connection)
    {
        var version = StoreSchema.ReadVersion(connection);
        var objects = (long)(StoreFiles.Scalar(connection, "SELECT count(*) FROM sqlite_schema") ?? 0L);

        // A database with nothing in it is what an earlier game left when it stopped before the
        // table was made; it is ours to fill.
        if (version == 0 && objects == 0)
        {
            return StoreFileVerdict.Usable;
        }

        if (version == 0)
        {
            return StoreFileVerdict.Broken("it is an SQLite database, but not an Emberling save");
        }

        var columns = StoreSalvage.TableColumns(connection);
        var expected = version == 1 ? EntriesColumnsV1 : EntriesColumnsV2;
        if (!columns.IsSupersetOf(expected))
        {
            return StoreFileVerdict.Broken("it has no table of saved values");
        }

        return CheckEntries(connection);
    }

    private static StoreFileVerdict CheckEntries(SqliteConnection connection)
    {
        var scan = StoreSalvage.ReadAll(connection);
        if (scan.IsWhole)
        {
            return StoreFileVerdict.Usable;
        }

        var problem = scan.Damaged > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{scan.Damaged} of {scan.Good.Count + scan.Damaged} saved values fail their checksum")
            : "part of the table of saved values cannot be read";
        return StoreFileVerdict.Damaged(problem);
    }
}
