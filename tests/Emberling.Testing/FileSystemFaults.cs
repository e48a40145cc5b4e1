using System;
using System.Diagnostics;
using System.IO;

namespace Emberling.Testing;

/// <summary>
/// Faults of the file system that a player's machine can have, made real for a test: a directory
/// that cannot be written, a file that cannot be moved. Root ignores permission bits, so under
/// root (as in CI) they come from a read-only mount and the immutable attribute instead. Each
/// returns the undo.
/// </summary>
public static class FileSystemFaults
{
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
