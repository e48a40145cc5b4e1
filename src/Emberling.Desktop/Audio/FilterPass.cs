namespace Emberling.Desktop.Audio;

/// <summary>Which part of a filtered noise is kept: below, around or above the cutoff.</summary>
internal enum FilterPass
{
    Low,
    Band,
    High,
}
