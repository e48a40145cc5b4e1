using System;
using System.Threading.Tasks;
using Emberling.Desktop.Audio;
using Emberling.Desktop.Hosting;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Platform;
using Emberling.Engine.Store;
using Emberling.Game.Content;

namespace Emberling.Desktop;

/// <summary>Reads the command line, opens the player's files, then runs the game in a window or headless.</summary>
internal static class Program
{
    public const int Failed = 1;

    /// <summary>The save directory cannot hold a save; the player can fix it, as with a bad option.</summary>
    public const int SavesUnusable = 2;

    /// <summary>An authored content file is broken; whoever edited it fixes it, as with a bad option.</summary>
    public const int ContentBroken = 2;

    private static int Main(string[] args) => CommandLine.Run(args, Start);

    private static int Start(DesktopOptions options)
    {
        // Only a window's start is worth noting for the next: a headless run (a test, a drill) leaves no file behind.
        if (!options.Headless)
        {
            StartupProfile.Begin();
        }

        if (options.DataDirectory is not null)
        {
            DataPaths.Current.Override = options.DataDirectory;
        }

        // The sounds are made and the content read on workers while the saves open and the window
        // comes up; whoever needs them first waits for them.
        _ = SoundSynthesizer.BeginBuildingAll();
        _ = Task.Run(() => GameContentLoader.Current);
        _ = CultureWarmup.Begin();
        PlayerData data;
        try
        {
            data = PlayerData.Open(DataPaths.Current);
        }
        catch (StoreUnavailableException)
        {
            // Already said in one line, on the error stream and in the log where it could go.
            return SavesUnusable;
        }
#pragma warning disable CA1031 // any other reason the saves cannot be opened also ends the start, already logged
        catch (Exception)
#pragma warning restore CA1031
        {
            return Failed;
        }

        using (data)
        {
            // After the log opens, so that the broken file is named there too; before any window or frame.
            if (!ContentReads())
            {
                return ContentBroken;
            }

            using var analytics = AnalyticsFile.Attach(DataPaths.Current.LogDirectory);
            Log.Info($"Emberling starts{(options.Headless ? " headless" : string.Empty)}; saves in {DataPaths.Current.DataDirectory}");
            try
            {
                return options.Headless ? HeadlessRun.Run(options, data) : WindowRun.Run(options, data);
            }
            finally
            {
                // The save's writer catches up while the analytics file is still open, so the
                // design events of the last changes are written too.
                data.Store.FinishWriting();
            }
        }
    }

    /// <summary>Reads the authored content once; a broken file is one error line naming the file, the entry and the field.</summary>
    private static bool ContentReads()
    {
        try
        {
            _ = GameContentLoader.Current;
            return true;
        }
        catch (ContentException exception)
        {
            Log.Error(exception.Message);
            return false;
        }
    }
}
