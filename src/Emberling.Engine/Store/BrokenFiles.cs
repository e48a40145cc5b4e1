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

        File.Move(path, target);
        return (target, sidecars);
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
        File.Exists(candidate) || StoreFiles.SidecarSuffixes.Any(suffix => File.Exists(candidate + suffix));
}
