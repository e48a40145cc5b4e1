using System;
using Emberling.Engine.Core;

namespace Emberling.Testing;

/// <summary>Makes the engine's clock stand still at a moment until disposed, then puts the previous clock back.</summary>
public sealed class StoppedClock : IDisposable
{
    private readonly IClock previous;

    public StoppedClock(DateTime moment)
    {
        previous = Clock.Source;
        Clock.Source = new FixedClock(moment);
    }

    public void Dispose() => Clock.Source = previous;
}
