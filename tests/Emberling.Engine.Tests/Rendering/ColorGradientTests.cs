/*
 * Checks how a ColorGradient blends between its keys and which key lists it refuses. One shared
 * three-key gradient is sampled at its keys, between them and past the last, a second gradient
 * puts two keys at one time, and the last test expects the constructor to throw.
 */
using System;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Xunit;

namespace Emberling.Engine.Tests.Rendering;

public class ColorGradientTests
{
    /// <summary>
    /// The keys stand in the order 1, 0.2, 0.6, so the expected blends only come out if the
    /// gradient orders them by time. At 0.8, halfway from 0.6 to 1, green and transparent blue mix
    /// to (0, 0.5, 0.5) with alpha 0.5.
    /// </summary>
    private static readonly ColorGradient Fire = new(
        new GradientKey(1f, new Color(0f, 0f, 1f, 0f)),
        new GradientKey(0.2f, new Color(1f, 0f, 0f)),
        new GradientKey(0.6f, new Color(0f, 1f, 0f)));

    [Theory]
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.2f, 1f, 0f, 0f, 1f)]
    [InlineData(0.4f, 0.5f, 0.5f, 0f, 1f)]
    [InlineData(0.6f, 0f, 1f, 0f, 1f)]
    [InlineData(0.8f, 0f, 0.5f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(7f, 0f, 0f, 1f, 0f)]
    public void KeysGivenInAnyOrderBlendInTimeOrderAndHoldBeyondTheEnds(float time, float r, float g, float b, float a)
    {
        var color = Fire.Evaluate(time);

        Assert.Equal(r, color.R, 4);
        Assert.Equal(g, color.G, 4);
        Assert.Equal(b, color.B, 4);
        Assert.Equal(a, color.A, 4);
    }

    [Fact]
    public void TwoKeysAtOneTimeMakeASharpStep()
    {
        var step = new ColorGradient(
            new GradientKey(0f, Color.White),
            new GradientKey(0.5f, Color.White),
            new GradientKey(0.5f, Color.Black),
            new GradientKey(1f, Color.Black));

        // Samples just either side of 0.5, which leaves open which key wins at exactly 0.5.
        Assert.Equal(Color.White, step.Evaluate(0.499f));
        Assert.Equal(Color.Black, step.Evaluate(0.501f));
    }

    [Fact]
    public void AGradientNeedsTwoKeysWithinTheSpan()
    {
        Assert.Throws<ArgumentException>(() => new ColorGradient(new GradientKey(0f, Color.Red)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ColorGradient(new GradientKey(0f, Color.Red), new GradientKey(1.5f, Color.Blue)));
    }
}
