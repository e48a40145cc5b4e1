/*
 * Puts obstacles in the way of SqliteStore and checks that it either works around them or refuses
 * cleanly. NotAFile plants things that are not files, FileSystemFaults takes away the right to
 * move or write, and LimitPages plays the full disk. What can be moved ends up under a stamped
 * name and Open succeeds; what cannot be moved or written ends in a StoreUnavailableException,
 * with the directory as it was. A full disk does not stop an open store: it keeps its values in
 * reach and counts those not yet saved. Each test has its own TempDirectory, and a stopped clock
 * fixes the stamp.
 */
using System;
using System.IO;
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.Platform;
using Emberling.Engine.Store;
using Emberling.Testing;
using Xunit;

namespace Emberling.Engine.Tests.Store;

/// <summary>
/// What stands in the way of a save: something that is not a file where the save should be, a
/// directory that cannot be written, a disk that is full. None of it may crash the game, move a
/// good file or lose a value already saved.
/// </summary>
public sealed class StoreRefusalTests : IDisposable
{
    /// <summary>
    /// The time given to the clock below, written as digits; the two have to change together.
    /// </summary>
    private const string Stamp = "20261224-091500";
    /// <summary>
    /// Created with the test instance, so time already stands still at the first Open, and released
    /// by Dispose after each case.
    /// </summary>
    private readonly StoppedClock clock = new(new DateTime(2026, 12, 24, 9, 15, 0));

    public void Dispose() => clock.Dispose();

    [Theory]
    [InlineData("directory")]
    [InlineData("socket")]
    [InlineData("named pipe")]
    [InlineData("device link")]
    [InlineData("dangling link")]
    public void WhatIsNotARegularFileIsMovedAsideAndAFreshSaveStarts(string kind)
    {
        // A short name: a socket's path has to fit in 108 bytes.
        using var directory = new TempDirectory("way");
        using var log = new LogCapture();
        var main = directory.File(SqliteStore.FileName);
        NotAFile.Make(kind, main);

        var result = SqliteStore.Open(directory.Path);
        // Saving a value and closing without an exception shows that the replacement is a working
        // store and not just a reported outcome.
        using (var store = result.Store)
        {
            store.SetInt("gold", 3);
        }

        var aside = main + ".broken-" + Stamp;
        Assert.Equal(StoreOpenOutcome.StartedFreshAfterDamage, result.Outcome);
        Assert.Equal(new[] { aside }, result.MovedAside);
        // File.Exists takes a link for what it is, wherever it leads.
        Assert.True(kind == "directory" ? File.Exists(Path.Combine(aside, "inside.txt")) : File.Exists(aside));
        var error = Assert.Single(log.Errors);
        Assert.Contains(main, error, StringComparison.Ordinal);
        // File.Exists is false for a directory, so in that case this also proves that a real file
        // has taken its place.
        Assert.True(File.Exists(main));
    }

    [SkippableFact]
    public void AnUnmovableThingInTheWayIsOneClearRefusal()
    {
        // Without root the test is reported as skipped, not as passed.
        Skip.IfNot(FileSystemFaults.IsRoot, "making a file impossible to move needs root (CI runs as root)");
        using var directory = new TempDirectory();
        using var log = new LogCapture();
        var main = directory.File(SqliteStore.FileName);
        File.WriteAllText(main, "not a save, and stuck");

        StoreUnavailableException refusal;
        // The block lifts the fault even when the assertion inside throws, so it does not outlast
        // the test or hinder the reads below.
        using (FileSystemFaults.Immovable(main))
        {
            refusal = Assert.Throws<StoreUnavailableException>(() => SqliteStore.Open(directory.Path));
        }

        Assert.Contains(main, refusal.Message, StringComparison.Ordinal);
        Assert.Contains("by hand", refusal.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refusal.Message);
        Assert.Equal("not a save, and stuck", File.ReadAllText(main));
        // The joined names equal the save's name only if it is the sole entry, so a leftover
        // temporary file, fresh save or moved copy would fail here.
        Assert.Equal(SqliteStore.FileName, string.Join(", ", Directory.GetFileSystemEntries(directory.Path).Select(Path.GetFileName)));
    }

