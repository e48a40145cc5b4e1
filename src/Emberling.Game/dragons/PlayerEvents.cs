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
    public event Action<float, float>? MealStarted;

    /// <summary>The meal's eat time is over; the dragon has grown and may eat again.</summary>
    public event Action? MealEnded;

    /// <summary>The dragon fired: the attack's recharge time in seconds.</summary>
    public event Action<float>? Fired;

    /// <summary>The dragon's size was reset, with the size it was reset to.</summary>
    public event Action<float>? SizeReset;

    /// <summary>The dragon's health and damage per hit, for the player view.</summary>
    public event Action<float, float>? StatsChanged;

    /// <summary>The dragon's new uniform scale.</summary>
    public event Action<float>? SizeChanged;

    /// <summary>The health left after a hit that the dragon survived.</summary>
    public event Action<float>? DamageTaken;

    /// <summary>The dragon's health and damage per hit, for the arena.</summary>
    public event Action<float, float>? ArenaView;

    /// <summary>Whether a skin change is on offer now: its notice button shows or goes.</summary>
    public event Action<bool>? SkinChangeOffered;

    /// <summary>The player took the skin change that was on offer: its panel closes.</summary>
    public event Action? SkinChangeTaken;

    public void OnMealStarted(float healthAfterMeal, float eatTime) => SafeEvents.Raise(MealStarted, healthAfterMeal, eatTime, nameof(PlayerEvents), nameof(MealStarted));

    public void OnMealEnded() => SafeEvents.Raise(MealEnded, nameof(PlayerEvents), nameof(MealEnded));

    public void OnFired(float rechargeTime) => SafeEvents.Raise(Fired, rechargeTime, nameof(PlayerEvents), nameof(Fired));

    public void OnSizeReset(float size) => SafeEvents.Raise(SizeReset, size, nameof(PlayerEvents), nameof(SizeReset));

    public void OnStatsChanged(float health, float damagePerHit) => SafeEvents.Raise(StatsChanged, health, damagePerHit, nameof(PlayerEvents), nameof(StatsChanged));

    public void OnSizeChanged(float size) => SafeEvents.Raise(SizeChanged, size, nameof(PlayerEvents), nameof(SizeChanged));

    public void OnDamageTaken(float healthLeft) => SafeEvents.Raise(DamageTaken, healthLeft, nameof(PlayerEvents), nameof(DamageTaken));

    public void OnArenaView(float health, float damagePerHit) => SafeEvents.Raise(ArenaView, health, damagePerHit, nameof(PlayerEvents), nameof(ArenaView));

    public void OnSkinChangeOffered(bool offered) => SafeEvents.Raise(SkinChangeOffered, offered, nameof(PlayerEvents), nameof(SkinChangeOffered));

    public void OnSkinChangeTaken() => SafeEvents.Raise(SkinChangeTaken, nameof(PlayerEvents), nameof(SkinChangeTaken));

    protected override void OnDestroy()
    {
        // The hub owns only its subscriber lists; dropping them lets the old scene's listeners go.
        MealStarted = null;
        MealEnded = null;
        Fired = null;
        SizeReset = null;
        StatsChanged = null;
        SizeChanged = null;
        DamageTaken = null;
        ArenaView = null;
        SkinChangeOffered = null;
        SkinChangeTaken = null;
    }
}
