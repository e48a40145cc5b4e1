using System.Collections.Generic;
using System.IO;

namespace Emberling.SameRuns;

/// <summary>The record of one run: a section per thing the run left behind, each a heading and its lines.</summary>
internal static class RunRecord
{
    public const string SaveFileName = "progress.db";
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string LogFileName = "emberling.log";

    /// <summary>Only the stored values: what a launch leaves for the next one on the same save.</summary>
    public static void WriteSave(string directory, TextWriter output) =>
        Section(output, null, SaveDump.Read(Path.Combine(directory, SaveFileName)));

    /// <summary>What a launch printed, which names the data directory and may carry time stamps like the log.</summary>
    public static void WriteLines(string directory, string path, TextWriter output) =>
        Section(output, null, LogDump.Read(path, new PathMasks(directory)));

    public static void WriteAll(string directory, TextWriter output)
    {
        var paths = new PathMasks(directory);
        Section(output, "files", DirectoryListing.Read(directory));
        Section(output, "final save", SaveDump.Read(Path.Combine(directory, SaveFileName)));
        Section(output, "analytics", AnalyticsDump.Read(Path.Combine(directory, AnalyticsFileName)));
        Section(output, "log", LogDump.Read(Path.Combine(directory, LogFileName), paths));
    }

    private static void Section(TextWriter output, string? heading, IEnumerable<string> lines)
    {
        if (heading is not null)
        {
            output.Write("## ");
            output.Write(heading);
            output.Write('\n');
        }

        foreach (var line in lines)
        {
            output.Write(line);
            output.Write('\n');
        }
    }
}
