/*
 * Runs the drills one after another, each printing its Markdown rows to standard output and
 * returning a count of failures. Main adds these counts up and turns the sum into the exit code,
 * so a script can tell a clean run from a bad one without reading the table. The kill drills share
 * one pattern: a temporary directory, a report from KillDrill, a row, then the first problems on
 * standard error. The flip drill counts its results here, and a timing of the open-time checks
 * closes the output without affecting the exit code.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Emberling.Engine.Core;
using Emberling.Engine.Store;
using Emberling.Testing;
using Emberling.Testing.StoreDrills;

namespace Emberling.StoreFaults;

/// <summary>
/// Runs the store's fault drills at full size and prints what they found as a table for the
/// README: writers killed at random moments of first starts and of the way up from the first
/// layout, saves damaged with flipped bytes over many seeds, and the files SQLite keeps beside a
/// save damaged or put there from another save (<see cref="SideFileRows"/>).
/// <c>dotnet run -c Release --project bench/Emberling.StoreFaults -- [kills] [seeds]</c>
/// </summary>
internal static class Program
{
    private static async Task<int> Main(string[] args)
    {
        // Both arguments are optional and positional, so seeds can be given only after kills. Text
        // that is not a whole number throws before a drill starts.
        var kills = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100;
        var seeds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1000;
        Log.ClearSinks();

        Console.WriteLine("| Drill | Runs | Saves checked or damaged | Detected | Losses | Missed detections |");
        Console.WriteLine("|---|---|---|---|---|---|");
        var failures = 0;
        failures += await Writes(kills);
        failures += await FirstStarts(kills);
        failures += await Migrations(kills);
        // Returns 1 when strace is missing, so the exit code is then 1 even if no drill finds a
        // loss.
        failures += await ScriptedPlayKills.Run();
        // Each flip count gets its own row and a full set of seeds: with the default 1000, that is
        // 3000 runs.
        foreach (var flips in new[] { 1, 5, 20 })
        {
            failures += Flips(seeds, flips);
        }

        failures += FileSystemDrills.Run(kills);
        failures += await BadContentBytes.Run(args);
        // Starts a second table with other columns, so it must come after the rows of the first.
        failures += await SideFileRows.Run(kills, seeds);

        Console.WriteLine();
        Console.WriteLine($"Open-time checks of a save of 50 entries: {OpenTimeChecks()}");
        // The sum is reduced to 0 or 1 because Unix keeps only the low eight bits of an exit code:
        // 256 failures would read as success.
        return failures == 0 ? 0 : 1;
    }

    private static async Task<int> Writes(int kills)
    {
        using var root = new TempDirectory("writes");
        var report = await KillDrill.Writes(root.Path, kills, seed: 3);
        Row("SIGKILL during play (sets the writer thread had written)", report.Kills, report.SavesChecked, "–", report.Problems.Count, 0);
        // Sets lost before the writer thread wrote them are shown but left out of the returned
        // count.
        Console.WriteLine(
            $"|   of it, sets back to back: returned to the game but not yet written at the kill | {report.SetsNotYetWritten} | – | – | " +
            $"{report.NotYetWrittenLost} of them missing (what a kill costs) | – |");
        Print(report);
        using var paced = new TempDirectory("writes-each-frame");
        var eachFrame = await KillDrill.Writes(paced.Path, kills, seed: 4, maxConfirmed: 40, eachFrame: true);
        Row("SIGKILL during play, a set a frame (sets the writer thread had written)", eachFrame.Kills, eachFrame.SavesChecked, "–", eachFrame.Problems.Count, 0);
        Console.WriteLine(
            $"|   of it: returned to the game but not yet written at the kill | {eachFrame.SetsNotYetWritten} | – | – | " +
            $"{eachFrame.NotYetWrittenLost} of them missing (what a kill costs) | – |");
        Print(eachFrame);
        return report.Problems.Count + eachFrame.Problems.Count;
    }

    private static async Task<int> FirstStarts(int kills)
    {
        using var root = new TempDirectory("first-starts");
        var report = await KillDrill.FirstStarts(root.Path, kills, seed: 1);
        Row("SIGKILL during first starts", report.Kills, report.SavesChecked, "–", report.Problems.Count, 0);
        Print(report);
        return report.Problems.Count;
    }

    private static async Task<int> Migrations(int kills)
    {
        using var root = new TempDirectory("migrations");
        var values = SavedValues.Mixed(50, generation: 1);
        // The same 50 values are written in the first layout before the kills and compared after
        // them; a null from verify means that they all match.
        var report = await KillDrill.Reopens(
            root.Path,
            kills,
            seed: 2,
            savesPerRun: 16,
            prepare: folder => VersionOneSave.Write(Path.Combine(folder, SqliteStore.FileName), values),
            verify: store => values.FirstMismatch(store) is { } key ? $"'{key}' lost its value" : null);
        Row("SIGKILL during starts that bring a first-layout save up", report.Kills, report.SavesChecked, "–", report.Problems.Count, 0);
        Print(report);
        return report.Problems.Count;
    }

    private static int Flips(int seeds, int flips)
    {
        using var drill = new FlipDrill();
        // ToList runs the drills once; a lazy query would run them again for each count below.
        var results = Enumerable.Range(0, seeds).Select(seed => drill.Run(seed, flips)).ToList();
        // A run with one value lost, two wrong and a failure adds 4.
        var losses = results.Sum(result => result.Lost + result.Wrong) + results.Count(result => result.Failure is not null);
        var missed = results.Count(result => result.MissedDetection);
        Row($"{flips} flipped bytes in the data pages", seeds, seeds, results.Count(result => result.Detected).ToString(CultureInfo.InvariantCulture), losses, missed);
        return losses + missed;
    }

    /// <summary>Median of many full checks (integrity check and every checksum) of one closed save.</summary>
    private static string OpenTimeChecks()
    {
        using var directory = new TempDirectory("checks");
        // The block closes the store before the timing starts.
        using (var store = SqliteStore.Open(directory.Path).Store)
        {
            SavedValues.Mixed(50, generation: 1).WriteTo(store);
        }

        var path = directory.File(SqliteStore.FileName);
        // With 201 sorted times, index 100 is the true median, and the last is the slowest.
        var times = Enumerable.Range(0, 201).Select(_ =>
        {
            var watch = Stopwatch.StartNew();
            SqliteStore.Check(path);
            return watch.Elapsed.TotalMilliseconds;
        }).Order().ToList();
        return string.Create(CultureInfo.InvariantCulture, $"median {times[times.Count / 2]:0.000} ms, slowest {times[^1]:0.000} ms");
    }

    private static void Row(string drill, int runs, int saves, string detected, int losses, int missed) =>
        Console.WriteLine($"| {drill} | {runs} | {saves} | {detected} | {losses} | {missed} |");

    /// <summary>
    /// Shows ten problems at most, while the row carries the full count; standard error keeps them
    /// out of a redirected table.
    /// </summary>
    private static void Print(KillReport report)
    {
        foreach (var problem in report.Problems.Take(10))
        {
            Console.Error.WriteLine("  " + problem);
        }
    }
}
