using System;
using System.Collections.Generic;
using System.Linq;
using Microsoft.Data.Sqlite;

namespace Emberling.Engine.Store;

/// <summary>
/// Reads the entries of a save one by one, keeping every entry that still holds up however
/// damaged the rest of the file is.
/// </summary>
internal static class StoreSalvage
{
    internal static EntryScan ReadAll(string path)
    {
        using var connection = StoreFiles.OpenConnection(path, SqliteOpenMode.ReadWrite);
        return ReadAll(connection);
    }

    /// <summary>
    /// Scans the table from both ends: a damaged page stops a scan, and the entries beyond it
    /// are still reached from the other side.
    /// </summary>
    internal static EntryScan ReadAll(SqliteConnection connection) => ReadAll(connection, HasChecksumColumn(connection));

    /// <summary>Reads every entry, holding each to its checksum only when <paramref name="hasChecksums"/>.</summary>
    internal static EntryScan ReadAll(SqliteConnection connection, bool hasChecksums)
    {
        var good = new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
        var damaged = new HashSet<string>(StringComparer.Ordinal);
        var stoppedBy = Scan(connection, hasChecksums, "ASC", good, damaged);
        if (stoppedBy is not null)
        {
            Scan(connection, hasChecksums, "DESC", good, damaged);
        }

        damaged.ExceptWith(good.Keys);
        var entries = good.Values.OrderBy(entry => entry.Key, StringComparer.Ordinal).ToList();
        return new EntryScan(entries, damaged.Count, stoppedBy);
    }

    private static bool IsInteger(SqliteDataReader reader, int column) =>
        !reader.IsDBNull(column) && reader.GetFieldType(column) == typeof(long);

    internal static bool HasChecksumColumn(SqliteConnection connection) =>
        TableColumns(connection).Contains("checksum");

    internal static HashSet<string> TableColumns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info('entries')";
        using var reader = command.ExecuteReader();
        var columns = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read())
        {
            columns.Add(reader.GetString(0));
        }

        return columns;
    }

    /// <summary>Returns why the scan stopped early, or null when it read the whole table.</summary>
    private static string? Scan(
        SqliteConnection connection,
        bool hasChecksums,
        string order,
        Dictionary<string, StoreEntry> good,
        HashSet<string> damaged)
    {
        using var command = connection.CreateCommand();
        var checksum = hasChecksums ? "checksum" : "NULL";
        command.CommandText = $"SELECT key, kind, value, {checksum} FROM entries ORDER BY key {order}";
        try
        {
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                Take(reader, hasChecksums, good, damaged);
            }

            return null;
        }
        catch (SqliteException exception)
        {
            return exception.Message;
        }
    }

    private static void Take(
        SqliteDataReader reader,
        bool hasChecksums,
        Dictionary<string, StoreEntry> good,
        HashSet<string> damaged)
    {
        // A key that is not text is itself damage; its row is counted under a made-up name.
        if (reader.IsDBNull(0) || reader.GetFieldType(0) != typeof(string))
        {
            damaged.Add("\0row " + damaged.Count);
            return;
        }

        var key = reader.GetString(0);
        var entry = IsInteger(reader, 1) && !reader.IsDBNull(2)
            ? StoreEntry.FromRow(key, reader.GetInt64(1), reader.GetValue(2))
            : null;
        var holds = entry is not null
            && (!hasChecksums || (IsInteger(reader, 3) && reader.GetInt64(3) == entry.Value.Checksum));
        if (holds)
        {
            good[key] = entry!.Value;
        }
        else
        {
            damaged.Add(key);
        }
    }
}
