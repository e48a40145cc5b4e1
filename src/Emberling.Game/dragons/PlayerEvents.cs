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
    public event Action<float, float>? onEatStart;

    /// <summary>The meal's eat time is over; the dragon has grown and may eat again.</summary>
    public event Action? onEatComplete;

    /// <summary>The dragon fired: the attack's recharge time in seconds.</summary>
    public event Action<float>? onAttack;

    /// <summary>The dragon's size was reset, with the size it was reset to.</summary>
    public event Action<float>? onSizeReset;

    /// <summary>The dragon's health and damage per hit, for the player view.</summary>
    public event Action<float, float>? onPlayerUI;

    /// <summary>The dragon's new uniform scale.</summary>
    public event Action<float>? onSizeIncrease;

    /// <summary>The health left after a hit that the dragon survived.</summary>
    public event Action<float>? onRecieveDamage;

    /// <summary>The dragon's health and damage per hit, for the arena.</summary>
    public event Action<float, float>? onArenaView;

    /// <summary>Whether a skin change is on offer now: its notice button shows or goes.</summary>
    public event Action<bool>? onSkinChangeOffered;

    /// <summary>The player took the skin change that was on offer: its panel closes.</summary>
    public event Action? onSkinChangeTaken;

    public void OnEatStart(float healthAfterMeal, float eatTime) => SafeEvents.Raise(onEatStart, healthAfterMeal, eatTime, nameof(PlayerEvents), nameof(onEatStart));

    public void OnEatComplete() => SafeEvents.Raise(onEatComplete, nameof(PlayerEvents), nameof(onEatComplete));

    public void OnAttack(float rechargeTime) => SafeEvents.Raise(onAttack, rechargeTime, nameof(PlayerEvents), nameof(onAttack));

    public void OnSizeReset(float size) => SafeEvents.Raise(onSizeReset, size, nameof(PlayerEvents), nameof(onSizeReset));

    public void OnPlayerUI(float health, float damagePerHit) => SafeEvents.Raise(onPlayerUI, health, damagePerHit, nameof(PlayerEvents), nameof(onPlayerUI));

    public void OnSizeIncrease(float size) => SafeEvents.Raise(onSizeIncrease, size, nameof(PlayerEvents), nameof(onSizeIncrease));

    public void OnRecieveDamage(float healthLeft) => SafeEvents.Raise(onRecieveDamage, healthLeft, nameof(PlayerEvents), nameof(onRecieveDamage));

    public void OnArenaView(float health, float damagePerHit) => SafeEvents.Raise(onArenaView, health, damagePerHit, nameof(PlayerEvents), nameof(onArenaView));

    public void OnSkinChangeOffered(bool offered) => SafeEvents.Raise(onSkinChangeOffered, offered, nameof(PlayerEvents), nameof(onSkinChangeOffered));

    public void OnSkinChangeTaken() => SafeEvents.Raise(onSkinChangeTaken, nameof(PlayerEvents), nameof(onSkinChangeTaken));

    protected override void OnDestroy()
    {
        // The hub owns only its subscriber lists; dropping them lets the old scene's listeners go.
        onEatStart = null;
        onEatComplete = null;
        onAttack = null;
        onSizeReset = null;
        onPlayerUI = null;
        onSizeIncrease = null;
        onRecieveDamage = null;
        onArenaView = null;
        onSkinChangeOffered = null;
        onSkinChangeTaken = null;
    }
}
