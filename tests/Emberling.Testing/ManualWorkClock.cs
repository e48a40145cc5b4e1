using System;
using Emberling.Engine.Core;

namespace Emberling.Testing;

/// <summary>
/// A work clock whose time moves only as the test says: by hand (each step of a build "takes"
/// what the test gives it), or by a fixed amount at every reading, as if whatever ran between two
/// readings took that long.
/// </summary>
public sealed class ManualWorkClock : IWorkClock
{
    private TimeSpan now;

    /// <summary>How far the time moves each time the clock is read.</summary>
    public TimeSpan PerReading { get; init; }

    public TimeSpan Elapsed
    {
        get
        {
            now += PerReading;
            return now;
        }
    }

    public void Advance(TimeSpan by) => now += by;

    public void AdvanceMilliseconds(double milliseconds) => Advance(TimeSpan.FromMilliseconds(milliseconds));
}
