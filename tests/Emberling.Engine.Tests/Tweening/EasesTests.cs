/*
 * Pins the ease curves by calling Eases.Evaluate directly, with no host or scene. One theory takes
 * the whole Ease enum and checks the ends, another compares chosen points with known values, and
 * two facts cover the overshoot of OutBack and the default ease.
 */
using System;
using Emberling.Engine.Tweening;
using Xunit;

namespace Emberling.Engine.Tests.Tweening;

public class EasesTests
{
    public static TheoryData<Ease> EveryEase()
    {
        var data = new TheoryData<Ease>();
        // Reads the enum itself, so a newly added ease has its ends tested without a change here.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryEase))]
    public void EveryEaseStartsExactlyAtZeroAndEndsExactlyAtOne(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        // Times outside 0 to 1 give the end values: -0.5 counts as 0 and 1.5 as 1.
        Assert.Equal(0f, Eases.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1.5f));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.0996818f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    public void EasesFollowTheirStandardCurves(Ease ease, float t, float expected)
    {
        // Equal to five decimals. OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75; OutBounce at 0.2 is
        // 7.5625 * 0.04 = 0.3025.
        Assert.Equal(expected, Eases.Evaluate(ease, t), 5);
    }

    [Fact]
    public void OutBackOvershootsThenComesBackDown()
    {
        var peak = 0f;
        for (var i = 1; i < 100; i++)
        {
            peak = MathF.Max(peak, Eases.Evaluate(Ease.OutBack, i / 100f));
        }

        Assert.InRange(peak, 1.09f, 1.11f);
        // Still above 1 just before the end, so the curve settles onto 1 from above.
        Assert.True(Eases.Evaluate(Ease.OutBack, 0.99f) > 1f);
    }

    [Fact]
    public void TheDefaultEaseIsQuadraticEaseOut()
    {
        Assert.Equal(Ease.OutQuad, Eases.Default);
    }
}
