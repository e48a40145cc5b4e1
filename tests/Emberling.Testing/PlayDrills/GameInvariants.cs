using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Text.Json;

namespace Emberling.Testing.PlayDrills;

/// <summary>
/// What every save of the game agrees on, whenever it was cut short: coins never below zero, each
/// price fitting its upgrade's level, the dragon's health and size within their caps and its body
/// grown with it, a first setup whole, and the save never behind the design events it sent.
/// </summary>
public sealed class GameInvariants
{
    /// <summary>The wings', horns' and spikes' share of each meal's growth (the dragon's growth component).</summary>
    private const float BodyShare = 0.25f;

    private readonly float[] sizeCaps;

    private GameInvariants(float[] sizeCaps) => this.sizeCaps = sizeCaps;

    /// <summary>Reads the foods' size caps from the content beside <paramref name="program"/>.</summary>
    public static GameInvariants For(string program)
    {
        var foods = Path.Combine(Path.GetDirectoryName(program)!, "content", "foods.json");
        using var json = JsonDocument.Parse(File.ReadAllText(foods));
        return new GameInvariants(json.RootElement.EnumerateArray().Select(static food => food.GetProperty("maxGrowth").GetSingle()).ToArray());
    }

    public IEnumerable<Finding> Check(SavedGame save)
    {
        ArgumentNullException.ThrowIfNull(save);
        if (save.Int("Coins") < 0)
        {
            yield return Finding.Silent($"coins below zero: {save.Int("Coins")}");
        }

        foreach (var finding in Shop(save).Concat(Dragon(save)).Concat(Analytics(save)))
        {
            yield return finding;
        }
    }

    /// <summary>The tutorial's step from one kill point to the next: only forward, but for the first fight's roll-back (4 or 5 to 3).</summary>
    public static Finding? TutorialStep(SavedGame earlier, SavedGame later)
    {
        ArgumentNullException.ThrowIfNull(earlier);
        ArgumentNullException.ThrowIfNull(later);
        var before = earlier.Int("TutorialCount");
        var after = later.Int("TutorialCount");
        return after >= before || (before is 4 or 5 && after == 3)
            ? null
            : Finding.Silent($"the tutorial went back from step {before} to {after}");
    }

    private static IEnumerable<Finding> Shop(SavedGame save)
    {
        if (save.Int("FirstSetup") != 1)
        {
            if (save.Has("eatspeed") || save.Has("itemPrice"))
            {
                yield return Finding.Silent("shop values without the first setup's flag");
            }

            yield break;
        }

        foreach (var mismatch in ShopLevels.Mismatches(save))
        {
            yield return Finding.Silent(mismatch);
        }
    }

    private IEnumerable<Finding> Dragon(SavedGame save)
    {
        var health = save.Float("maxHealth");
        if (!float.IsFinite(health) || health < 0f)
        {
            yield return Finding.Silent($"health out of range: {save.Describe("maxHealth")}");
        }

        if (save.Int("firstmeasure") == 1 && !(save.Float("firstsize") > 0f))
        {
            yield return Finding.Silent($"the first size recorded as {save.Describe("firstsize")}");
            yield break;
        }

        var first = save.Float("firstsize", 1f);
        var size = save.Has("savedgrowth") ? save.Float("savedgrowth") : first;
        var food = Math.Clamp(save.Int("currentItem"), 0, sizeCaps.Length - 1);
        if (size < first || size >= sizeCaps[food])
        {
            yield return Finding.Silent($"size {size.ToString(CultureInfo.InvariantCulture)} outside {first.ToString(CultureInfo.InvariantCulture)} to the food's cap {sizeCaps[food].ToString(CultureInfo.InvariantCulture)}");
        }

        if (save.Int("firstGrowth") != 0 || save.Has("bodygrowth"))
        {
            var body = save.Float("bodygrowth") - save.Float("firstbodygrowth");
            var expected = (size - first) * BodyShare;
            if (!save.Has("bodygrowth") || !save.Has("firstbodygrowth") || MathF.Abs(body - expected) > 0.002f)
            {
                yield return Finding.Silent(
                    $"the body grown {body.ToString(CultureInfo.InvariantCulture)} where the size says {expected.ToString(CultureInfo.InvariantCulture)}");
            }
        }
    }

    private static IEnumerable<Finding> Analytics(SavedGame save)
    {
        var wonUpTo = save.Events.Where(static e => e.Name == "LevelCompleted").Select(static e => (int)e.Value + 1).DefaultIfEmpty(0).Max();
        if (save.Int("LevelNumber") < wonUpTo)
        {
            yield return Finding.Lost($"the analytics report {wonUpTo} levels won, the save {save.Int("LevelNumber")}");
        }
    }
}
