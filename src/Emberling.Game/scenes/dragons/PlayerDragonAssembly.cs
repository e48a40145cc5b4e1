using Emberling.Engine.Core;
using Emberling.Engine.Physics;
using Emberling.Game.Dragons;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>The player's dragon as the scene's composition wires it: its model and its game components.</summary>
public sealed record PlayerDragonAssembly(
    PlayerDragonParts Model,
    PlayerController Player,
    PlayerEvents Hub,
    MealController Meal,
    AttackRecharge Recharge,
    DragonGrowth Size,
    SkinChange SkinChange,
    BodyGrowthController Growth,
    FoodPool Foods,
    BoxCollider Frame,
    Transform FirePoint);
