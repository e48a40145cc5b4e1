using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Emberling.Engine.Store;
using Emberling.Testing;

namespace Emberling.StoreFaults;

/// <summary>
/// What the player's machine puts around the save, tried through the real program as a player
/// would meet it: a disk that is full at start, fills during play or gets room back; a save file
/// or directory the game may not write, a save of another owner; and at every path the game opens
/// something that is not a file. Each run plays the same script on a copy of one played save and
/// is held to a run without the fault. A row counts its runs, the values lost (a value the save
/// held, or a change the game made without saying it could not keep it, missing afterwards), the
/// silent changes (the save damaged, a value no play gave, or a file changed or moved with no line
/// naming it), the runs whose every message was one whole line and named the trouble, and the
/// runs that hung or crashed.
/// <c>dotnet run -c Release --project bench/Emberling.StoreFaults -- [kills] [seeds]</c>: the
/// sweeps try at most <c>kills</c> points each.
/// </summary>
internal static class FileSystemDrills
{
    /// <summary>Past the loading screen, Play, then four meals: a few dozen stored changes.</summary>
    private const string Script = "240:key Enter; 400:key Space; 560:key Space; 720:key Space; 880:key Space";

    private const string RootOnly = "needs root (a tmpfs mount)";

    private static readonly string[] PlayArguments = { "--headless", "--seed", "5", "--frames", "1000", "--script", Script };

    /// <summary>A hung start is the fault looked for; a run that takes this long is one.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private static readonly Regex StoredMoment = new(@"^3:\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}$", RegexOptions.CultureInvariant);

    private static readonly Regex WholeLine = new(@"^(\[(warning|error)\] |emberling: )\S.*$", RegexOptions.CultureInvariant);

    private static readonly string[] NonRegularPlaces =
    {
        SqliteStore.FileName, SqliteStore.FileName + "-wal", SqliteStore.FileName + "-shm", SqliteStore.FileName + ".tmp",
        SqliteStore.BackupFileName, SqliteStore.OlderBackupFileName, "emberling.log", "analytics.jsonl",
    };

    /// <summary>Runs every row and prints the table; returns how many runs went wrong.</summary>
    public static int Run(int points)
    {
        using var root = new TempDirectory("file-system");
        var drill = new Drill(root.Path, ProgramPath());
        Console.WriteLine();
        Console.WriteLine("| Drill (through the real program) | Runs | Values lost | Silent changes | Told in one-line messages | Hangs or crashes |");
        Console.WriteLine("|---|---|---|---|---|---|");
        var failures = 0;
        failures += drill.FullDiskAtStart(withSave: true, points);
        failures += drill.FullDiskAtStart(withSave: false, points);
        failures += drill.DiskFillsAtEveryWrite(roomComesBack: false, points);
        failures += drill.DiskFillsAtEveryWrite(roomComesBack: true, points);
        failures += drill.Refused("Read-only save file (mode 444, directory writable)", FileSystemFaults.ReadOnlyMode, "must be writable");
        failures += drill.Refused("Save file of another owner (mode 0600)", FileSystemFaults.ShutToThisUser, "chown");
        failures += drill.ReadOnlyDirectory();
        foreach (var kind in NotAFile.Kinds)
        {
            failures += drill.NotAFileAtEveryPath(kind);
        }

        return failures;
    }

    /// <summary>The program, built beside the drills by the project reference.</summary>
    private static string ProgramPath()
    {
        var program = Path.Combine(AppContext.BaseDirectory, "Emberling.dll");
        return File.Exists(program) ? program : throw new InvalidOperationException("The game is not built at " + program);
    }

    private sealed class Drill
    {
        private readonly string root;
        private readonly string program;
        private readonly string played;
        private readonly SortedDictionary<string, string> before;
        private readonly SortedDictionary<string, string> reference;
        private int runs;

        public Drill(string root, string program)
        {
            this.root = root;
            this.program = program;

            // A player past the tutorial who has played two sessions: a save, its backup, a log.
            played = Path.Combine(root, "played");
            using (var store = SqliteStore.Open(played).Store)
            {
                store.SetInt("TutorialRun", 1);
            }

            _ = Played(played);
            _ = Played(played);
            before = Entries(played);
            reference = Entries(Played(Copy()));
        }

