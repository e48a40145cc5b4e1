using System;
using Emberling.Game.Flow;
using Xunit;

namespace Emberling.Game.Tests.Flow;

public class ShownGrowthCurveTests
{
    /// <summary>No growth shown in full, a largest no larger than that, and an ease of no width or one that leaves no room above it.</summary>
    [Theory]
    [InlineData(0f, 1.5f, 0.3f)]
    [InlineData(1.3f, 1.3f, 0.1f)]
    [InlineData(1.3f, 1.2f, 0.1f)]
    [InlineData(1.3f, 1.8f, 0f)]
    [InlineData(1.3f, 1.8f, 0.5f)]
    [InlineData(1.3f, 1.8f, float.NaN)]
    public void ACurveWithNoRoomToEaseIntoItsLargestIsRefused(float fullGrowthUpTo, float largestShown, float easeWidth) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ShownGrowthCurve(fullGrowthUpTo, largestShown, easeWidth));
}
