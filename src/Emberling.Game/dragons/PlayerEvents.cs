using System;
using Emberling.Engine.Core;

namespace Emberling.Game.Dragons;

/// <summary>
/// The player's dragon's hub: the dragon and its meal, growth, attack and skin change announce
/// through it what happens, without knowing who listens. It holds no game state and decides
/// nothing; raising only hands the arguments on. The screens, the tutorial and the animated
/// character listen.
/// </summary>
public class PlayerEvents : Component
{
    /// <summary>A meal started: the health after the meal and the seconds until the next meal may start.</summary>
    public event Action<float, float>? onMealStarted;

    /// <summary>The meal's eat time is over; the dragon has grown and may eat again.</summary>
    public event Action? onMealEnded;

    /// <summary>The dragon fired: the attack's recharge time in seconds.</summary>
    public event Action<float>? onAttack;

    /// <summary>The dragon's size was reset, with the size it was reset to.</summary>
    public event Action<float>? onSizeReset;

    /// <summary>The dragon's health and damage per hit, for the player view.</summary>
    public event Action<float, float>? onStatsChanged;

    /// <summary>The dragon's new uniform scale.</summary>
    public event Action<float>? onSizeChanged;

    /// <summary>The health left after a hit that the dragon survived.</summary>
    public event Action<float>? onDamageTaken;

    /// <summary>The dragon's health and damage per hit, for the arena.</summary>
    public event Action<float, float>? onArenaView;

    /// <summary>Whether a skin change is on offer now: its notice button shows or goes.</summary>
    public event Action<bool>? onSkinChangeOffered;

    /// <summary>The player took the skin change that was on offer: its panel closes.</summary>
    public event Action? onSkinChangeTaken;

    public void OnMealStarted(float healthAfterMeal, float eatTime) => SafeEvents.Raise(onMealStarted, healthAfterMeal, eatTime, nameof(PlayerEvents), nameof(onMealStarted));

    public void OnMealEnded() => SafeEvents.Raise(onMealEnded, nameof(PlayerEvents), nameof(onMealEnded));

    public void OnAttack(float rechargeTime) => SafeEvents.Raise(onAttack, rechargeTime, nameof(PlayerEvents), nameof(onAttack));

    public void OnSizeReset(float size) => SafeEvents.Raise(onSizeReset, size, nameof(PlayerEvents), nameof(onSizeReset));

    public void OnStatsChanged(float health, float damagePerHit) => SafeEvents.Raise(onStatsChanged, health, damagePerHit, nameof(PlayerEvents), nameof(onStatsChanged));

    public void OnSizeChanged(float size) => SafeEvents.Raise(onSizeChanged, size, nameof(PlayerEvents), nameof(onSizeChanged));

    public void OnDamageTaken(float healthLeft) => SafeEvents.Raise(onDamageTaken, healthLeft, nameof(PlayerEvents), nameof(onDamageTaken));

    public void OnArenaView(float health, float damagePerHit) => SafeEvents.Raise(onArenaView, health, damagePerHit, nameof(PlayerEvents), nameof(onArenaView));

    public void OnSkinChangeOffered(bool offered) => SafeEvents.Raise(onSkinChangeOffered, offered, nameof(PlayerEvents), nameof(onSkinChangeOffered));

    public void OnSkinChangeTaken() => SafeEvents.Raise(onSkinChangeTaken, nameof(PlayerEvents), nameof(onSkinChangeTaken));

    protected override void OnDestroy()
    {
        // The hub owns only its subscriber lists; dropping them lets the old scene's listeners go.
        onMealStarted = null;
        onMealEnded = null;
        onAttack = null;
        onSizeReset = null;
        onStatsChanged = null;
        onSizeChanged = null;
        onDamageTaken = null;
        onArenaView = null;
        onSkinChangeOffered = null;
        onSkinChangeTaken = null;
    }
}
