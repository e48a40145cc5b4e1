/*
 * Checks how ArenaPresence turns a dragon's growth into the size shown in the arena, first through
 * the static ShownScale and then on live objects. The sweep samples ShownScale in fine steps, so a
 * jump, a plateau or a shown size above the real one fails with its numbers. The live test gets a
 * root with a child body from Start; the root's local scale carries the growth, and the body's
 * lossy scale is what the viewer would see.
 */
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Tweening;
using Emberling.Game.Flow;
using Xunit;

namespace Emberling.Game.Tests.Flow;

public class ArenaPresenceTests
{
    /// <summary>Far finer than any meal's growth, so a step of the shown size would show between two samples.</summary>
    private const float Step = 0.001f;

    [Theory]
    [InlineData(1f, 3f)]
    [InlineData(1.25f, 3f)]
    [InlineData(ArenaPresence.FullGrowthUpTo, 3f)]
    [InlineData(2.5f, ArenaPresence.LargestShownScale)]
    [InlineData(1.7f, 1.7f)]
    public void ADragonThatFitsShowsAtItsOwnGrowth(float growth, float largestGrowth) =>
        Assert.Equal(growth, ArenaPresence.ShownScale(growth, largestGrowth));

    [Theory]
    [InlineData(2f)]
    [InlineData(3f)]
    [InlineData(4.5f)]
    public void EveryLargerGrowthShowsLargerWithoutASuddenStepUpToTheLargestShownScale(float largestGrowth)
    {
        var before = ArenaPresence.ShownScale(1f, largestGrowth);
        for (var growth = 1f + Step; growth <= largestGrowth; growth += Step)
        {
            var shown = ArenaPresence.ShownScale(growth, largestGrowth);
            Assert.True(shown > before, $"growing to {growth} shows {shown}, no larger than the {before} before");
            // The one percent of slack absorbs float rounding in the running sum and the
            // subtraction; the rule itself is a slope of at most 1.
            Assert.True(shown - before <= Step * 1.01f, $"growing to {growth} shows {shown}: a step of {shown - before} from {before}, more than the growth's");
            Assert.True(shown <= growth, $"growing to {growth} shows {shown}, larger than the dragon is");
            before = shown;
        }

        // Repeated addition may stop just short of largestGrowth, so the end point is checked on
        // its own.
        Assert.Equal(ArenaPresence.LargestShownScale, ArenaPresence.ShownScale(largestGrowth, largestGrowth), 4);
    }

    [Fact]
    public void InTheArenaTheBodyShowsTheRootsGrowthAtItsArenaSizeFollowingItsTweenAndAtHomeItsOwnSize()
    {
        using var host = Start(out var presence);
        var (root, body) = (presence.dragon!, presence.body!);
        root.LocalScale = new Vector3(2.5f);

        presence.ShowInArena();
        Assert.Equal(ArenaPresence.ShownScale(2.5f, 3f), body.LossyScale.X, 4);
        Assert.Equal(2.5f, root.LocalScale.X);

        // A meal that ends in the arena grows the root over a tween: the body keeps to the arena size all along.
        root.TweenScale(new Vector3(2.9f), 0.5f);
        // The frames must outlast the half-second tween, since the root is then expected at its
        // full 2.9.
        for (var frame = 0; frame < 40; frame++)
        {
            host.StepFrame();
            Assert.Equal(ArenaPresence.ShownScale(root.LocalScale.X, 3f), body.LossyScale.X, 4);
        }

        Assert.Equal(2.9f, root.LocalScale.X, 4);

        presence.ShowAtHome();
        Assert.Equal(Vector3.One, body.LocalScale);
        // Growing the root once more at home shows that the correction has stopped: the body's
        // local scale has to stay at one.
        root.LocalScale = new Vector3(2.95f);
        host.StepFrame();
        Assert.Equal(Vector3.One, body.LocalScale);
    }

    private static HeadlessHost Start(out ArenaPresence presence)
    {
        // A lambda cannot assign an out parameter, so the component passes through a local.
        ArenaPresence? built = null;
        var host = GameTestScene.Start(_ =>
        {
            var dragon = new GameObject("dragon");
            var body = new GameObject("body", dragon.Transform);
            built = dragon.AddComponent<ArenaPresence>();
            (built.dragon, built.body, built.largestGrowth) = (dragon.Transform, body.Transform, 3f);
            built.Enabled = false;
        });
        host.StepFrame();
        presence = built!;
        return host;
    }
}
