using Emberling.Engine.Core;
using Emberling.Game.Dragons;

namespace Emberling.Game.UI;

/// <summary>The main user interface of the game scene. It shows what the dragons report on their hubs.</summary>
public class UIManager : Component
{
    /// <summary>The player's hub, handed over by the reference holder when it is created.</summary>
    public PlayerEvents? playerEvents;

    /// <summary>The enemy's hub, handed over by the reference holder when it is created.</summary>
    public EnemyEvents? enemyEvents;

    /// <summary>Takes the two hubs this interface listens to.</summary>
    public void AssignEventClasses(PlayerEvents? playerEvents, EnemyEvents? enemyEvents)
    {
        this.playerEvents = playerEvents;
        this.enemyEvents = enemyEvents;
    }
}
