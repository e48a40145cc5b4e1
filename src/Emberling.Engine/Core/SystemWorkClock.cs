using System;
using System.Diagnostics;

namespace Emberling.Engine.Core;

/// <summary>The machine's monotonic timer: the one place that reads it for the engine's frame budgets.</summary>
public sealed class SystemWorkClock : IWorkClock
{
#pragma warning disable RS0030 // this is the engine's work clock itself
    private readonly long start = Stopwatch.GetTimestamp();

    public TimeSpan Elapsed => Stopwatch.GetElapsedTime(start);
#pragma warning restore RS0030
}
