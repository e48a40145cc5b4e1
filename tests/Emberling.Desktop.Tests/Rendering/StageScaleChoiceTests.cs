/*
 * Plays frames against StageScaleChoice in the order a caller would: Update takes the player's
 * setting and gives the share to draw at, then Observe reports how long the frame took. Feed wraps
 * that pair for runs of frames. A forced choice, when there is one, wins over the setting passed
 * to Update, and frame times move the share only while the choice in force is automatic.
 */
using Emberling.Desktop.Rendering;
using Emberling.Engine.Rendering;
using Xunit;

namespace Emberling.Desktop.Tests.Rendering;

/// <summary>The share of a frame as the command line, the player's setting and the frame times decide it together.</summary>
public class StageScaleChoiceTests
{
    private const double Budget = 1.0 / 60.0;

    /// <summary>Frames far over the budget at any share: followed, they take the share to the floor.</summary>
    private const double Heavy = 0.05;

    [Theory]
    [InlineData(RenderScale.Full, 1f)]
    [InlineData(RenderScale.ThreeQuarters, 0.75f)]
    [InlineData(RenderScale.Half, 0.5f)]
    public void AFixedChoiceHoldsItsShareHoweverLongTheFramesTake(RenderScale choice, float share)
    {
        var fromSettings = new StageScaleChoice(forced: null, Budget);
        var fromCommandLine = new StageScaleChoice(forced: choice, Budget);

        // Two hundred frames of 50 ms, three times the budget, would take a following choice to
        // the floor, so an unchanged share shows that the times are ignored.
        for (var frame = 0; frame < 200; frame++)
        {
            Assert.Equal(share, fromSettings.Update(choice));
            // The setting passed here is Automatic, yet the forced choice must hold.
            Assert.Equal(share, fromCommandLine.Update(RenderScale.Automatic));
            fromSettings.Observe(Heavy);
            fromCommandLine.Observe(Heavy);
        }

        Assert.False(fromSettings.FollowsFrameTime);
        Assert.False(fromCommandLine.FollowsFrameTime);
        Assert.Contains("fixed by the settings", fromSettings.Describe(), System.StringComparison.Ordinal);
        Assert.Contains("fixed by --render-scale", fromCommandLine.Describe(), System.StringComparison.Ordinal);
    }

    [Fact]
    public void TheAutomaticChoiceFollowsTheFrameTimeAndGoesOnFromTheShareAFixedOneLeft()
    {
        var choice = new StageScaleChoice(forced: null, Budget);
        Assert.Equal(1f, choice.Update(RenderScale.Automatic));
        Assert.True(choice.FollowsFrameTime);
        Feed(choice, RenderScale.Automatic, Heavy, 200);
        Assert.Equal(RenderScaleController.Floor, choice.Scale);

        // The player fixes 75 %, plays heavy frames that do not count, then goes back to automatic from 75 %.
        Feed(choice, RenderScale.ThreeQuarters, Heavy, 200);
        Assert.Equal(0.75f, choice.Scale);
        Assert.Equal(0.75f, choice.Update(RenderScale.Automatic));
        // Thirty light frames are too short a streak for a step up, which takes 45; the next
        // thirty carry the same streak past it.
        Feed(choice, RenderScale.Automatic, 0.002, 30);
        Assert.Equal(0.75f, choice.Scale);
        Feed(choice, RenderScale.Automatic, 0.002, 30);
        Assert.True(choice.Scale > 0.75f, $"light frames bring room back from 75 %; still {choice.Scale}");
    }

    [Fact]
    public void TheCommandLineOverridesEveryChoiceOfThePlayer()
    {
        // Forced to Automatic, the choice starts at full size although the player asks for half,
        // and then follows the heavy frames down.
        var choice = new StageScaleChoice(forced: RenderScale.Automatic, Budget);

        Assert.Equal(1f, choice.Update(RenderScale.Half));
        Assert.True(choice.FollowsFrameTime);
        Feed(choice, RenderScale.Half, Heavy, 200);
        Assert.Equal(RenderScaleController.Floor, choice.Scale);
        Assert.Contains("following the frame time", choice.Describe(), System.StringComparison.Ordinal);
    }

    private static void Feed(StageScaleChoice choice, RenderScale playersChoice, double seconds, int frames)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            // Update comes first so that the time is counted under the player's current setting.
            choice.Update(playersChoice);
            choice.Observe(seconds);
        }
    }
}
