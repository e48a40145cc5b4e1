using System;
using System.IO;

namespace Emberling.Engine.Platform;

/// <summary>
/// Where the game keeps the player's saves and its logs, following each system's conventions.
/// The environment is passed in so that the rules of every system can be checked on any one.
/// </summary>
public sealed class DataPaths
{
    private const string UnixFolderName = "emberling";
    private const string DesktopFolderName = "Emberling";

    private readonly HostOs os;
    private readonly Func<string, string?> environmentVariable;
    private readonly Func<Environment.SpecialFolder, string> specialFolder;
    private string? overrideDirectory;

    public DataPaths(
        HostOs os,
        Func<string, string?> environmentVariable,
        Func<Environment.SpecialFolder, string> specialFolder)
    {
        ArgumentNullException.ThrowIfNull(environmentVariable);
        ArgumentNullException.ThrowIfNull(specialFolder);
        this.os = os;
        this.environmentVariable = environmentVariable;
        this.specialFolder = specialFolder;
    }

    /// <summary>The paths of this machine and this run; the command line sets its override.</summary>
    public static DataPaths Current { get; } = ForThisMachine();

    /// <summary>
    /// One directory for saves and logs alike, as <c>--data-dir</c> gives it; null goes back to
    /// the system's place. A relative path is fixed against the working directory when set, so
    /// a later change of directory cannot move the saves.
    /// </summary>
    public string? Override
    {
        get => overrideDirectory;
        set => overrideDirectory = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    public string DataDirectory => overrideDirectory ?? SystemDataDirectory();

    /// <summary>
    /// Beside the saves, except on Linux when XDG_STATE_HOME is set: logs are state, not data,
    /// and a user who set it wants them kept apart.
    /// </summary>
    public string LogDirectory
    {
        get
        {
            if (overrideDirectory is not null)
            {
                return overrideDirectory;
            }

            var state = os == HostOs.Linux ? XdgDirectory("XDG_STATE_HOME") : null;
            return state is not null ? Path.Combine(state, UnixFolderName) : SystemDataDirectory();
        }
    }

    public static DataPaths ForThisMachine()
    {
        var os = OperatingSystem.IsWindows() ? HostOs.Windows
            : OperatingSystem.IsMacOS() ? HostOs.MacOS
            : HostOs.Linux;
        return new DataPaths(os, Environment.GetEnvironmentVariable, Environment.GetFolderPath);
    }

    private string SystemDataDirectory() => os switch
    {
        HostOs.Windows or HostOs.MacOS =>
            Path.Combine(specialFolder(Environment.SpecialFolder.LocalApplicationData), DesktopFolderName),
        _ => Path.Combine(XdgDirectory("XDG_DATA_HOME") ?? Path.Combine(Home(), ".local", "share"), UnixFolderName),
    };

    /// <summary>
    /// The XDG rules say an unset, empty or relative value is to be ignored, so that a stray
    /// setting cannot scatter saves into whatever directory the game was started from.
    /// </summary>
    private string? XdgDirectory(string variable)
    {
        var value = environmentVariable(variable);
        return !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : null;
    }

    private string Home()
    {
        var home = environmentVariable("HOME");
        return !string.IsNullOrEmpty(home) ? home : specialFolder(Environment.SpecialFolder.UserProfile);
    }
}
