using Emberling.Engine.Animation;
using Emberling.Game.Character;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// The two animator controllers of the player's dragon: its body's (meals, attacks, hits, deaths,
/// the idle) and its face's emotions. They hold no object of the scene, so the scene may make them
/// in a step of their own before the dragon is built: they are the costliest part of it to make.
/// </summary>
public sealed record PlayerDragonAnimations(AnimatorController Body, AnimatorController Emotions)
{
    public static PlayerDragonAnimations Create() => new(DragonAnimator.CreateController(), CharacterEmotions.CreateController());
}
