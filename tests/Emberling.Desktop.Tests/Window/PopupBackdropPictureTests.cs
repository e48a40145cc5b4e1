using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Xunit;

namespace Emberling.Desktop.Tests.Window;

/// <summary>
/// A pop-up's backdrop dims the whole window evenly, whatever the window's shape. The same game
/// is shot twice at the same frame, once with the shop opened: along the window's left edge,
/// beside the shop's card, each pixel keeps the same share of its brightness from the top row to
/// the bottom one. Anything drawn over the dim there (such as a card's shadow left wider than the
/// window) shows as strips that lose more. Enter plays from the home screen; the shop button
/// stands in the bottom-right corner, at the fractions of the window the cases give.
/// </summary>
public class PopupBackdropPictureTests
{
    private const int Frames = 420;
    private const string Play = "260:key Enter";

    // The window's left edge, left of every control and of the shop's card at these sizes.
    private const int EdgeWidth = 9;
    private const int Strips = 20;

    // Sky and grass; the dark trunks of the trees lose a smaller share to a dark backdrop and are left out.
    private const double BrightEnough = 150;

    [SkippableTheory]
    [InlineData(720, 1280, "0.85 0.94")]
    [InlineData(800, 600, "0.9 0.89")]
    [InlineData(1280, 720, "0.9 0.89")]
    public void TheShopsBackdropDimsTheWindowEvenlyFromTopToBottom(int width, int height, string shopButton)
    {
        Display.Require();

        var closed = WindowRuns.Screenshot(Frames, Play, width, height);
        var open = WindowRuns.Screenshot(Frames, $"{Play}; 330:tap {shopButton}", width, height);

        var shares = new List<double?>();
        for (var strip = 0; strip < Strips; strip++)
        {
            var top = strip * height / Strips;
            shares.Add(BrightnessTaken(closed, open, top, ((strip + 1) * height / Strips) - top));
        }

        var shown = string.Join(", ", shares.Select(s => s is { } v ? v.ToString("0.00", CultureInfo.InvariantCulture) : "-"));
        Assert.True(shares[0] is not null && shares[^1] is not null, $"the top and bottom rows show too little sky and grass to measure: {shown}");
        var measured = shares.OfType<double>().ToList();
        Assert.All(measured, share => Assert.InRange(share, 0.3, 0.75));
        Assert.True(measured.Max() - measured.Min() < 0.05, $"the dim is uneven from top to bottom of a {width}x{height} window: {shown}");
    }

    /// <summary>The median share of brightness the pop-up takes from the bright pixels of a strip of the left edge; none when under a quarter of them are bright.</summary>
    private static double? BrightnessTaken(Picture closed, Picture open, int top, int height)
    {
        var shares = new List<double>();
        for (var y = top; y < top + height; y++)
        {
            for (var x = 0; x < EdgeWidth; x++)
            {
                var before = Picture.Luma(closed.At(x, y));
                if (before >= BrightEnough)
                {
                    shares.Add(1.0 - (Picture.Luma(open.At(x, y)) / before));
                }
            }
        }

        if (shares.Count * 4 < EdgeWidth * height)
        {
            return null;
        }

        shares.Sort();
        return shares[shares.Count / 2];
    }
}
