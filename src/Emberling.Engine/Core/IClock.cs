using System;

namespace Emberling.Engine.Core;

/// <summary>Where the engine's local date and time come from; tests give their own.</summary>
public interface IClock
{
    DateTime Now { get; }
}
