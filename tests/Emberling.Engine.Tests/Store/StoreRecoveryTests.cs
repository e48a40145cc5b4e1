/*
 * Checks how SqliteStore.Open recovers when the save is damaged, empty or missing: what it moves
 * aside, which backup it restores, and what outcome it reports. Each test plants files in its own
 * TempDirectory, opens the store there, and compares the result with what is then on disk.
 * WriteAndClose plays whole good sessions, which is how backups come about, while MakeDamagedSave
 * and Garbage supply the broken bytes. The constructor swaps the shared Clock.Source for a fixed
 * clock and Dispose puts the old one back, so the stamp in a moved file's name is known
 * beforehand.
 */
using System;
using System.IO;
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.Store;
using Emberling.Testing;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Emberling.Engine.Tests.Store;

public sealed class StoreRecoveryTests : IDisposable
{
    /// <summary>
    /// Moment written as year, month, day, hyphen, hour, minute and second. Change the two
    /// together, or the expected names no longer match.
    /// </summary>
    private const string Stamp = "20261223-101500";
    private static readonly DateTime Moment = new(2026, 12, 23, 10, 15, 0);
    /// <summary>
    /// SQLite's write-ahead log, its index and the rollback journal, plus a .tmp name. Appended to
    /// the backup's name to show that nothing stands beside it.
    /// </summary>
    private static readonly string[] CompanionSuffixes = { "-wal", "-shm", "-journal", ".tmp" };
    private readonly IClock previousClock;

    /// <summary>A broken file's new name carries the engine clock's time, so the clock stands still.</summary>
    public StoreRecoveryTests()
    {
        // Read before the next line overwrites it; Clock.Source is static, so a clock left in
        // place would reach tests outside this class.
        previousClock = Clock.Source;
        Clock.Source = new FixedClock(Moment);
    }

    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so the swap lasts
    /// for one case.
    /// </summary>
    public void Dispose() => Clock.Source = previousClock;

    /// <summary>
    /// MakeDamagedSave switches on these names, and the test itself reads the ending "with its wal"
    /// to decide whether a log is planted too.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("empty with its wal")]
    [InlineData("garbage with its wal")]
    [InlineData("foreign database")]
    [InlineData("page scribbled over")]
    public void UnreadableSaveIsMovedAsideWholeAndAFreshStoreStarts(string damage)
    {
        using var directory = new TempDirectory();
        using var log = new LogCapture();
        var main = directory.File(SqliteStore.FileName);
        // The damaged bytes are read back before Open runs, because afterwards a fresh save stands
        // under the same name.
        var original = MakeDamagedSave(directory, damage);
        var wal = damage.EndsWith("with its wal", StringComparison.Ordinal) ? Garbage(3000, seed: 9) : null;
        if (wal is not null)
        {
            File.WriteAllBytes(main + "-wal", wal);
        }

        var result = SqliteStore.Open(directory.Path);
        using (var store = result.Store)
        {
            var aside = main + ".broken-" + Stamp;
            Assert.Equal(StoreOpenOutcome.StartedFreshAfterDamage, result.Outcome);
            Assert.Equal(new[] { aside }, result.MovedAside);
            Assert.Equal(original, File.ReadAllBytes(aside));
            if (wal is not null)
            {
                // The log travels with its save and takes the new name plus "-wal", though
                // MovedAside lists the save alone.
                Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
            }

            var error = Assert.Single(log.Errors);
            Assert.Contains(main, error, StringComparison.Ordinal);
            Assert.Contains(aside, error, StringComparison.Ordinal);

            Assert.False(store.HasKey("gold"));
            // Written so that the second Open has something to find: OpenedExisting with 75 shows
            // the replacement is a sound save that lasts.
            store.SetInt("gold", 75);
        }

        var again = SqliteStore.Open(directory.Path);
        using (again.Store)
        {
            Assert.Equal(StoreOpenOutcome.OpenedExisting, again.Outcome);
            Assert.Equal(75, again.Store.GetInt("gold"));
        }
    }

    [Fact]
    public void AnEmptyFileLeftByAnInterruptedFirstStartIsNoDamage()
    {
        using var directory = new TempDirectory();
        using var log = new LogCapture();
        // Zero bytes with no log beside them count as a first start. The same empty file with a
        // -wal next to it is damage, as the theory above expects.
        File.WriteAllBytes(directory.File(SqliteStore.FileName), Array.Empty<byte>());

        var result = SqliteStore.Open(directory.Path);
        using var store = result.Store;

        Assert.Equal(StoreOpenOutcome.CreatedNew, result.Outcome);
        Assert.Empty(result.MovedAside);
        Assert.Empty(log.Errors);
        store.SetInt("gold", 1);
        Assert.Equal(1, store.GetInt("gold"));
    }

