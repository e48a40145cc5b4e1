/*
 * Checks the static RandomSource for range limits, even spread and repeatability. Creating a
 * HeadlessHost seeds the source, from its options or with the default seed, so every test creates
 * a host before it draws. The statistical tests make 10,000 draws and accept a band around the
 * expected count; because the seed is fixed, a given generator gives the same result on each run.
 */
using System.Collections.Generic;
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Xunit;

namespace Emberling.Engine.Tests.Core;

public class RandomSourceTests
{
    /// <summary>
    /// The ranges are at most six numbers wide, so 10,000 draws are practically certain to hit each
    /// value. The last two sit at the ends of int, where careless arithmetic would overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(-3, 3)]
    [InlineData(10, 11)]
    [InlineData(int.MinValue, int.MinValue + 4)]
    [InlineData(int.MaxValue - 4, int.MaxValue)]
    public void WholeNumbersStayBelowTheTopAndCoverTheWholeRange(int min, int max)
    {
        using var host = new HeadlessHost();
        var seen = new HashSet<int>();

        for (var i = 0; i < 10_000; i++)
        {
            var value = RandomSource.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void WholeNumbersOverTheWidestRangeStayInsideAndEmptyRangesGiveTheirStart()
    {
        using var host = new HeadlessHost();
        var negatives = 0;
        for (var i = 0; i < 10_000; i++)
        {
            // The width of this range does not fit in an int: max minus min would wrap to -1.
            // About half the draws should be negative, and the band of 300 around 5,000 is six
            // standard deviations.
            var value = RandomSource.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            negatives += value < 0 ? 1 : 0;
        }

        Assert.InRange(negatives, 4_700, 5_300);
        Assert.Equal(5, RandomSource.Range(5, 5));
        // A reversed range counts as empty and gives its first argument, 7, instead of throwing.
        Assert.Equal(7, RandomSource.Range(7, 3));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-2.5f, 2.5f)]
    [InlineData(100f, 100.5f)]
    [InlineData(-1000f, -999f)]
    public void FractionsStayWithinBothEndsAndSpreadEvenly(float min, float max)
    {
        using var host = new HeadlessHost();
        var values = Enumerable.Range(0, 10_000).Select(_ => RandomSource.Range(min, max)).ToList();

        Assert.All(values, v => Assert.InRange(v, min, max));
        var span = max - min;
        // Scaling to 0..1 lets one band serve all the ranges. The mean should be near 0.5, and the
        // lowest and highest tenth should each hold about 1,000 of the 10,000 values.
        Assert.InRange(values.Average(v => (v - min) / span), 0.48, 0.52);
        Assert.InRange(values.Count(v => v < min + (span / 10f)), 850, 1150);
        Assert.InRange(values.Count(v => v > max - (span / 10f)), 850, 1150);
        Assert.Equal(3f, RandomSource.Range(3f, 3f));
    }

    [Fact]
    public void PointsInsideTheUnitCircleFillTheDiscEvenly()
    {
        using var host = new HeadlessHost();
        var points = Enumerable.Range(0, 10_000).Select(_ => RandomSource.InsideUnitCircle()).ToList();

        // A point on the rim may come out a rounding step long.
        Assert.All(points, p => Assert.True(p.Length() <= 1f + 1e-6f, $"{p} is outside"));

        // Uniform over the area: a quarter of the points lie within half the radius, and each quarter of the disc gets its share.
        Assert.InRange(points.Count(p => p.Length() < 0.5f), 2_350, 2_650);
        // The outer ring covers 1 - 0.81 = 0.19 of the area, so about 1,900 points belong there.
        Assert.InRange(points.Count(p => p.Length() > 0.9f), 1_750, 2_050);
        Assert.All(
            new[] { points.Count(p => p.X > 0 && p.Y > 0), points.Count(p => p.X < 0 && p.Y > 0), points.Count(p => p.X < 0 && p.Y < 0), points.Count(p => p.X > 0 && p.Y < 0) },
            quarter => Assert.InRange(quarter, 2_300, 2_700));
    }

    [Fact]
    public void SameSeedGivesTheSameSequenceAndAnotherSeedAnother()
    {
        static List<string> Draw(int seed)
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
            Assert.Equal(seed, RandomSource.Seed);
            var draws = new List<string>();
            for (var i = 0; i < 50; i++)
            {
                // All four ways of drawing go into one line, so they must stay in step with each
                // other. The R format keeps the floats exact, so the smallest difference shows.
                draws.Add($"{RandomSource.Range(0, 1000)} {RandomSource.Range(0f, 1f):R} {RandomSource.Value:R} {RandomSource.InsideUnitCircle()}");
            }

            return draws;
        }

        var first = Draw(42);
        // An extra draw between the runs moves the shared source on; the next host must still
        // start the sequence afresh.
        RandomSource.Range(0, 10);
        var again = Draw(42);
        var other = Draw(43);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // A source stuck on one value would also repeat itself perfectly, so the draws must differ
        // among themselves.
        Assert.True(first.Distinct().Count() > 45);
    }

    [Fact]
    public void HostWithoutASeedUsesTheDefaultOne()
    {
        // This host leaves seed 1 behind, so the next one passes only if it sets the default seed
        // itself.
        using (new HeadlessHost(new HeadlessHostOptions { Seed = 1 }))
        {
        }

        using var host = new HeadlessHost();
        var fromHost = RandomSource.Range(0, int.MaxValue);
        // The first draw of a separate generator must match the host's first draw, so starting a
        // host may not use up any numbers.
        var expected = new SeededRandom(RandomSource.DefaultSeed).Range(0, int.MaxValue);

        Assert.Equal(RandomSource.DefaultSeed, RandomSource.Seed);
        Assert.Equal(expected, fromHost);
    }
}
