namespace Emberling.Game.Content;

/// <summary>
/// The player's dragon as it hatches: the stats it has before the first food is loaded, the health
/// it falls back to when none is saved, its first size and how far its tail may grow.
/// </summary>
public sealed record DragonStats(
    string PetName,
    float Health,
    float HealthPerMeal,
    float AttackTime,
    float DamagePerHit,
    float GrowthPerMeal,
    float EatTime,
    float StartScale,
    float TailMaxGrowth)
{
    /// <summary>The size at which a grown dragon is offered its next skin.</summary>
    public const float SkinChangeScale = 2.35f;
}
