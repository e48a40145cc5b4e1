using System.Collections.Generic;

namespace Emberling.Game.Content;

/// <summary>
/// The keys of the food models the game can build, in unlock order; a food in content names its
/// model by one of them, and the scene builds the model the key names.
/// </summary>
public static class FoodModelKeys
{
    public static IReadOnlyList<string> All { get; } = new[]
    {
        "RibModel", "LegPieceModel", "FishModel", "ChickenModel", "GoatModel", "BeefModel",
    };
}
