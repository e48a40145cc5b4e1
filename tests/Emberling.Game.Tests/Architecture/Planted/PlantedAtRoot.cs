using Emberling.Game.Tests.Architecture.Planted.Upper;

namespace Emberling.Game.Tests.Architecture.Planted;

/// <summary>A type in the root namespace, which is no folder; it also mentions an upper type, which is not reported as an edge.</summary>
internal static class PlantedAtRoot
{
    public static UpperRecord? Give() => null;
}
