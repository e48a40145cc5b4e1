/*
 * Checks that HomeFraming shows a growing dragon larger without letting it outgrow the home shot.
 * ShownGrowth is swept on its own first; the scene tests then scale or move a model and see where
 * the camera goes one frame later. The camera should keep the first shot's angle and change its
 * distance, so the size on screen is worked out from growth and distance and compared with
 * ShownGrowth.
 */
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Physics;
using Emberling.Game.Flow;
using Xunit;

namespace Emberling.Game.Tests.Flow;

public class HomeFramingTests
{
    /// <summary>Far finer than any meal's growth, so a step of the shown size would show between two samples.</summary>
    private const float Step = 0.001f;

    private const float LargestGrowth = 3f;

    /// <summary>
    /// Off the origin, so a camera that ignored where the dragon stands would miss the first shot.
    /// </summary>
    private static readonly Vector3 Feet = new(0f, 0f, 0.4f);

    private static readonly Vector3 LookFromFeet = new(0f, 2.3f, 6.6f);

    [Theory]
    [InlineData(2f)]
    [InlineData(3f)]
    [InlineData(4.5f)]
    public void EveryLargerGrowthShowsLargerWithoutASuddenStepUpToTheLargestTheShotHolds(float largestGrowth)
    {
        var before = HomeFraming.ShownGrowth(1f, largestGrowth);
        for (var growth = 1f + Step; growth <= largestGrowth; growth += Step)
        {
            var shown = HomeFraming.ShownGrowth(growth, largestGrowth);
            Assert.True(shown > before, $"growing to {growth} shows {shown}, no larger than the {before} before");
            Assert.True(shown - before <= Step * 1.01f, $"growing to {growth} shows {shown}: a step of {shown - before} from {before}, more than the growth's");
            Assert.True(shown <= growth, $"growing to {growth} shows {shown}, larger than the dragon is");
            if (growth <= HomeFraming.FullGrowthUpTo)
            {
                // Up to this limit the growth must come through exactly, with no tolerance.
                Assert.Equal(growth, shown);
            }

            before = shown;
        }

        Assert.Equal(HomeFraming.LargestShownGrowth, HomeFraming.ShownGrowth(largestGrowth, largestGrowth), 4);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.2f)]
    [InlineData(HomeFraming.FullGrowthUpTo)]
    [InlineData(1.6f)]
    [InlineData(2.35f)]
    [InlineData(LargestGrowth)]
    public void TheCameraSeesTheDragonFromTheFirstShotsAngleAtTheDistanceThatShowsItsShownGrowth(float growth)
    {
        using var host = Start(out var framing, out var model);
        var firstFrom = framing.Transform.Position;
        // The point is taken in world space before the model grows; scaling moves it, so it is
        // worked out again after the frame.
        var firstAbout = model.TransformPoint(HomeFraming.GrowsAbout);
        Assert.Equal(Feet + LookFromFeet, firstFrom);

        // The box follows the dragon's growth; the camera follows the box in the same frame.
        model.LocalScale = new Vector3(growth);
        host.StepFrame();

        var about = model.TransformPoint(HomeFraming.GrowsAbout);
        var (firstSight, sight) = (firstFrom - firstAbout, framing.Transform.Position - about);
        // Equal unit directions mean the camera has moved along its first line of sight and kept
        // the angle.
        Assert.Equal(0f, Vector3.Distance(Vector3.Normalize(firstSight), Vector3.Normalize(sight)), 4);
        // Apparent size goes with growth over distance: a dragon grown to 2 and seen from 1.25
        // times the first distance looks 2 / 1.25 = 1.6 times as large.
        var shownOnScreen = growth * firstSight.Length() / sight.Length();
        Assert.Equal(HomeFraming.ShownGrowth(growth, LargestGrowth), shownOnScreen, 3);
    }

    [Fact]
    public void TheCameraKeepsToTheDragonWhereverItStandsAndAtItsFirstSizeOnTheFirstShot()
    {
        using var host = Start(out var framing, out var model);
        model.LocalScale = new Vector3(2.5f);
        host.StepFrame();
        var grownFrom = framing.Transform.Position - model.Position;

        model.Position = new Vector3(4f, 0f, -3f);
        host.StepFrame();
        // The camera must move by as much as the model did, leaving its offset for growth 2.5
        // unchanged.
        Assert.Equal(0f, Vector3.Distance(grownFrom, framing.Transform.Position - model.Position), 4);

        // Going back to the first place and size must give the first shot again, so the camera may
        // not build up drift from earlier frames.
        model.Position = Feet;
        model.LocalScale = Vector3.One;
        host.StepFrame();
        Assert.Equal(0f, Vector3.Distance(Feet + LookFromFeet, framing.Transform.Position), 4);
    }

    /// <summary>A dragon model with the player's framed box, standing on its feet, and the home camera framing it.</summary>
    private static HeadlessHost Start(out HomeFraming framing, out Transform model)
    {
        // The scene callback cannot assign out parameters, so both results pass through locals.
        HomeFraming? built = null;
        Transform? dragon = null;
        var host = GameTestScene.Start(_ =>
        {
            var body = new GameObject("model");
            body.Transform.Position = Feet;
            var frame = body.AddComponent<BoxCollider>();
            (frame.Size, frame.Center, frame.IsTrigger) = (new Vector3(1.5f, 1.25f, 1.9f), new Vector3(0f, 0.12f, 0.1f), true);
            dragon = body.Transform;

            built = new GameObject("homeCamera").AddComponent<HomeFraming>();
            (built.frame, built.lookFromFeet, built.firstGrowth, built.largestGrowth) = (frame, LookFromFeet, 1f, LargestGrowth);
        });
        // This frame puts the camera in place; the tests read its position as the first shot right
        // after Start.
        host.StepFrame();
        (framing, model) = (built!, dragon!);
        return host;
    }
}
