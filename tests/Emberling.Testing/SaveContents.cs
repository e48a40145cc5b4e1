using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using Microsoft.Data.Sqlite;

namespace Emberling.Testing;

/// <summary>
/// Every entry of a save file as <c>key → kind:value</c>, read straight from the file past the
/// engine, so that looking changes no value: no check, no backup, no repair. Exclusive locking
/// keeps SQLite from leaving a shared-memory file behind, which a later start would find.
/// </summary>
public static class SaveContents
{
    /// <summary>The entries of the save at <paramref name="path"/>; empty when there is no file.</summary>
    public static SortedDictionary<string, string> Read(string path)
    {
        var entries = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return entries;
        }

        var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using (var exclusive = connection.CreateCommand())
        {
            exclusive.CommandText = "PRAGMA locking_mode=EXCLUSIVE";
            exclusive.ExecuteNonQuery();
        }

        using (var table = connection.CreateCommand())
        {
            // A save made on a full disk may have been left before its table.
            table.CommandText = "SELECT count(*) FROM sqlite_schema WHERE name = 'entries'";
            if ((long)(table.ExecuteScalar() ?? 0L) == 0)
            {
                return entries;
            }
        }

        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM entries";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            entries[reader.GetString(0)] = reader.GetInt64(1).ToString(CultureInfo.InvariantCulture) + ":" +
                Convert.ToString(reader.GetValue(2), CultureInfo.InvariantCulture);
        }

        return entries;
    }
}
