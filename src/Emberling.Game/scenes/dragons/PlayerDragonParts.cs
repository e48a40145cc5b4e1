using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Game.Character;
using Emberling.Game.Dragons;

namespace Emberling.Game.Scenes.Dragons;

/// <summary>
/// What the player's dragon builder hands back. <see cref="Root"/> is the dragon's own object, for
/// the game's dragon components; the model below it carries the body's <see cref="Animator"/> and
/// the <see cref="Character"/> controller, whose face plays on <see cref="Emotions"/>, and the
/// <see cref="SkinController"/> filled with the four skins; the root carries the dragon's
/// <see cref="Animation"/> controller, for the game's dragon components beside it.
/// </summary>
/// <param name="Wings">Left, right: they grow with meals and flap in the clips.</param>
/// <param name="Horns">Left, right: they grow with meals.</param>
/// <param name="BackSpikes">From the neck to the tail: they grow with meals.</param>
/// <param name="TailRoot">The first tail segment; the tail grows from here.</param>
/// <param name="MouthPoint">Where a food object is shown, just in front of the mouth.</param>
/// <param name="BodyRenderers">The rigid parts that wear a skin's body material.</param>
/// <param name="BodySkinnedRenderers">The bending parts (neck, tail) that wear a skin's body material.</param>
/// <param name="Eyes">The eyes' coloured irises, which wear a skin's eye material.</param>
/// <param name="Skins">The four skins, by skin index; the model starts in the first.</param>
public sealed record PlayerDragonParts(
    Transform Root,
    Transform Model,
    Animator Animator,
    Animator Emotions,
    CharacterController Character,
    AnimationController Animation,
    SkinController SkinController,
    Transform Head,
    Transform Jaw,
    Transform MouthPoint,
    Transform[] Wings,
    Transform[] Horns,
    Transform[] BackSpikes,
    Transform TailRoot,
    Transform[] TailSegments,
    MeshRenderer[] BodyRenderers,
    SkinnedMeshRenderer[] BodySkinnedRenderers,
    SkinnedMeshRenderer Eyes,
    DragonSkin[] Skins)
{
    /// <summary>The parts that grow a little with every meal, all at one scale: wings, horns, back spikes.</summary>
    public Transform[] GrowingParts() => [.. Wings, .. Horns, .. BackSpikes];
}
