/*
 * Checks the two steps that place a picture in a UI image: fitting it into the bounds with its
 * proportions kept, then cutting out the part that a fill leaves visible.
 */
using Emberling.Desktop.Rendering;
using Raylib_cs;
using Xunit;
using UIRect = Emberling.Engine.UI.UIRect;

namespace Emberling.Desktop.Tests.Rendering;

public class UiPictureFitTests
{
    /// <summary>
    /// The smaller of the two scales wins, and the spare room is split evenly. In the first case
    /// 100 / 256 gives 100x100, and the 100 left over in height moves y from 20 to 70.
    /// </summary>
    public static TheoryData<string, float, float, Rectangle, Rectangle> Fits => new()
    {
        { "a square picture in a tall card", 256f, 256f, new Rectangle(10f, 20f, 100f, 200f), new Rectangle(10f, 70f, 100f, 100f) },
        { "a wide picture in a square", 256f, 128f, new Rectangle(0f, 0f, 100f, 100f), new Rectangle(0f, 25f, 100f, 50f) },
        { "a small picture grows to fill", 16f, 32f, new Rectangle(0f, 0f, 300f, 300f), new Rectangle(75f, 0f, 150f, 300f) },
    };

    [Theory]
    [MemberData(nameof(Fits))]
    public void APictureIsAsLargeAsFitsInItsImageWithItsProportionsKeptInTheMiddle(string name, float width, float height, Rectangle bounds, Rectangle expected)
    {
        var fitted = UiImageDrawer.Fit(width, height, bounds);

        Assert.True(expected.Equals(fitted), $"{name}: {fitted.X},{fitted.Y} {fitted.Width}x{fitted.Height}");
    }

    [Fact]
    public void ABarsFillCutsThePictureFromItsLowerLeftAsTheImageMeasuresIt()
    {
        var fitted = new Rectangle(100f, 50f, 200f, 100f);

        // The lower quarter of the picture: on a screen whose y points down that is its bottom strip.
        var lower = UiImageDrawer.FilledPart(fitted, new UIRect(0f, 0f, 1f, 0.25f));
        // The fill is in fractions from the lower left: x is 100 + 0.75 * 200 = 250. For the lower
        // strip y is flipped, 50 + (1 - 0.25) * 100 = 125.
        var right = UiImageDrawer.FilledPart(fitted, new UIRect(0.75f, 0f, 0.25f, 1f));

        Assert.Equal(new Rectangle(100f, 125f, 200f, 25f), lower);
        Assert.Equal(new Rectangle(250f, 50f, 50f, 100f), right);
    }
}
