using System;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Game.Scenes.Dragons;

namespace Emberling.Game.Tests.Scenes.Dragons;

/// <summary>A headless scene holding one player dragon, for the tests of its model, clips and face.</summary>
internal sealed class DragonScene : IDisposable
{
    private DragonScene(HeadlessHost host, PlayerDragonParts parts)
    {
        Host = host;
        Parts = parts;
    }

    public HeadlessHost Host { get; }

    public PlayerDragonParts Parts { get; }

    public static DragonScene Start(int seed = RandomSource.DefaultSeed)
    {
        PlayerDragonParts? built = null;
        var host = GameTestScene.Start(_ => built = PlayerDragonModel.Build(null, "PlayerDragon", System.Numerics.Vector3.Zero), new HeadlessHostOptions { Seed = seed });
        return new DragonScene(host, built!);
    }

    public Transform Find(string path) =>
        Parts.Model.Find(path) ?? throw new InvalidOperationException($"The dragon has no part at '{path}'.");

    /// <summary>Steps until the body's animator plays <paramref name="state"/> (its name or full path); returns the seconds it took.</summary>
    public float RunUntilBodyIn(string state, float maxSeconds)
    {
        var frames = Host.RunUntil(() => Parts.Animator.IsName(state), (int)(maxSeconds * 60f) + 1, "the dragon plays " + state);
        return frames / 60f;
    }

    public void Dispose() => Host.Dispose();
}
