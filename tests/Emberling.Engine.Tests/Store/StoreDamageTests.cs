/*
 * Damages save files on disk and checks what SqliteStore.Open makes of them. MakeSaveWithBackup
 * builds a folder with a main file, a backup and an older backup; ChangeOneCharacter alters a
 * known text in one of them, and the test compares the outcome, the files moved aside and the
 * surviving values with what was saved. Two tests start from a file in the first layout instead,
 * and one runs FlipDrill over many seeds. A stopped clock makes the names of moved files
 * predictable.
 */
using System;
using System.IO;
using System.Linq;
using System.Text;
using Emberling.Engine.Core;
using Emberling.Engine.Store;
using Emberling.Testing;
using Emberling.Testing.StoreDrills;
using Xunit;

namespace Emberling.Engine.Tests.Store;

/// <summary>
/// Damage inside the file's data, which SQLite's structural checks do not see: every changed
/// value must be noticed, and the start must keep every entry that still holds up.
/// </summary>
public sealed class StoreDamageTests : IDisposable
{
    /// <summary>
    /// The stopped clock's time as it appears in the names of files moved aside; the two must be
    /// changed together.
    /// </summary>
    private const string Stamp = "20261224-100000";
    private readonly StoppedClock clock = new(new DateTime(2026, 12, 24, 10, 0, 0));

    public void Dispose() => clock.Dispose();

    [Fact]
    public void FlippedBytesNeverPassAsProgressAndEveryValueIsItsLastOrItsBackups()
    {
        using var log = new LogCapture();
        using var drill = new FlipDrill();
        // ToList runs the drills once, so the checks below judge the same results; the seed is
        // kept so that a failure can name it.
        var results = Enumerable.Range(0, 120).Select(seed => (Seed: seed, Result: drill.Run(seed, flips: 20))).ToList();

        var unsound = results.Where(run => !run.Result.IsSound).Select(run => $"seed {run.Seed}: {run.Result}").ToList();
        Assert.True(unsound.Count == 0, string.Join(Environment.NewLine, unsound));

        // The drill must really damage values, or it proves nothing.
        Assert.True(results.Count(run => run.Result.Detected) > results.Count / 2, "most seeds damage the data");
        // At least one run must have salvaged last values from a damaged file, so going back to
        // the backup wholesale would not pass.
        Assert.Contains(results, run => run.Result.Outcome == StoreOpenOutcome.Salvaged && run.Result.HoldLast > 0);
    }

    [Fact]
    public void OneChangedValueComesFromTheBackupAndEveryOtherEntryStays()
    {
        using var directory = new TempDirectory();
        using var log = new LogCapture();
        var (backup, last) = MakeSaveWithBackup(directory);
        // Entry 5 is among the 20 changed after the backup, so its two generations differ and the
        // check below can tell which file the value came from.
        var damagedKey = SavedValues.Key(5);
        var main = directory.File(SqliteStore.FileName);
        var before = File.ReadAllBytes(directory.File(SqliteStore.BackupFileName));
        ChangeOneCharacter(main, (string)last.All[damagedKey]);

        var result = SqliteStore.Open(directory.Path);
        using var store = result.Store;

        Assert.Equal(StoreOpenOutcome.Salvaged, result.Outcome);
        Assert.True(backup.IsHeldBy(store, damagedKey));
        Assert.All(last.All.Keys.Where(key => key != damagedKey), key => Assert.True(last.IsHeldBy(store, key), key));
        Assert.Equal(new[] { main + ".broken-" + Stamp }, result.MovedAside);
        // 50 entries from the backup's generation, 5 added later and "old generation" make 56; one
        // fails, which leaves the 55 in the warning.
        Assert.Contains("1 of 56 saved values fail their checksum", Assert.Single(log.Errors), StringComparison.Ordinal);
        var warning = Assert.Single(log.Lines, line => line.Level == LogLevel.Warning).Message;
        Assert.Contains("55 values kept from the damaged file, 1 value from the backup", warning, StringComparison.Ordinal);

        // A damaged start takes no backup, so the good one stays as it was.
        Assert.Equal(before, File.ReadAllBytes(directory.File(SqliteStore.BackupFileName)));
    }

    [Fact]
    public void ADamagedEntryTheBackupNeverHadIsTheOnlyOneLost()
    {
        using var directory = new TempDirectory();
        using var log = new LogCapture();
        var (_, last) = MakeSaveWithBackup(directory);
        // Entry 53 is one of the five added after the backup, numbered 50 to 54, so no good copy
        // of it exists.
        var newest = SavedValues.Key(53);
        ChangeOneCharacter(directory.File(SqliteStore.FileName), (string)last.All[newest]);

        var result = SqliteStore.Open(directory.Path);
        using var store = result.Store;

        Assert.Equal(StoreOpenOutcome.Salvaged, result.Outcome);
        Assert.False(store.HasKey(newest));
        Assert.All(last.All.Keys.Where(key => key != newest), key => Assert.True(last.IsHeldBy(store, key), key));
    }

