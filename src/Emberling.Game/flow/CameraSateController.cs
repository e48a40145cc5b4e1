using System;
using Emberling.Engine.Animation;
using Emberling.Engine.Core;

namespace Emberling.Game.Flow;

/// <summary>
/// Chooses the live camera through three bools of the camera state machine. The switches into the
/// player view and the arena wait a second, so they happen behind the screen fade.
/// </summary>
public class CameraSateController : Component
{
    public const string IsPlayer = "isPlayer";
    public const string IsEnemy = "isEnemy";
    public const string IsArena = "isArena";

    public Animator? stateMachine;

    public void PlayerCamera() => throw new NotImplementedException();

    public void EnemyCamera() => throw new NotImplementedException();

    public void ArenaCamera() => throw new NotImplementedException();

    public void ChangeCameraState(bool isPlayer, bool isEnemy, bool isArena) => throw new NotImplementedException();
}
