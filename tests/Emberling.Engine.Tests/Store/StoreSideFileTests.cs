using System;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Emberling.Engine.Core;
using Emberling.Engine.Store;
using Emberling.Testing;
using Emberling.Testing.StoreDrills;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Emberling.Engine.Tests.Store;

/// <summary>
/// The files SQLite keeps beside the save: the write-ahead log (<c>-wal</c>) that a crash leaves
/// with the latest commits in it, and its index (<c>-shm</c>). SQLite takes a damaged log's
/// readable part without a word and applies any log it finds beside a save, whoever wrote it.
/// </summary>
public sealed class StoreSideFileTests : IDisposable
{
    private const string Stamp = "20261225-090000";
    private const string LongKey = "player name";

    /// <summary>The last change before each kill spans several pages, so its commit is several frames long.</summary>
    private static readonly string LongText = string.Concat(Enumerable.Range(0, 1500).Select(n => $"ember {n}; "));

    private readonly StoppedClock clock = new(new DateTime(2026, 12, 25, 9, 0, 0));

    public void Dispose() => clock.Dispose();

    public static TheoryData<string, bool> DamageAfterAKill => new()
    {
        { "untouched", false },
        { "5 bytes flipped in the log's live frames", true },
        { "the log cut in half", true },
        { "a valid prefix and a damaged tail", true },
        { "5 bytes flipped in the index", false },
        { "the index cut in half", false },
    };

    [Theory]
    [MemberData(nameof(DamageAfterAKill))]
    public void DamagedSideFilesOfAKilledGameTakeNoCommittedValueBackAndAreNamedInOneLine(string damage, bool isNamed)
    {
        using var live = new TempDirectory();
        using var killed = new TempDirectory();
        var last = PlayAndKill(live, killed.Path, generation: 2);
        var wal = killed.File(SqliteStore.FileName) + "-wal";
        var damaged = Damage(killed.File(SqliteStore.FileName), damage);
        using var log = new LogCapture();

        var result = SqliteStore.Open(killed.Path);
        using var store = result.Store;

        Assert.Equal(StoreOpenOutcome.OpenedExisting, result.Outcome);
        Assert.Null(last.FirstMismatch(store));
        Assert.Equal(LongText, store.GetString(LongKey));
        var lines = StoreLines(log);
        if (isNamed)
        {
            var line = Assert.Single(lines);
            Assert.Contains(wal + " is damaged", line, StringComparison.Ordinal);
            Assert.Contains("nothing is lost", line, StringComparison.Ordinal);
            Assert.Equal(damaged, File.ReadAllBytes(wal + ".broken-" + Stamp));
        }
        else
        {
            Assert.Empty(lines);
            Assert.Empty(result.MovedAside);
        }
    }

    public static TheoryData<string> StrayLogs => new()
    {
        "the log of another save",
        "the log and index of another save",
        "the save's own log and index beside an older copy of it",
    };

    [Theory]
    [MemberData(nameof(StrayLogs))]
    public void ALogThatIsNotTheSavesIsMovedAsideAndNeverApplied(string stray)
    {
        using var directory = new TempDirectory();
        using var other = new TempDirectory();
        using var otherKilled = new TempDirectory();
        var main = directory.File(SqliteStore.FileName);
        SavedValues expected;
        if (stray.StartsWith("the save's own", StringComparison.Ordinal))
        {
            expected = SavedValues.Mixed(50, generation: 1);
            PlayAndKill(other, otherKilled.Path, generation: 2);
            File.Copy(other.File(SqliteStore.BackupFileName), main);
            CopySideFiles(otherKilled.File(SqliteStore.FileName), main, withIndex: true);
        }
        else
        {
            expected = SavedValues.Mixed(55, generation: 4);
            using (var store = SqliteStore.Open(directory.Path).Store)
            {
                expected.WriteTo(store);
            }

            PlayAndKill(other, otherKilled.Path, generation: 3);
            CopySideFiles(otherKilled.File(SqliteStore.FileName), main, withIndex: stray.Contains("index", StringComparison.Ordinal));
        }

        var strayBytes = File.ReadAllBytes(main + "-wal");
        using var log = new LogCapture();

        var result = SqliteStore.Open(directory.Path);
        using var opened = result.Store;

        Assert.Null(expected.FirstMismatch(opened));
        Assert.False(opened.HasKey(LongKey));
        var line = Assert.Single(StoreLines(log));
        Assert.Contains($"{main}-wal does not belong to the save", line, StringComparison.Ordinal);
        Assert.Contains("none of it was applied", line, StringComparison.Ordinal);
        var aside = main + "-wal.broken-" + Stamp;
        Assert.Equal(aside, result.MovedAside[0]);
        Assert.Equal(strayBytes, File.ReadAllBytes(aside));
    }

