/*
 * Builds a small SQLite save from a set of values and reads back the layout number a save carries.
 * Write creates the table, fills it in one transaction and stamps the number last; LayoutOf reads
 * that stamp through a read-only connection of its own.
 */
using System;
using Microsoft.Data.Sqlite;

namespace Emberling.Testing.StoreDrills;

/// <summary>
/// Writes a save in the first layout (key, kind, value; no checksums), the way the game wrote it
/// before checksums came, so that the way up from it can be tried.
/// </summary>
public static class VersionOneSave
{
    /// <summary>
    /// The file must not already hold an entries table, since the CREATE TABLE would then throw.
    /// </summary>
    public static void Write(string path, SavedValues values)
    {
        ArgumentNullException.ThrowIfNull(values);
        // Without pooling, disposing the connection closes its file handle, so the file can be
        // opened, moved or deleted straight afterwards.
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        Execute(connection, "PRAGMA journal_mode=WAL");
        Execute(connection,
            "CREATE TABLE entries (key TEXT NOT NULL PRIMARY KEY COLLATE BINARY, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID");
        using (var transaction = connection.BeginTransaction())
        {
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO entries VALUES ($key, $kind, $value)";
            var key = insert.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
            var kind = insert.Parameters.Add(new SqliteParameter { ParameterName = "$kind" });
            var value = insert.Parameters.Add(new SqliteParameter { ParameterName = "$value" });
            foreach (var (name, saved) in values.All)
            {
                // The value column has no declared type, so kind tells a reader how to decode it:
                // 7 is stored as kind 1, value 7; 1.0f as kind 2, value 1065353216, its bit
                // pattern, which avoids rounding.
                key.Value = name;
                (kind.Value, value.Value) = saved switch
                {
                    int i => (1L, (object)(long)i),
                    float f => (2L, (long)BitConverter.SingleToInt32Bits(f)),
                    _ => (3L, saved),
                };
                insert.ExecuteNonQuery();
            }

            transaction.Commit();
        }

        // Reached only after the commit, so a failed insert leaves the version unset.
        Execute(connection, "PRAGMA user_version = 1");
    }

    /// <summary>
    /// SQLite reports 0 for a database whose user_version was never set.
    /// </summary>
    public static long LayoutOf(string path)
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, Mode = SqliteOpenMode.ReadOnly };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        return (long)command.ExecuteScalar()!;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
