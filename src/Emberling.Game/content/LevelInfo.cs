namespace Emberling.Game.Content;

/// <summary>One level: the enemy dragon the player fights in it.</summary>
/// <param name="enemyData">The level's enemy.</param>
public sealed record LevelInfo(EnemyDragonData enemyData);
