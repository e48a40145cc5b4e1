/*
 * Starts PlayerData on a small mounted disk that is filled on purpose, then checks what the game
 * can read, what is logged and what reaches the disk. A test mounts the disk, sets its starting
 * state, fills it and works through the static PersistentStore. Where the written result matters,
 * room is made again and SqliteStore opens the same directory afresh. The using order counts: the
 * store closes before the disk is disposed, and the disk before the directory it is mounted on.
 */
using System;
using System.IO;
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Platform;
using Emberling.Engine.Store;
using Emberling.Testing;
using Xunit;

namespace Emberling.Engine.Tests.Hosting;

/// <summary>
/// A start on a disk with no room left plays as the game does when the disk fills during play:
/// the progress is read, every change is kept in memory where the game reads it back, and all of
/// them are written at the first change that finds room.
/// </summary>
public sealed class FullDiskStartTests
{
    private const string RootOnly = "a disk that can be filled is a tmpfs mount, which needs root (CI runs as root)";

    [SkippableTheory]
    [InlineData("no save")]
    [InlineData("a save")]
    [InlineData("a save with committed changes in its write-ahead log")]
    public void AStartOnAFullDiskPlaysOnAndWritesEveryChangeOnceThereIsRoom(string before)
    {
        Skip.IfNot(FileSystemFaults.IsRoot, RootOnly);
        using var mountPoint = new TempDirectory("full");
        using var disk = TinyDisk.Mount(mountPoint.Path);
        // 150 is the coin count Prepare writes; without a save the key is missing and GetInt gives
        // 0.
        var saved = before == "no save" ? 0 : 150;
        Prepare(before, disk.DataDirectory);
        // Filling comes after Prepare, which itself needs room to write the save.
        disk.Fill();

        using var log = new LogCapture();
        using (var data = PlayerData.Open(PathsIn(disk.DataDirectory)))
        {
            // This start reports no open result, yet the saved coins can be read and nothing
            // counts as unsaved.
            Assert.Null(data.Opened);
            Assert.Equal(saved, PersistentStore.GetInt("Coins"));
            Assert.Equal(0, PersistentStore.UnsavedChanges);

            PersistentStore.SetInt("Coins", 170);
            PersistentStore.SetFloat("Health", 12.5f);
            PersistentStore.WriteTogether(() =>
            {
                PersistentStore.SetInt("Coins", 120);
                PersistentStore.SetString("Skin", "Dusk");
            });
            // FinishWriting comes before the count, so the writes have been tried by the time it
            // is read.
            PersistentStore.FinishWriting();
            // Four Set calls give 3. That fits the distinct keys Coins, Health and Skin, and
            // equally two single writes plus one group, so the number alone does not tell how the
            // store counts.
            Assert.Equal(3, PersistentStore.UnsavedChanges);
            Assert.Equal(120, PersistentStore.GetInt("Coins"));
            Assert.Equal(12.5f, PersistentStore.GetFloat("Health"));
            Assert.Equal("Dusk", PersistentStore.GetString("Skin"));
            // Several changes failed to reach the disk, but the player's log gets one error for
            // the whole spell, not one for each change.
            var error = Assert.Single(log.Errors);
            Assert.Contains(disk.DataDirectory, error, StringComparison.Ordinal);
            Assert.Contains("goes on", error, StringComparison.Ordinal);

            disk.MakeRoom();
            // This further change is what brings the retry: it carries the kept ones with it, so
            // the count drops from 3 to 0.
            PersistentStore.SetInt("Level", 3);
            PersistentStore.FinishWriting();
            Assert.Equal(0, PersistentStore.UnsavedChanges);
            Assert.Contains(log.Infos, line => line.Contains("saved again", StringComparison.Ordinal));
        }

        // PlayerData is closed by now, so these values come from the file and not from changes
        // kept in memory.
        using var reopened = SqliteStore.Open(disk.DataDirectory).Store;
        Assert.Equal(120, reopened.GetInt("Coins"));
        Assert.Equal(12.5f, reopened.GetFloat("Health"));
        Assert.Equal("Dusk", reopened.GetString("Skin"));
        Assert.Equal(3, reopened.GetInt("Level"));
        // Only Prepare writes Name, so finding it shows that the late write kept what the save
        // already held.
        Assert.Equal(before == "no save" ? string.Empty : "Ember", reopened.GetString("Name"));
        // The capture is still running, so this also shows that neither the recovery nor the
        // reopening logged a further error.
        Assert.Single(log.Errors);
    }