    public static TheoryData<string, int> OwnCommitsMissingFromTheSaveFile => new()
    {
        { "the commit being copied into the save file when the game was killed", 1 },
        { "every commit of a game that copied none of them", 200 },
    };

    /// <summary>
    /// A commit sits in the log alone, not yet in the save file, between its sync and the
    /// checkpoint that follows; an older game left hundreds there. A kill then leaves the index
    /// as it was, which shows the log to be the save's own.
    /// </summary>
    [Theory]
    [MemberData(nameof(OwnCommitsMissingFromTheSaveFile))]
    public void TheSavesOwnLogIsAppliedInFullWithoutAWord(string left, int commits)
    {
        using var live = new TempDirectory();
        using var killed = new TempDirectory();
        var values = SavedValues.Mixed(30, generation: 1);
        var later = SavedValues.Mixed(commits, generation: 5, first: 10);
        using (var store = SqliteStore.Open(live.Path).Store)
        {
            values.WriteTo(store);
            store.FinishWriting();
            using var uncopied = UncheckpointedConnection(store.FilePath);
            foreach (var (key, value) in later.All)
            {
                Upsert(uncopied, key, value);
            }

            KilledSave.CopyFiles(live.Path, killed.Path);
        }

        using var log = new LogCapture();
        var result = SqliteStore.Open(killed.Path);
        using var opened = result.Store;

        Assert.True(values.With(later).FirstMismatch(opened) is null, left);
        Assert.Empty(StoreLines(log));
        Assert.Empty(result.MovedAside);
    }

