using System.Collections.Generic;

namespace Emberling.Game.Content;

/// <summary>
/// Everything authored that the home screen needs, read once at start and never changed: the foods
/// in the order they unlock, the dragon's first stats, the shop's upgrade settings, the hours between
/// two daily rewards and the pool sizes.
/// </summary>
public sealed record GameContent(
    IReadOnlyList<EatableItems> Foods,
    DragonStats Dragon,
    UpgradeSettings Upgrades,
    double NextRewardDelayHours,
    PoolSizes Pools);
