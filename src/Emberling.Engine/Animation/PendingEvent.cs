using System;

namespace Emberling.Engine.Animation;

/// <summary>A clip event passed during a step, called once the step's pose is written.</summary>
internal readonly record struct PendingEvent(Action Receivers, string MethodName);
