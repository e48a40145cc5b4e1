using System;
using Emberling.Engine.Core;
using Emberling.Game.Fight;

namespace Emberling.Game.Dragons;

/// <summary>The player's dragon's hub. The player controller and the user interface raise on it; the user interface, the tutorial and the animated dragon's hooks listen.</summary>
public class PlayerEvents : EventManager
{
#pragma warning disable CS0414 // every hub takes listeners for all thirteen events, though it raises only some
    public override event Action<float, float>? onEatStart;

    public override event Action? onEatComplete;

    public override event Action<float>? onAttack;

    public override event Action? onAttackRecharge;

    public override event Action<float>? onSizeReset;

    public override event Action<float, float>? onPlayerUI;

    public override event Action<float, float>? onEnemyUI;

    public override event Action<float>? onPlayerDamage;

    public override event Action<float>? onSizeIncrease;

    public override event Action<float>? onEnemyDamage;

    public override event Action<float>? onRecieveDamage;

    public override event Action<float, float>? onArenaView;

    public override event Action<PopupType, float, Transform>? popMessage;
#pragma warning restore CS0414

    /// <summary>Raised when a meal starts: the health after the meal and the seconds until the next meal may start.</summary>
    public void OnEatStart(float healthUppoints, float reEatTime) => SafeEvents.Raise(onEatStart, healthUppoints, reEatTime, nameof(PlayerEvents), nameof(onEatStart));

    /// <summary>Raised when the grow button's refill has run out: the meal is over.</summary>
    public void OnEatComplete() => SafeEvents.Raise(onEatComplete, nameof(PlayerEvents), nameof(onEatComplete));

    /// <summary>Raised when the dragon fires: the attack's recharge time in seconds.</summary>
    public void OnAttack(float value) => SafeEvents.Raise(onAttack, value, nameof(PlayerEvents), nameof(onAttack));

    public void OnAttackRecharge() => SafeEvents.Raise(onAttackRecharge, nameof(PlayerEvents), nameof(onAttackRecharge));

    /// <summary>Raised when the dragon's size was reset, with the size it was reset to.</summary>
    public void OnSizeReset(float value) => SafeEvents.Raise(onSizeReset, value, nameof(PlayerEvents), nameof(onSizeReset));

    /// <summary>The dragon's current health and damage per hit, for the player view.</summary>
    public void OnPlayerUI(float health, float attackPoints) => SafeEvents.Raise(onPlayerUI, health, attackPoints, nameof(PlayerEvents), nameof(onPlayerUI));

    public void OnPlayerDamage(float damage) => SafeEvents.Raise(onPlayerDamage, damage, nameof(PlayerEvents), nameof(onPlayerDamage));

    /// <summary>The dragon's new uniform scale.</summary>
    public void OnSizeIncrease(float size) => SafeEvents.Raise(onSizeIncrease, size, nameof(PlayerEvents), nameof(onSizeIncrease));

    /// <summary>The health left after a hit that the dragon survived.</summary>
    public void OnRecieveDamage(float damage) => SafeEvents.Raise(onRecieveDamage, damage, nameof(PlayerEvents), nameof(onRecieveDamage));

    /// <summary>The dragon's health and damage per hit, for the arena.</summary>
    public void OnArenaView(float health, float attackPoints) => SafeEvents.Raise(onArenaView, health, attackPoints, nameof(PlayerEvents), nameof(onArenaView));

    public void PopMessage(PopupType popType, float value, Transform location) => SafeEvents.Raise(popMessage, popType, value, location, nameof(PlayerEvents), nameof(popMessage));

    protected override void OnDestroy()
    {
        // The hub owns only its subscriber lists; dropping them lets the old scene's listeners go.
        onEatStart = null;
        onEatComplete = null;
        onAttack = null;
        onAttackRecharge = null;
        onSizeReset = null;
        onPlayerUI = null;
        onEnemyUI = null;
        onPlayerDamage = null;
        onSizeIncrease = null;
        onEnemyDamage = null;
        onRecieveDamage = null;
        onArenaView = null;
        popMessage = null;
    }
}
