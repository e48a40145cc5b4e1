using System;
using System.Globalization;
using Emberling.Game.Util;

namespace Emberling.Game.Content;

/// <summary>
/// Every purchase of one shop upgrade, from its start to its limit, stepped in 32-bit floats the
/// way the shop steps it. A number can read well in the file and still go wrong on the way: a
/// step longer than the time it shortens, a step too small to move the value at all, a price no
/// balance can pay. Walking the purchases finds these at start, with the field named.
/// </summary>
internal static class UpgradeCourse
{
    /// <summary>
    /// More purchases than this to reach a limit is a slip (a step typed a thousand times too
    /// small), not a design: the shipped upgrades take at most a few dozen.
    /// </summary>
    public const int MostPurchases = 10_000;

    /// <summary>
    /// The purchases of a time that each one shortens by <paramref name="step"/> until it shows, to
    /// the hundredth, at or below <paramref name="limit"/>. A step longer than the time itself is
    /// no step of it: the very first purchase, made from the longest time there is, would take it
    /// to zero or below. A later purchase that steps past the limit is settled there by the shop,
    /// so it never leaves a time below the limit, and a last step that lands a hair below zero in
    /// float rounding (0.1 from 0.0999997) is no fault of the file.
    /// </summary>
    public static int ShortenTime(ContentEntry upgrade, float start, float step, float limit)
    {
        var first = start - step;
        if (first <= 0f)
        {
            throw upgrade.Fail("step", Invariant($"must be below the start {start}: one purchase would take the time from {start} to {first}"));
        }

        var time = start;
        for (var purchase = 1; purchase <= MostPurchases; purchase++)
        {
            var next = time - step;
            if (next == time)
            {
                throw upgrade.Fail("step", Invariant($"is too small to shorten the time {time} at all: the shop keeps it in a 32-bit float"));
            }

            if (ShowsAtOrBelow(next, limit))
            {
                return purchase;
            }

            time = next;
        }

        throw upgrade.Fail("step", Invariant($"takes more than {MostPurchases} purchases to shorten the time from {start} to its limit {limit}"));
    }

    /// <summary>The purchases of a value that each one raises by <paramref name="step"/> until it is at or above <paramref name="limit"/>, and the value it ends at.</summary>
    public static (int Purchases, float Last) Raise(ContentEntry upgrade, float start, float step, int limit)
    {
        var value = start;
        for (var purchase = 1; purchase <= MostPurchases; purchase++)
        {
            var next = value + step;
            if (next == value)
            {
                throw upgrade.Fail("start", Invariant($"is too large for a purchase of {step} to raise it: the shop keeps it in a 32-bit float"));
            }

            if (next >= limit)
            {
                return (purchase, next);
            }

            value = next;
        }

        throw upgrade.Fail("limit", Invariant($"takes more than {MostPurchases} purchases of {step} to reach from the start {start}"));
    }

    /// <summary>
    /// The first price and the price step of an upgrade bought <paramref name="purchases"/> times:
    /// the price rises by the step after each purchase, in a float as the shop raises it, and every
    /// price charged must be one a balance can hold, or the purchase could never be paid.
    /// </summary>
    public static (float First, float Step) Prices(ContentEntry upgrade, int purchases)
    {
        var first = upgrade.Positive("firstPrice");
        if ((double)first > GameContentLoader.LargestBalance)
        {
            throw upgrade.Fail("firstPrice", Invariant($"must be at most {GameContentLoader.LargestBalance}, the most coins a player can hold"));
        }

        var step = upgrade.Positive("priceStep");
        var price = first;
        for (var purchase = 2; purchase <= purchases; purchase++)
        {
            price += step;
            if ((double)price > GameContentLoader.LargestBalance)
            {
                throw upgrade.Fail("priceStep", Invariant($"makes purchase {purchase} of {purchases} cost {(double)price:0}, more than {GameContentLoader.LargestBalance}, the most coins a player can hold"));
            }
        }

        return (first, step);
    }

    /// <summary>The shop's own rule for a time at its limit: judged as its rows show times, to the hundredth.</summary>
    private static bool ShowsAtOrBelow(float value, float limit) => TwoDecimals.Round(value) <= TwoDecimals.Round(limit);

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
