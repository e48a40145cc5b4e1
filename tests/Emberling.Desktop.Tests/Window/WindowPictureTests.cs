using System;
using Raylib_cs;
using Xunit;

namespace Emberling.Desktop.Tests.Window;

/// <summary>
/// The real program in a window under a virtual screen: what a player would see. The window is
/// paced at the display's rate, so a number of frames is at least that many sixtieths of a second
/// of game time. Positions are those of the canvas at its 1280x720 reference size.
/// </summary>
public class WindowPictureTests
{
    // The loading bar's fill runs along this row, inside its rounded track.
    private const int BarRow = 588;
    private const int BarLeft = 368;
    private const int BarWidth = 544;

    [SkippableFact]
    public void LoadingBarFillsOverFrames()
    {
        Display.Require();

        var early = BarFill(WindowRuns.Screenshot(frames: 3));
        var later = BarFill(WindowRuns.Screenshot(frames: 20));

        Assert.True(later > early + 0.05, $"the bar should fill: {early:P0} after 3 frames, {later:P0} after 20");
        Assert.InRange(later, 0.05, 1.0);
    }

    [SkippableFact]
    public void TitleTextIsDrawnWhereItsLabelStands()
    {
        Display.Require();
        var picture = WindowRuns.Screenshot(frames: 3);

        // The title's cream letters fill part of its box, not all of it, and appear nowhere near the bottom.
        var inTitle = picture.Share(380, 105, 520, 80, IsTitleCream);
        var belowBar = picture.Share(380, 630, 520, 80, IsTitleCream);

        Assert.InRange(inTitle, 0.10, 0.75);
        Assert.True(belowBar < 0.01, $"cream text where no label stands: {belowBar:P1}");
    }

    [SkippableFact]
    public void StageIsDrawnInThreeDimensionsWithShading()
    {
        Display.Require();

        // Four seconds of game time at the least: past the loading screen's two seconds and its full bar.
        var picture = WindowRuns.Screenshot(frames: 240);

        var sky = picture.At(20, 20);
        Assert.True(sky.B > sky.R + 20, $"the stage's sky should be blue, not the loading screen's dusk: {sky}");

        // Lit, shaded shapes give many colours and smooth changes of brightness; a flat drawing gives a handful.
        Assert.True(picture.DistinctColors(240, 160, 800, 480) > 400, "the stage looks flat");
        var grassNear = picture.MeanLuma(440, 600, 400, 60);
        var grassFar = picture.MeanLuma(440, 440, 400, 40);
        Assert.True(Math.Abs(grassNear - grassFar) > 3, $"the ground shows no shading: {grassNear:0} near, {grassFar:0} far");
    }

    private static double BarFill(Picture picture) => picture.Share(BarLeft, BarRow - 3, BarWidth, 6, IsBarFire);

    private static bool IsBarFire(Color c) => c.R > 200 && c.G is > 110 and < 200 && c.B < 130;

    private static bool IsTitleCream(Color c) => c.R > 225 && c.G > 200 && c.B > 160 && c.R - c.B < 80;
}
