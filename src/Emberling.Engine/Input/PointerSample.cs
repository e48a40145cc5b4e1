using System.Numerics;

namespace Emberling.Engine.Input;

/// <summary>
/// The primary pointer as the host saw it at the start of a frame: where it is, whether it is down,
/// and whether it went down and came back up since the previous sample (<paramref name="Tapped"/>),
/// a press too quick for <paramref name="Held"/> to show.
/// </summary>
public readonly record struct PointerSample(Vector2 Position, bool Held, bool Tapped = false);