        public int FullDiskAtStart(bool withSave, int points)
        {
            var name = withSave ? "Full disk at start, a save (0 to 256 KB free)" : "Full disk at a first start (0 to 256 KB free)";
            if (!FileSystemFaults.IsRoot)
            {
                return Skipped(name, RootOnly);
            }

            var row = new Row(name);
            var fresh = withSave ? null : Played(Fresh());
            foreach (var kilobytes in Sample(Enumerable.Range(0, 33).Select(step => step * 8).ToList(), points))
            {
                var mountPoint = Fresh();
                using var disk = TinyDisk.Mount(mountPoint, kilobytes: 2048);
                if (withSave)
                {
                    CopyDirectory(played, disk.DataDirectory);
                }

                disk.Fill(leaving: kilobytes * 1024);
                var run = Start(disk.DataDirectory, PlayArguments);
                disk.MakeRoom();
                var start = withSave ? before : new SortedDictionary<string, string>(StringComparer.Ordinal);
                row.JudgePlay(run, start, fresh is null ? reference : Entries(fresh), Entries(disk.DataDirectory), MainFile(disk.DataDirectory), mayFallShort: true);
            }

            return row.Print();
        }

        /// <summary>
        /// The disk refuses every write of the save from its K-th on, for every K of a run, the
        /// start's writes (its shared-memory index, the backup) and the play's (strace turns the
        /// write into ENOSPC); when room comes back, only that write and the next two are refused.
        /// </summary>
        public int DiskFillsAtEveryWrite(bool roomComesBack, int points)
        {
            var name = roomComesBack
                ? "Room comes back: the save's K-th to K+2-th writes refused"
                : "Disk fills during the start or play: every write of the save from the K-th on refused";
            if (!Strace.IsThere())
            {
                return Skipped(name, "needs strace");
            }

            var row = new Row(name);
            var writes = Strace.CountWrites(Copy(), program, PlayArguments);
            foreach (var first in Sample(Enumerable.Range(1, writes).ToList(), points))
            {
                var data = Copy();
                var refused = roomComesBack ? $"{first}..{first + 2}" : $"{first}+";
                var run = Start(data, PlayArguments, Strace.Refusing(refused));
                row.JudgePlay(run, before, reference, Entries(data), MainFile(data), mayFallShort: !roomComesBack);
            }

            return row.Print();
        }

        public int Refused(string name, Action<string> fault, string advice)
        {
            var row = new Row(name);
            var data = Copy();
            var save = MainFile(data);
            fault(save);
            var snapshot = Snapshot(data);
            var run = Start(data, PlayArguments, plainUser: true);
            row.JudgeRefusal(run, save, advice, snapshot, Snapshot(data));
            return row.Print();
        }

        public int ReadOnlyDirectory()
        {
            var row = new Row("Read-only save directory");
            var data = Copy();
            var snapshot = Snapshot(data);
            ProgramRun run;
            using (FileSystemFaults.ReadOnlyDirectory(data))
            {
                run = Start(data, PlayArguments);
            }

            row.JudgeRefusal(run, data, "must be writable", snapshot, Snapshot(data));
            return row.Print();
        }

        /// <summary>
        /// The kind at each path the game opens. Where the save itself stood, the game goes on from
        /// the backup, so the run is held to a run from the backup.
        /// </summary>
        public int NotAFileAtEveryPath(string kind)
        {
            var row = new Row($"A {kind} at each path the game opens ({NonRegularPlaces.Length} paths)");
            var fromBackup = Copy();
            File.Delete(MainFile(fromBackup));
            var restoredReference = Entries(Played(fromBackup));
            foreach (var place in NonRegularPlaces)
            {
                var data = Copy();
                var path = Path.Combine(data, place);
                File.Delete(path);
                NotAFile.Make(kind, path);
                var run = Start(data, PlayArguments);

                var expected = place == SqliteStore.FileName ? restoredReference : reference;
                row.JudgeNotAFile(run, path, before, expected, Entries(data), MainFile(data));
            }

            return row.Print();
        }

