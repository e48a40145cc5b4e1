using Emberling.Engine.Core;
using Emberling.Game.Dragons;
using Emberling.Game.Economy;
using Emberling.Game.Fight;
using Emberling.Game.UI;

namespace Emberling.Game.Flow;

/// <summary>
/// The game scene's registry of its main components: whoever needs a component it does not own
/// reaches it through <see cref="instance"/> instead of searching the scene. All references are
/// scene data.
/// </summary>
[ExecutionOrder(-900)]
public class RefrenceManager : Component
{
    /// <summary>The holder of the current scene. After a reload the old one reads as none until the new one registers.</summary>
    public static RefrenceManager? instance;

    public PlayerController? playerController;
    public PlayerEvents? playerEvents;
    public EnemyController? enemyController;
    public EnemyEvents? enemyEvents;
    public UIManager? uIManager;
    public PopupManager? popupManager;
    public CoinsManager? coinsManager;
    public UpgradeManager? upgradeManager;
    public Fadder? ScreenFader;

    protected override void Awake()
    {
        // A second holder in the same scene does not take over from the first.
        if (instance == null)
        {
            instance = this;
        }

        if (uIManager == null)
        {
            Log.Error($"{Name}: the reference holder has no user interface to hand the dragon hubs to.");
            return;
        }

        uIManager.AssignEventClasses(playerEvents, enemyEvents);
    }
}
