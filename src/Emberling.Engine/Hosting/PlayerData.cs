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
    private readonly FileLogSink logFile;
    private bool disposed;

    private PlayerData(StoreOpenResult opened, FileLogSink logFile, IKeyValueStore previousStore)
    {
        Opened = opened;
        this.logFile = logFile;
        this.previousStore = previousStore;
    }

    public SqliteStore Store => Opened.Store;

    /// <summary>What opening the store found: an existing save, a new one, or a damaged one kept aside.</summary>
    public StoreOpenResult Opened { get; }

    public string LogFilePath => logFile.Path;

    public static PlayerData Open(DataPaths paths)
    {
        ArgumentNullException.ThrowIfNull(paths);

        // The log comes first, so that whatever the store finds on opening is written down.
        var logFile = new FileLogSink(System.IO.Path.Combine(paths.LogDirectory, LogFileName));
        Log.AddSink(logFile);
        try
        {
            Directory.CreateDirectory(paths.DataDirectory);
            var opened = SqliteStore.Open(paths.DataDirectory);
            var previous = PersistentStore.Use(opened.Store);
            Log.Info($"Progress is kept in {opened.Store.FilePath}");
            return new PlayerData(opened, logFile, previous);
        }
        catch
        {
            Log.RemoveSink(logFile);
            logFile.Dispose();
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
        Log.RemoveSink(logFile);
        logFile.Dispose();
    }
}
