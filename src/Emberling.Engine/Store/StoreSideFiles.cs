using System;
using System.Collections.Generic;
using System.IO;
using Emberling.Engine.Core;
using Emberling.Engine.Platform;

namespace Emberling.Engine.Store;

/// <summary>
/// Clears the places the store opens beside its save of what cannot be a file of it: a
/// directory, a named pipe, a socket, a device or a link to nothing where a write-ahead log, a
/// backup or a save being made belongs. SQLite would fail on each of them, hang on some, or write
/// the progress into a pipe. They hold nothing of the save, so each is moved aside with a warning,
/// never deleted. The save file itself is judged by <see cref="StoreFileCheck"/>.
/// </summary>
internal static class StoreSideFiles
{
    internal static void MoveAsideWhatIsNotAFile(string directory)
    {
        foreach (var (path, what) in Places(directory))
        {
            var kind = PathKinds.Of(path);
            if (kind is PathKind.Missing or PathKind.File)
            {
                continue;
            }

            var described = PathKinds.Describe(path, kind);
            string target;
            try
            {
                (target, _) = BrokenFiles.MoveAside(path, Clock.Now);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                throw new StoreUnavailableException(
                    $"{what} {path} is {described}, and cannot be moved out of the way " +
                    $"({StoreFiles.OneLine(exception.Message)}); move or rename it by hand, then start the game again.",
                    exception);
            }

            Log.Warning($"{what} {path} was {described}; moved it to {target}.");
        }
    }

    private static IEnumerable<(string Path, string What)> Places(string directory)
    {
        var main = Path.Combine(directory, SqliteStore.FileName);
        yield return (main + "-wal", "The save's write-ahead log");
        yield return (main + "-shm", "The save's shared-memory index");
        yield return (main + "-journal", "The save's rollback journal");
        yield return (main + StoreFiles.StagedSuffix, "The save being made");
        yield return (Path.Combine(directory, SqliteStore.BackupFileName), "The backup");
        yield return (Path.Combine(directory, SqliteStore.OlderBackupFileName), "The older backup");
    }
}
