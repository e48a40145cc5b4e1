using System;
using System.Globalization;
using System.Linq;
using System.Threading.Tasks;
using Emberling.Testing.StoreDrills;

namespace Emberling.StoreFaults;

/// <summary>
/// The side-file drill's rows: damage to the <c>-wal</c> and <c>-shm</c> that kills of the store
/// writer left, and stray ones put beside a closed save, each over many seeds.
/// </summary>
internal static class SideFileRows
{
    private static readonly (SideFileDamage Damage, string Name)[] Rows =
    {
        (SideFileDamage.FlipsInLog, "5 flipped bytes anywhere in a `-wal` a kill left"),
        (SideFileDamage.FlipsInLiveFrames, "5 flipped bytes in the frames of that `-wal` SQLite reads"),
        (SideFileDamage.LogCut, "that `-wal` cut at a random length"),
        (SideFileDamage.FlipsInIndex, "5 flipped bytes in the `-shm` a kill left"),
        (SideFileDamage.IndexCut, "that `-shm` cut at a random length"),
        (SideFileDamage.ForeignLog, "another save's `-wal` beside a closed save"),
        (SideFileDamage.ForeignLogAndIndex, "another save's `-wal` and `-shm` beside a closed save"),
        (SideFileDamage.LaterLogBesideOlderCopy, "a later `-wal` and `-shm` of the save beside an older copy of it"),
    };

    /// <summary>Prints the rows; returns how many runs took a value back or replaced it, failed, or said more than one line.</summary>
    internal static async Task<int> Run(int kills, int seeds)
    {
        using var drill = await SideFileDrill.Prepare(kills, seed: 4);
        Console.WriteLine();
        Console.WriteLine($"Side files, over {kills} kills of the store writer at random moments of its writes:");
        Console.WriteLine();
        Console.WriteLine("| Side-file drill | Runs | Values lost | Silent changes | One-line messages |");
        Console.WriteLine("|---|---|---|---|---|");
        var failures = 0;
        foreach (var (damage, name) in Rows)
        {
            var results = Enumerable.Range(0, seeds).Select(seed => drill.Run(damage, seed)).ToList();
            var lost = results.Sum(result => result.Lost + result.Changed);
            var silent = results.Count(result => result.IsSilentChange);
            var said = results.Count(result => result.SaidInOneLine);
            var unsound = results.Where(result => result.Failure is not null || result.Lines > 1).ToList();
            foreach (var result in unsound.Take(5))
            {
                Console.Error.WriteLine($"  {name}: {result}");
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {seeds:N0} | {lost:N0} | {silent:N0} | {said:N0} |"));
            failures += lost + silent + unsound.Count;
        }

        return failures;
    }
}
