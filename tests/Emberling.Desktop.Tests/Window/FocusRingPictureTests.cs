using Raylib_cs;
using Xunit;

namespace Emberling.Desktop.Tests.Window;

/// <summary>
/// The focus ring as a keyboard or pad player sees it, on the home screen after the loading
/// screen: Play stands on the bottom centre, its rectangle about 455 to 825 across and 548 to 668
/// down in a 1280x720 window, and the ring runs a few pixels outside it.
/// </summary>
public class FocusRingPictureTests
{
    // Strips just outside each edge of Play, wide enough for the ring's gentle pulse.
    private static readonly (int Left, int Top, int Width, int Height)[] RingBands =
    {
        (520, 528, 240, 24),
        (520, 664, 240, 24),
        (432, 585, 26, 50),
        (822, 585, 26, 50),
    };

    // The same strips moved well out, onto the meadow, where the ring never reaches.
    private static readonly (int Left, int Top, int Width, int Height)[] FarBands =
    {
        (520, 480, 240, 24),
        (372, 585, 26, 50),
        (882, 585, 26, 50),
    };

    [SkippableTheory]
    [InlineData("250:key DownArrow")]
    [InlineData("250:pad DPadUp")]
    public void AKeyOrPadMoveDrawsTheRingRoundPlay(string script)
    {
        Display.Require();

        var picture = WindowRuns.Screenshot(frames: 300, script);

        foreach (var band in RingBands)
        {
            var ring = Share(picture, band);
            Assert.True(ring > 0.05, $"too little of the ring's yellow beside Play at {band}: {ring:P1}");
        }

        foreach (var band in FarBands)
        {
            var stray = Share(picture, band);
            Assert.True(stray < 0.002, $"the ring's yellow where no ring is, at {band}, so the measure means nothing: {stray:P1}");
        }
    }

    [SkippableFact]
    public void APointerPressTakesTheRingAway()
    {
        Display.Require();

        // The tap lands on the empty meadow, so Play is not pressed and the home screen stays.
        var picture = WindowRuns.Screenshot(frames: 300, "250:key DownArrow; 270:tap 0.15 0.6");

        foreach (var band in RingBands)
        {
            var ring = Share(picture, band);
            Assert.True(ring < 0.002, $"the ring is still drawn after the pointer was pressed, at {band}: {ring:P1}");
        }
    }

    private static double Share(Picture picture, (int Left, int Top, int Width, int Height) band) =>
        picture.Share(band.Left, band.Top, band.Width, band.Height, IsRingYellow);

    // The ring's warm yellow: red and green high, blue low. Play's orange has far less green, the meadow far less red.
    private static bool IsRingYellow(Color c) => c.R > 235 && c.G > 200 && c.B < 130;
}
