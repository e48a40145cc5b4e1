using System;
using Raylib_cs;
using Xunit;

namespace Emberling.Desktop.Tests.Window;

/// <summary>
/// The game played in its window by a script: Play on the home screen, then the feed key or the
/// shop button. The window's frame time is real, so each script leaves room: Play goes in well
/// after the loading screen's two seconds, and a picture is taken after the camera has settled.
/// Buttons are pressed at fractions of the window read off its 1280x720 layout: Play stands on
/// the bottom centre (its middle at 0.5, 0.84), Shop in the bottom-right corner (0.9, 0.89).
/// </summary>
public class PlayerViewPictureTests
{
    private const string PressPlay = "240:tap 0.5 0.84";

    // Where the dragon stands in the player view, and just beneath, where its feet were on the home screen.
    private static readonly (int Left, int Top, int Width, int Height) DragonArea = (590, 200, 100, 180);
    private static readonly (int Left, int Top, int Width, int Height) BelowDragon = (590, 400, 100, 50);

    // The dragon's mouth, where the food is held.
    private static readonly (int Left, int Top, int Width, int Height) Mouth = (590, 250, 100, 90);

    // The upgrade rows: the middle row of each, 118 pixels apart; their title and value labels on the left.
    private static readonly int[] RowMiddles = { 223, 341, 459, 577 };

    [SkippableFact]
    public void PlayTurnsTheCameraOntoTheDragonStandingAboveTheFeedButton()
    {
        Display.Require();

        var picture = WindowRuns.Screenshot(frames: 400, PressPlay);

        // On the home screen the dragon stands lower and smaller, so its skin fills the box beneath and little of the upper one.
        var dragon = Share(picture, DragonArea, IsDragonSkin);
        var below = Share(picture, BelowDragon, IsDragonSkin);
        Assert.True(dragon > 0.3, $"too little of the dragon's green skin where it stands in the player view: {dragon:P0}");
        Assert.True(below < 0.02, $"dragon skin below the dragon, where the home screen showed it: {below:P1}");
        var grass = picture.Share(240, 420, 240, 120, IsDragonSkin);
        Assert.True(grass < 0.01, $"the grass reads as dragon skin, so the measure means nothing: {grass:P1}");
    }

    [SkippableFact]
    public void AMealShowsTheFoodAtTheMouthAndTheHealthPopup()
    {
        Display.Require();

        // Eight frames after the feed key: the food has popped in and the "+5" floats near the
        // dragon. A loaded machine draws fewer frames a second, so each frame moves the game on
        // further; eight frames stay within the pop-up's life even at a tenth of a second each.
        // The pop-up lands anywhere within 200 pixels of the middle, so the whole middle is searched.
        var picture = WindowRuns.Screenshot(frames: 408, PressPlay + "; 400:key Space");

        var food = Share(picture, Mouth, IsRoastedFood);
        var popup = picture.Share(240, 100, 800, 520, IsHealthPopupGreen);
        Assert.True(food > 0.01, $"no roasted food at the dragon's mouth: {food:P1}");
        Assert.True(popup > 0.0004, $"no green health chip over the meadow: {popup:P2}");
    }

    [SkippableFact]
    public void ShopOpensTheUpgradePanelWithItsRowsWritten()
    {
        Display.Require();

        var picture = WindowRuns.Screenshot(frames: 420, PressPlay + "; 330:tap 0.9 0.89");

        var panel = picture.Share(0, 0, picture.Width, picture.Height, IsPanelCream);
        var header = picture.Share(100, 91, 1080, 65, IsEmberOrange);
        Assert.True(panel > 0.4, $"the panel's cream covers too little of the screen: {panel:P0}");
        Assert.True(header > 0.8, $"the panel's orange header is missing: {header:P0}");
        foreach (var middle in RowMiddles)
        {
            // The row's plain cream between its labels and its buy button shows that the row is drawn and that ink elsewhere is text.
            var gap = picture.Share(410, middle - 30, 80, 60, IsPanelCream);
            var title = picture.Share(218, middle - 30, 180, 28, IsInk);
            var value = picture.Share(218, middle + 6, 140, 26, IsInk);
            Assert.True(gap > 0.95, $"the row at {middle} is not drawn: {gap:P0} cream");
            Assert.InRange(title, 0.08, 0.6);
            Assert.InRange(value, 0.02, 0.6);
        }

        // The two food cards name the food eaten now and the next one, and show each as a picture of its
        // model: the pictures were taken one a frame while the loading screen built the game scene.
        Assert.InRange(picture.Share(845, 229, 60, 32, IsInk), 0.05, 0.7);
        Assert.InRange(picture.Share(845, 419, 140, 34, IsInk), 0.05, 0.7);
        Assert.True(picture.Share(735, 225, 70, 70, IsRoastedFood) > 0.03, "the card of the food eaten now shows no picture of it");
        Assert.True(picture.Share(735, 430, 70, 80, IsRoastedFood) > 0.03, "the card of the next food shows no picture of it");
    }

    private static double Share(Picture picture, (int Left, int Top, int Width, int Height) area, Func<Color, bool> match) =>
        picture.Share(area.Left, area.Top, area.Width, area.Height, match);

    // Saturated leaf green; the lit meadow's grass is paler and yellower.
    private static bool IsDragonSkin(Color c) => c.G > c.R + 50 && c.G > c.B + 90 && c.R < 170;

    // The grilled brown-orange of the food; nothing on the dragon's head has it.
    private static bool IsRoastedFood(Color c) => c.R > 140 && c.R - c.G > 50 && c.G > 40 && c.B < 70;

    // The health chip's deep green, a little blue in it; the dragon's skin and the trees are yellower, the grass paler.
    private static bool IsHealthPopupGreen(Color c) => c.G is > 95 and < 130 && c.R < 55 && c.B > c.R + 10 && c.B < 80;

    private static bool IsPanelCream(Color c) => c.R > 225 && c.G > 185 && c.B > 140 && c.R >= c.G && c.G >= c.B && c.R - c.B >= 12;

    // The header's deep ember, dark enough for its light title: far more red than green, little blue.
    private static bool IsEmberOrange(Color c) => c.R is > 160 and < 220 && c.G is > 50 and < 100 && c.B < 50;

    private static bool IsInk(Color c) => Picture.Luma(c) < 180;
}
