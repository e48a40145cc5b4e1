using System;
using Emberling.Engine.Rendering;

namespace Emberling.Game.Content;

/// <summary>One level: the enemy dragon the player fights in it.</summary>
/// <param name="enemyData">The level's enemy.</param>
public sealed record LevelInfo(EnemyDragonData enemyData)
{
    /// <summary>The same level with its enemy dressed in the scene's material for the enemy's skin key.</summary>
    public LevelInfo DressedIn(Func<string, Material> skinFor)
    {
        ArgumentNullException.ThrowIfNull(skinFor);
        return this with { enemyData = enemyData.WithSkin(skinFor(enemyData.SkinKey)) };
    }
}
