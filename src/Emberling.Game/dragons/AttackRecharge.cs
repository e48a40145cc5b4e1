using Emberling.Engine.Core;
using Emberling.Game.Util;

namespace Emberling.Game.Dragons;

/// <summary>
/// The player's attack and its recharge: armed when the fight starts, a shot disarms it for the
/// attack time, then it is armed again. The Attack button's view shows <see cref="Progress"/>.
/// </summary>
public class AttackRecharge : Component
{
    private FunctionTimer? rechargeTimer;
    private float rechargeTime;

    // Made once: every shot starts a timer with it.
    private System.Action? rearm;

    /// <summary>A shot may be fired now.</summary>
    public bool CanAttack { get; set; }

    /// <summary>How far the running recharge is, from 0 to 1; 1 when none runs.</summary>
    public float Progress => rechargeTimer is not null && rechargeTime > 0f
        ? System.Math.Clamp(1f - (rechargeTimer.TimeLeft / rechargeTime), 0f, 1f)
        : 1f;

    /// <summary>Disarms the attack until <paramref name="seconds"/> have passed.</summary>
    public void StartRecharge(float seconds)
    {
        CanAttack = false;
        rechargeTime = seconds;
        rechargeTimer = FunctionTimer.Create(rearm ??= Rearm, seconds);
    }

    private void Rearm()
    {
        rechargeTimer = null;
        CanAttack = true;
    }
}
