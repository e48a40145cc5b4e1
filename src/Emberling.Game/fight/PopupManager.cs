using Emberling.Engine.Core;

namespace Emberling.Game.Fight;

/// <summary>Shows the floating numbers at the dragons; registered with the scene's reference holder.</summary>
public class PopupManager : Component
{
}
