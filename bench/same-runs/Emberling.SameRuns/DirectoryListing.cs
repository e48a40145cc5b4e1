using System;
using System.Collections.Generic;
using System.IO;

namespace Emberling.SameRuns;

/// <summary>
/// The names of the files a run left, so that a backup that stops being made, or a save moved aside
/// as damaged, shows in the comparison. A moved-aside file's time stamp is masked.
/// </summary>
internal static class DirectoryListing
{
    public static List<string> Read(string directory)
    {
        var names = new List<string>();
        foreach (var entry in Directory.EnumerateFileSystemEntries(directory))
        {
            names.Add(TimeMasks.MaskFileStamps(Path.GetFileName(entry)));
        }

        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
