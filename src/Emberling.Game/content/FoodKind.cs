using Emberling.Engine.UI;

namespace Emberling.Game.Content;

/// <summary>
/// One kind of food, as authored: its card picture, the model the food objects show for it, and
/// what a meal of it does to the dragon. The shop shows <paramref name="name"/>; nothing changes it at run time.
/// </summary>
/// <param name="name">The display name on the item cards.</param>
/// <param name="eatableName">The kind of food.</param>
/// <param name="itemSprite">The picture on the current-item and next-item cards.</param>
/// <param name="itemObject">The key of the food's 3D model, by which the scene builds it into every food object.</param>
/// <param name="maxGrowth">While this is the current food, the dragon's scale must stay below this.</param>
/// <param name="healthIncreament">Health per meal before the eating-points multiplier.</param>
/// <param name="growth_Factor">Scale added to the dragon per meal.</param>
/// <param name="damage_factor">Damage per hit before the eating-points multiplier.</param>
public sealed record FoodKind(
    string name,
    FoodName eatableName,
    Sprite itemSprite,
    string itemObject,
    float maxGrowth,
    float healthIncreament,
    float growth_Factor,
    float damage_factor);
