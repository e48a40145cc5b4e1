using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using Emberling.Engine.Store;
using Emberling.Testing;
using Emberling.Testing.StoreDrills;
using Xunit;

namespace Emberling.Engine.Tests.Store;

/// <summary>
/// A store that only looks durable passes every in-process test, so these write from a child
/// process and kill it without warning, the way a crash or a task manager would.
/// </summary>
public sealed class StoreCrashTests
{
    private const int ConfirmedSetsBeforeKill = 300;

    /// <summary>
    /// The sets are handed to the save's writer thread: each one it said it wrote must survive
    /// the kill; one that had only returned to the game may be gone.
    /// </summary>
    [Fact]
    public async Task KilledWriterLosesNoSetThatWasWritten()
    {
        using var directory = new TempDirectory();
        IReadOnlyList<string> said;
        using (var writer = StoreWriterProcess.Start("write", directory.Path))
        {
            said = await writer.ReadUntil("written", ConfirmedSetsBeforeKill);
            await writer.Kill();
            Assert.True(KillDrill.Highest(said, "written") + 1 == ConfirmedSetsBeforeKill, "The writer stopped by itself: " + writer.Errors);
        }

        var result = SqliteStore.Open(directory.Path);
        using var store = result.Store;

        // A kill is not damage: the save must open as it is, not be moved aside.
        Assert.Equal(StoreOpenOutcome.OpenedExisting, result.Outcome);
        var written = KillDrill.Highest(said, "written") + 1;
        var lost = new List<int>();
        for (var n = 0; n < written; n++)
        {
            if (!KillDrill.HoldsWrittenValue(store, n))
            {
                lost.Add(n);
            }
        }

        Assert.Empty(lost);
    }

    [Fact]
    public async Task KillsDuringFirstStartsNeverLookLikeDamageNextTime()
    {
        using var root = new TempDirectory();

        var report = await KillDrill.FirstStarts(root.Path, kills: 12, seed: 7);

        Assert.True(report.Problems.Count == 0, string.Join(Environment.NewLine, report.Problems));
        Assert.True(report.SavesChecked > report.Kills, "every run made more than one save");
    }

    [Fact]
    public async Task KillsDuringTheWayUpFromTheFirstLayoutKeepEveryValue()
    {
        using var root = new TempDirectory();
        var values = SavedValues.Mixed(30, generation: 1);

        var report = await KillDrill.Reopens(
            root.Path,
            kills: 6,
            seed: 11,
            savesPerRun: 24,
            prepare: folder => VersionOneSave.Write(Path.Combine(folder, SqliteStore.FileName), values),
            verify: store => values.FirstMismatch(store) is { } key ? $"'{key}' does not hold its value"
                : VersionOneSave.LayoutOf(store.FilePath) != SqliteStore.SchemaVersion ? "still in the old layout"
                : null);

        Assert.True(report.Problems.Count == 0, string.Join(Environment.NewLine, report.Problems));
    }
}
