using System;
using System.IO;
using Emberling.Engine.Platform;

namespace Emberling.Engine.Store;

/// <summary>
/// Refuses, before anything is moved or made, a save the game may not read or write. SQLite
/// would open a read-only file read-only without a word, and every change of the session would
/// then fail as if the disk were full; a file of another owner would fail with words that say
/// nothing of what to do.
/// </summary>
internal static class StoreFileAccess
{
    internal static void EnsureUsable(string directory)
    {
        var main = Path.Combine(directory, SqliteStore.FileName);

        // A file that is no save at all is moved aside later, which takes no right to write it.
        Check(main, "save file", mustWrite: () => StoreFileCheck.HasSqliteHeader(main));
        foreach (var suffix in StoreFiles.SidecarSuffixes)
        {
            Check(main + suffix, "save file", mustWrite: () => true);
        }

        // A backup is only ever read and renamed, never written in place.
        Check(Path.Combine(directory, SqliteStore.BackupFileName), "backup", mustWrite: () => false);
        Check(Path.Combine(directory, SqliteStore.OlderBackupFileName), "backup", mustWrite: () => false);
    }

    private static void Check(string path, string what, Func<bool> mustWrite)
    {
        // What is not a file is moved aside afterwards; only a file can be shut to the game.
        if (PathKinds.Of(path) != PathKind.File)
        {
            return;
        }

        if (ProblemOpening(path, FileAccess.Read) is { } unreadable)
        {
            throw new StoreUnavailableException(
                $"The {what} {path} cannot be read ({unreadable}); it may belong to another user (a run of the game with sudo leaves such files): " +
                $"make it yours again (sudo chown $USER '{path}') or move it away, then start the game again.");
        }

        if (ProblemOpening(path, FileAccess.ReadWrite) is { } readOnly && mustWrite())
        {
            throw new StoreUnavailableException(
                $"The {what} {path} cannot be written ({readOnly}); it must be writable: " +
                $"allow writing to it (chmod u+w '{path}') or move it away to start a new save, then start the game again.");
        }
    }

    private static string? ProblemOpening(string path, FileAccess access)
    {
        try
        {
            using (new FileStream(path, FileMode.Open, access, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1))
            {
                return null;
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return StoreFiles.OneLine(exception.Message);
        }
    }
}
