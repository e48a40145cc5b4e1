using System.Collections.Generic;

namespace Emberling.Game.Content;

/// <summary>
/// Everything authored that the home screen needs, read once at start by <see cref="GameContentLoader"/>
/// and never changed: the foods in the order they unlock, the dragon's first stats, the shop's upgrade
/// settings, a new player's coins (the coin label's scene text), the hours between two daily rewards
/// and the pool sizes.
/// </summary>
public sealed record GameContent(
    IReadOnlyList<EatableItems> Foods,
    DragonStats Dragon,
    UpgradeSettings Upgrades,
    int StartingCoins,
    double NextRewardDelayHours,
    PoolSizes Pools);
