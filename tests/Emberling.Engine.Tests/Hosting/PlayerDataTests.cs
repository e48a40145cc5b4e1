/*
 * Checks PlayerData.Open on temporary directories: the file store it puts behind the static
 * PersistentStore, the log file it writes, and what remains when the save is damaged or its
 * directory is read-only. The log is read only after PlayerData is disposed or its opening has
 * failed. PersistentStore is then back on a MemoryStore, so a value found by a second open came
 * from the file.
 */
using System;
using System.IO;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Platform;
using Emberling.Engine.Store;
using Emberling.Testing;
using Xunit;

namespace Emberling.Engine.Tests.Hosting;

public class PlayerDataTests
{
    [Fact]
    public void OpeningMakesTheFileStoreTheGamesStoreAndWritesTheLogBesideIt()
    {
        using var dir = new TempDirectory();
        var paths = PathsIn(dir.Path);

        using (var data = PlayerData.Open(paths))
        {
            Assert.Same(data.Store, PersistentStore.Current);
            PersistentStore.SetInt("Coins", 35);
            Log.Warning("a line for the file");
            Assert.Equal(Path.Combine(dir.Path, PlayerData.LogFileName), data.LogFilePath);
        }

        Assert.IsType<MemoryStore>(PersistentStore.Current);
        Assert.Contains("a line for the file", File.ReadAllText(Path.Combine(dir.Path, PlayerData.LogFileName)), StringComparison.Ordinal);
        using var reopened = PlayerData.Open(paths);
        Assert.Equal(35, PersistentStore.GetInt("Coins"));
    }

    [Fact]
    public void DamagedSaveIsKeptAsideNotedInTheLogFileAndTheGameStartsFresh()
    {
        using var dir = new TempDirectory();
        // Plain text under the save's file name is no SQLite database, which forces the path for
        // damaged saves.
        File.WriteAllText(Path.Combine(dir.Path, SqliteStore.FileName), "this is not a store");

        using (var data = PlayerData.Open(PathsIn(dir.Path)))
        {
            Assert.Equal(0, PersistentStore.GetInt("Coins"));
            Assert.NotEmpty(Assert.IsType<StoreOpenResult>(data.Opened).MovedAside);
        }

        var log = File.ReadAllText(Path.Combine(dir.Path, PlayerData.LogFileName));
        Assert.Contains("[error]", log, StringComparison.Ordinal);
    }

    [Fact]
    public void AStartThatFailsSaysWhyInOneLineOfTheLogFile()
    {
        using var data = new TempDirectory();
        using var state = new TempDirectory();
        // Data and log get separate homes and no Override is set, so the log can still be written
        // while the data directory is read-only.
        var paths = new DataPaths(
            HostOs.Linux,
            name => name switch { "XDG_DATA_HOME" => data.Path, "XDG_STATE_HOME" => state.Path, _ => null },
            _ => data.Path);
        // The directory has to exist before it can be made read-only.
        Directory.CreateDirectory(paths.DataDirectory);

        // The fault covers the open alone and ends before the temporary directories are cleaned
        // up.
        using (FileSystemFaults.ReadOnlyDirectory(paths.DataDirectory))
        {
            Assert.Throws<StoreUnavailableException>(() => PlayerData.Open(paths));
        }

        var lines = File.ReadAllLines(Path.Combine(paths.LogDirectory, PlayerData.LogFileName));
        var error = Assert.Single(lines, line => line.Contains("[error]", StringComparison.Ordinal));
        Assert.Contains(paths.DataDirectory, error, StringComparison.Ordinal);
        Assert.Contains("--data-dir", error, StringComparison.Ordinal);
        Assert.IsType<MemoryStore>(PersistentStore.Current);
    }

    [Fact]
    public void MessagesOfManyLinesReachTheLogFileAsOne()
    {
        using var dir = new TempDirectory();
        using (PlayerData.Open(PathsIn(dir.Path)))
        {
            // The message mixes "\n", "\r\n" and a closing "\r". Each inner break, with the indent
            // after it, becomes " | ", and the closing one leaves nothing behind, so the line ends
            // at "used".
            Log.Error("integrity check failed:\n  row 3 missing\r\n  page 7 never used\r");
        }

        var lines = File.ReadAllLines(Path.Combine(dir.Path, PlayerData.LogFileName));
        Assert.Contains(lines, line => line.EndsWith("[error] integrity check failed: | row 3 missing | page 7 never used", StringComparison.Ordinal));
        // A line starting with two spaces would be an indented part of the message that had landed
        // on a line of its own.
        Assert.DoesNotContain(lines, line => line.StartsWith("  ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Override makes the given directory hold both the save and the log, which is where these
    /// tests look for them.
    /// </summary>
    private static DataPaths PathsIn(string directory) =>
        new(HostOs.Linux, _ => null, _ => directory) { Override = directory };
}
