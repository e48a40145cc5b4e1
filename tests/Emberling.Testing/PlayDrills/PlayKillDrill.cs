using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Emberling.Testing.StoreDrills;

namespace Emberling.Testing.PlayDrills;

/// <summary>
/// Plays a case through the real program once to count its syncs, then again and again from the
/// same save, killed at each sync in turn: every commit point of the run. After each kill the save
/// is opened as the next start opens it, and must open as it was, agree with itself
/// (<see cref="GameInvariants"/>, the save never behind its analytics among them) and with the
/// case, keep every value the save it started from held, and hold the tutorial between where the
/// run started and where it ended. A seeded headless run writes the same sets in the same order
/// every time, but the save's writer thread commits what was handed over while its last commit
/// was under way in one, and how much that is depends on the disk's timing: the Nth sync of one
/// run is not the Nth of every other, so a killed save is held to its own run and to the case,
/// not to the save of the kill point before, and a run that ended before its sync is not counted.
/// </summary>
public static class PlayKillDrill
{
    private static readonly object OneOpenAtATime = new();

    public static async Task<PlayKillReport> Run(string program, string root, PlayCase play, int parallelRuns)
    {
        ArgumentNullException.ThrowIfNull(play);
        var invariants = GameInvariants.For(program);
        var prepared = Path.Combine(root, "prepared");
        Directory.CreateDirectory(prepared);
        play.Prepare(prepared);
        var start = SavedGame.Read(prepared);

        var whole = CopyOf(prepared, Path.Combine(root, "whole"));
        var syncs = await TracedGame.CountSyncs(program, whole, play);
        var end = OpenedAfterTheRun(whole, out var openProblem);
        var notDone = end is null ? openProblem : play.Done(end, start);
        if (notDone is not null)
        {
            throw new InvalidOperationException($"{play.Name}: the uninterrupted run did not make its change: {notDone}");
        }

        var saves = new SavedGame?[syncs + 1];
        var problems = new List<(int Sync, Finding Finding)>();
        var killed = 0;
        using var slots = new SemaphoreSlim(Math.Max(1, parallelRuns));
        await Task.WhenAll(Enumerable.Range(1, syncs).Select(async sync =>
        {
            await slots.WaitAsync();
            try
            {
                var findings = await KillAndCheck(program, root, prepared, play, (start, end!), invariants, sync, saves);
                lock (problems)
                {
                    killed += findings is null ? 0 : 1;
                    problems.AddRange((findings ?? []).Select(finding => (sync, finding)));
                }
            }
            finally
            {
                slots.Release();
            }
        }));

        problems.AddRange(FromTheStart(saves, start, end!));
        var ordered = problems.OrderBy(static p => p.Sync).ToList();
        return new PlayKillReport(
            play.Name,
            killed,
            ordered.Count(static p => p.Finding.IsLoss),
            ordered.Count(static p => !p.Finding.IsLoss),
            ordered.Select(p => $"{play.Name}, killed at sync {p.Sync.ToString(CultureInfo.InvariantCulture)} of {syncs.ToString(CultureInfo.InvariantCulture)}: {p.Finding}").ToList());
    }

    /// <summary>What is wrong with the save a kill at <paramref name="sync"/> left; null when the run ended before it.</summary>
    private static async Task<List<Finding>?> KillAndCheck(
        string program, string root, string prepared, PlayCase play, (SavedGame Start, SavedGame End) run, GameInvariants invariants, int sync, SavedGame?[] saves)
    {
        var directory = CopyOf(prepared, Path.Combine(root, "kill-" + sync.ToString(CultureInfo.InvariantCulture)));
        try
        {
            if (!await TracedGame.KillAtSync(program, directory, play, sync))
            {
                return null;
            }

            var save = OpenedAfterTheRun(directory, out var problem);
            if (save is null)
            {
                return [Finding.Silent("the next start: " + problem)];
            }

            saves[sync] = save;
            return invariants.Check(save).Concat(play.Agrees(save, run.Start, run.End)).ToList();
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>Every killed save against the run's two ends: no value the start held goes missing, and the tutorial is between them.</summary>
    private static IEnumerable<(int Sync, Finding Finding)> FromTheStart(SavedGame?[] saves, SavedGame start, SavedGame end)
    {
        for (var sync = 1; sync < saves.Length; sync++)
        {
            if (saves[sync] is not { } save)
            {
                continue;
            }

            foreach (var key in start.Values.Keys.Where(key => !save.Has(key)))
            {
                yield return (sync, Finding.Lost($"'{key}', held when the run started, is gone"));
            }

            if ((GameInvariants.TutorialStep(start, save) ?? GameInvariants.TutorialStep(save, end)) is { } step)
            {
                yield return (sync, step);
            }
        }
    }

    /// <summary>
    /// Opens the save as the next start does (it must open as it was: nothing moved aside, no
    /// error), then reads it. One at a time: the error lines are counted from the one engine log.
    /// </summary>
    private static SavedGame? OpenedAfterTheRun(string directory, out string? problem)
    {
        lock (OneOpenAtATime)
        {
            problem = KillDrill.OpenCleanly(directory, static _ => null);
            return problem is null ? SavedGame.Read(directory) : null;
        }
    }

    private static string CopyOf(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }

        return to;
    }
}
