using Emberling.Engine.Core;
using Xunit;

namespace Emberling.Game.Tests.PlayThrough;

/// <summary>The measure the readable-text walk judges by, held to the values WCAG publishes.</summary>
public class ContrastTests
{
    public static TheoryData<string, string, double> Pairs => new()
    {
        { "#000000", "#FFFFFF", 21.0 },
        { "#FFFFFF", "#000000", 21.0 },
        { "#3B2230", "#3B2230", 1.0 },

        // The grey that sits just under the 4.5:1 line for body text on white, and the one just over it.
        { "#777777", "#FFFFFF", 4.48 },
        { "#767676", "#FFFFFF", 4.54 },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void TheRatioIsWcagsRelativeLuminanceRatio(string text, string background, double expected)
    {
        Assert.True(Color.TryParseHex(text, out var a));
        Assert.True(Color.TryParseHex(background, out var b));

        Assert.Equal(expected, Contrast.Ratio(a, b), 2);
    }

    [Fact]
    public void AHalfClearBlackOverWhiteIsTheGreyBetween()
    {
        var mixed = Contrast.Over(Color.Black.WithAlpha(0.5f), Color.White);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), mixed);
    }
}
