using Emberling.Engine.Core;

namespace Emberling.Game.Fight;

/// <summary>The level's enemy dragon, registered with the scene's reference holder.</summary>
public class EnemyController : Component
{
}
