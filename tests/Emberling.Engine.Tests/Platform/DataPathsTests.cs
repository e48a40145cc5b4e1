/*
 * Checks where saves and logs go on each system, without reading the real environment. For turns a
 * short environment string into a lookup and hands it to DataPaths with a chosen system and
 * made-up special folders, so one machine can try the rules of the others. The tests then read
 * DataDirectory and LogDirectory, with and without an Override.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Emberling.Engine.Platform;
using Xunit;

namespace Emberling.Engine.Tests.Platform;

public sealed class DataPathsTests
{
    private const string WindowsLocal = @"C:\Users\ann\AppData\Local";
    private const string MacLocal = "/Users/ann/Library/Application Support";
    private static readonly string LinuxDefault = Path.Combine("/home/ann", ".local", "share", "emberling");

    /// <summary>
    /// The environment reads as a shell would set it; the special folders are what .NET reports
    /// on each system (see <see cref="For"/>). Expected paths are joined with this machine's
    /// separator, as the game running here would join them.
    /// </summary>
    public static TheoryData<string, HostOs, string, string, string> Rules => new()
    {
        { "linux defaults", HostOs.Linux, "HOME=/home/ann", LinuxDefault, LinuxDefault },
        { "linux xdg data", HostOs.Linux, "HOME=/home/ann XDG_DATA_HOME=/data", Path.Combine("/data", "emberling"), Path.Combine("/data", "emberling") },
        { "linux xdg state", HostOs.Linux, "HOME=/home/ann XDG_STATE_HOME=/state", LinuxDefault, Path.Combine("/state", "emberling") },
        { "linux empty xdg", HostOs.Linux, "HOME=/home/ann XDG_DATA_HOME= XDG_STATE_HOME=", LinuxDefault, LinuxDefault },
        { "linux relative xdg", HostOs.Linux, "HOME=/home/ann XDG_DATA_HOME=data XDG_STATE_HOME=state", LinuxDefault, LinuxDefault },
        { "linux without HOME", HostOs.Linux, string.Empty, Path.Combine("/profile", ".local", "share", "emberling"), Path.Combine("/profile", ".local", "share", "emberling") },
        { "windows", HostOs.Windows, "XDG_DATA_HOME=/data XDG_STATE_HOME=/state", Path.Combine(WindowsLocal, "Emberling"), Path.Combine(WindowsLocal, "Emberling") },
        { "macos", HostOs.MacOS, "HOME=/Users/ann XDG_DATA_HOME=/data XDG_STATE_HOME=/state", Path.Combine(MacLocal, "Emberling"), Path.Combine(MacLocal, "Emberling") },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void EachSystemKeepsSavesAndLogsWhereItsConventionsSay(
        string situation, HostOs os, string environment, string data, string logs)
    {
        var paths = For(os, environment);

        // The situation stands on both sides only so that a failed comparison names the row.
        Assert.Equal((situation, data, logs), (situation, paths.DataDirectory, paths.LogDirectory));
    }

    [Theory]
    [InlineData(HostOs.Linux)]
    [InlineData(HostOs.Windows)]
    [InlineData(HostOs.MacOS)]
    public void OverrideHoldsSavesAndLogsAloneUntilCleared(HostOs os)
    {
        var paths = For(os, "HOME=/home/ann XDG_DATA_HOME=/data XDG_STATE_HOME=/state");
        // On Linux these two differ, /data/emberling and /state/emberling, so the override is seen
        // to bring both together and clearing it to part them again.
        var usual = (paths.DataDirectory, paths.LogDirectory);
        var chosen = Path.Combine(Path.GetTempPath(), "chosen");

        paths.Override = chosen;
        // The chosen directory is used as given, with no application folder added below it.
        Assert.Equal((chosen, chosen), (paths.DataDirectory, paths.LogDirectory));

        paths.Override = null;
        Assert.Equal(usual, (paths.DataDirectory, paths.LogDirectory));
    }

    [Fact]
    public void RelativeOverrideIsFixedAgainstTheWorkingDirectoryWhenSet()
    {
        var paths = For(HostOs.Linux, "HOME=/home/ann");

        paths.Override = Path.Combine("saves", "slot");

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves", "slot"), paths.DataDirectory);
        Assert.True(Path.IsPathFullyQualified(paths.LogDirectory));
    }

    /// <summary>Builds the paths of a machine whose environment is "NAME=value NAME=value ...".</summary>
    private static DataPaths For(HostOs os, string environment)
    {
        var variables = new Dictionary<string, string>(StringComparer.Ordinal);
        // Entries part at spaces, so a value cannot contain one.
        foreach (var entry in environment.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The first equals sign divides name from value: "XDG_DATA_HOME=" gives an empty
            // value, which differs from a name left out, for which the lookup returns null. An
            // entry without the sign would throw on the next line, as the index is -1.
            var split = entry.IndexOf('=', StringComparison.Ordinal);
            variables[entry[..split]] = entry[(split + 1)..];
        }

        // Linux gets the macOS path for LocalApplicationData, so a Linux rule that read that
        // folder would miss its expected path. The profile folder differs from HOME, which lets
        // the row without HOME show that the fallback was used.
        return new DataPaths(
            os,
            name => variables.GetValueOrDefault(name),
            folder => folder switch
            {
                Environment.SpecialFolder.LocalApplicationData => os == HostOs.Windows ? WindowsLocal : MacLocal,
                Environment.SpecialFolder.UserProfile => "/profile",
                _ => throw new ArgumentOutOfRangeException(nameof(folder), folder, "not a folder the rules use"),
            });
    }
}
