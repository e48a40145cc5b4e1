/*
 * Turns the level results into one markdown string that the caller prints. Format writes the rows
 * while summing the fights, then takes the closing totals from the last result, with Clock
 * rendering times and Summarise folding the purchase list below the table. Results must come in
 * play order, since the last one stands for the whole run.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Emberling.BalanceSim;

/// <summary>The run as a markdown table: one row per level and a total.</summary>
internal static class ResultTable
{
    public static string Format(IReadOnlyList<LevelResult> results, int levels, double capMinutes)
    {
        var text = new StringBuilder();
        text.AppendLine("| Level | Enemy | Won at (game time) | Fights (won + lost) | Meals so far | Upgrades so far |");
        text.AppendLine("|---:|---|---:|---:|---:|---|");
        var won = 0;
        var lost = 0;
        foreach (var result in results)
        {
            // Fight counts are per level and need adding up, whereas meals, upgrades and game time
            // already run on from level to level.
            won += result.FightsWon;
            lost += result.FightsLost;
            var when = result.Won ? Clock(result.GameSecondsAtEnd) : string.Create(CultureInfo.InvariantCulture, $"not won within {capMinutes:0} min");
            text.Append(CultureInfo.InvariantCulture, $"| {result.Level} | {result.Enemy} | {when} | {result.FightsWon + result.FightsLost} ({result.FightsWon} + {result.FightsLost}) | {result.MealsSoFar} | {result.UpgradesSoFar} |");
            text.AppendLine();
        }

        var last = results.Count > 0 ? results[^1] : null;
        // Play stops at the first level not won, so a full count with a won last level means every
        // level was won.
        var allWon = results.Count == levels && last is { Won: true };
        var total = last is null ? "-" : Clock(last.GameSecondsAtEnd);
        text.Append(CultureInfo.InvariantCulture, $"| **Total** | {(allWon ? "all " + levels + " won" : "stopped")} | {total} | {won + lost} ({won} + {lost}) | {last?.MealsSoFar ?? 0} | {last?.UpgradesSoFar ?? 0} |");
        text.AppendLine();
        if (last is not null)
        {
            text.AppendLine();
            text.AppendLine("Upgrades in order: " + Summarise(last.UpgradeList));
        }

        return text.ToString();
    }

    private static string Clock(double seconds)
    {
        // Whole seconds are cut, not rounded, and minutes never roll into hours: 3725.9 gives
        // 62:05.
        var whole = (long)Math.Floor(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    /// <summary>Runs of the same purchase folded, "eat speed ×3", so the order stays readable.</summary>
    private static string Summarise(string list)
    {
        // Splitting an empty string yields one empty part, which would print as a blank purchase.
        if (list.Length == 0)
        {
            return "none";
        }

        var parts = list.Split(", ");
        var text = new StringBuilder();
        for (var i = 0; i < parts.Length;)
        {
            var run = 1;
            // Only neighbours fold, so "a, a, b, a" becomes "a ×2, b, a".
            while (i + run < parts.Length && parts[i + run] == parts[i])
            {
                run++;
            }

            if (text.Length > 0)
            {
                text.Append(", ");
            }

            text.Append(parts[i]);
            if (run > 1)
            {
                text.Append(CultureInfo.InvariantCulture, $" ×{run}");
            }

            // Jumps past the whole run; run is at least 1, so the loop always ends.
            i += run;
        }

        return text.ToString();
    }
}
