using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Emberling.Engine.Core;
using Emberling.Engine.Store;

namespace Emberling.Testing.StoreDrills;

/// <summary>
/// Kills the store writer in the middle of starts, again and again, and opens every save it
/// touched: none may be reported as damaged, moved aside or short of a value that was confirmed.
/// The writer runs its starts back to back, so a kill after a random number of confirmations
/// lands at a random moment of the start under way.
/// </summary>
public static class KillDrill
{
    /// <summary>Kills during first starts: a new save being made in an empty directory.</summary>
    public static async Task<KillReport> FirstStarts(string root, int kills, int seed, int maxConfirmed = 12)
    {
        var random = new Random(seed);
        var problems = new List<string>();
        var checkedSaves = 0;
        for (var kill = 0; kill < kills; kill++)
        {
            var runRoot = Path.Combine(root, "run" + kill.ToString(CultureInfo.InvariantCulture));
            var confirmed = await RunAndKill(random.Next(1, maxConfirmed + 1), "first-starts", runRoot);
            foreach (var (folder, n) in Folders(runRoot))
            {
                checkedSaves++;
                var problem = OpenCleanly(folder, store =>
                    n < confirmed && store.GetInt("ready", -1) != n ? $"'ready' is {store.GetInt("ready", -1)}, not {n}" : null);
                if (problem is not null)
                {
                    problems.Add($"{folder}: {problem}");
                }
            }
        }

        return new KillReport(kills, checkedSaves, problems);
    }

    /// <summary>
    /// Kills during starts of saves that exist: <paramref name="prepare"/> makes each one (an
    /// older layout that the start migrates, say) and <paramref name="verify"/> says what is wrong
    /// with one after the kill, or null.
    /// </summary>
    public static async Task<KillReport> Reopens(
        string root, int kills, int seed, int savesPerRun, Action<string> prepare, Func<SqliteStore, string?> verify)
    {
        ArgumentNullException.ThrowIfNull(prepare);
        var random = new Random(seed);
        var problems = new List<string>();
        var checkedSaves = 0;
        for (var kill = 0; kill < kills; kill++)
        {
            var runRoot = Path.Combine(root, "run" + kill.ToString(CultureInfo.InvariantCulture));
            for (var n = 0; n < savesPerRun; n++)
            {
                var folder = Path.Combine(runRoot, n.ToString(CultureInfo.InvariantCulture));
                Directory.CreateDirectory(folder);
                prepare(folder);
            }

            await RunAndKill(random.Next(1, savesPerRun), "reopen", runRoot, savesPerRun.ToString(CultureInfo.InvariantCulture));
            foreach (var (folder, _) in Folders(runRoot))
            {
                checkedSaves++;
                var problem = OpenCleanly(folder, verify);
                if (problem is not null)
                {
                    problems.Add($"{folder}: {problem}");
                }
            }
        }

        return new KillReport(kills, checkedSaves, problems);
    }

    /// <summary>
    /// Kills during play: sets of ints, floats and texts one after another, each handed to the
    /// save's writer thread. Every set the writer had written ("written N") must be in the save;
    /// those that had only returned ("set N") may be missing, and are counted.
    /// </summary>
    public static async Task<KillReport> Writes(string root, int kills, int seed, int maxConfirmed = 400, bool eachFrame = false)
    {
        var random = new Random(seed);
        var problems = new List<string>();
        var notYetWritten = 0;
        var notYetWrittenLost = 0;
        for (var kill = 0; kill < kills; kill++)
        {
            var folder = Path.Combine(root, "run" + kill.ToString(CultureInfo.InvariantCulture));
            var said = await RunAndKillSaying(random.Next(1, maxConfirmed + 1), random.Next(0, 16), eachFrame ? "write-each-frame" : "write", folder);
            var returned = Highest(said, "set") + 1;
            var written = Highest(said, "written") + 1;
            var problem = OpenCleanly(folder, store =>
            {
                notYetWritten += returned - written;
                for (var n = written; n < returned; n++)
                {
                    notYetWrittenLost += HoldsWrittenValue(store, n) ? 0 : 1;
                }

                return FirstLostSet(store, written);
            });
            if (problem is not null)
            {
                problems.Add($"{folder}: {problem}");
            }
        }

        return new KillReport(kills, kills, problems, notYetWritten, notYetWrittenLost);
    }

