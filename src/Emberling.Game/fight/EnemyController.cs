using System;
using Emberling.Game.Dragons;

namespace Emberling.Game.Fight;

/// <summary>The level's enemy dragon, registered with the scene's reference holder. Its hits on the player cost <see cref="DragonBase.damageFactor"/>.</summary>
public class EnemyController : DragonBase, IDamagable
{
    /// <summary>The enemy's health now.</summary>
    public float CurrentHealth => maxHealth;

    public override void IncreaseSize(float value) => throw new NotImplementedException();

    public override void DecreaseSize(float value) => throw new NotImplementedException();

    public override void Attack() => throw new NotImplementedException();

    /// <summary>The enemy does not eat.</summary>
    public override void Growth() => throw new NotImplementedException();

    /// <summary>The enemy keeps its size.</summary>
    public override void ResetSize() => throw new NotImplementedException();

    public void Death() => throw new NotImplementedException();

    public void TakeDamage(float damage) => throw new NotImplementedException();
}
