using System;
using System.Diagnostics;
using System.IO;

namespace Emberling.Testing;

/// <summary>
/// Faults of the file system that a player's machine can have, made real for a test: a directory
/// or a file that cannot be written, a file that cannot be moved or read. Root ignores permission
/// bits, so under root (as in CI) they come from a read-only mount and the immutable attribute
/// instead, or the program under test runs without root's power over permissions
/// (<see cref="AsPlainUser"/>). Each that changes something lasting returns the undo.
/// </summary>
public static class FileSystemFaults
{
    /// <summary>The owner <see cref="ShutToThisUser"/> gives a file to: a user id no account of the machine has.</summary>
    private const string OtherOwner = "54321";

    public static bool IsRoot => Environment.UserName == "root" || Environment.GetEnvironmentVariable("USER") == "root";

    /// <summary>Makes <paramref name="directory"/> impossible to write to, keeping what is in it readable.</summary>
    public static IDisposable ReadOnlyDirectory(string directory)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("the file-system faults are made the Unix way");
        }

        if (!IsRoot)
        {
            var mode = File.GetUnixFileMode(directory);
            File.SetUnixFileMode(directory, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return new Undo(() => Restore(directory, mode));
        }

        // A read-only bind of the directory onto itself: even root cannot write through it.
        Run("mount", "--bind", directory, directory);
        Run("mount", "-o", "remount,ro,bind", directory);
        return new Undo(() => Run("umount", directory));
    }

    /// <summary>Makes <paramref name="path"/> impossible to rename or remove while its directory stays writable.</summary>
    public static IDisposable Immovable(string path)
    {
        if (Directory.Exists(path))
        {
            // A mount point cannot be renamed, by anyone.
            Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", path);
            return new Undo(() => Run("umount", path));
        }

        Run("chattr", "+i", path);
        return new Undo(() => Run("chattr", "-i", path));
    }

    /// <summary>Makes the file at <paramref name="path"/> impossible to write to, keeping it readable and its directory writable.</summary>
    public static IDisposable ReadOnlyFile(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("the file-system faults are made the Unix way");
        }

        if (!IsRoot)
        {
            var mode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
            return new Undo(() => Restore(path, mode));
        }

        // Root writes through mode 444; not through the immutable attribute.
        Run("chattr", "+i", path);
        return new Undo(() => Run("chattr", "-i", path));
    }

    /// <summary>
    /// Gives the file mode 444, as a player's tool might: it keeps out a program started
    /// <see cref="AsPlainUser"/>, not the tests themselves when they run as root.
    /// </summary>
    public static void ReadOnlyMode(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("the file-system faults are made the Unix way");
        }

        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
    }

    /// <summary>
    /// Gives a file to another owner with mode 0600, the way a run of the game with sudo leaves one.
    /// A plain user cannot give a file away, so for one the file is shut to its owner instead (mode 000).
    /// </summary>
    public static void ShutToThisUser(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            throw new PlatformNotSupportedException("the file-system faults are made the Unix way");
        }

        if (IsRoot)
        {
            Run("chown", OtherOwner, path);
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
        else
        {
            File.SetUnixFileMode(path, UnixFileMode.None);
        }
    }

    /// <summary>
    /// The command that starts <paramref name="start"/> the way a player's account would: under
    /// root without its power to read and write past the files' permission bits (the file
    /// capabilities DAC_OVERRIDE and DAC_READ_SEARCH), so that mode 444 and a file of another
    /// owner keep the program out as they keep out any user. For anyone else the command as it is.
    /// </summary>
    public static ProcessStartInfo AsPlainUser(ProcessStartInfo start)
    {
        ArgumentNullException.ThrowIfNull(start);
        if (!IsRoot)
        {
            return start;
        }

        var plain = new ProcessStartInfo("setpriv")
        {
            RedirectStandardOutput = start.RedirectStandardOutput,
            RedirectStandardError = start.RedirectStandardError,
            UseShellExecute = false,
            WorkingDirectory = start.WorkingDirectory,
        };
        plain.ArgumentList.Add("--inh-caps=-dac_override,-dac_read_search");
        plain.ArgumentList.Add("--bounding-set=-dac_override,-dac_read_search");
        plain.ArgumentList.Add(start.FileName);
        foreach (var argument in start.ArgumentList)
        {
            plain.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in start.Environment)
        {
            plain.Environment[name] = value;
        }

        return plain;
    }

    private static void Restore(string directory, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(directory, mode);
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed: {errors.Trim()}");
        }
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        private Action? pending = undo;

        public void Dispose()
        {
            pending?.Invoke();
            pending = null;
        }
    }
}
