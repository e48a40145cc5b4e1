using System;
using Emberling.Engine.Animation;
using Emberling.Engine.Core;

namespace Emberling.Game.Dragons;

/// <summary>
/// Lets an idling dragon get bored: after a while, at the start of an idle loop, it glides into a
/// random bored variation and back. Each animator keeps its own counters.
/// </summary>
public class IdleBehaviour : StateMachineBehaviour
{
    public const string IdleStateParameter = "idleState";

    /// <summary>The player's dragon, which decides for both dragons; the scene sets it on each animator's copy.</summary>
    public PlayerController? player;

    public float timeUntilBored;
    public int boredVariationCount;
    public bool isBored;
    public float idleTime;
    public int boredVariation;

    /// <summary>How long "idleState" takes to glide to the next blend position.</summary>
    public const float DampTime = 0.2f;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => ResetIdle();

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo)
    {
        var deltaTime = Time.DeltaTime;
        var loopPhase = stateInfo.NormalizedTime - MathF.Floor(stateInfo.NormalizedTime);
        if (!isBored && PlayerAllowsBoredIdle())
        {
            idleTime += deltaTime;
            if (idleTime > timeUntilBored && loopPhase < 0.02f)
            {
                isBored = true;
                var variation = RandomSource.Range(1, boredVariationCount + 1);
                boredVariation = (2 * variation) - 1;
                animator.SetFloat(IdleStateParameter, boredVariation - 1);
            }
        }
        else if (loopPhase > 0.98f)
        {
            ResetIdle();
        }

        animator.SetFloat(IdleStateParameter, boredVariation, DampTime, deltaTime);
    }

    /// <summary>The player's dragon decides for both dragons: bored idling belongs to the player view only.</summary>
    private bool PlayerAllowsBoredIdle() => player != null && player.PlayIdle;

    /// <summary>Back to the plain idle beside the variation that played, and the idle clock starts again.</summary>
    private void ResetIdle()
    {
        if (isBored)
        {
            boredVariation--;
        }

        idleTime = 0f;
        isBored = false;
    }
}