    [SkippableFact]
    public void WhatNeverFoundRoomIsLostAndTheCloseSaysSo()
    {
        Skip.IfNot(FileSystemFaults.IsRoot, RootOnly);
        using var mountPoint = new TempDirectory("lost");
        using var disk = TinyDisk.Mount(mountPoint.Path);
        Prepare("a save", disk.DataDirectory);
        disk.Fill();

        using var log = new LogCapture();
        using (PlayerData.Open(PathsIn(disk.DataDirectory)))
        {
            // No room is made before the using block ends, so this one change is still unwritten
            // at the close, which gives the "1 changes" looked for below.
            PersistentStore.SetInt("Coins", 999);
        }

        Assert.Contains(log.Errors, line => line.Contains("1 changes", StringComparison.Ordinal) && line.Contains("lost", StringComparison.Ordinal));
        disk.MakeRoom();
        using var reopened = SqliteStore.Open(disk.DataDirectory).Store;
        // The file still holds the 150 from Prepare; the 999 lived in memory only.
        Assert.Equal(150, reopened.GetInt("Coins"));
    }

    /// <summary>Every amount of room a first start can run out at, from none to more than a save takes, a page at a time.</summary>
    [SkippableFact]
    public void ADiskThatFillsWhileTheFirstSaveIsMadeLeavesNothingTheNextStartTakesForDamage()
    {
        Skip.IfNot(FileSystemFaults.IsRoot, RootOnly);
        // Seventeen runs, with 0, 4, 8 and so on up to 64 KB left free. A new disk is mounted for
        // each, so no run starts with files from the one before.
        for (var free = 0; free <= 64; free += 4)
        {
            using var mountPoint = new TempDirectory("filling");
            using var disk = TinyDisk.Mount(mountPoint.Path);
            disk.Fill(leaving: free * 1024);
            // Errors logged while the disk runs out are swallowed by this capture and not checked;
            // the one made later sees the second start alone.
            using (new LogCapture())
            using (PlayerData.Open(PathsIn(disk.DataDirectory)))
            {
                PersistentStore.SetInt("Coins", 150);
            }

            disk.MakeRoom();
            using var log = new LogCapture();
            var reopened = SqliteStore.Open(disk.DataDirectory);
            using (reopened.Store)
            {
                // Both outcomes pass, since how much of the first save was made depends on the
                // room it had. An outcome that reports damage fails, with the amount of free room
                // in the message.
                Assert.True(reopened.Outcome is StoreOpenOutcome.CreatedNew or StoreOpenOutcome.OpenedExisting, $"{free} KB free: {reopened.Outcome}");
                Assert.True(!log.Errors.Any(), $"{free} KB free: {string.Join(" / ", log.Errors)}");
            }
        }
    }

    [SkippableFact]
    public void ASaveThatCannotBeReadOnAFullDiskIsOneClearRefusal()
    {
        Skip.IfNot(FileSystemFaults.IsRoot, RootOnly);
        using var mountPoint = new TempDirectory("unreadable");
        using var disk = TinyDisk.Mount(mountPoint.Path);
        var main = Path.Combine(disk.DataDirectory, SqliteStore.FileName);
        File.WriteAllText(main, "not a save, and no backup beside it");
        disk.Fill();

        using var log = new LogCapture();
        var refusal = Assert.Throws<StoreUnavailableException>(() => PlayerData.Open(PathsIn(disk.DataDirectory)));

        Assert.Contains(main, refusal.Message, StringComparison.Ordinal);
        Assert.Contains("free some room", refusal.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', refusal.Message);
        // The refusal is logged once, word for word as it is thrown.
        Assert.Equal(refusal.Message, Assert.Single(log.Errors));
        // After the failed open the static store is the one in memory, not one bound to the
        // unreadable file.
        Assert.IsType<MemoryStore>(PersistentStore.Current);
    }

    /// <summary>
    /// Leaves the directory empty for "no save", writes a store straight into it for "a save", and
    /// for a text ending in "log" copies in a main file with its write-ahead log.
    /// </summary>
    private static void Prepare(string before, string directory)
    {
        if (before == "no save")
        {
            return;
        }

        // The choice hangs on the last word of the theory's text, so rewording that InlineData
        // changes which state is built.
        var committed = before.EndsWith("log", StringComparison.Ordinal);
        // The store is written in a sibling folder because SQLite normally folds the log into the
        // main file when the last connection closes. That happens to the one in "elsewhere", while
        // the copies stay as they were.
        var writing = committed ? Path.Combine(directory, "..", "elsewhere") : directory;
        using var store = SqliteStore.Open(writing).Store;
        store.SetString("Name", "Ember");
        store.SetInt("Coins", 150);
        if (committed)
        {
            // Copied while the store is open, once written: what a kill leaves, the changes in the log alone.
            store.FinishWriting();
            File.Copy(store.FilePath, Path.Combine(directory, SqliteStore.FileName));
            File.Copy(store.FilePath + "-wal", Path.Combine(directory, SqliteStore.FileName + "-wal"));
        }
    }

    /// <summary>
    /// No environment variable is seen and the given directory is the only folder on offer, so the
    /// paths do not depend on the machine's user.
    /// </summary>
    private static DataPaths PathsIn(string directory) =>
        new(HostOs.Linux, _ => null, _ => directory) { Override = directory };
}
