using System;
using Emberling.Engine.Animation;

namespace Emberling.Game.Dragons;

/// <summary>
/// Lets an idling dragon get bored: after a while, at the start of an idle loop, it glides into a
/// random bored variation and back. Each animator keeps its own counters.
/// </summary>
public class IdleBehavior : StateMachineBehaviour
{
    public const string IdleStateParameter = "idleState";

    public bool playIdle = true;
    public float _timeUntilBored;
    public int _numberOfBoredAnimations;
    public bool _isBored;
    public float _idleTime;
    public int _boredAnimation;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => throw new NotImplementedException();

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo) => throw new NotImplementedException();
}
