using Emberling.Engine.Core;
using Emberling.Game.Dragons;
using Emberling.Game.Economy;
using Emberling.Game.Fight;

namespace Emberling.Game.Flow;

/// <summary>
/// The game scene's registry of its main objects, filled by the scene, for the lookups a
/// handed-in reference cannot serve. Components get their collaborators from the scene; only the
/// scene's own code and the flow read this.
/// </summary>
[ExecutionOrder(-900)]
public class SceneRegistry : Component
{
    /// <summary>The registry of the current scene. After a reload the old one reads as none until the new one registers.</summary>
    public static SceneRegistry? instance;

    public PlayerController? playerController;
    public PlayerEvents? playerEvents;
    public EnemyController? enemyController;
    public EnemyEvents? enemyEvents;
    public FloatingNumberLayer? floatingNumbers;
    public CoinsManager? coinsManager;
    public UpgradeManager? upgradeManager;
    public ScreenFader? screenFader;

    protected override void Awake()
    {
        // A second registry in the same scene does not take over from the first.
        if (instance == null)
        {
            instance = this;
        }
    }
}
