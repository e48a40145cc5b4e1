using System;
using Emberling.Engine.Core;

namespace Emberling.BalanceSim;

/// <summary>
/// The date the game sees, moving with the frames the host has run rather than with the machine,
/// so that a run is the same on every machine and the daily reward comes when game time says so.
/// </summary>
internal sealed class FrameClock(DateTime start, float frameStep) : IClock
{
    public Func<int> FramesRun { get; set; } = static () => 0;

    public DateTime Now => start.AddSeconds(FramesRun() * (double)frameStep);
}
