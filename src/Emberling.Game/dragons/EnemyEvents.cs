using System;
using Emberling.Engine.Core;

namespace Emberling.Game.Dragons;

/// <summary>The enemy dragon's hub. The enemy raises on it; the screens listen.</summary>
public class EnemyEvents : Component
{
    /// <summary>The enemy's health and damage per hit, for the enemy view.</summary>
    public event Action<float, float>? onStatsChanged;

    /// <summary>The enemy's health left after a hit that it survived.</summary>
    public event Action<float>? onDamageTaken;

    /// <summary>The enemy's health and damage per hit, for the arena.</summary>
    public event Action<float, float>? onArenaView;

    public void OnStatsChanged(float health, float damagePerHit) => SafeEvents.Raise(onStatsChanged, health, damagePerHit, nameof(EnemyEvents), nameof(onStatsChanged));

    public void OnDamageTaken(float healthLeft) => SafeEvents.Raise(onDamageTaken, healthLeft, nameof(EnemyEvents), nameof(onDamageTaken));

    public void OnArenaView(float health, float damagePerHit) => SafeEvents.Raise(onArenaView, health, damagePerHit, nameof(EnemyEvents), nameof(onArenaView));

    protected override void OnDestroy()
    {
        // The hub owns only its subscriber lists; dropping them lets the old scene's listeners go.
        onStatsChanged = null;
        onDamageTaken = null;
        onArenaView = null;
    }
}
