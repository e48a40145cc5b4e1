using System;

namespace Emberling.Engine.Animation;

/// <summary>
/// Whether a step of time from one moment to the next passed a point, for exit times and clip
/// events. A moment of negative infinity stands for "the state has just begun", so that a point
/// at zero counts in the first step.
/// </summary>
internal static class TimeCrossing
{
    /// <summary>Whether the step (from, to] passed <paramref name="point"/>.</summary>
    public static bool PassedOnce(double from, double to, double point) => from < point && to >= point;

    /// <summary>Whether the step passed <paramref name="point"/> of any cycle of length <paramref name="period"/>.</summary>
    public static bool PassedInCycle(double from, double to, double point, double period) =>
        PointsReached(to, point, period) > PointsReached(from, point, period);

    /// <summary>Scales a normalized moment to seconds, keeping the "just begun" mark.</summary>
    public static double ToSeconds(double normalized, double length) =>
        double.IsNegativeInfinity(normalized) ? normalized : normalized * length;

    private static double PointsReached(double time, double point, double period) =>
        time < point ? 0d : Math.Floor((time - point) / period) + 1d;
}
