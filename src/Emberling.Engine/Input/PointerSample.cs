using System.Numerics;

namespace Emberling.Engine.Input;

/// <summary>The primary pointer as the host saw it at the start of a frame: where it is and whether it is down.</summary>
public readonly record struct PointerSample(Vector2 Position, bool Held);
