using System;
using System.Diagnostics;
using System.IO;

namespace Emberling.Testing;

/// <summary>
/// A file system of its own, a few hundred kilobytes of memory (tmpfs) mounted on a test's
/// directory, that can be filled to the last byte and given room again. Mounting needs root, as
/// in CI.
/// </summary>
public sealed class TinyDisk : IDisposable
{
    private const string FillerName = "filler";
    private bool mounted;

    private TinyDisk(string mountPoint)
    {
        MountPoint = mountPoint;
    }

    public string MountPoint { get; }

    /// <summary>Where a test keeps its saves on the disk: a directory below the mount point, which the filler stays out of.</summary>
    public string DataDirectory => Path.Combine(MountPoint, "data");

    /// <summary>Mounts a disk of <paramref name="kilobytes"/> on the empty directory <paramref name="mountPoint"/>, with its data directory made.</summary>
    public static TinyDisk Mount(string mountPoint, int kilobytes = 512)
    {
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", mountPoint);
        var disk = new TinyDisk(mountPoint) { mounted = true };
        Directory.CreateDirectory(disk.DataDirectory);
        return disk;
    }

    /// <summary>Writes a filler file until the disk refuses another byte, then gives back <paramref name="leaving"/> bytes of it (in whole pages).</summary>
    public void Fill(long leaving = 0)
    {
        using var filler = new FileStream(Path.Combine(MountPoint, FillerName), FileMode.Append, FileAccess.Write, FileShare.None, bufferSize: 0);
        FillUp(filler);
        if (leaving > 0)
        {
            filler.SetLength(Math.Max(0, filler.Length - leaving));
        }
    }

    /// <summary>Gives back the room the filler took.</summary>
    public void MakeRoom() => File.Delete(Path.Combine(MountPoint, FillerName));

    public void Dispose()
    {
        if (mounted)
        {
            mounted = false;
            Run("umount", "--lazy", MountPoint);
        }
    }

    private static void FillUp(FileStream filler)
    {
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full: the one way out of the loop.
        }

        // A page may still take a few bytes; the last ones go one at a time.
        try
        {
            while (true)
            {
                filler.Write(block, 0, 1);
            }
        }
        catch (IOException)
        {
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
}