        private static int Skipped(string name, string why)
        {
            Console.WriteLine($"| {name} | skipped: {why} | | | | |");
            return 0;
        }

        private static IEnumerable<int> Sample(List<int> all, int points)
        {
            if (all.Count <= points)
            {
                return all;
            }

            return Enumerable.Range(0, points).Select(n => all[(int)((long)n * (all.Count - 1) / Math.Max(1, points - 1))]).Distinct();
        }

        private static string MainFile(string directory) => Path.Combine(directory, SqliteStore.FileName);

        /// <summary>The save's values; none when it cannot be read at all, which the judging then counts as every value lost.</summary>
        private static SortedDictionary<string, string> Entries(string directory)
        {
            try
            {
                return SaveContents.Read(MainFile(directory));
            }
            catch (Microsoft.Data.Sqlite.SqliteException)
            {
                return new SortedDictionary<string, string>(StringComparer.Ordinal);
            }
        }

        private static string[] Snapshot(string directory) =>
            Directory.GetFileSystemEntries(directory)
                .Where(path => Path.GetFileName(path) != "emberling.log")
                .Order(StringComparer.Ordinal)
                .Select(path => path + " " + (File.Exists(path) ? Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path))) : "dir"))
                .ToArray();

        private static void CopyDirectory(string from, string to)
        {
            Directory.CreateDirectory(to);
            foreach (var file in Directory.GetFiles(from))
            {
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            }
        }

        private string Fresh() => Directory.CreateDirectory(Path.Combine(root, "run" + (++runs).ToString(CultureInfo.InvariantCulture))).FullName;

        private string Copy()
        {
            var copy = Fresh();
            CopyDirectory(played, copy);
            return copy;
        }

        /// <summary>Plays the script on <paramref name="data"/> without a fault and returns it, played.</summary>
        private string Played(string data)
        {
            var run = Start(data, PlayArguments);
            return run.ExitCode == 0 ? data : throw new InvalidOperationException("A run without a fault failed: " + run.Errors);
        }

        private ProgramRun Start(string data, IEnumerable<string> arguments, IReadOnlyList<string>? wrapper = null, bool plainUser = false)
        {
            // The wrapper (strace and its options) comes first, then dotnet and the program.
            var command = (wrapper ?? Array.Empty<string>()).Concat(new[] { "dotnet", program }).Concat(arguments).Concat(new[] { "--data-dir", data }).ToList();
            var start = new ProcessStartInfo(command[0])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var argument in command.Skip(1))
            {
                start.ArgumentList.Add(argument);
            }

            return ProgramRun.Execute(plainUser ? FileSystemFaults.AsPlainUser(start) : start, Patience);
        }
    }

    /// <summary>One row of the table, counting as its runs are judged.</summary>
    private sealed class Row(string name)
    {
        private readonly List<string> problems = new();
        private int runs;
        private int lost;
        private int silent;
        private int told;
        private int hangsOrCrashes;

        /// <summary>
        /// A run that plays under a full disk. The save must pass the start's checks afterwards.
        /// Where the disk stays full to the end (<paramref name="mayFallShort"/>) and the game said
        /// changes found no room, values may stay short of the clean run's; where room comes back,
        /// every value must be the clean run's.
        /// </summary>
        public void JudgePlay(
            ProgramRun run,
            SortedDictionary<string, string> start,
            SortedDictionary<string, string> clean,
            SortedDictionary<string, string> after,
            string save,
            bool mayFallShort)
        {
            runs++;
            if (!Ended(run, expectedExit: 0))
            {
                return;
            }

            var saidUnsaved = run.Errors.Contains("no room", StringComparison.OrdinalIgnoreCase)
                || run.Errors.Contains("Could not save progress", StringComparison.Ordinal);
            start = Masked(start);
            clean = Masked(clean);
            after = Masked(after);
            var (runLost, runSilent) = Compare(start, clean, after, mayFallShort && saidUnsaved);
            if (File.Exists(save) && Damage(save) is { } damage)
            {
                runSilent++;
                problems.Add($"{run.Name}: the save fails its checks afterwards ({damage})");
            }

            Count(run, runLost, runSilent);
            Tell(run, saidUnsaved || (runLost == 0 && SameValues(clean, after)));
        }

        public void JudgeRefusal(ProgramRun run, string named, string advice, string[] snapshotBefore, string[] snapshotAfter)
        {
            runs++;
            if (!Ended(run, expectedExit: 2))
            {
                return;
            }

            var changed = snapshotBefore.Length == snapshotAfter.Length && snapshotBefore.Zip(snapshotAfter).All(pair => pair.First == pair.Second) ? 0 : 1;
            if (changed > 0)
            {
                problems.Add($"{run.Name}: the refused start changed the directory");
            }

            Count(run, 0, changed);
            var lines = Lines(run.Errors);
            Tell(run, lines.Count == 1 && lines[0].Contains(named, StringComparison.Ordinal) && lines[0].Contains(advice, StringComparison.Ordinal));
        }

        public void JudgeNotAFile(
            ProgramRun run,
            string path,
            SortedDictionary<string, string> start,
            SortedDictionary<string, string> clean,
            SortedDictionary<string, string> after,
            string save)
        {
            runs++;
            if (!Ended(run, expectedExit: 0))
            {
                return;
            }

            var (runLost, runSilent) = Compare(Masked(start), Masked(clean), Masked(after), shortAllowed: false);
            var named = Lines(run.Errors).Any(line => line.Contains(path + " ", StringComparison.Ordinal) && line.Contains("moved it to", StringComparison.Ordinal));
            if (!named)
            {
                runSilent++;
                problems.Add($"{run.Name}: no line says what happened to {path}");
            }

            if (!File.Exists(save))
            {
                runLost += start.Count;
                problems.Add($"{run.Name}: no save afterwards");
            }
            else if (Damage(save) is { } damage)
            {
                runSilent++;
                problems.Add($"{run.Name}: the save fails its checks afterwards ({damage})");
            }

            Count(run, runLost, runSilent);
            Tell(run, named);
        }

        public int Print()
        {
            Console.WriteLine($"| {name} | {runs} | {lost} | {silent} | {told} of {runs} | {hangsOrCrashes} |");
            foreach (var problem in problems.Take(10))
            {
                Console.Error.WriteLine("  " + problem);
            }

            return lost + silent + (runs - told) + hangsOrCrashes;
        }

        /// <summary>What the start's checks find wrong with the save, or null when it passes them.</summary>
        private static string? Damage(string save)
        {
            try
            {
                var check = SqliteStore.Check(save);
                return check.Passed ? null : check.Problem;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
            {
                return exception.Message;
            }
        }

        /// <summary>The daily reward's stamp is the wall clock's: a first start writes its own moment.</summary>
        private static SortedDictionary<string, string> Masked(SortedDictionary<string, string> entries)
        {
            var masked = new SortedDictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, value) in entries)
            {
                masked[key] = StoredMoment.IsMatch(value) ? "3:<a moment>" : value;
            }

            return masked;
        }

        private static bool SameValues(SortedDictionary<string, string> one, SortedDictionary<string, string> other) =>
            one.Count == other.Count && one.All(entry => other.TryGetValue(entry.Key, out var value) && value == entry.Value);

        private static List<string> Lines(string text) =>
            text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();

        private bool Ended(ProgramRun run, int expectedExit)
        {
            if (!run.HungOrCrashed(expectedExit, out var why))
            {
                return true;
            }

            hangsOrCrashes++;
            problems.Add($"{run.Name}: {why}");
            return false;
        }

        /// <summary>
        /// Against the clean run. When the game said that changes found no room
        /// (<paramref name="shortAllowed"/>), a value may stand anywhere the play took it, but
        /// none may vanish. Otherwise a value short of the clean run's is lost, and one that
        /// neither the start nor the clean run had is a silent change.
        /// </summary>
        private (int Lost, int Silent) Compare(
            SortedDictionary<string, string> start,
            SortedDictionary<string, string> clean,
            SortedDictionary<string, string> after,
            bool shortAllowed)
        {
            var runLost = 0;
            var runSilent = 0;
            foreach (var key in start.Keys.Union(clean.Keys).Union(after.Keys))
            {
                start.TryGetValue(key, out var first);
                clean.TryGetValue(key, out var wanted);
                after.TryGetValue(key, out var found);
                if (found == wanted || (shortAllowed && (found is not null || first is null)))
                {
                    continue;
                }

                if (found is not null && found != first)
                {
                    runSilent++;
                    problems.Add($"'{key}' is {found}, which neither the start ({first ?? "absent"}) nor a clean run ({wanted ?? "absent"}) gives");
                }
                else
                {
                    runLost++;
                    problems.Add($"'{key}' is {found ?? "absent"}, not {wanted ?? "absent"}");
                }
            }

            return (runLost, runSilent);
        }

        private void Count(ProgramRun run, int runLost, int runSilent)
        {
            lost += runLost;
            silent += runSilent;
            if (runLost + runSilent > 0)
            {
                problems.Add($"{run.Name}: {runLost} lost, {runSilent} silent; it said: {string.Join(" / ", Lines(run.Errors))}");
            }
        }

        private void Tell(ProgramRun run, bool namedTheTrouble)
        {
            var whole = Lines(run.Errors).All(line => WholeLine.IsMatch(line));
            if (whole && namedTheTrouble)
            {
                told++;
            }
            else
            {
                problems.Add($"{run.Name}: {(whole ? "did not name the trouble" : "said more than whole lines")}: {string.Join(" / ", Lines(run.Errors).Take(5))}");
            }
        }
    }

    /// <summary>One run of the program: how it ended and what it said.</summary>
    private sealed record ProgramRun(string Name, int ExitCode, bool TimedOut, string Output, string Errors)
    {
        public static ProgramRun Execute(ProcessStartInfo start, TimeSpan patience)
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException(start.FileName + " could not be started");
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            var name = start.ArgumentList.LastOrDefault() ?? "run";
            if (!process.WaitForExit(patience))
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                return new ProgramRun(name, -1, true, output.Result, errors.Result);
            }

            return new ProgramRun(name, process.ExitCode, false, output.Result, errors.Result);
        }

        public bool HungOrCrashed(int expectedExit, out string why)
        {
            why = TimedOut ? "hung"
                : Errors.Contains("Unhandled exception", StringComparison.Ordinal) ? "crashed: " + Errors.Split('\n')[0]
                : ExitCode != expectedExit ? $"exit code {ExitCode}, not {expectedExit}: {Errors.Split('\n')[0]}"
                : string.Empty;
            return why.Length > 0;
        }
    }

    /// <summary>strace's fault injection: a write of the save refused with ENOSPC, as a full disk refuses it, at chosen calls.</summary>
    private static class Strace
    {
        public static bool IsThere()
        {
            try
            {
                using var probe = Process.Start(new ProcessStartInfo("strace", "-V") { RedirectStandardOutput = true, UseShellExecute = false });
                probe?.WaitForExit();
                return probe?.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return false;
            }
        }

        /// <summary>SQLite writes its files with pwrite64 and nothing else does; the log and the analytics use write.</summary>
        public static string[] Refusing(string calls) =>
            new[] { "strace", "-f", "-qq", "--seccomp-bpf", "-o", "/dev/null", "-e", "trace=pwrite64", "-e", $"inject=pwrite64:error=ENOSPC:when={calls}" };

        /// <summary>How many writes of the save one run makes.</summary>
        public static int CountWrites(string data, string program, IEnumerable<string> arguments)
        {
            var trace = Path.Combine(data, "..", Path.GetFileName(data) + ".trace");
            var start = new ProcessStartInfo("strace") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in new[] { "-f", "-qq", "--seccomp-bpf", "-o", trace, "-e", "trace=pwrite64", "dotnet", program }.Concat(arguments).Concat(new[] { "--data-dir", data }))
            {
                start.ArgumentList.Add(argument);
            }

            var run = ProgramRun.Execute(start, Patience);
            if (run.ExitCode != 0)
            {
                throw new InvalidOperationException("The counted run failed: " + run.Errors);
            }

            return File.ReadLines(trace).Count(line => line.Contains("pwrite64(", StringComparison.Ordinal));
        }
    }
}
