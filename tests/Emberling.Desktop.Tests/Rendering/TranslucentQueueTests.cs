/*
 * Checks the order in which translucent drawings leave their queue: farthest first, so that nearer
 * ones blend over them. Each drawing carries its name in its material, and the tests read the
 * names back by index after sorting.
 */
using System;
using System.Numerics;
using Emberling.Desktop.Rendering;
using Emberling.Engine.Rendering;
using Xunit;

namespace Emberling.Desktop.Tests.Rendering;

public class TranslucentQueueTests
{
    private static readonly MeshRenderer Renderer = new();

    /// <summary>
    /// In the second case c at depth 7 comes first, and a, b and d, all at 2, follow in the order
    /// they were added. An unstable sort could swap those and make them flicker between frames.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 5f, 3f }, new[] { "b", "c", "a" })]
    [InlineData(new[] { 2f, 2f, 7f, 2f }, new[] { "c", "a", "b", "d" })]
    [InlineData(new[] { -1f, 4f }, new[] { "b", "a" })]
    public void DrawingsComeFarthestFirstAndEqualDepthsKeepTheirOrder(float[] depths, string[] expected)
    {
        var queue = new TranslucentQueue();
        for (var i = 0; i < depths.Length; i++)
        {
            queue.Add(Draw(((char)('a' + i)).ToString(), depths[i]));
        }

        queue.SortFarToNear();

        Assert.Equal(expected, Names(queue));
    }

    [Fact]
    public void QueueGrowsPastItsFirstRoomAndClearingEmptiesIt()
    {
        var queue = new TranslucentQueue();
        // Depths rise with the index, so sorting has to reverse the whole queue.
        for (var i = 0; i < 40; i++)
        {
            queue.Add(Draw("d" + i, i));
        }

        queue.SortFarToNear();
        Assert.Equal(40, queue.Count);
        Assert.Equal("d39", queue[0].Material.Name);
        Assert.Equal("d0", queue[39].Material.Name);

        queue.Clear();
        Assert.Equal(0, queue.Count);
        // The index is held against the current count, so a cleared slot can't be read.
        Assert.Throws<ArgumentOutOfRangeException>(() => queue[0]);
    }

    private static TranslucentDraw Draw(string name, float depth) => new(Renderer, Matrix4x4.Identity, new Material(name), depth);

    private static string[] Names(TranslucentQueue queue)
    {
        var names = new string[queue.Count];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = queue[i].Material.Name;
        }

        return names;
    }
}
