using System;
using Emberling.Engine.Core;
using Emberling.Game.Content;
using Emberling.Game.Dragons;

namespace Emberling.Game.Fight;

/// <summary>
/// The level's enemy dragon, registered with the scene's reference holder. It takes its looks and
/// stats from the level's enemy data, fires at the player on a fixed cadence while the fight runs,
/// pays coins for each hit it survives and wins the level for the player when it dies. Its hits on
/// the player cost <see cref="DragonBase.damageFactor"/>.
/// </summary>
public class EnemyController : DragonBase, IDamagable
{
    /// <summary>The enemy's fire-ball launcher, on its object or below it.</summary>
    public FiringManager? firingManager;

    /// <summary>Plays the enemy's death.</summary>
    public AnimationController? animationController;

    /// <summary>The hub through which the enemy reports its stats and the hits it takes.</summary>
    public EnemyEvents? enemyEvents;

    /// <summary>The two model variants: the toon model first, the realistic one second.</summary>
    public GameObject[] models = Array.Empty<GameObject>();

    /// <summary>The fight is running, so the enemy fires and takes hits.</summary>
    public bool isFightStarted;

    /// <summary>Seconds gathered towards the next shot; starting above zero brings the first shot early.</summary>
    public float time = 2f;

    /// <summary>The coins the latest hit paid.</summary>
    public int cash;

    /// <summary>The enemy's health now.</summary>
    public float CurrentHealth => maxHealth;

    /// <summary>Dresses and arms the enemy for this level; health and damage grow with the player's eating-points multiplier.</summary>
    public void AssignEnenmyData(EnemyDragonData data) => throw new NotImplementedException();

    /// <summary>Shows the model variant of <paramref name="type"/> and hides the other.</summary>
    public void ChangeModel(EnemyModelType type) => throw new NotImplementedException();

    /// <summary>Grows the enemy uniformly by <paramref name="value"/> on top of its present scale.</summary>
    public override void IncreaseSize(float value) => throw new NotImplementedException();

    /// <summary>Shrinks the enemy uniformly, but never below its first size.</summary>
    public override void DecreaseSize(float value) => throw new NotImplementedException();

    /// <summary>Throws one fire ball at the player.</summary>
    public override void Attack() => throw new NotImplementedException();

    /// <summary>The enemy does not eat.</summary>
    public override void Growth() => throw new NotImplementedException();

    /// <summary>The enemy keeps its size.</summary>
    public override void ResetSize() => throw new NotImplementedException();

    /// <summary>The enemy falls and the level is won.</summary>
    public void Death() => throw new NotImplementedException();

    /// <summary>A player's fire ball landed: the enemy loses the player's damage per hit and pays coins if it survives. The value passed is not used.</summary>
    public void TakeDamage(float damage) => throw new NotImplementedException();
}
