using System;
using Xunit;

namespace Emberling.Desktop.Tests.Window;

/// <summary>
/// The stage drawn at a share of the window's pixels and kept behind a covering panel, as the
/// window shows them. Each share is fixed with --render-scale, so that two runs draw the same
/// pixels whatever the machine's load; --live-stage draws the covered stage every frame as the
/// game did before it kept it. The meadow away from the dragon stands still, so two runs of one
/// share show it alike to the pixel; the dragon idles on its own clock and is left out.
/// </summary>
public class StageResolutionPictureTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const string Play = "240:tap 0.5 0.84";
    private const string OpenShop = Play + "; 330:tap 0.9 0.89";

    // The meadow beside the shop's card: its left and right margins and the strip above it.
    private static readonly (int Left, int Top, int Width, int Height)[] BesideTheShop = [(0, 0, 98, Height), (Width - 98, 0, 98, Height), (0, 0, Width, 84)];

    // Trees, rocks and grass left of the dragon in the player view, with no control over them.
    private static readonly (int Left, int Top, int Width, int Height) StillMeadow = (0, 180, 540, 230);

    // Texts on solid faces: the coins' figure, the Fight and Shop captions, the Feed button's word.
    private static readonly (int Left, int Top, int Width, int Height)[] Texts = [(600, 35, 110, 40), (100, 620, 120, 40), (1100, 620, 140, 40), (600, 590, 80, 30)];

    [SkippableTheory]
    [InlineData("100")]
    [InlineData("50")]
    public void TheShopsKeptStageLooksLikeTheStageDrawnLive(string scale)
    {
        Display.Require();

        var kept = WindowRuns.Screenshot(420, OpenShop, Width, Height, "--render-scale", scale);
        var live = WindowRuns.Screenshot(420, OpenShop, Width, Height, "--render-scale", scale, "--live-stage");

        foreach (var area in BesideTheShop)
        {
            var difference = MeanDifference(kept, live, area);
            Assert.True(difference < 0.5, $"at {scale} %, the kept stage beside the shop differs from the live one by {difference:0.00} a channel in {area}");
            Assert.True(kept.DistinctColors(area.Left, area.Top, area.Width, area.Height) > 40, $"no meadow beside the shop in {area}: the kept stage is not drawn");
        }
    }

    [SkippableFact]
    public void AtHalfTheResolutionTheStageIsCoarserButTheTextsKeepTheWindowsPixels()
    {
        Display.Require();

        var full = WindowRuns.Screenshot(400, Play, Width, Height, "--render-scale", "100");
        var half = WindowRuns.Screenshot(400, Play, Width, Height, "--render-scale", "50");
        var again = WindowRuns.Screenshot(400, Play, Width, Height, "--render-scale", "100");

        // The meadow stands still: two full runs agree on it, the half one draws it coarser.
        Assert.True(MeanDifference(full, again, StillMeadow) < 0.1, "two runs at full resolution draw the still meadow alike");
        var coarser = MeanDifference(full, half, StillMeadow);
        Assert.True(coarser > 0.5, $"the stage at 50 % is not drawn coarser than at 100 %: {coarser:0.00} a channel apart");
        foreach (var text in Texts)
        {
            var difference = MeanDifference(full, half, text);
            Assert.True(difference < 0.1, $"the text in {text} changed with the stage's resolution by {difference:0.00} a channel");
        }
    }

    private static double MeanDifference(Picture a, Picture b, (int Left, int Top, int Width, int Height) area)
    {
        var sum = 0.0;
        for (var y = area.Top; y < area.Top + area.Height; y++)
        {
            for (var x = area.Left; x < area.Left + area.Width; x++)
            {
                var p = a.At(x, y);
                var q = b.At(x, y);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            }
        }

        return sum / (area.Width * area.Height * 3.0);
    }
}
