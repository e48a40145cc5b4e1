using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;

namespace Emberling.Engine.Store;

/// <summary>
/// Puts an unreadable file out of the game's way without destroying it: it may still hold
/// progress someone can dig out, and it is the evidence for a bug report.
/// </summary>
internal static class BrokenFiles
{
    /// <summary>
    /// Renames <paramref name="path"/> and its SQLite sidecars to <c>name.broken-yyyyMMdd-HHmmss</c>,
    /// adding a counter when that name is taken. Returns the new name and the sidecars that went
    /// with it.
    /// </summary>
    internal static (string Target, IReadOnlyList<string> Sidecars) MoveAside(string path, DateTime stamp)
    {
        var target = FreeName(path + ".broken-" + stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        var sidecars = new List<string>();

        // Sidecars go first: a WAL left behind under the old name would be replayed onto the
        // fresh store that takes the name next.
        foreach (var suffix in StoreFiles.SidecarSuffixes.Where(suffix => File.Exists(path + suffix)))
        {
            File.Move(path + suffix, target + suffix);
            sidecars.Add(suffix);
        }

        try
        {
            MoveOne(path, target);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            PutBack(path, target, sidecars);
            throw;
        }

        return (target, sidecars);
    }

    /// <summary>
    /// Copies <paramref name="path"/> to <c>name.broken-yyyyMMdd-HHmmss</c> (with a counter when
    /// taken), for a file that must stay where it is, and returns the copy's name.
    /// </summary>
    internal static string CopyAside(string path, DateTime stamp)
    {
        var target = FreeName(path + ".broken-" + stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture));
        File.Copy(path, target);
        return target;
    }

    private static void MoveOne(string path, string target)
    {
        if (Directory.Exists(path))
        {
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target);
        }
    }

    /// <summary>
    /// Undoes a move that failed half-way: a move the system could not do as a rename may leave
    /// a copy under the new name while the original stays. The original is what counts, so the
    /// copy goes and the sidecars come back to it.
    /// </summary>
    private static void PutBack(string path, string target, IReadOnlyList<string> sidecars)
    {
        if ((File.Exists(path) || Directory.Exists(path)) && File.Exists(target))
        {
            File.Delete(target);
        }

        foreach (var suffix in sidecars)
        {
            File.Move(target + suffix, path + suffix);
        }
    }

    private static string FreeName(string stem)
    {
        var candidate = stem;
        for (var counter = 2; IsTaken(candidate); counter++)
        {
            candidate = stem + "-" + counter.ToString(CultureInfo.InvariantCulture);
        }

        return candidate;
    }

    private static bool IsTaken(string candidate) =>
        File.Exists(candidate) || Directory.Exists(candidate) || StoreFiles.SidecarSuffixes.Any(suffix => File.Exists(candidate + suffix));
}
