/*
 * Checks how an ObjectPooler hands out, takes back and runs out of objects, inside a headless host
 * that runs real frames. A nested component builds the pool in its Start hook, so each test first
 * sets up a scene, steps one frame, and only then reads the pool through the static Last. Most
 * tests do this through StartWithPool; the one with a parent builds its own scene. The exhaustion
 * test also lets the component take from the pool in Update, where a failure meets the frame loop
 * instead of the test.
 */
using System;
using System.Linq;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Game.Util;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.Util;

public class ObjectPoolerTests
{
    [Fact]
    public void FreshPoolHandsOutFromTheLastIndexDownAndThenFailsLeavingThePoolUnchanged()
    {
        using var host = StartWithPool(3, out var pool, out _);

        var handedOut = new[] { pool.GetNew(), pool.GetNew(), pool.GetNew() };

        Assert.Equal(new[] { 2, 1, 0 }, handedOut.Select(p => p.poolID));
        Assert.All(handedOut, p => Assert.True(p.GameObject.ActiveSelf));
        // The failed call must leave no trace: the checks after it would catch a free count below
        // 0 or an instance switched off.
        var failure = Assert.Throws<InvalidOperationException>(() => pool.GetNew());
        Assert.Contains("exhausted", failure.Message, StringComparison.Ordinal);
        Assert.Equal(0, pool.FreeCount);
        Assert.All(pool.instances!, p => Assert.True(p.GameObject.ActiveSelf));
    }

    [Fact]
    public void FreedObjectIsTheNextHandedOutActiveAgain()
    {
        using var host = StartWithPool(3, out var pool, out _);
        var first = pool.GetNew();
        // With ids 2 and 1 out, index 0 is still unused, so getting the first object back shows
        // that a freed one goes ahead of it.
        pool.GetNew();

        pool.Free(first);
        Assert.False(first.GameObject.ActiveSelf);
        var again = pool.GetNew();

        Assert.Same(first, again);
        Assert.True(again.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAParentThePoolMakesOneContainerNamedAfterTheTemplate()
    {
        using var host = StartWithPool(4, out var pool, out var scene);

        // Single fails on two matches as well as on none, so a container made per object would be
        // caught.
        var container = Assert.Single(scene.GetRootGameObjects(), g => g.Name == "Emberballs");
        Assert.Equal(4, container.Transform.ChildCount);
        for (var i = 0; i < pool.Count; i++)
        {
            var pooled = pool.instances![i];
            Assert.Equal(i, pooled.poolID);
            Assert.Same(pool, pooled.pool);
            Assert.Same(container.Transform, pooled.Transform.Parent);
            Assert.Equal(Vector3.Zero, pooled.Transform.LocalPosition);
            Assert.False(pooled.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void WithAParentNoContainerIsMade()
    {
        Transform? parent = null;
        ObjectPooler<PooledThing>? pool = null;
        using var host = GameTestScene.Start(_ =>
        {
            parent = new GameObject("shelf").Transform;
            new GameObject("maker").AddComponent<PoolMaker>().Configure(2, parent);
        });
        host.StepFrame();
        pool = PoolMaker.Last!.Pool;

        var roots = SceneManager.GetActiveScene().GetRootGameObjects();
        Assert.DoesNotContain(roots, g => g.Name == "Emberballs");
        Assert.All(pool!.instances!, p => Assert.Same(parent, p.Transform.Parent));
    }

    [Fact]
    public void PoolOfNoObjectsFailsOnTheFirstRequest()
    {
        using var host = StartWithPool(0, out var pool, out _);

        Assert.Throws<InvalidOperationException>(() => pool.GetNew());
    }

    [Fact]
    public void ExhaustedPoolInAFrameIsLoggedAndTheGameKeepsRunning()
    {
        // Declared before the host, so it captures from the host's start and is disposed after it.
        using var log = new LogCapture();
        using var host = StartWithPool(1, out var pool, out _);
        var greedy = PoolMaker.Last!;
        greedy.TakeEveryFrame = true;

        host.StepFrames(5);

        // One frame from StartWithPool plus these five.
        Assert.Equal(6, greedy.Frames);
        // The first of the five frames takes the only object; the other four throw.
        Assert.Equal(4, log.Errors.Count(e => e.Contains("exhausted", StringComparison.Ordinal)));
        Assert.Equal(0, pool.FreeCount);
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    private static HeadlessHost StartWithPool(int count, out ObjectPooler<PooledThing> pool, out Scene scene)
    {
        var host = GameTestScene.Start(_ => new GameObject("maker").AddComponent<PoolMaker>().Configure(count, under: null));
        // Start runs in this frame; before it, Last is not yet this scene's maker.
        host.StepFrame();
        pool = PoolMaker.Last!.Pool!;
        scene = SceneManager.GetActiveScene();
        return host;
    }

    /// <summary>Fills a pool from a template when it starts, as the game's pool owners do.</summary>
    private sealed class PoolMaker : Component
    {
        private int count;
        private Transform? parent;

        public static PoolMaker? Last { get; private set; }

        public ObjectPooler<PooledThing>? Pool { get; private set; }

        public bool TakeEveryFrame { get; set; }

        public int Frames { get; private set; }

        /// <summary>
        /// Must be called before the first frame, because Start reads both values once.
        /// </summary>
        public void Configure(int size, Transform? under)
        {
            count = size;
            parent = under;
        }

        protected override void Start()
        {
            Last = this;
            var template = GameObject.CreateTemplate("Emberball").AddComponent<PooledThing>();
            Pool = new ObjectPooler<PooledThing>();
            Pool.Initialize(count, template, parent);
        }

        protected override void Update()
        {
            // Counted before the take, so a frame whose GetNew throws still counts.
            Frames++;
            if (TakeEveryFrame)
            {
                Pool!.GetNew();
            }
        }
    }
}