    [Fact]
    public void ADamagedBackupIsMovedAsideRatherThanRotatedOverTheOlderOne()
    {
        using var directory = new TempDirectory();
        using var log = new LogCapture();
        var (backup, last) = MakeSaveWithBackup(directory);
        var newer = directory.File(SqliteStore.BackupFileName);
        var older = directory.File(SqliteStore.OlderBackupFileName);
        var olderBefore = File.ReadAllBytes(older);
        // Here the main file stays whole and the newer backup is damaged. Rotating it as usual
        // would overwrite the older backup, which is still good.
        ChangeOneCharacter(newer, (string)backup.All[SavedValues.Key(2)]);

        var result = SqliteStore.Open(directory.Path);
        result.Store.Dispose();

        Assert.Equal(StoreOpenOutcome.OpenedExisting, result.Outcome);
        Assert.Equal(olderBefore, File.ReadAllBytes(older));
        Assert.True(File.Exists(newer + ".broken-" + Stamp));
        // A new backup must have taken the place of the one moved aside, holding the main file's
        // latest values.
        using var fresh = OpenCopyOf(newer);
        Assert.Null(last.FirstMismatch(fresh));
    }

    [Fact]
    public void AFirstLayoutSaveIsBroughtUpKeepingEveryValueAndThenPassesItsChecks()
    {
        using var directory = new TempDirectory();
        using var log = new LogCapture();
        var values = SavedValues.Mixed(40, generation: 4);
        var main = directory.File(SqliteStore.FileName);
        VersionOneSave.Write(main, values);

        var first = SqliteStore.Open(directory.Path);
        using (first.Store)
        {
            Assert.Equal(StoreOpenOutcome.OpenedExisting, first.Outcome);
            Assert.Null(values.FirstMismatch(first.Store));
        }

        // The first open already raised the layout, so this one reads the values back through the
        // checks of the new layout.
        var second = SqliteStore.Open(directory.Path);
        using (second.Store)
        {
            Assert.Equal(StoreOpenOutcome.OpenedExisting, second.Outcome);
            Assert.Null(values.FirstMismatch(second.Store));
        }

        Assert.Equal(SqliteStore.SchemaVersion, VersionOneSave.LayoutOf(main));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void AFirstLayoutBackupStillRestoresABrokenSave()
    {
        using var directory = new TempDirectory();
        using var log = new LogCapture();
        var values = SavedValues.Mixed(12, generation: 1);
        VersionOneSave.Write(directory.File(SqliteStore.BackupFileName), values);
        // Not a database at all, so nothing can be salvaged and the values have to come from the
        // backup.
        File.WriteAllText(directory.File(SqliteStore.FileName), "scrambled by a sync tool");

        var result = SqliteStore.Open(directory.Path);
        using var store = result.Store;

        Assert.Equal(StoreOpenOutcome.RestoredFromBackup, result.Outcome);
        Assert.Null(values.FirstMismatch(store));
    }

    /// <summary>
    /// 56 entries: one from the start before the backup (so that an older backup exists too),
    /// 50 backed up at generation 1, 20 of them changed since and 5 added, so the main file and
    /// its backup differ where it shows.
    /// </summary>
    private static (SavedValues Backup, SavedValues Last) MakeSaveWithBackup(TempDirectory directory)
    {
        var backup = SavedValues.Mixed(50, generation: 1);
        // The later set wins where keys overlap: entries 0 to 19 move to generation 2, 20 to 49
        // stay at generation 1, and 50 to 54 are new.
        var last = backup.With(SavedValues.Mixed(20, generation: 2)).With(SavedValues.Mixed(5, generation: 2, first: 50));
        // Three separate opens are needed, since a start backs up what the session before it left.
        // The second open copies this lone entry; the third copies generation 1 and rotates the
        // earlier copy into the older backup.
        using (var store = SqliteStore.Open(directory.Path).Store)
        {
            store.SetInt("old generation", 0);
        }

        using (var store = SqliteStore.Open(directory.Path).Store)
        {
            backup.WriteTo(store);
        }

        using (var store = SqliteStore.Open(directory.Path).Store)
        {
            last.WriteTo(store);
        }

        return (backup, last);
    }

    /// <summary>
    /// Changes one character of a text value where it lies in the file, as a bad sector or a
    /// stray write would; every copy of it, since a stale one may linger in a page's free space.
    /// </summary>
    private static void ChangeOneCharacter(string path, string text)
    {
        var bytes = File.ReadAllBytes(path);
        var needle = Encoding.UTF8.GetBytes(text);
        var changed = 0;
        for (var at = bytes.AsSpan().IndexOf(needle); at >= 0; at = Next(bytes, needle, at))
        {
            // Flips the lowest bit of the third byte, so 'b' (0x62) would become 'c' (0x63). The
            // length stays the same, which leaves the file's structure intact and the value wrong.
            // The text needs at least three bytes.
            bytes[at + 2] ^= 0x01;
            changed++;
        }

        // Without a hit the file would stay whole and the test would prove nothing.
        Assert.True(changed > 0, $"'{text}' is not in {path}");
        File.WriteAllBytes(path, bytes);
    }

    private static int Next(byte[] bytes, byte[] needle, int after)
    {
        var rest = bytes.AsSpan(after + 1).IndexOf(needle);
        // IndexOf counts from the start of the slice, so the offset is added back: after 10, a hit
        // at 4 in the slice is byte 15. A miss stays -1, which ends the caller's loop.
        return rest < 0 ? -1 : after + 1 + rest;
    }

    /// <summary>
    /// Open takes a folder and looks for the main file's name, so the copy gets both, and the
    /// original with its neighbours is left alone. File.Copy refuses an existing target, so this
    /// works once per folder.
    /// </summary>
    private static SqliteStore OpenCopyOf(string path)
    {
        var copy = Path.Combine(Path.GetDirectoryName(path)!, "copy");
        Directory.CreateDirectory(copy);
        File.Copy(path, Path.Combine(copy, SqliteStore.FileName));
        return SqliteStore.Open(copy).Store;
    }
}
