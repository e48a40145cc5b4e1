using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// One enemy model as its builder hands it back. <see cref="Model"/> is the variant's object, which
/// the enemy shows or hides, with the body's <see cref="Animator"/>; <see cref="Hide"/> draws every
/// part of the hide and is the first skinned renderer of the model, so the skin put on the enemy
/// covers the whole body; <see cref="Eyes"/> draws the irises.
/// </summary>
public sealed record EnemyDragonParts(
    Transform Model,
    Animator Animator,
    SkinnedMeshRenderer Hide,
    SkinnedMeshRenderer Eyes,
    Transform Head);
