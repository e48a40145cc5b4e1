using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Emberling.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace Emberling.Engine.Store;

/// <summary>
/// Reads what a save directory holds on a disk that has no room for a byte more: the save's
/// entries that hold up, the rest from the newest backup that has them. In exclusive locking
/// mode SQLite keeps the write-ahead log's index in memory instead of the shared-memory file it
/// could not make, so a log of committed changes beside the save is read too, and left in place.
/// </summary>
internal static class SaveWithoutWriting
{
    /// <summary>
    /// The entries and the file they came from (null when there was nothing to read: a first
    /// start). Throws <see cref="StoreUnavailableException"/> when the save is there but neither
    /// it nor a backup can be read.
    /// </summary>
    internal static (Dictionary<string, StoreEntry> Entries, string? Source) Read(string directory)
    {
        var main = Path.Combine(directory, SqliteStore.FileName);
        var entries = new Dictionary<string, StoreEntry>(StringComparer.Ordinal);
        string? source = null;
        string? problem = null;
        var whole = false;
        if (PathKinds.Of(main) == PathKind.File)
        {
            (whole, problem) = TakeFrom(main, entries);
            source = problem is null ? main : null;
        }

        if (!whole)
        {
            foreach (var backup in new[] { SqliteStore.BackupFileName, SqliteStore.OlderBackupFileName }.Select(name => Path.Combine(directory, name)))
            {
                if (PathKinds.Of(backup) == PathKind.File && TakeFrom(backup, entries).Problem is null)
                {
                    source ??= backup;
                    break;
                }
            }
        }

        if (problem is not null && source is null)
        {
            throw new StoreUnavailableException(
                $"The save file {main} cannot be read ({problem}), and the disk has no room to put it right; " +
                "free some room on the disk, then start the game again.");
        }

        return (entries, source);
    }

    /// <summary>Adds the entries of <paramref name="path"/> that hold up and are not known yet; says whether the file held up whole.</summary>
    private static (bool Whole, string? Problem) TakeFrom(string path, Dictionary<string, StoreEntry> entries)
    {
        try
        {
            if (!StoreFileCheck.HasSqliteHeader(path))
            {
                return (false, "it is not an SQLite database");
            }

            using var connection = StoreFiles.OpenConnection(path, SqliteOpenMode.ReadWrite);
            StoreFiles.Scalar(connection, "PRAGMA locking_mode=EXCLUSIVE");
            var scan = StoreSalvage.ReadAll(connection);
            if (scan.Good.Count == 0 && scan.Unreadable is not null)
            {
                return (false, StoreFiles.OneLine(scan.Unreadable));
            }

            foreach (var entry in scan.Good)
            {
                entries.TryAdd(entry.Key, entry);
            }

            return (scan.IsWhole, null);
        }
        catch (Exception exception) when (exception is SqliteException or IOException or UnauthorizedAccessException)
        {
            return (false, StoreFiles.OneLine(exception.Message));
        }
    }
}
