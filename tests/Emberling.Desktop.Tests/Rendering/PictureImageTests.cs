/*
 * Checks how PictureImage shrinks an RGBA picture and builds its mipmap chain, by comparing output
 * bytes. Apart from the refusal test, each test paints a tiny picture of Red and Clear through
 * Pixels, runs Reduce or WithMipmaps on it and slices the result, where pixel n starts at byte 4n.
 */
using System;
using Emberling.Desktop.Rendering;
using Xunit;

namespace Emberling.Desktop.Tests.Rendering;

public class PictureImageTests
{
    private static readonly byte[] Red = [200, 30, 20, 255];
    private static readonly byte[] Clear = [0, 0, 0, 0];

    [Fact]
    public void AnEdgeHalfCoveredKeepsTheModelsColourAtHalfStrengthNotDarkenedByTheBackground()
    {
        // One 2x2 block: the left half is the model, the right half the clear background.
        var pixels = Pixels(2, 2, (x, _) => x == 0 ? Red : Clear);

        // Colour is weighted by coverage: a plain average would give 100, 15, 10. Alpha is the
        // mean of two 255s and two zeros, 127.5, rounded up to 128.
        var reduced = PictureImage.Reduce(pixels, 2, 2, 2, bottomUp: false);

        Assert.Equal(new byte[] { 200, 30, 20, 128 }, reduced);
    }

    [Fact]
    public void RowsReadBackBottomFirstComeOutTheRightWayUp()
    {
        // Read back from OpenGL the first row is the picture's bottom: here the red one.
        var pixels = Pixels(2, 4, (_, y) => y < 2 ? Red : Clear);

        var reduced = PictureImage.Reduce(pixels, 2, 4, 2, bottomUp: true);

        // The result is two pixels high, so byte 3 is the top pixel's alpha and byte 7 the
        // bottom's.
        Assert.Equal(0, reduced[3]);
        Assert.Equal(255, reduced[7]);
        Assert.Equal(Red, reduced[4..8]);
    }

    [Fact]
    public void ClearPixelsBesideTheModelTakeItsColourSoFilteringPullsInNoBlack()
    {
        var pixels = Pixels(4, 1, (x, _) => x == 0 ? Red : Clear);

        // A block size of 1 averages nothing, which leaves the spreading of colour as the only
        // change.
        var reduced = PictureImage.Reduce(pixels, 4, 1, 1, bottomUp: false);

        // Its neighbour and the one after take the colour; every one of them stays clear.
        Assert.Equal(new byte[] { 200, 30, 20, 0 }, reduced[4..8]);
        Assert.Equal(new byte[] { 200, 30, 20, 0 }, reduced[8..12]);
        Assert.Equal(0, reduced[15]);
    }

    [Fact]
    public void MipmapsHalveDownToOnePixelEachAveragingItsCoverage()
    {
        var picture = Pixels(4, 2, (x, y) => x == 0 && y == 0 ? Red : Clear);

        var (levels, count) = PictureImage.WithMipmaps(picture, 4, 2);

        // 4x2, 2x1, 1x1.
        Assert.Equal(3, count);
        Assert.Equal((8 + 2 + 1) * 4, levels.Length);
        Assert.Equal(picture, levels[..32]);
        // Level one starts at byte 32, after 4 x 2 x 4 bytes. One red pixel in four gives 63.75,
        // so 64; the last level, at byte 40, halves that.
        Assert.Equal(new byte[] { 200, 30, 20, 64 }, levels[32..36]);
        Assert.Equal(new byte[] { 200, 30, 20, 32 }, levels[40..44]);
    }

    [Fact]
    public void APictureThatDoesNotCutIntoWholeBlocksIsRefused()
    {
        // Here the buffer length fits, but width 3 does not divide by 2; below, 7 bytes cannot
        // hold 2x2 pixels.
        Assert.Throws<ArgumentException>(() => PictureImage.Reduce(new byte[3 * 2 * 4], 3, 2, 2, bottomUp: false));
        Assert.Throws<ArgumentException>(() => PictureImage.Reduce(new byte[7], 2, 2, 1, bottomUp: false));
    }

    private static byte[] Pixels(int width, int height, Func<int, int, byte[]> at)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                at(x, y).CopyTo(pixels, ((y * width) + x) * 4);
            }
        }

        return pixels;
    }
}
