namespace Emberling.Testing.StoreDrills;

/// <summary>
/// What one start after damage to a side file found. <see cref="Lost"/> counts confirmed values
/// that are gone or no longer their last state; <see cref="Changed"/> values that are there and
/// were never set so (another save's, say); <see cref="Lines"/> what the store said at warning or
/// error level. A start that opens sound takes nothing back, or says so.
/// </summary>
public sealed record SideFileResult(int Lost, int Changed, int Lines, string? Failure)
{
    /// <summary>A value was taken back or replaced and the start said nothing.</summary>
    public bool IsSilentChange => Lost + Changed > 0 && Lines == 0;

    /// <summary>The start said what it found in exactly one line.</summary>
    public bool SaidInOneLine => Lines == 1;
}
