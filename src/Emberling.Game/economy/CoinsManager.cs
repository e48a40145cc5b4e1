using Emberling.Engine.Core;

namespace Emberling.Game.Economy;

/// <summary>The coin balance; registered with the scene's reference holder.</summary>
public class CoinsManager : Component
{
}
