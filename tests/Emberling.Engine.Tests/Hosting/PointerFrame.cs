using System.Numerics;

namespace Emberling.Engine.Tests.Hosting;

/// <summary>The pointer as a component saw it during one frame.</summary>
internal readonly record struct PointerFrame(bool Pressed, bool Held, bool Released, Vector2 Position, float MouseX);
