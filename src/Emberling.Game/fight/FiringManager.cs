using System;
using System.Numerics;
using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Tarnwick;

namespace Emberling.Game.Fight;

/// <summary>A dragon's fire-ball launcher: each shot leaves its fire point on a short arc to where the other dragon stands.</summary>
public class FiringManager : Component
{
    /// <summary>The dragon's animation, which plays the throw.</summary>
    public Animator? animatior;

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

    /// <summary>Throws one fire ball.</summary>
    public void Fire() => throw new NotImplementedException();

    /// <summary>Plays the impact effect at <paramref name="position"/>, restarting it if it is still showing.</summary>
    public void SetHitParticle(Vector3 position) => throw new NotImplementedException();
}
