using System;
using System.Collections.Generic;
using System.IO;
using Emberling.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Emberling.Engine.Store;

/// <summary>
/// Turns a save directory into an open store, whatever state a crash, a full disk or a stray
/// tool left it in. Nothing a player might want back is ever deleted: unreadable files are moved
/// aside under a time-stamped name.
/// </summary>
internal static class StoreOpener
{
    internal static StoreOpenResult Open(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        Directory.CreateDirectory(directory);
        var mainPath = Path.Combine(directory, SqliteStore.FileName);
        var movedAside = new List<string>();

        if (File.Exists(mainPath))
        {
            var verdict = StoreFileCheck.Inspect(mainPath);
            if (verdict.IsUsable)
            {
                return OpenSound(mainPath);
            }

            movedAside.Add(SetAside(mainPath, verdict.Problem));
        }

        // A missing save beside a backup is also recovered: it is what a crash between moving a
        // broken file aside and restoring its backup leaves.
        var restoredFrom = RestoreNewestBackup(directory, mainPath, movedAside);
        var store = SqliteStore.Attach(mainPath);
        var outcome = restoredFrom is not null ? StoreOpenOutcome.RestoredFromBackup
            : movedAside.Count > 0 ? StoreOpenOutcome.StartedFreshAfterDamage
            : StoreOpenOutcome.CreatedNew;
        if (outcome == StoreOpenOutcome.StartedFreshAfterDamage)
        {
            Log.Warning($"No readable backup of the save in {directory}; starting with a new save.");
        }

        return new StoreOpenResult(store, outcome, movedAside, restoredFrom);
    }

    private static StoreOpenResult OpenSound(string mainPath)
    {
        var store = SqliteStore.Attach(mainPath);
        try
        {
            store.WriteBackup();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or SqliteException)
        {
            // The game can run without a fresh backup, the older one still stands.
            Log.Warning($"Could not back up the save {mainPath}: {exception.Message}");
        }

        return new StoreOpenResult(store, StoreOpenOutcome.OpenedExisting, Array.Empty<string>(), null);
    }

    private static string? RestoreNewestBackup(string directory, string mainPath, List<string> movedAside)
    {
        foreach (var name in new[] { SqliteStore.BackupFileName, SqliteStore.OlderBackupFileName })
        {
            var candidate = Path.Combine(directory, name);
            if (!File.Exists(candidate))
            {
                continue;
            }

            var verdict = StoreFileCheck.Inspect(candidate);
            if (!verdict.IsUsable)
            {
                movedAside.Add(SetAside(candidate, verdict.Problem));
                continue;
            }

            Restore(candidate, mainPath);
            Log.Warning($"Restored the save {mainPath} from the backup {candidate}.");
            return candidate;
        }

        return null;
    }

    private static void Restore(string backupPath, string mainPath)
    {
        string temporary;
        using (var source = StoreFiles.OpenConnection(backupPath, SqliteOpenMode.ReadWrite))
        {
            temporary = StoreFiles.CopyToTemporary(source, mainPath);
        }

        // No overwrite: the broken save was moved away, and if something else has since taken
        // its name it is not ours to destroy.
        File.Move(temporary, mainPath);
    }

    private static string SetAside(string path, string problem)
    {
        var (target, sidecars) = BrokenFiles.MoveAside(path, Clock.Now);
        var with = sidecars.Count > 0 ? $" (with its {string.Join(", ", sidecars)} files)" : string.Empty;
        Log.Error($"The save file {path} cannot be read ({problem}); moved it to {target}{with}.");
        return target;
    }
}
