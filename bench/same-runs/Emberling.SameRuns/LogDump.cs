using System.Collections.Generic;
using System.IO;

namespace Emberling.SameRuns;

/// <summary>The lines of the log (or of what a launch printed), each without its time stamp and with the run's data directory named by a placeholder.</summary>
internal static class LogDump
{
    public static List<string> Read(string path, PathMasks paths)
    {
        if (!File.Exists(path))
        {
            return [$"(no file {Path.GetFileName(path)})"];
        }

        var lines = new List<string>();
        foreach (var line in File.ReadLines(path))
        {
            lines.Add(TimeMasks.MaskFileStamps(paths.Mask(TimeMasks.WithoutLogStamp(line))));
        }

        return lines;
    }
}
