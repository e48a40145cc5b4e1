using Emberling.Engine.Core;

namespace Emberling.Game.Economy;

/// <summary>Upgrades and food unlocks; registered with the scene's reference holder.</summary>
public class UpgradeManager : Component
{
}
