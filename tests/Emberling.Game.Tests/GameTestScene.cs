using System;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;

namespace Emberling.Game.Tests;

/// <summary>Builds a small scene for a test and loads it in a fresh headless host.</summary>
internal static class GameTestScene
{
    public const string Name = "TestScene";

    public static HeadlessHost Start(Action<Scene> build, HeadlessHostOptions? options = null)
    {
        var host = new HeadlessHost(options);
        host.Register(Name, 1, build);
        host.LoadScene(Name);
        return host;
    }
}
