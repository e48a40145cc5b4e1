using System;
using System.IO;

namespace Emberling.SameRuns;

/// <summary>
/// Writes, on the standard output, what a run left behind, with everything that differs from one
/// run to the next for reasons other than the game taken out:
/// <c>save DATA_DIR</c> every stored value;
/// <c>record DATA_DIR</c> the files there, every stored value, the analytics events and the log;
/// <c>lines DATA_DIR FILE</c> the lines of a text the run printed, masked as the log is.
/// And before a run: <c>past-tutorial DATA_DIR</c> starts the save of a player who has been
/// through the tutorial, for the runs about what the game does after it.
/// </summary>
internal static class Program
{
    private const int Usage = 2;

    private static int Main(string[] args)
    {
        var command = args.Length > 0 ? args[0] : string.Empty;
        var wanted = command == "lines" ? 3 : 2;
        if (args.Length != wanted || command is not ("save" or "record" or "lines" or "past-tutorial"))
        {
            Console.Error.WriteLine("usage: Emberling.SameRuns save DATA_DIR | record DATA_DIR | lines DATA_DIR FILE | past-tutorial DATA_DIR");
            return Usage;
        }

        var directory = Path.GetFullPath(args[1]);
        if (!Directory.Exists(directory))
        {
            Console.Error.WriteLine($"There is no data directory {directory}.");
            return Usage;
        }

        var output = Console.Out;
        switch (command)
        {
            case "save":
                RunRecord.WriteSave(directory, output);
                break;
            case "record":
                RunRecord.WriteAll(directory, output);
                break;
            case "past-tutorial":
                PastTheTutorial(directory);
                break;
            default:
                RunRecord.WriteLines(directory, args[2], output);
                break;
        }

        output.Flush();
        return 0;
    }

    private static void PastTheTutorial(string directory)
    {
        using var store = Engine.Store.SqliteStore.Open(directory).Store;
        store.SetInt("TutorialRun", 1);
    }
}
