using Emberling.Engine.Core;

namespace Emberling.Game.Dragons;

/// <summary>Where a dragon shows the numbers that float up from it: the health a meal gave, the damage of a hit, the coins it paid.</summary>
public interface IFloatingNumbers
{
    /// <summary>Shows <paramref name="value"/> as a number of <paramref name="kind"/> at <paramref name="location"/>, in world space or on the canvas.</summary>
    void Show(FloatingNumberKind kind, float value, Transform location, bool worldPosition);
}
