/*
 * Exercises WriteTogether, which groups sets into a batch, on the file store and the memory store.
 * The nested StoreUnderTest hides which kind is in use: it opens the store, reopens the file on
 * the same directory, and counts committed rows through a connection of its own. The file store
 * hands its sets to a writer thread, so tests call FinishWriting before they compare the disk with
 * an expected count. Some tests use the file alone, to starve it of pages or to see when
 * PersistentStore reports a change.
 */
using System;
using Emberling.Engine.Store;
using Emberling.Testing;
using Microsoft.Data.Sqlite;
using Xunit;

namespace Emberling.Engine.Tests.Store;

/// <summary>
/// A batch of sets lands whole or not at all, on the file and in memory alike: the game's
/// purchases, level ends and first starts rely on it to never leave half a change behind.
/// </summary>
public sealed class StoreBatchTests
{
    public static TheoryData<string> Stores => new() { "file", "memory" };

    [Theory]
    [MemberData(nameof(Stores))]
    public void ABatchIsReadBackInsideAndAfterAndKeptOverARestart(string kind)
    {
        using var stores = new StoreUnderTest(kind);
        stores.Store.WriteTogether(() =>
        {
            stores.Store.SetInt("coins", 130);
            stores.Store.SetFloat("eatspeed", 1.95f);
            stores.Store.SetString("petname", "Ash");
            // Sets one key a second time: the later 120 must win inside the batch, after it and
            // after a restart.
            stores.Store.SetInt("coins", 120);

            Assert.Equal(120, stores.Store.GetInt("coins"));
            Assert.Equal(1.95f, stores.Store.GetFloat("eatspeed"));
            Assert.True(stores.Store.HasKey("petname"));
            // The batch wrote this key as text, so reading it as an int gives the default even
            // before the batch ends.
            Assert.Equal(0, stores.Store.GetInt("petname"));
        });

        foreach (var store in stores.NowAndAfterARestart())
        {
            Assert.Equal(120, store.GetInt("coins"));
            Assert.Equal(1.95f, store.GetFloat("eatspeed"));
            Assert.Equal("Ash", store.GetString("petname"));
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ABatchThatThrowsLeavesEveryValueAsItWas(string kind)
    {
        using var stores = new StoreUnderTest(kind);
        stores.Store.SetInt("coins", 150);

        // The exception must reach the caller unchanged, while both the overwritten value and the
        // newly added key are undone.
        var thrown = Assert.Throws<InvalidOperationException>(() => stores.Store.WriteTogether(() =>
        {
            stores.Store.SetInt("coins", 130);
            stores.Store.SetFloat("eatspeed", 1.95f);
            throw new InvalidOperationException("the purchase broke half-way");
        }));

        Assert.Equal("the purchase broke half-way", thrown.Message);
        foreach (var store in stores.NowAndAfterARestart())
        {
            Assert.Equal(150, store.GetInt("coins"));
            Assert.False(store.HasKey("eatspeed"));
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ABatchInsideABatchJoinsItAndTakesBackOnlyItsOwnSetsWhenItThrows(string kind)
    {
        using var stores = new StoreUnderTest(kind);
        var store = stores.Store;
        store.WriteTogether(() =>
        {
            store.SetInt("coins", 130);
            store.WriteTogether(() => store.SetInt("maxeat", 1));
            Assert.Equal(1, store.GetInt("maxeat"));

            // The failure is caught inside the outer batch, which carries on. Undoing the inner
            // one must bring back 130, a value the outer batch has set but not yet written, and
            // leave maxeat from the earlier inner batch alone.
            Assert.Throws<InvalidOperationException>(() => store.WriteTogether(() =>
            {
                store.SetInt("coins", 0);
                store.SetInt("skincode", 2);
                throw new InvalidOperationException();
            }));

            Assert.Equal(130, store.GetInt("coins"));
            Assert.False(store.HasKey("skincode"));
            stores.Store.FinishWriting();
            // FinishWriting must not push out an open batch: the file still shows 0 keys, and -1
            // is the memory store's answer.
            Assert.True(stores.KeysOnDisk() is 0 or -1, "nothing is written before the outermost batch ends");
            store.SetInt("nextItem", 2);
        });

        stores.Store.FinishWriting();
        // The three keys are coins, maxeat and nextItem; skincode went with the failed inner
        // batch.
        Assert.True(stores.KeysOnDisk() is 3 or -1);
        foreach (var reopened in stores.NowAndAfterARestart())
        {
            Assert.Equal(130, reopened.GetInt("coins"));
            Assert.Equal(1, reopened.GetInt("maxeat"));
            Assert.Equal(2, reopened.GetInt("nextItem"));
            Assert.False(reopened.HasKey("skincode"));
        }
    }

    [Fact]
    public void NothingOfABatchReachesTheFileBeforeItEnds()
    {
        using var stores = new StoreUnderTest("file");
        stores.Store.SetInt("coins", 150);
        stores.Store.WriteTogether(() =>
        {
            stores.Store.SetInt("coins", 130);
            stores.Store.SetFloat("eatspeed", 1.95f);
            stores.Store.FinishWriting();
            // The one key is coins, set before the batch. Its new value and eatspeed are held back
            // until the batch ends, when the count becomes 2.
            Assert.Equal(1, stores.KeysOnDisk());
        });

        stores.Store.FinishWriting();
        Assert.Equal(2, stores.KeysOnDisk());
    }

    [Fact]
    public void AFullDiskKeepsTheWholeBatchWaitingAndWritesItWholeWhenThereIsRoom()
    {
        using var log = new LogCapture();
        using var stores = new StoreUnderTest("file");
        var store = (SqliteStore)stores.Store;
        // Too long for the room left once LimitPages stops the file from growing, so the write
        // fails as it would on a full disk.
        var bulky = new string('x', 6000);
        store.SetInt("coins", 150);
        store.LimitPages(1);

        store.WriteTogether(() =>
        {
            store.SetInt("coins", 130);
            store.SetString("note", bulky);
            store.SetFloat("eatspeed", 1.95f);
        });

        store.FinishWriting();
        // All three sets of the batch wait, the small ones too, and reads must already give the
        // new values.
        Assert.Equal(3, store.UnsavedChanges);
        Assert.Equal(130, store.GetInt("coins"));
        Assert.Equal(bulky, store.GetString("note"));
        Assert.Single(log.Errors);

        store.LimitPages(100_000);
        // Queued behind the waiting batch, so the next FinishWriting has to bring both to the
        // file.
        store.SetInt("skincode", 1);
        store.FinishWriting();

        Assert.Equal(0, store.UnsavedChanges);
        foreach (var reopened in stores.NowAndAfterARestart())
        {
            Assert.Equal(130, reopened.GetInt("coins"));
            Assert.Equal(bulky, reopened.GetString("note"));
            Assert.Equal(1.95f, reopened.GetFloat("eatspeed"));
            Assert.Equal(1, reopened.GetInt("skincode"));
        }

        Assert.Single(log.Errors);
    }

    /// <summary>The small sets of a batch would fit where its bulky one does not: they must not land without it.</summary>
    [Fact]
    public void ABatchTheDiskNeverTookIsLostWholeNotInPart()
    {
        using var log = new LogCapture();
        using var stores = new StoreUnderTest("file");
        var store = (SqliteStore)stores.Store;
        store.SetInt("coins", 150);
        store.LimitPages(1);

        store.WriteTogether(() =>
        {
            store.SetInt("coins", 130);
            store.SetString("note", new string('x', 9000));
        });

        // Closes the store while the limit still holds, so the batch is given up: coins must read
        // 150, not the 130 that would have fitted by itself.
        var reopened = stores.AfterARestart();
        Assert.Equal(150, reopened.GetInt("coins"));
        Assert.False(reopened.HasKey("note"));
        Assert.Contains(log.Errors, line => line.Contains("lost", StringComparison.Ordinal));
    }

    [Fact]
    public void WhatReportsAChangeWaitsUntilTheFileHoldsItAndGoesWithABatchThatThrows()
    {
        using var stores = new StoreUnderTest("file");
        // PersistentStore is static, so the store it used before is put back in the finally block;
        // otherwise later tests would run on this one after it is closed.
        var previous = PersistentStore.Use(stores.Store);
        try
        {
            var keysOnDiskAtEachReport = new System.Collections.Generic.List<int>();
            // Nothing is waiting to be written, so this reports at once, with 0 keys on disk; the
            // Assert.Single inside the batch relies on that.
            PersistentStore.WhenWritten(() => keysOnDiskAtEachReport.Add(stores.KeysOnDisk()));
            PersistentStore.WriteTogether(() =>
            {
                PersistentStore.SetInt("LevelNumber", 1);
                // Registered between two sets, yet it waits for the whole batch and therefore
                // counts 2 keys, not 1.
                PersistentStore.WhenWritten(() => keysOnDiskAtEachReport.Add(stores.KeysOnDisk()));
                PersistentStore.SetFloat("maxHealth", 85f);
                Assert.Single(keysOnDiskAtEachReport);
            });

            // The writer's thread has the batch; its report goes out once it is in the file.
            PersistentStore.FinishWriting();
            Assert.Throws<InvalidOperationException>(() => PersistentStore.WriteTogether(() =>
            {
                PersistentStore.SetInt("LevelNumber", 2);
                // Must vanish with its batch. Were it kept, the successful batch that follows
                // would let it run and put -100 in the list.
                PersistentStore.WhenWritten(() => keysOnDiskAtEachReport.Add(-100));
                throw new InvalidOperationException();
            }));
            PersistentStore.WriteTogether(static () => PersistentStore.SetInt("Coins", 5));
            PersistentStore.FinishWriting();

            Assert.Equal(new[] { 0, 2 }, keysOnDiskAtEachReport);
        }
        finally
        {
            PersistentStore.Use(previous);
        }
    }

    [Fact]
    public void NullSetsAreRefused()
    {
        using var stores = new StoreUnderTest("file");
        Assert.Throws<ArgumentNullException>(() => stores.Store.WriteTogether(0, (Action<int>)null!));
        Assert.Throws<ArgumentNullException>(() => new MemoryStore().WriteTogether(0, (Action<int>)null!));
        Assert.Throws<ArgumentNullException>(() => stores.Store.WriteTogether(null!));
    }

    /// <summary>A store of one kind, and for the file a way to look at it from outside and to start it again.</summary>
    private sealed class StoreUnderTest : IDisposable
    {
        /// <summary>
        /// Null for the memory store, which is how the other methods tell the two kinds apart.
        /// </summary>
        private readonly TempDirectory? directory;
        private SqliteStore? restarted;

        public StoreUnderTest(string kind)
        {
            if (kind == "memory")
            {
                Store = new MemoryStore();
                return;
            }

            directory = new TempDirectory(kind);
            Store = SqliteStore.Open(directory.Path).Store;
        }

        public IKeyValueStore Store { get; }

        /// <summary>The store itself, then for the file the store opened again after closing it.</summary>
        public System.Collections.Generic.IEnumerable<IKeyValueStore> NowAndAfterARestart()
        {
            // The iterator is lazy: the restart happens when the loop asks for the second item and
            // closes Store, so the caller must be done with the first by then.
            yield return Store;
            if (directory is not null)
            {
                yield return AfterARestart();
            }
        }

        /// <summary>
        /// Works for the file kind alone, as the memory store has no directory. The store in use is
        /// closed before the file is opened again, and Dispose closes the returned one, so callers
        /// need not.
        /// </summary>
        public SqliteStore AfterARestart()
        {
            Store.Dispose();
            restarted?.Dispose();
            restarted = SqliteStore.Open(directory!.Path).Store;
            return restarted;
        }

        /// <summary>How many keys another connection sees committed in the file; -1 for the memory store. What the writer has not yet taken is not there: <see cref="IKeyValueStore.FinishWriting"/> first.</summary>
        public int KeysOnDisk()
        {
            if (directory is null)
            {
                return -1;
            }

            // A connection of its own sees committed rows and nothing still queued; without
            // pooling, its file handle is released on return.
            using var reader = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = directory.File(SqliteStore.FileName),
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            reader.Open();
            using var count = reader.CreateCommand();
            count.CommandText = "SELECT COUNT(*) FROM entries";
            return Convert.ToInt32(count.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }

        public void Dispose()
        {
            // AfterARestart may have closed Store already, so a repeated Dispose has to be
            // harmless. The directory goes last, when no store has its file open.
            Store.Dispose();
            restarted?.Dispose();
            directory?.Dispose();
        }
    }
}
