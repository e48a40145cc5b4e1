using System.Collections.Generic;
using Emberling.Engine.Core;

namespace Emberling.Engine.Tests.Core;

/// <summary>Reads the clock inside each Update, where game code reads it.</summary>
internal sealed class TimeProbe : Component
{
    public List<(int Frame, float Delta, float Unscaled, float SinceStart)> Seen { get; } = new();

    protected override void Update() => Seen.Add((Time.FrameCount, Time.DeltaTime, Time.UnscaledDeltaTime, Time.SinceStart));
}