    [Fact]
    public void TwoBreakagesInTheSameSecondKeepBothFiles()
    {
        using var directory = new TempDirectory();
        var main = directory.File(SqliteStore.FileName);
        // Different seeds and lengths make the two files distinguishable, so an overwritten first
        // file would show up in the byte comparison.
        var first = Garbage(500, seed: 1);
        var second = Garbage(700, seed: 2);

        File.WriteAllBytes(main, first);
        var firstResult = SqliteStore.Open(directory.Path);
        firstResult.Store.Dispose();

        // Neither start is a good one, so no backup is taken and the second also starts fresh.
        File.WriteAllBytes(main, second);
        var secondResult = SqliteStore.Open(directory.Path);
        secondResult.Store.Dispose();

        var firstAside = Assert.Single(firstResult.MovedAside);
        var secondAside = Assert.Single(secondResult.MovedAside);
        Assert.NotEqual(firstAside, secondAside);
        // The clock stands still, so both names carry the same stamp. Only the beginning of the
        // second is checked: what the store adds to keep it apart is left open.
        Assert.StartsWith(main + ".broken-" + Stamp, secondAside, StringComparison.Ordinal);
        Assert.Equal(first, File.ReadAllBytes(firstAside));
        Assert.Equal(second, File.ReadAllBytes(secondAside));
    }

