using Emberling.Engine.UI;

namespace Emberling.Game.Content;

/// <summary>
/// One kind of food, as authored: its card picture, the model the food objects show for it, and
/// what a meal of it does to the dragon. The shop shows <paramref name="name"/>; nothing changes it at run time.
/// </summary>
/// <param name="name">The display name on the item cards.</param>
/// <param name="kind">The kind of food.</param>
/// <param name="picture">The picture on the current-item and next-item cards.</param>
/// <param name="modelKey">The key of the food's 3D model, by which the scene builds it into every food object.</param>
/// <param name="maxGrowth">While this is the current food, the dragon's scale must stay below this.</param>
/// <param name="healthPerMeal">Health per meal before the eating-points multiplier.</param>
/// <param name="growthPerMeal">Scale added to the dragon per meal.</param>
/// <param name="damagePerHit">Damage per hit before the eating-points multiplier.</param>
public sealed record FoodKind(
    string name,
    FoodName kind,
    Sprite picture,
    string modelKey,
    float maxGrowth,
    float healthPerMeal,
    float growthPerMeal,
    float damagePerHit);
