using System;
using Emberling.Engine.Core;
using Emberling.Game.Fight;

namespace Emberling.Game.Dragons;

/// <summary>The enemy dragon's hub. The enemy controller raises on it; the user interface listens.</summary>
public class EnemyEvents : EventManager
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

    public void OnEatComplete() => SafeEvents.Raise(onEatComplete, nameof(EnemyEvents), nameof(onEatComplete));

    public void OnAttack(float value) => SafeEvents.Raise(onAttack, value, nameof(EnemyEvents), nameof(onAttack));

    public void OnAttackRecharge() => SafeEvents.Raise(onAttackRecharge, nameof(EnemyEvents), nameof(onAttackRecharge));

    /// <summary>The enemy's health and damage per hit, for the enemy view.</summary>
    public void OnEnemyUI(float health, float attackPoints) => SafeEvents.Raise(onEnemyUI, health, attackPoints, nameof(EnemyEvents), nameof(onEnemyUI));

    public void OnEnemyDamage(float damage) => SafeEvents.Raise(onEnemyDamage, damage, nameof(EnemyEvents), nameof(onEnemyDamage));

    /// <summary>The enemy's health left after a hit that it survived.</summary>
    public void OnRecieveDamage(float damage) => SafeEvents.Raise(onRecieveDamage, damage, nameof(EnemyEvents), nameof(onRecieveDamage));

    /// <summary>The enemy's health and damage per hit, for the arena.</summary>
    public void OnArenaView(float health, float attackPoints) => SafeEvents.Raise(onArenaView, health, attackPoints, nameof(EnemyEvents), nameof(onArenaView));

    public void PopMessage(PopupType popType, float value, Transform location) => SafeEvents.Raise(popMessage, popType, value, location, nameof(EnemyEvents), nameof(popMessage));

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
