using System;
using Emberling.Engine.Core;

namespace Emberling.Game.Dragons;

/// <summary>The enemy dragon's hub. The enemy raises on it; the screens listen.</summary>
public class EnemyEvents : Component
{
    /// <summary>The enemy's health and damage per hit, for the enemy view.</summary>
    public event Action<float, float>? StatsChanged;

    /// <summary>The enemy's health left after a hit that it survived.</summary>
    public event Action<float>? DamageTaken;

    /// <summary>The enemy's health and damage per hit, for the arena.</summary>
    public event Action<float, float>? ArenaView;

    public void OnStatsChanged(float health, float damagePerHit) => SafeEvents.Raise(StatsChanged, health, damagePerHit, nameof(EnemyEvents), nameof(StatsChanged));

    public void OnDamageTaken(float healthLeft) => SafeEvents.Raise(DamageTaken, healthLeft, nameof(EnemyEvents), nameof(DamageTaken));

    public void OnArenaView(float health, float damagePerHit) => SafeEvents.Raise(ArenaView, health, damagePerHit, nameof(EnemyEvents), nameof(ArenaView));

    protected override void OnDestroy()
    {
        // The hub owns only its subscriber lists; dropping them lets the old scene's listeners go.
        StatsChanged = null;
        DamageTaken = null;
        ArenaView = null;
    }
}
