using System;
using Emberling.Engine.Core;
using Emberling.Engine.Physics;
using Emberling.Engine.Tweening;
using Emberling.Game.Util;

namespace Emberling.Game.Dragons;

/// <summary>
/// One pooled fire ball. It flies one fixed arc to where its target stood at the throw, tells every
/// dragon it touches on the way that it was hit, and goes back to its pool when the arc ends.
/// The ball's object needs a trigger collider and a physics body for its contacts.
/// </summary>
public class FireBall : Component, IPooled<FireBall>, ITriggerEnterHandler
{
    /// <summary>How high the arc rises above the straight line, in world units.</summary>
    public const float JumpPower = 1f;

    /// <summary>Seconds from the fire point to the landing.</summary>
    public const float FlightTime = 0.5f;

    private Action? landed;

    public int poolID { get; set; }

    public ObjectPooler<FireBall> pool { get; set; } = null!;

    /// <summary>The launcher that threw the ball last, whose impact effect a hit plays.</summary>
    public FiringManager? fm;

    /// <summary>Sends the ball on its half-second jump to where <paramref name="t"/> is now; a target that moves on is not followed.</summary>
    public void MoveBall(Transform t, FiringManager fm)
    {
        ArgumentNullException.ThrowIfNull(t);
        this.fm = fm;

        // Made once per ball, so a shot allocates nothing but what the tween library pools anyway.
        landed ??= ReturnToPool;
        Transform.TweenJump(t.Position, JumpPower, 1, FlightTime).OnComplete(landed);
    }

    /// <summary>A hit does not stop the ball: it reports each dragon it enters and flies on to the end of its arc.</summary>
    public void OnTriggerEnter(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var damagable = other.GameObject.GetComponentInParent<IDamageable>();
        if (damagable is null || (fm != null && ReferenceEquals(damagable, fm.Thrower)))
        {
            return;
        }

        if (fm != null)
        {
            fm.SetHitParticle(Transform.Position);
        }

        damagable.TakeDamage(0f);
    }

    private void ReturnToPool()
    {
        // A ball already back in its pool (its scene going) is not handed back a second time.
        if (GameObject.ActiveSelf)
        {
            pool.Free(this);
        }
    }
}
