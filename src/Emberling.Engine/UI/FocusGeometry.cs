using System;
using System.Collections.Generic;
using System.Numerics;

namespace Emberling.Engine.UI;

/// <summary>
/// Where the focus goes, by the screen's geometry alone. A move goes to the control that lies that
/// way: its centre is ahead of the focused control's centre, and it is off to the side by no more
/// than it is ahead (a cone of 45° either side), the sideways offset counted from the edges of the
/// two rectangles, so a wide button above a row of small ones reaches each of them. Of those, the
/// nearest wins, with the sideways offset counting double, so a control straight ahead beats one
/// slightly nearer but off to the side, unless the straight one is much further.
/// </summary>
internal static class FocusGeometry
{
    // A control must be this many pixels ahead to count as lying that way, not level with the focus.
    private const float LeastAhead = 1f;
    private const float SidewaysWeight = 2f;

    private static readonly Comparison<FocusCandidate> TopDown = CompareTopDown;
    private static readonly Comparison<FocusCandidate> ByRows = CompareByRows;

    /// <summary>The index of the best candidate from <paramref name="focused"/>, standing at <paramref name="from"/>, in the way of <paramref name="step"/>; -1 when none lies that way.</summary>
    public static int BestToward(List<FocusCandidate> candidates, Selectable focused, UIRect from, FocusStep step)
    {
        var best = -1;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (ReferenceEquals(candidates[i].Control, focused))
            {
                continue;
            }

            var rect = candidates[i].Rect;
            var ahead = Ahead(from, rect, step);
            var sideways = Sideways(from, rect, step);
            if (ahead < LeastAhead || sideways > ahead)
            {
                continue;
            }

            var score = ahead + (SidewaysWeight * sideways);
            if (score < bestScore)
            {
                best = i;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>The index of the candidate whose centre is nearest the point, or -1 when there are none.</summary>
    public static int Nearest(List<FocusCandidate> candidates, Vector2 point)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < candidates.Count; i++)
        {
            var distance = Vector2.DistanceSquared(candidates[i].Rect.Center, point);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>
    /// Sorts the candidates as a page is read: rows from the top down, each from left to right. A
    /// control belongs to the row of the first control above it whose height spans its centre, so
    /// buttons a pixel or two apart in height still read as one row.
    /// </summary>
    public static void SortInReadingOrder(List<FocusCandidate> candidates)
    {
        candidates.Sort(TopDown);
        var row = -1;
        var rowBottom = float.PositiveInfinity;
        for (var i = 0; i < candidates.Count; i++)
        {
            // Sorted from the top down, a centre is never above the first control of its row.
            var candidate = candidates[i];
            if (row < 0 || candidate.Rect.Center.Y < rowBottom)
            {
                row++;
                rowBottom = candidate.Rect.Y;
            }

            candidates[i] = candidate with { Row = row };
        }

        candidates.Sort(ByRows);
    }

    private static float Ahead(UIRect from, UIRect to, FocusStep step)
    {
        var offset = to.Center - from.Center;
        return step switch
        {
            FocusStep.Up => offset.Y,
            FocusStep.Down => -offset.Y,
            FocusStep.Right => offset.X,
            FocusStep.Left => -offset.X,
            _ => float.NegativeInfinity,
        };
    }

    /// <summary>How far the rectangles lie apart across the move; 0 where they overlap across it.</summary>
    private static float Sideways(UIRect from, UIRect to, FocusStep step)
    {
        return step is FocusStep.Up or FocusStep.Down
            ? Gap(from.X, from.XMax, to.X, to.XMax)
            : Gap(from.Y, from.YMax, to.Y, to.YMax);
    }

    private static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(aMin, bMin) - MathF.Min(aMax, bMax));

    // Screen y grows upwards, so the top of the screen comes first.
    private static int CompareTopDown(FocusCandidate a, FocusCandidate b)
    {
        var byHeight = b.Rect.Center.Y.CompareTo(a.Rect.Center.Y);
        if (byHeight != 0)
        {
            return byHeight;
        }

        var byLeft = a.Rect.Center.X.CompareTo(b.Rect.Center.X);
        return byLeft != 0 ? byLeft : a.Order.CompareTo(b.Order);
    }

    private static int CompareByRows(FocusCandidate a, FocusCandidate b)
    {
        var byRow = a.Row.CompareTo(b.Row);
        if (byRow != 0)
        {
            return byRow;
        }

        var byLeft = a.Rect.Center.X.CompareTo(b.Rect.Center.X);
        return byLeft != 0 ? byLeft : a.Order.CompareTo(b.Order);
    }
}
