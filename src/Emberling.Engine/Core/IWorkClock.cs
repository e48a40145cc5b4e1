using System;

namespace Emberling.Engine.Core;

/// <summary>
/// Measures real time spent on work within a frame, such as a slice of a scene built in the
/// background, so the engine can stop before the frame runs over; tests give one whose time moves
/// only when they say. Only the engine reads it: game code keeps to <see cref="Time"/>.
/// </summary>
public interface IWorkClock
{
    /// <summary>Time since an arbitrary start; it never goes back.</summary>
    TimeSpan Elapsed { get; }
}
