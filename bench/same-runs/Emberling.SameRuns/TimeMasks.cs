using System.Text.RegularExpressions;

namespace Emberling.SameRuns;

/// <summary>The wall-clock moments a run writes, which no two runs share, and what stands in for them.</summary>
internal static partial class TimeMasks
{
    public const string LocalTime = "<local time>";

    /// <summary>Whether a stored text is a moment as the game keeps it (local time to the second).</summary>
    public static bool IsStoredMoment(string text) => StoredMoment().IsMatch(text);

    /// <summary>Takes off the time stamp a log line starts with.</summary>
    public static string WithoutLogStamp(string line) => LogStamp().Replace(line, string.Empty, 1);

    /// <summary>A damaged save is moved aside under a name with the moment in it.</summary>
    public static string MaskFileStamps(string text) => FileStamp().Replace(text, "broken-<time>");

    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}$")]
    private static partial Regex StoredMoment();

    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2}[ T]\d{2}:\d{2}:\d{2}(\.\d+)?\s*")]
    private static partial Regex LogStamp();

    [GeneratedRegex(@"broken-\d{8}-\d{6}")]
    private static partial Regex FileStamp();
}
