namespace Emberling.Game.Content;

/// <summary>
/// The player's dragon as it hatches: the stats it has before the first food is loaded, the health
/// it falls back to when none is saved, its first size and how far its tail may grow.
/// </summary>
public sealed record DragonStats(
    string PlayerName,
    float MaxHealth,
    float HealthUpFactor,
    float AttackSpeed,
    float DamageFactor,
    float GrowthFactor,
    float GrowSpeed,
    float StartScale,
    float TailMaxGrowth);
