using Emberling.Engine.Core;

namespace Emberling.Engine.Tests.Core;

/// <summary>A component that does nothing; it only marks where a lookup should stop.</summary>
internal sealed class Marker : Component
{
}
