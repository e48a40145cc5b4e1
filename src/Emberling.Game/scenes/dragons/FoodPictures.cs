using System;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Game.Content;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// The shop's and the Feed button's pictures of each food: the same 3D model the dragon eats,
/// photographed once by the front end under the name the content gives the food's picture.
/// </summary>
public static class FoodPictures
{
    /// <summary>Seen from the front, a little from above, turned so its shape reads.</summary>
    private static readonly PictureView View = new()
    {
        Direction = Vector3.Normalize(new Vector3(0.45f, -0.5f, 1f)),
        FieldOfView = 28f,
        Fill = 0.88f,
    };

    // One builder per model, none of them capturing anything: registering the same delegate again
    // (at every reload of the scene) is then recognised and nothing is photographed twice.
    private static readonly Func<Transform, GameObject>[] Builders =
    [
        static parent => FoodModels.Build(0, parent).GameObject,
        static parent => FoodModels.Build(1, parent).GameObject,
        static parent => FoodModels.Build(2, parent).GameObject,
        static parent => FoodModels.Build(3, parent).GameObject,
        static parent => FoodModels.Build(4, parent).GameObject,
        static parent => FoodModels.Build(5, parent).GameObject,
    ];

    public static void Register(GameContent content)
    {
        ArgumentNullException.ThrowIfNull(content);
        foreach (var food in content.Foods)
        {
            ModelPictures.Register(food.picture.Name, Builders[FoodModels.IndexOfModel(food.modelKey)], View);
        }
    }
}
