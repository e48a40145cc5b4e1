namespace Emberling.Engine.Store;

/// <summary>What the start makes of the write-ahead log beside the save, before SQLite reads it.</summary>
internal enum SideFileFinding
{
    /// <summary>No log, or one SQLite may read as it is: its own, whole, or holding nothing the save lacks.</summary>
    Fits,

    /// <summary>The save's own log, with damage in it or frames missing from it.</summary>
    Damaged,

    /// <summary>A log that would change the save and cannot be shown to be its own: it is never applied.</summary>
    Foreign,
}

/// <summary>
/// <see cref="Problem"/> says what is wrong in words for the log. For a damaged log,
/// <see cref="IsNeeded"/> says that the part SQLite can still read holds changes the save file
/// lacks, so the log must stay for SQLite to apply; <see cref="LostFrames"/> says how many frames
/// that held committed changes are gone with the damage without being in the save file (-1 when
/// nothing beside the log tells).
/// </summary>
internal readonly record struct SideFileVerdict(SideFileFinding Finding, string Problem, bool IsNeeded, int LostFrames)
{
    public static SideFileVerdict Fits => new(SideFileFinding.Fits, string.Empty, false, 0);

    public static SideFileVerdict Foreign(string problem) => new(SideFileFinding.Foreign, problem, false, 0);

    public static SideFileVerdict Damaged(string problem, bool isNeeded, int lostFrames) =>
        new(SideFileFinding.Damaged, problem, isNeeded, lostFrames);
}
