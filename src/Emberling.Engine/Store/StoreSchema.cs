using Emberling.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Emberling.Engine.Store;

/// <summary>
/// The layout of the save file and the way up from every earlier layout. The version lives in
/// the file's user_version.
/// </summary>
internal static class StoreSchema
{
    /// <summary>1: key, kind, value. 2: adds the checksum of each entry.</summary>
    internal const int Version = 2;

    // The value column has no declared type on purpose: any type name would give it an affinity,
    // and SQLite would then turn a saved text such as "007" into the number 7.
    private const string CreateTable =
        "CREATE TABLE entries (" +
        "key TEXT NOT NULL PRIMARY KEY COLLATE BINARY, kind INTEGER NOT NULL, value NOT NULL, " +
        "checksum INTEGER NOT NULL) WITHOUT ROWID";

    internal static long ReadVersion(SqliteConnection connection) =>
        (long)(StoreFiles.Scalar(connection, "PRAGMA user_version") ?? 0L);

    /// <summary>Makes the table of a new, empty file, in one transaction.</summary>
    internal static void Create(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        StoreFiles.Execute(connection, CreateTable);
        StoreFiles.Execute(connection, $"PRAGMA user_version = {Version}");
        transaction.Commit();
    }

    /// <summary>
    /// Brings a file that passed the start-up checks to the current layout. Each step is one
    /// transaction, so a kill in the middle leaves the file as it was before the step.
    /// </summary>
    internal static void Upgrade(SqliteConnection connection)
    {
        var version = ReadVersion(connection);
        if (version == 0)
        {
            Create(connection);
        }
        else if (version == 1)
        {
            AddChecksums(connection);
            Log.Info($"Brought the save file {connection.DataSource} to layout {Version}: every value now carries a checksum.");
        }
        else if (version > Version)
        {
            Log.Warning(
                $"The save file {connection.DataSource} has layout {version}, newer than this game's {Version}; " +
                "reading it as far as this game understands it.");
        }
    }

    private static void AddChecksums(SqliteConnection connection)
    {
        using var transaction = connection.BeginTransaction();
        var entries = StoreSalvage.ReadAll(connection, hasChecksums: false).Good;
        StoreFiles.Execute(connection, "ALTER TABLE entries ADD COLUMN checksum INTEGER NOT NULL DEFAULT 0");
        using var update = connection.CreateCommand();
        update.CommandText = "UPDATE entries SET checksum = $checksum WHERE key = $key";
        var checksum = update.Parameters.Add(new SqliteParameter { ParameterName = "$checksum" });
        var key = update.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
        foreach (var entry in entries)
        {
            checksum.Value = entry.Checksum;
            key.Value = entry.Key;
            update.ExecuteNonQuery();
        }

        StoreFiles.Execute(connection, $"PRAGMA user_version = {Version}");
        transaction.Commit();
    }
}
