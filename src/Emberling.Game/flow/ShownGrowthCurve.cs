using System;

namespace Emberling.Game.Flow;

/// <summary>
/// How much of a dragon's growth a shot with no room for the largest dragons shows: the growth in
/// full up to <see cref="FullGrowthUpTo"/>, then, over <see cref="EaseWidth"/>, a pace that eases
/// down to a steady share of each meal's growth, such that the largest growth the foods allow shows
/// as <see cref="LargestShown"/>. A larger dragon always shows larger, and no meal makes a visible step.
/// </summary>
public sealed class ShownGrowthCurve
{
    public ShownGrowthCurve(float fullGrowthUpTo, float largestShown, float easeWidth)
    {
        if (!(fullGrowthUpTo > 0f) || !(largestShown > fullGrowthUpTo))
        {
            throw new ArgumentOutOfRangeException(nameof(largestShown), largestShown, $"The largest shown growth must lie above the growth shown in full ({fullGrowthUpTo}), which lies above 0.");
        }

        // Past the ease the shown growth must still have room to rise to the largest, or the pace would turn negative.
        if (!(easeWidth > 0f) || !(easeWidth < largestShown - fullGrowthUpTo))
        {
            throw new ArgumentOutOfRangeException(nameof(easeWidth), easeWidth, $"The ease must be wider than 0 and narrower than the largest shown growth less the growth shown in full ({largestShown - fullGrowthUpTo}).");
        }

        FullGrowthUpTo = fullGrowthUpTo;
        LargestShown = largestShown;
        EaseWidth = easeWidth;
    }

    /// <summary>Up to this growth the dragon shows at its own growth.</summary>
    public float FullGrowthUpTo { get; }

    /// <summary>What the largest growth shows as: the most the shot holds.</summary>
    public float LargestShown { get; }

    /// <summary>The growth over which the pace eases from full to its slower, steady share.</summary>
    public float EaseWidth { get; }

    /// <summary>
    /// What a dragon of <paramref name="growth"/> shows as, when the foods let it grow toward
    /// <paramref name="largestGrowth"/>: the growth itself up to <see cref="FullGrowthUpTo"/> (and
    /// always, when even the largest fits), then less, down to <see cref="LargestShown"/> at the largest.
    /// </summary>
    public float ShownGrowth(float growth, float largestGrowth)
    {
        var beyond = growth - FullGrowthUpTo;
        if (beyond <= 0f || largestGrowth <= LargestShown)
        {
            return growth;
        }

        // The pace after the ease, such that the largest growth shows at the largest shown growth.
        var eased = FullGrowthUpTo + (EaseWidth * 0.5f);
        var pace = (LargestShown - eased) / (largestGrowth - eased);
        if (beyond < EaseWidth)
        {
            return growth - ((1f - pace) * beyond * beyond / (2f * EaseWidth));
        }

        return eased + (pace * (beyond - (EaseWidth * 0.5f)));
    }
}