    [Fact]
    public void AReadOnlyDirectoryIsRefusedWithNothingMovedOrChanged()
    {
        using var directory = new TempDirectory();
        using (var store = SqliteStore.Open(directory.Path).Store)
        {
            store.SetInt("gold", 40);
        }

        // Taken after the store has closed and before the fault begins, so any difference later on
        // comes from the refused Open.
        var before = Snapshot(directory.Path);
        StoreUnavailableException refusal;
        using (FileSystemFaults.ReadOnlyDirectory(directory.Path))
        {
            refusal = Assert.Throws<StoreUnavailableException>(() => SqliteStore.Open(directory.Path));
        }

        // The message names the directory here, while a save that is itself read-only is refused
        // with the file's own path.
        Assert.Contains(directory.Path, refusal.Message, StringComparison.Ordinal);
        Assert.Contains("must be writable", refusal.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refusal.Message);
        Assert.Equal(before, Snapshot(directory.Path));
    }

    /// <summary>Every place beside the save that the store opens, and what may stand there instead of a file.</summary>
    public static TheoryData<string, string> BesideTheSave()
    {
        var rows = new TheoryData<string, string>();
        // Pairs five places with each kind in NotAFile.Kinds. The first three are spelled out, so
        // they have to follow if the save's file name changes.
        foreach (var place in new[] { "progress.db-wal", "progress.db-shm", "progress.db.tmp", SqliteStore.BackupFileName, SqliteStore.OlderBackupFileName })
        {
            foreach (var kind in NotAFile.Kinds)
            {
                rows.Add(place, kind);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(BesideTheSave))]
    public void WhatIsNotAFileBesideTheSaveIsMovedAsideWithAWarningAndNoValueIsLost(string place, string kind)
    {
        using var directory = new TempDirectory("side");
        var path = directory.File(place);
        // The first start saves 40. The second backs that up and then saves 41, so the save holds
        // 41 and its backup 40.
        for (var start = 0; start < 2; start++)
        {
            // The second start leaves a backup, which the thing then stands in for.
            using var store = SqliteStore.Open(directory.Path).Store;
            store.SetInt("gold", 40 + start);
        }

        // Clears the place for the thing to come. File.Delete does nothing when the file is
        // missing, so places that were not filled need no special case.
        File.Delete(path);
        // Capturing starts only now, so the counts below leave out whatever the two earlier starts
        // logged.
        using var log = new LogCapture();
        NotAFile.Make(kind, path);
        var standing = PathKinds.Of(path);
        var result = SqliteStore.Open(directory.Path);
        using (var store = result.Store)
        {
            // 41 can only come from the save itself; a restored backup would give 40.
            Assert.Equal(41, store.GetInt("gold"));
            store.SetInt("gold", 42);
            // UnsavedChanges is read after this call, once the store has had its chance to write
            // the 42.
            store.FinishWriting();
            Assert.Equal(0, store.UnsavedChanges);
        }

        var aside = path + ".broken-" + Stamp;
        Assert.Equal(StoreOpenOutcome.OpenedExisting, result.Outcome);
        // The moved entry is of the same kind as the one planted, so the thing itself was moved
        // and not replaced by a file.
        Assert.Equal(standing, PathKinds.Of(aside));
        // The store may leave the place empty or put a proper file there, depending on which place
        // it is.
        Assert.True(PathKinds.Of(path) is PathKind.Missing or PathKind.File);
        var warning = Assert.Single(log.Lines, line => line.Level == LogLevel.Warning);
        Assert.Contains(path, warning.Message, StringComparison.Ordinal);
        Assert.Contains(aside, warning.Message, StringComparison.Ordinal);
        Assert.Empty(log.Errors);
        using var reopened = SqliteStore.Open(directory.Path).Store;
        Assert.Equal(42, reopened.GetInt("gold"));
    }

    [Fact]
    public void ASaveFileThatCannotBeWrittenIsRefusedNamingItWithNothingMovedOrChanged()
    {
        using var directory = new TempDirectory();
        var main = directory.File(SqliteStore.FileName);
        using (var store = SqliteStore.Open(directory.Path).Store)
        {
            store.SetInt("gold", 40);
        }

        var before = Snapshot(directory.Path);
        StoreUnavailableException refusal;
        // Only the save is protected here, not its directory, so the refusal has to come from the
        // file.
        using (FileSystemFaults.ReadOnlyFile(main))
        {
            refusal = Assert.Throws<StoreUnavailableException>(() => SqliteStore.Open(directory.Path));
        }

        Assert.Contains(main, refusal.Message, StringComparison.Ordinal);
        Assert.Contains("must be writable", refusal.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refusal.Message);
        Assert.Equal(before, Snapshot(directory.Path));
    }

    [Fact]
    public void AFullDiskKeepsTheGameGoingAndSavesAgainWhenThereIsRoom()
    {
        using var directory = new TempDirectory();
        using var log = new LogCapture();
        var bulky = new string('x', 3000);
        var result = SqliteStore.Open(directory.Path);
        using (var store = result.Store)
        {
            store.SetInt("gold", 10);
            // One page leaves no room to grow, and the six notes that follow need 18,000
            // characters.
            store.LimitPages(1);

            for (var i = 0; i < 6; i++)
            {
                store.SetString("note " + i, bulky);
            }

            store.SetInt("gold", 11);
            store.FinishWriting();
            // Checked as more than zero, not as an exact count, since how many changes still fit
            // is not fixed.
            Assert.True(store.UnsavedChanges > 0);
            // Reads return the newest values even while they wait to be saved, so play goes on
            // unharmed.
            Assert.Equal(11, store.GetInt("gold"));
            Assert.Equal(bulky, store.GetString("note 5"));
            // Several changes were held up, yet the log has one error and not one for each.
            Assert.Single(log.Errors);

            store.LimitPages(100_000);
            // With room again, this change and the waiting ones are saved together: the count
            // drops to 0, and note 5 is there after reopening.
            store.SetInt("gold", 12);
            store.FinishWriting();
            Assert.Equal(0, store.UnsavedChanges);
        }

        using var reopened = SqliteStore.Open(directory.Path).Store;
        Assert.Equal(12, reopened.GetInt("gold"));
        Assert.Equal(bulky, reopened.GetString("note 5"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void WhatAFullDiskNeverTookIsAllThatIsLost()
    {
        using var directory = new TempDirectory();
        using var log = new LogCapture();
        using (var store = SqliteStore.Open(directory.Path).Store)
        {
            store.SetInt("gold", 10);
            store.LimitPages(1);
            // 9000 characters do not fit in the space left, so the store is closed with this
            // change still waiting.
            store.SetString("note", new string('x', 9000));
        }

        var reopened = SqliteStore.Open(directory.Path);
        using var again = reopened.Store;
        // Closing with unsaved changes does not damage the file: the next start is an ordinary one
        // and the earlier 10 is still there.
        Assert.Equal(StoreOpenOutcome.OpenedExisting, reopened.Outcome);
        Assert.Equal(10, again.GetInt("gold"));
        Assert.False(again.HasKey("note"));
        Assert.Contains(log.Errors, line => line.Contains("lost", StringComparison.Ordinal));
    }

    /// <summary>
    /// Gives one string per entry, its path and the SHA-256 of its contents, so an added, removed,
    /// renamed or altered file changes the array. The sort is needed because the listing has no
    /// guaranteed order. Entries must be files, since ReadAllBytes throws on a directory.
    /// </summary>
    private static string[] Snapshot(string directory) =>
        Directory.GetFileSystemEntries(directory)
            .Order(StringComparer.Ordinal)
            .Select(path => path + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path))))
            .ToArray();
}