    /// <summary>
    /// An earlier game left its commits in the log: damage there takes back those after it, which
    /// no other copy holds. The start applies the part before the damage and says in one error
    /// line that the rest is lost, keeping a copy of the damaged log.
    /// </summary>
    [Fact]
    public void AnEarlierGamesDamagedLogGivesWhatPrecedesTheDamageAndNamesTheRestAsLost()
    {
        using var live = new TempDirectory();
        using var killed = new TempDirectory();
        var values = SavedValues.Mixed(30, generation: 1);
        var later = Enumerable.Range(0, 120).Select(n => SavedValues.Mixed(1, generation: 6, first: 30 + n)).ToList();
        using (var store = SqliteStore.Open(live.Path).Store)
        {
            values.WriteTo(store);
            store.FinishWriting();
            using var uncopied = UncheckpointedConnection(store.FilePath);
            foreach (var commit in later)
            {
                var (key, value) = commit.All.Single();
                Upsert(uncopied, key, value);
            }

            KilledSave.CopyFiles(live.Path, killed.Path);
        }

        var wal = killed.File(SqliteStore.FileName) + "-wal";
        var middle = WalDamage.LiveFrames(wal) / 2;
        WalDamage.FlipLiveBytes(wal, new Random(8), flips: 1, firstFrame: middle);
        var damaged = File.ReadAllBytes(wal);
        using var log = new LogCapture();

        var result = SqliteStore.Open(killed.Path);
        using var opened = result.Store;

        Assert.True(later[0].FirstMismatch(opened) is null, "the first commit after the copy is kept");
        Assert.NotNull(later[^1].FirstMismatch(opened));
        var line = Assert.Single(log.Errors);
        Assert.Contains($"{wal} is damaged", line, StringComparison.Ordinal);
        Assert.Contains("are lost", line, StringComparison.Ordinal);
        Assert.Single(StoreLines(log));
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(result.MovedAside)));
    }

    /// <summary>The drill of the README's table, small: real kills, damage to what they left, and stray side files.</summary>
    [Fact]
    public async Task TheSideFileDrillFindsNoValueTakenBackOrReplacedAndEveryStrayLogNamed()
    {
        using var drill = await SideFileDrill.Prepare(kills: 4, seed: 9, variants: 3);
        foreach (var damage in Enum.GetValues<SideFileDamage>())
        {
            var results = Enumerable.Range(0, 12).Select(seed => drill.Run(damage, seed)).ToList();

            var unsound = results.Where(run => run.Failure is not null || run.Lost + run.Changed > 0 || run.Lines > 1).ToList();
            Assert.True(unsound.Count == 0, $"{damage}: {string.Join("; ", unsound)}");
            if (damage is SideFileDamage.ForeignLog or SideFileDamage.ForeignLogAndIndex or SideFileDamage.LaterLogBesideOlderCopy)
            {
                Assert.All(results, run => Assert.True(run.SaidInOneLine, $"{damage}: {run}"));
            }
        }
    }

    /// <summary>
    /// 50 values backed up at the first start, then 20 changed and 5 added at <paramref name="generation"/>,
    /// and last a text of several pages; the files are taken while the store is open, as a kill leaves them.
    /// </summary>
    private static SavedValues PlayAndKill(TempDirectory live, string killed, int generation)
    {
        var first = SavedValues.Mixed(50, generation: 1);
        using (var store = SqliteStore.Open(live.Path).Store)
        {
            first.WriteTo(store);
        }

        var last = first.With(SavedValues.Mixed(20, generation)).With(SavedValues.Mixed(5, generation, first: 50));
        using (var store = SqliteStore.Open(live.Path).Store)
        {
            last.WriteTo(store);
            store.SetString(LongKey, LongText);
            store.FinishWriting();
            KilledSave.CopyFiles(live.Path, killed);
        }

        return last;
    }

    /// <summary>Damages a side file of the save at <paramref name="main"/>; returns the damaged log's bytes.</summary>
    private static byte[] Damage(string main, string damage)
    {
        var wal = main + "-wal";
        var shm = main + "-shm";
        switch (damage)
        {
            case "5 bytes flipped in the log's live frames":
                WalDamage.FlipLiveBytes(wal, new Random(5), flips: 5);
                break;
            case "the log cut in half":
                WalDamage.CutLiveFramesInHalf(wal);
                break;
            case "a valid prefix and a damaged tail":
                WalDamage.FlipLiveBytes(wal, new Random(6), flips: 5, firstFrame: (WalDamage.LiveFrames(wal) / 2) + 1);
                break;
            case "5 bytes flipped in the index":
                var index = File.ReadAllBytes(shm);
                var random = new Random(7);
                for (var i = 0; i < 5; i++)
                {
                    index[random.Next(index.Length)] ^= (byte)random.Next(1, 256);
                }

                File.WriteAllBytes(shm, index);
                break;
            case "the index cut in half":
                WalDamage.Cut(shm, new FileInfo(shm).Length / 2);
                break;
        }

        return File.ReadAllBytes(wal);
    }

    private static void CopySideFiles(string fromMain, string toMain, bool withIndex)
    {
        File.Copy(fromMain + "-wal", toMain + "-wal");
        if (withIndex)
        {
            File.Copy(fromMain + "-shm", toMain + "-shm");
        }
    }

    /// <summary>A second connection to the open save that leaves its commits in the log, as an older game did.</summary>
    private static SqliteConnection UncheckpointedConnection(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA synchronous=FULL; PRAGMA wal_autocheckpoint=0";
        command.ExecuteNonQuery();
        return connection;
    }

    private static void Upsert(SqliteConnection connection, string key, object value)
    {
        var entry = value switch
        {
            int number => new StoreEntry(key, ValueKind.Int, (long)number),
            float number => new StoreEntry(key, ValueKind.Float, (long)BitConverter.SingleToInt32Bits(number)),
            _ => new StoreEntry(key, ValueKind.Text, value),
        };
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO entries (key, kind, value, checksum) VALUES ($key, $kind, $value, $checksum) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value, checksum = excluded.checksum";
        command.Parameters.AddWithValue("$key", entry.Key);
        command.Parameters.AddWithValue("$kind", (long)entry.Kind);
        command.Parameters.AddWithValue("$value", entry.Value);
        command.Parameters.AddWithValue("$checksum", entry.Checksum);
        command.ExecuteNonQuery();
    }

    /// <summary>What the store said at warning or error level: each is one line by the log's own rule.</summary>
    private static string[] StoreLines(LogCapture log) =>
        log.Lines.Where(line => line.Level is LogLevel.Warning or LogLevel.Error).Select(line => line.Message).ToArray();
}
