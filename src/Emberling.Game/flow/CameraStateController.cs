using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Game.State;
using Emberling.Game.Util;

namespace Emberling.Game.Flow;

/// <summary>
/// Chooses the live camera through three bools of the camera state machine. The switches into the
/// player view and the arena wait a second, so they happen behind the screen fade.
/// </summary>
public class CameraStateController : Component
{
    public const string IsPlayer = "isPlayer";
    public const string IsEnemy = "isEnemy";
    public const string IsArena = "isArena";

    public Animator? stateMachine;

    // The screen fade that goes with these two switches is dark by then.
    private const float SwitchDelay = 1f;

    public void PlayerCamera() => FunctionTimer.Create(ToPlayerCamera, SwitchDelay);

    public void EnemyCamera() => ChangeCameraState(false, true, false);

    public void ArenaCamera() => FunctionTimer.Create(ToArenaCamera, SwitchDelay);

    public void ChangeCameraState(bool isPlayer, bool isEnemy, bool isArena)
    {
        if (stateMachine == null)
        {
            Log.Error($"{Name}: the camera state controller has no state machine to switch cameras with.");
            return;
        }

        stateMachine.SetBool(IsPlayer, isPlayer);
        stateMachine.SetBool(IsEnemy, isEnemy);
        stateMachine.SetBool(IsArena, isArena);
    }

    protected override void Awake()
    {
        GameController.PlayerViewEntered += PlayerCamera;
        GameController.EnemyViewEntered += EnemyCamera;
        GameController.ArenaEntered += ArenaCamera;
    }

    private void ToPlayerCamera() => ChangeCameraState(true, false, false);

    private void ToArenaCamera() => ChangeCameraState(false, false, true);
}
