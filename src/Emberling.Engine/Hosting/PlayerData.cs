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

    private PlayerData(StoreOpenResult opened, FileLogSink? logFile, IKeyValueStore previousStore)
    {
        Opened = opened;
        this.logFile = logFile;
        this.previousStore = previousStore;
    }

    public SqliteStore Store => Opened.Store;

    /// <summary>What opening the store found: an existing save, a new one, or a damaged one kept aside.</summary>
    public StoreOpenResult Opened { get; }

    /// <summary>The log file of this run, or null when it could not be written and the console has the lines alone.</summary>
    public string? LogFilePath => logFile?.Path;

    /// <summary>
    /// Opens the log file and the store. A start that fails says why in one error line, in the
    /// log file when it could be opened and on the console, then throws:
    /// <see cref="StoreUnavailableException"/> when the directory cannot hold a save at all.
    /// A log file that cannot be written is no reason to stop; the console still has the lines.
    /// </summary>
    public static PlayerData Open(DataPaths paths)
    {
        ArgumentNullException.ThrowIfNull(paths);

        // The log comes first, so that whatever the store finds on opening is written down.
        var logPath = System.IO.Path.Combine(paths.LogDirectory, LogFileName);
        var (logFile, logProblem) = TryOpenLogFile(logPath);
        if (logFile is not null)
        {
            Log.AddSink(logFile);
        }

        try
        {
            var opened = SqliteStore.Open(paths.DataDirectory);
            var previous = PersistentStore.Use(opened.Store);
            Log.Info($"Progress is kept in {opened.Store.FilePath}");
            if (logProblem is not null)
            {
                Log.Warning(logProblem);
            }

            return new PlayerData(opened, logFile, previous);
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
        Opened.Store.Dispose();
        if (logFile is not null)
        {
            Log.RemoveSink(logFile);
            logFile.Dispose();
        }
    }

    private static (FileLogSink? Sink, string? Problem) TryOpenLogFile(string path)
    {
        try
        {
            return (new FileLogSink(path), null);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return (null, $"The log file {path} cannot be written ({exception.Message}); the log goes to the console only.");
        }
    }
}
