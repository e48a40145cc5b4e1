using Emberling.Engine.Core;

namespace Emberling.Game.Flow;

/// <summary>The full-screen fade between views; the reference holder keeps it as ScreenFader.</summary>
public class Fadder : Component
{
}
