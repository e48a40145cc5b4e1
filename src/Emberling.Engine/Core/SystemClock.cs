using System;

namespace Emberling.Engine.Core;

/// <summary>The machine's local date and time: the one place that reads the wall clock.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // this is the engine clock itself
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
