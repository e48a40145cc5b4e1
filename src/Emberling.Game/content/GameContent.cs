using System;
using System.Collections.Generic;

namespace Emberling.Game.Content;

/// <summary>
/// Everything authored that the home screen needs, read once at start by <see cref="GameContentLoader"/>
/// and never changed: the foods in the order they unlock, the dragon's first stats, the shop's upgrade
/// settings, a new player's coins (the coins' starting balance), the hours between two daily rewards
/// and the pool sizes; for the arena, the enemy kinds and the levels in play order; and every text
/// the player reads.
/// </summary>
public sealed record GameContent(
    IReadOnlyList<FoodKind> Foods,
    DragonStats Dragon,
    UpgradeSettings Upgrades,
    int StartingCoins,
    double NextRewardDelayHours,
    PoolSizes Pools)
{
    /// <summary>Every authored enemy kind, by which the levels name their opponents.</summary>
    public IReadOnlyList<EnemyDragonData> Enemies { get; init; } = Array.Empty<EnemyDragonData>();

    /// <summary>The levels in play order; after the last one they repeat from the first.</summary>
    public IReadOnlyList<LevelInfo> Levels { get; init; } = Array.Empty<LevelInfo>();

    /// <summary>The words of every screen, from the one file a writer edits them in.</summary>
    public required GameTexts Texts { get; init; }

    /// <summary>The tutorial's nine steps in order: what each says and what it points at.</summary>
    public IReadOnlyList<TutorialStep> Tutorial { get; init; } = Array.Empty<TutorialStep>();

    /// <summary>
    /// The size the dragon grows toward and never quite reaches: the largest cap of any food, as a
    /// meal grows the dragon only while it stays below its food's cap. Without foods it is the first size.
    /// </summary>
    public float GrowthCeiling
    {
        get
        {
            var ceiling = Dragon.StartScale;
            foreach (var food in Foods)
            {
                ceiling = Math.Max(ceiling, food.maxGrowth);
            }

            return ceiling;
        }
    }
}
