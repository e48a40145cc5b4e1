using System;
using System.Collections.Generic;

namespace Emberling.Testing.PlayDrills;

/// <summary>
/// The shop's five purchases as the save holds them: a value and its price, both stepped on by
/// every purchase from the first setup's, so that each saved pair tells how many were bought and
/// what they cost. The numbers are the game's (<c>content/upgrades.json</c> and the shop's fixed
/// steps), stepped in 32-bit floats the way the shop steps them, so a pair matches bit for bit.
/// </summary>
public static class ShopLevels
{
    private const int MostPurchases = 80;

    private static readonly Upgrade[] Upgrades =
    {
        new("eat time", "eatspeed", "eatspeedprice", 2f, -0.05f, 20f, 30f, "maxeat", "maxieatspeed"),
        new("attack time", "attackspeed", "attackspeedprice", 2f, -0.1f, 20f, 50f, "maxattack", "maxiAttackspeed"),
        new("multiplier", "multiplier", "multiplierprice", 1f, 1f, 200f, 200f, "maxdouble", null),
        new("daily income", "OfflineReward", "OfflinePrice", 500f, 500f, 200f, 150f, "maxxoffline", null),
        new("food", "currentItem", "itemPrice", 0f, 1f, 200f, 100f, null, null),
    };

    /// <summary>What is wrong with the shop's pairs in <paramref name="save"/>: a price that fits no number of purchases of its value.</summary>
    public static IEnumerable<string> Mismatches(SavedGame save)
    {
        ArgumentNullException.ThrowIfNull(save);
        foreach (var upgrade in Upgrades)
        {
            if (Purchases(save, upgrade) is null)
            {
                yield return $"the {upgrade.Name} is {save.Describe(upgrade.ValueKey)} at the price {save.Describe(upgrade.PriceKey)}, which no number of purchases gives";
            }
        }

        if (save.Int("itemsunlock") != 1 && save.Int("nextItem") != save.Int("currentItem") + 1)
        {
            yield return $"the next food is {save.Describe("nextItem")} after the current food {save.Describe("currentItem")}";
        }
    }

    /// <summary>The coins every purchase the save shows has cost, from the first setup on; null when a pair fits no purchases.</summary>
    public static int? CoinsSpent(SavedGame save)
    {
        ArgumentNullException.ThrowIfNull(save);
        var spent = 0;
        foreach (var upgrade in Upgrades)
        {
            if (Purchases(save, upgrade) is not { } bought)
            {
                return null;
            }

            var price = upgrade.FirstPrice;
            for (var i = 0; i < bought; i++)
            {
                spent += (int)price;
                price += upgrade.PriceStep;
            }
        }

        return spent;
    }

    /// <summary>How many times the upgrade was bought, if its value and price agree on it.</summary>
    private static int? Purchases(SavedGame save, Upgrade upgrade)
    {
        var value = upgrade.Start;
        var price = upgrade.FirstPrice;
        var atLimit = upgrade.LimitFlag is not null && save.Int(upgrade.LimitFlag) == 1;
        for (var bought = 0; bought <= MostPurchases; bought++)
        {
            if (Same(save.Values.GetValueOrDefault(upgrade.PriceKey), price)
                && (Same(save.Values.GetValueOrDefault(upgrade.ValueKey), value)
                    || (atLimit && upgrade.SettledAtKey is not null && Same(save.Values.GetValueOrDefault(upgrade.ValueKey), save.Float(upgrade.SettledAtKey)))))
            {
                return bought;
            }

            price += upgrade.PriceStep;
            value += upgrade.ValueStep;
        }

        return null;
    }

    /// <summary>A stored float bit for bit, a stored int as the shop casts its float to it.</summary>
    private static bool Same(object? stored, float expected) => stored switch
    {
        float number => BitConverter.SingleToInt32Bits(number) == BitConverter.SingleToInt32Bits(expected),
        int number => number == (int)expected,
        _ => false,
    };

    private sealed record Upgrade(
        string Name, string ValueKey, string PriceKey, float Start, float ValueStep, float FirstPrice, float PriceStep, string? LimitFlag, string? SettledAtKey);
}
