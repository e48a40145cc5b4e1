using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Game.State;
using Emberling.Game.Util;

namespace Emberling.Game.Flow;

/// <summary>
/// Chooses the live camera through three bools of the camera state machine. The screens go to the
/// player view and the arena behind a screen fade that starts with the state, so those two switches
/// wait for the fade's dark moment: the cut into the arena is never seen, and the blend into the
/// player view is under way when the screen clears.
/// </summary>
public class CameraStateController : Component
{
    public const string IsPlayer = "isPlayer";
    public const string IsEnemy = "isEnemy";
    public const string IsArena = "isArena";

    public Animator? stateMachine;

    public void PlayerCamera() => FunctionTimer.Create(ToPlayerCamera, FadeTiming.DarkMoment);

    public void EnemyCamera() => ChangeCameraState(false, true, false);

    public void ArenaCamera() => FunctionTimer.Create(ToArenaCamera, FadeTiming.DarkMoment);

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
