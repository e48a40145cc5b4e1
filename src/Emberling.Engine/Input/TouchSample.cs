using System.Numerics;

namespace Emberling.Engine.Input;

/// <summary>A finger on the screen as the host saw it: the id the device keeps for it while it is down, and where it is.</summary>
public readonly record struct TouchSample(int Id, Vector2 Position);
