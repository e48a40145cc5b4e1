using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Emberling.Engine.Core;
using Microsoft.Data.Sqlite;

namespace Emberling.Engine.Store;

/// <summary>
/// Turns a save directory into an open store, whatever state a crash, a full disk or a stray
/// tool left it in. Nothing a player might want back is ever deleted: a damaged file is moved
/// aside under a time-stamped name, after every entry that still holds up was taken from it.
/// </summary>
internal static class StoreOpener
{
    internal static StoreOpenResult Open(string directory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(directory);
        EnsureWritable(directory);
        StoreFileAccess.EnsureUsable(directory);
        StoreSideFiles.MoveAsideWhatIsNotAFile(directory);
        var mainPath = Path.Combine(directory, SqliteStore.FileName);
        if (File.Exists(mainPath) || Directory.Exists(mainPath))
        {
            if (IsUnfinishedFirstStart(directory, mainPath))
            {
                // An earlier game made the file and was stopped before writing to it: there is
                // nothing in it to keep, and calling it damage would alarm the player for nothing.
                File.Delete(mainPath);
            }
            else
            {
                return OpenPresent(directory, mainPath);
            }
        }

        return OpenAbsent(directory, mainPath);
    }

    /// <summary>
    /// Fails, before anything is moved or made, when the directory cannot take a file: the start
    /// would otherwise break half-way with SQLite's own words. A full disk is no reason to refuse:
    /// the game can play on without writing.
    /// </summary>
    private static void EnsureWritable(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var probe = Path.Combine(directory, ".write-check-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception exception) when ((exception is IOException or UnauthorizedAccessException) && !NoRoom.Is(exception))
        {
            throw new StoreUnavailableException(
                $"The save directory {directory} cannot be written ({StoreFiles.OneLine(exception.Message)}); " +
                "it must be writable, or another one chosen with --data-dir.",
                exception);
        }
    }

    private static bool IsUnfinishedFirstStart(string directory, string mainPath) =>
        File.Exists(mainPath)
        && (File.GetAttributes(mainPath) & FileAttributes.ReparsePoint) == 0
        && new FileInfo(mainPath).Length == 0
        && !StoreFiles.SidecarSuffixes.Any(suffix => File.Exists(mainPath + suffix))
        && !BackupPaths(directory).Any(File.Exists)
        && IsRegularEmptyFile(mainPath);

    /// <summary>A pipe or a socket also reads as empty; only a real file opens as a seekable stream.</summary>
    private static bool IsRegularEmptyFile(string path)
    {
        try
        {
            // Read and write, so that a named pipe without a writer does not block the open.
            using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            return file.CanSeek && file.Length == 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static StoreOpenResult OpenPresent(string directory, string mainPath)
    {
        // Before anything opens the save: SQLite applies the log beside it on opening.
        var sideFiles = SideFiles.Settle(mainPath);
        var verdict = StoreFileCheck.Inspect(mainPath);
        if (!verdict.IsUsable)
        {
            return Recover(directory, mainPath, verdict, sideFiles);
        }

        StoreFiles.DiscardStaged(mainPath);
        var store = SqliteStore.Attach(mainPath);
        try
        {
            store.WriteBackup();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or SqliteException)
        {
            // The game can run without a fresh backup, the older one still stands.
            Log.Warning($"Could not back up the save {mainPath}: {StoreFiles.OneLine(exception.Message)}");
        }

        return new StoreOpenResult(store, StoreOpenOutcome.OpenedExisting, sideFiles, null);
    }

    /// <summary>
    /// No save: a first run, or what a crash between moving a damaged file aside and putting its
    /// replacement in place leaves. A finished replacement waiting under the temporary name is
    /// taken first, then the newest backup that passes the checks, else a new save.
    /// </summary>
    private static StoreOpenResult OpenAbsent(string directory, string mainPath)
    {
        var staged = mainPath + StoreFiles.StagedSuffix;
        var movedAside = new List<string>();
        if (File.Exists(staged) && StoreFileCheck.Inspect(staged).IsUsable)
        {
            StoreFiles.Promote(staged, mainPath);
            Log.Info($"Finished an interrupted start: {staged} became the save {mainPath}.");
            return new StoreOpenResult(SqliteStore.Attach(mainPath), StoreOpenOutcome.OpenedExisting, movedAside, null);
        }

        var backup = NewestPassingBackup(directory, movedAside);
        var entries = backup?.Entries ?? Array.Empty<StoreEntry>();
        StoreFiles.Promote(StoreFiles.CreateStaged(mainPath, entries), mainPath);
        if (backup is null)
        {
            return new StoreOpenResult(SqliteStore.Attach(mainPath), StoreOpenOutcome.CreatedNew, movedAside, null);
        }

        Log.Warning($"Restored the save {mainPath} from the backup {backup.Path}: {Count(entries.Count)} came back.");
        return new StoreOpenResult(SqliteStore.Attach(mainPath), StoreOpenOutcome.RestoredFromBackup, movedAside, backup.Path);
    }

    /// <summary>
    /// Keeps every entry of the damaged file that still holds up, takes the damaged or unreadable
    /// ones from the newest backup that passes the same checks, writes the result as a new file,
    /// and only then moves the damaged one aside.
    /// </summary>
    private static StoreOpenResult Recover(string directory, string mainPath, StoreFileVerdict verdict, IReadOnlyList<string> sideFiles)
    {
        var movedAside = new List<string>(sideFiles);
        var kept = verdict.CanSalvage ? TrySalvage(mainPath) : Array.Empty<StoreEntry>();
        var backup = NewestPassingBackup(directory, movedAside);
        var keptKeys = kept.Select(entry => entry.Key).ToHashSet(StringComparer.Ordinal);
        var fromBackup = backup?.Entries.Where(entry => !keptKeys.Contains(entry.Key)).ToList() ?? new List<StoreEntry>();
        var staged = StoreFiles.CreateStaged(mainPath, kept.Concat(fromBackup).ToList());
        try
        {
            movedAside.Insert(0, SetAside(mainPath, verdict.Problem, asError: true));
        }
        catch (StoreUnavailableException)
        {
            StoreFiles.DiscardStaged(mainPath);
            throw;
        }

        StoreFiles.Promote(staged, mainPath);

        var outcome = kept.Count > 0 ? StoreOpenOutcome.Salvaged
            : backup is not null ? StoreOpenOutcome.RestoredFromBackup
            : StoreOpenOutcome.StartedFreshAfterDamage;
        Log.Warning(RecoveryLine(mainPath, outcome, kept.Count, fromBackup.Count, backup?.Path));
        return new StoreOpenResult(SqliteStore.Attach(mainPath), outcome, movedAside, backup?.Path);
    }

    private static string RecoveryLine(string mainPath, StoreOpenOutcome outcome, int kept, int fromBackup, string? backupPath) =>
        outcome switch
        {
            StoreOpenOutcome.Salvaged when backupPath is not null =>
                $"Salvaged the save {mainPath}: {Count(kept)} kept from the damaged file, {Count(fromBackup)} from the backup {backupPath}.",
            StoreOpenOutcome.Salvaged =>
                $"Salvaged the save {mainPath}: {Count(kept)} kept from the damaged file; there was no readable backup for the rest.",
            StoreOpenOutcome.RestoredFromBackup =>
                $"Restored the save {mainPath} from the backup {backupPath}: nothing in the damaged file held up, {Count(fromBackup)} came from the backup.",
            _ => $"No readable backup of the save in {Path.GetDirectoryName(mainPath)}; starting with a new save.",
        };

    private static string Count(int entries) =>
        entries == 1 ? "1 value" : entries.ToString(CultureInfo.InvariantCulture) + " values";

    private static IReadOnlyList<StoreEntry> TrySalvage(string mainPath)
    {
        try
        {
            return StoreSalvage.ReadAll(mainPath).Good;
        }
        catch (SqliteException)
        {
            // Too damaged to read even one entry: everything comes from the backup.
            return Array.Empty<StoreEntry>();
        }
    }

    private static IEnumerable<string> BackupPaths(string directory) =>
        new[] { SqliteStore.BackupFileName, SqliteStore.OlderBackupFileName }.Select(name => Path.Combine(directory, name));

    /// <summary>The newest backup that passes every check; the ones that fail are moved aside.</summary>
    private static PassingBackup? NewestPassingBackup(string directory, List<string> movedAside)
    {
        foreach (var candidate in BackupPaths(directory))
        {
            if (!File.Exists(candidate) && !Directory.Exists(candidate))
            {
                continue;
            }

            var verdict = StoreFileCheck.Inspect(candidate);
            if (verdict.IsUsable)
            {
                return new PassingBackup(candidate, StoreSalvage.ReadAll(candidate).Good);
            }

            movedAside.Add(SetAside(candidate, verdict.Problem, asError: false));
        }

        return null;
    }

    internal static string SetAside(string path, string problem, bool asError)
    {
        string target;
        IReadOnlyList<string> sidecars;
        try
        {
            (target, sidecars) = BrokenFiles.MoveAside(path, Clock.Now);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new StoreUnavailableException(
                $"The save file {path} cannot be read ({problem}) and cannot be moved out of the way " +
                $"({StoreFiles.OneLine(exception.Message)}); move or rename it by hand, then start the game again.",
                exception);
        }

        var with = sidecars.Count > 0 ? $" (with its {string.Join(", ", sidecars)} files)" : string.Empty;
        var line = $"The save file {path} cannot be read ({problem}); moved it to {target}{with}.";
        if (asError)
        {
            Log.Error(line);
        }
        else
        {
            Log.Warning(line);
        }

        return target;
    }

    private sealed record PassingBackup(string Path, IReadOnlyList<StoreEntry> Entries);
}