    [Fact]
    public void BrokenSaveComesBackFromTheBackupOfTheLastGoodStart()
    {
        using var directory = new TempDirectory();
        using var log = new LogCapture();
        var main = directory.File(SqliteStore.FileName);
        var backup = directory.File(SqliteStore.BackupFileName);
        WriteAndClose(directory, store =>
        {
            store.SetInt("gold", 120);
            store.SetFloat("warmth", 0.75f);
            store.SetString("name", "Ash");
        });
        // Open takes its backup before this write happens, so the backup holds the three values
        // above and the new key exists in the save alone.
        WriteAndClose(directory, store => store.SetInt("after the backup", 1));

        // The backup is one finished file of its own: nothing half-written or WAL beside it.
        Assert.True(File.Exists(backup));
        Assert.All(CompanionSuffixes, suffix => Assert.False(File.Exists(backup + suffix)));

        File.WriteAllBytes(main, Garbage(4096, seed: 3));
        var result = SqliteStore.Open(directory.Path);
        // Locals declared with using are disposed in reverse order, so the store closes before its
        // directory is disposed.
        using var restored = result.Store;

        Assert.Equal(StoreOpenOutcome.RestoredFromBackup, result.Outcome);
        Assert.Equal(backup, result.RestoredFrom);
        Assert.Equal(new[] { main + ".broken-" + Stamp }, result.MovedAside);
        Assert.Equal(120, restored.GetInt("gold"));
        Assert.Equal(0.75f, restored.GetFloat("warmth"));
        Assert.Equal("Ash", restored.GetString("name"));
        // The price of a restore: what was saved after the last good start is gone. Here that is
        // this one key.
        Assert.False(restored.HasKey("after the backup"));
        // The damage is logged as a single error, and the restore as a warning that names the
        // backup used.
        Assert.Single(log.Errors);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains(backup, StringComparison.Ordinal));
    }

    [Fact]
    public void DamagedNewestBackupGivesWayToTheOlderOne()
    {
        using var directory = new TempDirectory();
        var backup = directory.File(SqliteStore.BackupFileName);
        // Save and backup now hold generation 2 and the older backup holds 1. With the first two
        // overwritten, reading 1 below proves which file was used.
        MakeTwoBackupGenerations(directory);
        File.WriteAllBytes(directory.File(SqliteStore.FileName), Garbage(100, seed: 4));
        File.WriteAllBytes(backup, Garbage(100, seed: 5));

        var result = SqliteStore.Open(directory.Path);
        using var restored = result.Store;

        Assert.Equal(StoreOpenOutcome.RestoredFromBackup, result.Outcome);
        Assert.Equal(directory.File(SqliteStore.OlderBackupFileName), result.RestoredFrom);
        Assert.Equal(1, restored.GetInt("generation"));
        // Contains rather than Equal, because the damaged save is in the list as well.
        Assert.Contains(backup + ".broken-" + Stamp, result.MovedAside);
        Assert.True(File.Exists(backup + ".broken-" + Stamp));
    }

    [Fact]
    public void WithEveryBackupDamagedTheGameStartsFreshAndKeepsThemAll()
    {
        using var directory = new TempDirectory();
        MakeTwoBackupGenerations(directory);
        string[] names = { SqliteStore.FileName, SqliteStore.BackupFileName, SqliteStore.OlderBackupFileName };
        foreach (var name in names)
        {
            File.WriteAllBytes(directory.File(name), Garbage(100, seed: name.Length));
        }

        var result = SqliteStore.Open(directory.Path);
        using var store = result.Store;

        Assert.Equal(StoreOpenOutcome.StartedFreshAfterDamage, result.Outcome);
        Assert.False(store.HasKey("generation"));
        // Both sides are sorted, so the test does not depend on the order in which the store moves
        // the files.
        Assert.Equal(names.Select(name => directory.File(name) + ".broken-" + Stamp).Order(), result.MovedAside.Order());
        Assert.All(result.MovedAside, path => Assert.True(File.Exists(path)));
    }

    [Fact]
    public void MissingSaveBesideABackupIsRestoredWithoutMovingAnything()
    {
        using var directory = new TempDirectory();
        using var log = new LogCapture();
        WriteAndClose(directory, store => store.SetString("name", "Cinder"));
        // Nothing is written here; opening is what matters, since this second start makes the
        // backup that holds "Cinder".
        WriteAndClose(directory, _ => { });
        File.Delete(directory.File(SqliteStore.FileName));

        var result = SqliteStore.Open(directory.Path);
        using var store = result.Store;

        Assert.Equal(StoreOpenOutcome.RestoredFromBackup, result.Outcome);
        // A missing save leaves nothing to move and is not reported as an error, unlike a damaged
        // one.
        Assert.Empty(result.MovedAside);
        Assert.Empty(log.Errors);
        Assert.Equal("Cinder", store.GetString("name"));
    }

    [Fact]
    public void OpeningCreatesTheDirectoryAndASoundStartKeepsTheFileInPlace()
    {
        using var directory = new TempDirectory();
        // Two levels that do not exist yet, so Open has to create the parent as well.
        var nested = Path.Combine(directory.Path, "new", "saves");

        var created = SqliteStore.Open(nested);
        created.Store.SetInt("gold", 9);
        created.Store.Dispose();
        var reopened = SqliteStore.Open(nested);
        using var store = reopened.Store;

        Assert.Equal(StoreOpenOutcome.CreatedNew, created.Outcome);
        Assert.Equal(StoreOpenOutcome.OpenedExisting, reopened.Outcome);
        Assert.Empty(reopened.MovedAside);
        Assert.Equal(9, store.GetInt("gold"));
        // Looks at the disk too, so a file moved without being listed in MovedAside would still be
        // noticed.
        Assert.Empty(Directory.GetFiles(nested, "*.broken-*"));
    }

    /// <summary>Leaves a backup holding generation 2 and an older one holding generation 1.</summary>
    private static void MakeTwoBackupGenerations(TempDirectory directory)
    {
        // The first start has no save to back up. The second backs up generation 1 before writing
        // 2. The third backs up 2, and the copy holding 1 becomes the older one.
        WriteAndClose(directory, store => store.SetInt("generation", 1));
        WriteAndClose(directory, store => store.SetInt("generation", 2));
        WriteAndClose(directory, _ => { });
    }

    /// <summary>
    /// One whole session: the callback runs after Open has returned, and the store is closed by the
    /// time this method does, so callers may overwrite or delete the files.
    /// </summary>
    private static void WriteAndClose(TempDirectory directory, Action<SqliteStore> write)
    {
        using var store = SqliteStore.Open(directory.Path).Store;
        write(store);
    }

    private static byte[] MakeDamagedSave(TempDirectory directory, string damage)
    {
        var main = directory.File(SqliteStore.FileName);
        switch (damage)
        {
            // Leaves only the empty save; the test writes the log itself once this method has
            // returned.
            case "empty with its wal":
                File.WriteAllBytes(main, Array.Empty<byte>());
                break;
            case "foreign database":
                MakeForeignDatabase(main);
                break;
            case "page scribbled over":
                ScribbleOverSecondPage(directory, main);
                break;
            // Takes both garbage rows, and any name without a case of its own, so a new kind of
            // damage needs a case here.
            default:
                File.WriteAllBytes(main, Garbage(5000, seed: 7));
                break;
        }

        return File.ReadAllBytes(main);
    }

    private static void MakeForeignDatabase(string path)
    {
        // With pooling on, the library may keep the file open after Dispose; turning it off
        // releases the file before the store tries to move it.
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // A valid SQLite file with a table that is not the store's, so it opens without trouble
        // and only its contents give it away.
        command.CommandText = "CREATE TABLE recipes (name TEXT); INSERT INTO recipes VALUES ('soup');";
        command.ExecuteNonQuery();
    }

    /// <summary>A real save whose header still reads well, so only the integrity check can tell.</summary>
    private static void ScribbleOverSecondPage(TempDirectory directory, string main)
    {
        var store = SqliteStore.Open(directory.Path);
        // The store has to be closed before the bytes are overwritten, or its own later writes
        // could land on top of the damage.
        using (store.Store)
        {
            // 200 values of 100 characters make at least 20,000 bytes, enough for the file to
            // reach well past its second page.
            for (var i = 0; i < 200; i++)
            {
                store.Store.SetString("key " + i, new string('v', 100));
            }
        }

        using var file = new FileStream(main, FileMode.Open, FileAccess.Write);
        // With pages of 4096 bytes, the first covers offsets 0 to 4095 and holds the header. The
        // write covers 4096 to 8191 and leaves the header whole.
        file.Seek(4096, SeekOrigin.Begin);
        file.Write(Garbage(4096, seed: 8));
    }

    /// <summary>
    /// The same length and seed give the same bytes, so a failing case can be repeated.
    /// </summary>
    private static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
