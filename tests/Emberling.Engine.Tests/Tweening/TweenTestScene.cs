using System;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;

namespace Emberling.Engine.Tests.Tweening;

/// <summary>A headless host running one scene built by the test, at 60 frames per second.</summary>
internal static class TweenTestScene
{
    public const string Name = "tweens";

    public const float FrameStep = 1f / 60f;

    public static HeadlessHost Start(Action<Scene> build)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { FrameStep = FrameStep });
        host.Register(Name, 0, build);
        host.LoadScene(Name);
        return host;
    }

    /// <summary>The frames that cover <paramref name="seconds"/> at the test frame step.</summary>
    public static int Frames(float seconds) => (int)MathF.Round(seconds / FrameStep);
}
