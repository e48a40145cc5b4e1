using System;
using Emberling.Desktop.Hosting;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Platform;

namespace Emberling.Desktop;

/// <summary>Reads the command line, opens the player's files, then runs the game in a window or headless.</summary>
internal static class Program
{
    public const int Failed = 1;

    private static int Main(string[] args) => CommandLine.Run(args, Start);

    private static int Start(DesktopOptions options)
    {
        if (options.DataDirectory is not null)
        {
            DataPaths.Current.Override = options.DataDirectory;
        }

        PlayerData data;
        try
        {
            data = PlayerData.Open(DataPaths.Current);
        }
#pragma warning disable CA1031 // any reason the saves cannot be opened ends the start with one clear line
        catch (Exception ex)
#pragma warning restore CA1031
        {
            Console.Error.WriteLine($"emberling: cannot open the saves in {DataPaths.Current.DataDirectory}: {ex.Message}");
            return Failed;
        }

        using (data)
        {
            Log.Info($"Emberling starts{(options.Headless ? " headless" : string.Empty)}; saves in {DataPaths.Current.DataDirectory}");
            return options.Headless ? HeadlessRun.Run(options, data) : WindowRun.Run(options, data);
        }
    }
}
