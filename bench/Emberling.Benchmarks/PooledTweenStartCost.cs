using System;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Tweening;

namespace Emberling.Benchmarks;

/// <summary>
/// The cost of starting ten tweens with a completion and running them to their end in one frame,
/// as a burst of fire balls does. Tweens come from the scene's pool, so in steady state this
/// allocates nothing.
/// </summary>
[MemoryDiagnoser]
#pragma warning disable CA1001 // the host is disposed in GlobalCleanup, which BenchmarkDotNet calls; it owns the instance's lifetime
public class PooledTweenStartCost
#pragma warning restore CA1001
{
    private const int BallCount = 10;

    private readonly Transform[] balls = new Transform[BallCount];
    private HeadlessHost? host;
    private Action? onLanded;
    private int landings;

    [GlobalSetup]
    public void Setup()
    {
        Log.ClearSinks();
        onLanded = () => landings++;
        host = new HeadlessHost(new HeadlessHostOptions { FrameStep = 1f / 60f });
        host.Register("balls", 0, _ =>
        {
            for (var i = 0; i < BallCount; i++)
            {
                balls[i] = new GameObject("ball " + i).Transform;
            }
        });
        host.LoadScene("balls");
        StartTenTweensAndFinishThemInOneFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Description = "10 tweens started and completed, one frame")]
    public void StartTenTweensAndFinishThemInOneFrame()
    {
        for (var i = 0; i < BallCount; i++)
        {
            balls[i].TweenJump(new Vector3(i, 0f, 3f), power: 1f, jumps: 1, duration: 0f).OnComplete(onLanded);
        }

        host!.StepFrame();
    }
}
