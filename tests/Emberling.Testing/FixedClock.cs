using System;
using Emberling.Engine.Core;

namespace Emberling.Testing;

/// <summary>A clock that stands still until the test moves it.</summary>
public sealed class FixedClock : IClock
{
    public FixedClock(DateTime now) => Now = now;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
