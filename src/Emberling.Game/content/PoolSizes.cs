namespace Emberling.Game.Content;

/// <summary>How many food objects, pop-ups of each kind and fire balls are made once per scene, so that play never creates any.</summary>
public sealed record PoolSizes(
    int FoodObjects,
    int HealthPopups,
    int DamagePopups,
    int CashPopups,
    int FireBalls);
