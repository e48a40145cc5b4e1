using System;
using Emberling.Engine.Core;
using Tarnwick;

namespace Emberling.Game.Fight;

/// <summary>
/// One pooled fire ball. It flies one fixed arc to where its target stood at the throw, tells every
/// dragon it touches on the way that it was hit, and goes back to its pool when the arc ends.
/// </summary>
public class FireBall : Component, IPooled<FireBall>
{
    public int poolID { get; set; }

    public ObjectPooler<FireBall> pool { get; set; } = null!;

    /// <summary>The launcher that threw the ball last, whose impact effect a hit plays.</summary>
    public FiringManager? fm;

    /// <summary>Sends the ball on its half-second jump to where <paramref name="t"/> is now; a target that moves on is not followed.</summary>
    public void MoveBall(Transform t, FiringManager fm) => throw new NotImplementedException();
}
