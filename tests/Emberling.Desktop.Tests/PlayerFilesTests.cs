/*
 * Runs the game on a temporary data directory that has been spoiled first, then judges it by its
 * exit code, its error lines and what is left on the disk. The usual order is to make a save,
 * spoil a file or the disk, take a reference if one is needed, and only then run. Exit code 2 is a
 * refusal and 0 a run that played to its end. Frame numbers in the scripts decide when keys are
 * pressed, so each run must have more frames than its last key needs.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Security.Cryptography;
using Emberling.Engine.Hosting;
using Emberling.Engine.Platform;
using Emberling.Engine.Store;
using Emberling.Game.Content;
using Emberling.Game.Progress;
using Emberling.Testing;
using Xunit;

namespace Emberling.Desktop.Tests;

/// <summary>
/// What the player's machine can put in the way of the files the game keeps: a save it may not
/// write or read, a full disk, something that is not a file where the log, the analytics or the
/// save belong. The real program either plays, saying so in a line, or refuses in one line with
/// what to do; it never hangs, crashes or loses a session without a word.
/// </summary>
public sealed class PlayerFilesTests
{
    private const string RootOnly = "a disk that can be filled is a tmpfs mount, which needs root (CI runs as root)";

    /// <summary>Past the loading screen, Play, then two meals: a few stored changes.</summary>
    private static readonly string[] Play = { "--headless", "--frames", "700", "--script", "240:key Enter; 400:key Space; 560:key Space" };

    [SkippableFact]
    public void ASaveFileThatCannotBeWrittenIsOneLineNamingItAndExitCodeTwo()
    {
        Skip.If(OperatingSystem.IsWindows(), "permission bits are the Unix way");
        using var data = new TempDirectory();
        SavedGames.PastTheTutorial(data.Path);
        var save = data.File(SqliteStore.FileName);
        FileSystemFaults.ReadOnlyMode(save);
        // Taken after the mode is changed and before the run. It holds names and content hashes,
        // not permission bits.
        var before = Snapshot(data.Path);

        // Root may write a file whatever its permission bits say, so under root the fault would
        // not be felt.
        var run = GameProcess.RunAsPlainUser(Play.Concat(new[] { "--data-dir", data.Path }));

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(Lines(run.Errors));
        Assert.Contains(save, line, StringComparison.Ordinal);
        Assert.Contains("must be writable", line, StringComparison.Ordinal);
        // The log is the one thing the run may add. Entries are a path followed by a hash, hence
        // the comparison by prefix. The snapshot from before is not filtered, so no log may exist
        // at that point.
        Assert.Equal(before, Snapshot(data.Path).Where(entry => !entry.StartsWith(data.File(PlayerData.LogFileName), StringComparison.Ordinal)));
    }

    [SkippableFact]
    public void ASaveFileOfAnotherOwnerIsOneLineSayingWhatToDoAndExitCodeTwo()
    {
        Skip.If(OperatingSystem.IsWindows(), "owners and permission bits are the Unix way");
        using var data = new TempDirectory();
        SavedGames.PastTheTutorial(data.Path);
        var save = data.File(SqliteStore.FileName);
        FileSystemFaults.ShutToThisUser(save);

        var run = GameProcess.RunAsPlainUser(Play.Concat(new[] { "--data-dir", data.Path }));

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(Lines(run.Errors));
        Assert.Contains(save, line, StringComparison.Ordinal);
        Assert.Contains("chown", line, StringComparison.Ordinal);
        Assert.Contains("move it away", line, StringComparison.Ordinal);
        // The refusal must neither move the save aside nor put a second file beside it: one name
        // beginning with "progress" is left, the save's own.
        Assert.Equal(new[] { save }, Directory.GetFiles(data.Path, "progress*"));
    }

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFullDiskAtStartPlaysOnAndSaysSoInOneLine(bool withASave)
    {
        Skip.IfNot(FileSystemFaults.IsRoot, RootOnly);
        using var mountPoint = new TempDirectory("full");
        using var disk = TinyDisk.Mount(mountPoint.Path);
        var data = disk.DataDirectory;
        if (withASave)
        {
            SavedGames.PastTheTutorial(data);
        }

        // The reference for the last line, so it must be read before the disk fills. Without a
        // save it records what Read gives for a directory that has none yet.
        var saved = SaveContents.Read(Path.Combine(data, SqliteStore.FileName));
        disk.Fill();

        var run = GameProcess.Run(Play.Concat(new[] { "--data-dir", data }));

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("Headless run ended after 700 frames", run.Output, StringComparison.Ordinal);
        var lines = Lines(run.Errors);
        Assert.True(lines.Count > 0, "nothing was said");
        Assert.All(lines, line => Assert.Matches(@"^\[(warning|error)\] ", line));
        // The order counts here: the cause must be the first line, while the one about lost
        // changes may be any of them.
        Assert.True(lines[0].StartsWith($"[error] No room on the disk for the save in {data} ", StringComparison.Ordinal), run.Errors);
        Assert.Contains("goes on", lines[0], StringComparison.Ordinal);
        Assert.Contains(lines, line => line.Contains("they are lost", StringComparison.Ordinal));
        // Room comes back before the save is read again, so that the reading does not itself meet
        // the full disk.
        disk.MakeRoom();
        Assert.Equal(saved, SaveContents.Read(Path.Combine(data, SqliteStore.FileName)));
    }

    [Theory]
    [InlineData("analytics.jsonl", "named pipe")]
    [InlineData("emberling.log", "named pipe")]
    [InlineData("emberling.log", "device link")]
    [InlineData("analytics.jsonl", "device link")]
    public void WhatIsNotAFileWhereTheLogOrTheAnalyticsGoIsMovedAsideAndTheGamePlays(string name, string kind)
    {
        using var data = new TempDirectory("beside");
        SavedGames.PastTheTutorial(data.Path);
        var path = data.File(name);
        // Opening a named pipe for writing normally waits for a reader, and none comes here, so a
        // game that opened the path unchecked could hang.
        NotAFile.Make(kind, path);

        var run = GameProcess.Run(Play.Concat(new[] { "--data-dir", data.Path }));

        Assert.True(run.ExitCode == 0, run.Errors);
        var line = Assert.Single(Lines(run.Errors));
        Assert.Contains(path, line, StringComparison.Ordinal);
        Assert.Contains("moved it to", line, StringComparison.Ordinal);

        // Moving the odd thing away is not enough: a plain file must stand in its place with
        // something written to it, and the old entry must be found once under its new name.
        Assert.Equal(PathKind.File, PathKinds.Of(path));
        Assert.NotEmpty(File.ReadAllText(path));
        Assert.Single(Directory.GetFileSystemEntries(data.Path, name + ".broken-*"));
    }

    [Fact]
    public void ALinkToNothingWhereTheSaveShouldBeIsMovedAsideAndTheGamePlaysOnFromTheBackup()
    {
        using var data = new TempDirectory();
        var save = data.File(SqliteStore.FileName);
        SavedGames.PastTheTutorial(data.Path);
        // The run below has to go on from a backup, so one must exist before the save is deleted;
        // that is why the save is made twice.
        SavedGames.PastTheTutorial(data.Path);
        File.Delete(save);
        // The target is never created, so the link leads nowhere.
        File.CreateSymbolicLink(save, data.File("the drive that was unplugged"));
        var content = GameContentLoader.Current;
        // One meal, not two: this script presses Space once, at frame 300, where Play presses it
        // at 400 and 560.
        var fed = content.Dragon.Health + content.Foods[0].healthPerMeal;

        var run = GameProcess.Run(new[]
        {
            "--headless", "--frames", "400", "--data-dir", data.Path, "--script", "200:tap 0.5 0.84; 300:key Space",
        });

        Assert.True(run.ExitCode == 0, run.Errors);
        // Only error lines are counted, so warnings may stand beside this one.
        var line = Assert.Single(Lines(run.Errors), entry => entry.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Contains(save, line, StringComparison.Ordinal);
        Assert.Contains("a link to", line, StringComparison.Ordinal);
        Assert.Equal(PathKind.File, PathKinds.Of(save));
        // The link itself must have been moved, not followed or replaced: under its new name it
        // still leads nowhere.
        Assert.Equal(PathKind.DanglingLink, PathKinds.Of(Assert.Single(Directory.GetFileSystemEntries(data.Path, "progress.db.broken-*"))));
        using var store = SqliteStore.Open(data.Path).Store;
        Assert.Equal(fed, store.GetFloat(StoredValues.DragonHealth.ReadKey));
    }

    [Fact]
    public void ABlankDataDirectoryIsRefusedInOneLineAndThePerUserDirectoryIsLeftAlone()
    {
        using var home = new TempDirectory();
        // Both variables point to an empty directory. If the game took the blank argument for a
        // missing one and fell back to the per-user place they name, entries would appear there
        // and the last check would fail.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = home.Path, ["XDG_STATE_HOME"] = home.Path };

        var run = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", "   " }, environment);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(Lines(run.Errors));
        Assert.Contains("--data-dir", line, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(home.Path));
    }

    /// <summary>
    /// Trimming also drops the carriage return of Windows line ends, and blank lines are left out,
    /// so Assert.Single counts real messages.
    /// </summary>
    private static List<string> Lines(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();

    /// <summary>
    /// Entries are sorted because the file system promises no order, and two snapshots are compared
    /// place by place. Reading bytes fails on a subdirectory, so this suits a flat directory of
    /// readable files.
    /// </summary>
    private static string[] Snapshot(string directory) =>
        Directory.GetFileSystemEntries(directory)
            .Order(StringComparer.Ordinal)
            .Select(path => path + " " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path))))
            .ToArray();
}