    /// <summary>The writer's rule for what it sets for N: int, float and text in turn.</summary>
    public static bool HoldsWrittenValue(SqliteStore store, int n)
    {
        ArgumentNullException.ThrowIfNull(store);
        var key = "k" + n.ToString(CultureInfo.InvariantCulture);
        return (n % 3) switch
        {
            0 => store.HasKey(key) && store.GetInt(key, -1) == n * 7,
            1 => store.HasKey(key) && BitConverter.SingleToInt32Bits(store.GetFloat(key, -1f)) == BitConverter.SingleToInt32Bits(n / 3f),
            _ => store.GetString(key, "<missing>") == "ember " + n.ToString(CultureInfo.InvariantCulture) + " ✓",
        };
    }

    private static string? FirstLostSet(SqliteStore store, int confirmed)
    {
        for (var n = 0; n < confirmed; n++)
        {
            if (!HoldsWrittenValue(store, n))
            {
                return $"set {n} was written but is not in the save";
            }
        }

        return null;
    }

    /// <summary>Returns how many starts the writer confirmed before the kill.</summary>
    private static async Task<int> RunAndKill(int confirmations, params string[] arguments)
    {
        using var writer = StoreWriterProcess.Start(arguments);
        var last = await writer.ReadLines(confirmations);
        await writer.Kill();
        if (last is null)
        {
            throw new InvalidOperationException($"The store writer stopped by itself: {writer.Errors}");
        }

        return confirmations;
    }

    /// <summary>
    /// Every line the writer said before the kill, which comes once it has written a random number
    /// of sets and then said a random number of lines more, so that it lands anywhere in a set or a commit.
    /// </summary>
    private static async Task<List<string>> RunAndKillSaying(int written, int linesMore, params string[] arguments)
    {
        using var writer = StoreWriterProcess.Start(arguments);
        var said = new List<string>(await writer.ReadUntil("written", written));
        said.AddRange(await writer.ReadLineList(linesMore));
        if (Highest(said, "written") + 1 < written)
        {
            throw new InvalidOperationException($"The store writer stopped by itself: {writer.Errors}");
        }

        await writer.Kill();
        said.AddRange(await writer.ReadRest());
        return said;
    }

    /// <summary>The highest N of the lines "<paramref name="what"/> N", or -1 when there is none.</summary>
    public static int Highest(IEnumerable<string> lines, string what)
    {
        var highest = -1;
        foreach (var line in lines)
        {
            var parts = line.Split(' ');
            if (parts.Length == 2 && parts[0] == what && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var n))
            {
                highest = Math.Max(highest, n);
            }
        }

        return highest;
    }

    private static IEnumerable<(string Folder, int N)> Folders(string runRoot) =>
        Directory.Exists(runRoot)
            ? Directory.GetDirectories(runRoot)
                .Select(folder => (folder, int.Parse(Path.GetFileName(folder), CultureInfo.InvariantCulture)))
                .OrderBy(pair => pair.Item2)
            : Enumerable.Empty<(string, int)>();

    /// <summary>Opens the save in <paramref name="folder"/> as a start would: what is wrong with it, or null when it opened as it was and <paramref name="verify"/> found nothing.</summary>
    internal static string? OpenCleanly(string folder, Func<SqliteStore, string?> verify)
    {
        var errors = new ErrorCounter();
        Log.AddSink(errors);
        try
        {
            var result = SqliteStore.Open(folder);
            using var store = result.Store;
            if (result.Outcome is not (StoreOpenOutcome.OpenedExisting or StoreOpenOutcome.CreatedNew))
            {
                return "opened as " + result.Outcome;
            }

            if (result.MovedAside.Count > 0 || Directory.GetFileSystemEntries(folder, "*.broken-*").Length > 0)
            {
                return "moved files aside: " + string.Join(", ", result.MovedAside);
            }

            return errors.Count > 0 ? "logged an error: " + errors.First : verify(store);
        }
#pragma warning disable CA1031 // whatever went wrong is the drill's finding, not its end
        catch (Exception exception)
#pragma warning restore CA1031
        {
            return "did not open: " + exception.Message;
        }
        finally
        {
            Log.RemoveSink(errors);
        }
    }

    private sealed class ErrorCounter : ILogSink
    {
        public int Count { get; private set; }

        public string First { get; private set; } = string.Empty;

        public void Write(LogLevel level, string message)
        {
            if (level != LogLevel.Error)
            {
                return;
            }

            if (Count++ == 0)
            {
                First = message;
            }
        }
    }
}
