using System;
using System.IO;
using Emberling.Engine.Core;
using Emberling.Engine.Platform;
using Emberling.Engine.Store;

namespace Emberling.Engine.Hosting;

/// <summary>
/// The player's files for one run of the game: the log file and the progress store, both in the
/// per-user data directory (or the one the command line names). Opening makes the store the game's
/// store and adds the log file to the engine log; disposing puts both back.
/// </summary>
public sealed class PlayerData : IDisposable
{
    public const string LogFileName = "emberling.log";

    private readonly IKeyValueStore previousStore;
    private readonly FileLogSink? logFile;
    private bool disposed;

    private PlayerData(IKeyValueStore store, StoreOpenResult? opened, FileLogSink? logFile, IKeyValueStore previousStore)
    {
        Store = store;
        Opened = opened;
        this.logFile = logFile;
        this.previousStore = previousStore;
    }

    /// <summary>The game's store: the save file, or, on a disk that had no room for it at start, the changes waiting for room.</summary>
    public IKeyValueStore Store { get; }

    /// <summary>What opening the store found: an existing save, a new one, or a damaged one kept aside; null when the disk had no room for it.</summary>
    public StoreOpenResult? Opened { get; }

    /// <summary>The log file of this run, or null when it could not be written and the console has the lines alone.</summary>
    public string? LogFilePath => logFile?.Path;

    /// <summary>
    /// Opens the log file and the store. A start that fails says why in one error line, in the
    /// log file when it could be opened and on the console, then throws:
    /// <see cref="StoreUnavailableException"/> when the directory cannot hold a save at all.
    /// A log file that cannot be written is no reason to stop; the console still has the lines.
    /// Nor is a full disk: the game then plays on with its changes in memory.
    /// </summary>
    public static PlayerData Open(DataPaths paths)
    {
        ArgumentNullException.ThrowIfNull(paths);

        // The log comes first, so that whatever the store finds on opening is written down.
        var logPath = System.IO.Path.Combine(paths.LogDirectory, LogFileName);
        var (logFile, logLine) = TryOpenLogFile(logPath);
        if (logFile is not null)
        {
            Log.AddSink(logFile);
        }

        try
        {
            var (store, opened) = OpenStore(paths.DataDirectory);
            var previous = PersistentStore.Use(store);

            // After the store: a start it refuses says so in its one line, whatever the log's trouble.
            if (logLine is not null)
            {
                Log.Warning(logLine);
            }

            return new PlayerData(store, opened, logFile, previous);
        }
        catch (Exception exception)
        {
            Log.Error(exception is StoreUnavailableException
                ? exception.Message
                : $"Cannot open the saves in {paths.DataDirectory}: {exception.Message}");
            if (logFile is not null)
            {
                Log.RemoveSink(logFile);
                logFile.Dispose();
            }

            throw;
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        PersistentStore.Use(previousStore);
        Store.Dispose();
        if (logFile is not null)
        {
            Log.RemoveSink(logFile);
            logFile.Dispose();
        }
    }

    private static (IKeyValueStore Store, StoreOpenResult? Opened) OpenStore(string directory)
    {
        try
        {
            var opened = SqliteStore.Open(directory);
            Log.Info($"Progress is kept in {opened.Store.FilePath}");
            return (opened.Store, opened);
        }
        catch (Exception exception) when (StoreWaitingForRoom.IsNoRoom(exception))
        {
            return (StoreWaitingForRoom.Start(directory, exception), null);
        }
    }

    /// <summary>What stands in the log's way is moved aside first: a named pipe there would hold the start for ever.</summary>
    private static (FileLogSink? Sink, string? Line) TryOpenLogFile(string path)
    {
        const string ConsoleOnly = "the log goes to the console only";
        if (!FileInTheWay.TryClear(path, "log file", ConsoleOnly, out var cleared))
        {
            return (null, cleared);
        }

        try
        {
            return (new FileLogSink(path), cleared);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return (null, $"The log file {path} cannot be written ({exception.Message}); {ConsoleOnly}.");
        }
    }
}
