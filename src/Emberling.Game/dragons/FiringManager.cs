using System.Numerics;
using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Game.Util;

namespace Emberling.Game.Dragons;

/// <summary>A dragon's fire-ball launcher: each shot leaves its fire point on a short arc to where the other dragon stands.</summary>
public class FiringManager : Component
{
    /// <summary>The animation trigger of the throw.</summary>
    public const string AttackTrigger = "attack";

    /// <summary>The dragon's animation, which plays the throw.</summary>
    public Animator? animator;

    /// <summary>The launcher's own balls, all made when the launcher is created so that no shot creates one.</summary>
    public ObjectPooler<FireBall> ballPool = new();

    /// <summary>The ball the pool's balls are copied from.</summary>
    public FireBall? ballTemplate;

    /// <summary>How many balls the pool holds.</summary>
    public int poolSize;

    /// <summary>Where each ball starts.</summary>
    public Transform? firePoint;

    /// <summary>Parent of the pooled balls.</summary>
    public Transform? fireBallContainer;

    /// <summary>What the balls are thrown at: the other dragon.</summary>
    public Transform? target;

    /// <summary>The impact effect shared by all this launcher's balls; without it a hit shows nothing.</summary>
    public ParticleEffect? hitParticle;

    /// <summary>
    /// The dragon this launcher belongs to. The engine has no collision layers, so this is the rule
    /// that keeps a ball from hitting the dragon that threw it, however close the fire point sits.
    /// </summary>
    public IDamageable? Thrower { get; private set; }

    /// <summary>Throws one fire ball.</summary>
    public void Fire()
    {
        if (animator != null)
        {
            animator.SetTrigger(AttackTrigger);
        }

        // With every ball in the air (or nothing to throw at) the throw shows but no ball leaves;
        // failing here would also cut short whatever the dragon does after its shot.
        if (target == null || ballPool.FreeCount == 0)
        {
            return;
        }

        var ball = ballPool.GetNew();
        ball.Transform.Position = (firePoint == null ? Transform : firePoint).Position;
        ball.MoveBall(target, this);
    }

    /// <summary>Plays the impact effect at <paramref name="position"/>, restarting it if it is still showing.</summary>
    public void SetHitParticle(Vector3 position)
    {
        if (hitParticle == null)
        {
            return;
        }

        hitParticle.Transform.Position = position;
        hitParticle.Play(withChildren: true);
    }

    protected override void Awake()
    {
        // A launcher on a child of the dragon finds no model below it; then the one the scene gave it stays.
        animator = GetComponentInChildren<Animator>() ?? animator;
        Thrower = GetComponentInParent<IDamageable>(includeInactive: true);
        // A launcher without a ball stays empty: its throws show, but nothing flies.
        if (ballTemplate == null)
        {
            return;
        }

        ballPool.Initialize(poolSize, ballTemplate, fireBallContainer);
    }
}
