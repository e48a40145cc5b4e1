using System.Globalization;
using Emberling.Game.Util;
using Xunit;

namespace Emberling.Game.Tests.Util;

public class TwoDecimalsTests
{
    public static TheoryData<float, int, string> Cases => new()
    {
        { 0f, 0, "0" },
        { 2.5f, 250, "2.5" },
        { 1.2345f, 123, "1.23" },
        { 0.8000009f, 80, "0.8" },
        { 0.004f, 0, "0" },
        // Exact halves in float go to the even hundredth.
        { 0.125f, 12, "0.12" },
        { 0.375f, 38, "0.38" },
        { -0.125f, -12, "-0.12" },
        { -0.375f, -38, "-0.38" },
        { 1.005f, 100, "1" },
        { 2.675f, 268, "2.68" },
        // The float product is an exact half where the double one is not (1.49999997 and 18.5000002).
        { 0.015f, 2, "0.02" },
        { 0.185f, 18, "0.18" },
        // 15 × 0.01f is 0.14999999f, not the float nearest 0.15.
        { 0.15f, 15, "0.15" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RoundsToTheNearestHundredthHalvesToEven(float x, int hundredths, string shown)
    {
        var rounded = TwoDecimals.Round(x);

        Assert.Equal(hundredths * 0.01f, rounded);
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            Assert.Equal(shown, NumberText.ToString(rounded));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
