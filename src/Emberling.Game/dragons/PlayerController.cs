using Emberling.Engine.Core;

namespace Emberling.Game.Dragons;

/// <summary>The player's pet dragon. It is registered with the scene's reference holder; its eat cycle, growth and fighting live here.</summary>
public class PlayerController : Component
{
}
