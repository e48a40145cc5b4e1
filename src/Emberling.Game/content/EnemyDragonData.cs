using System;
using Emberling.Engine.Animation;
using Emberling.Engine.Rendering;

namespace Emberling.Game.Content;

/// <summary>
/// One kind of enemy dragon, as authored: its name, looks and base stats. The level's enemy takes
/// them when the scene starts and scales health and damage by the player's eating-points multiplier.
/// Content names the skin by <see cref="SkinKey"/> and leaves <see cref="skinMaterial"/> empty: a
/// scene owns its materials, so the scene that builds the enemy dresses each record with the
/// material of its key (<see cref="WithSkin"/>) before the level manager hands it on.
/// </summary>
/// <param name="name">The enemy's name.</param>
/// <param name="modelType">Which of the enemy's two models is shown.</param>
/// <param name="skinMaterial">The skin put on the shown model; none until the scene dresses the record.</param>
/// <param name="bodyMesh">The body mesh; kept on the enemy, not applied.</param>
/// <param name="health">Health before the eating-points multiplier.</param>
/// <param name="damagePerHit">Damage of one hit on the player before the eating-points multiplier.</param>
/// <param name="attackTime">Seconds between two enemy shots.</param>
/// <param name="Size">Added to the enemy's uniform scale when it is set up.</param>
/// <param name="animationStateMachine">The enemy's animation; the code does not read it.</param>
public sealed record EnemyDragonData(
    string name,
    EnemyModelType modelType,
    Material? skinMaterial,
    Mesh? bodyMesh,
    float health,
    float damagePerHit,
    float attackTime,
    float Size,
    AnimatorController? animationStateMachine)
{
    /// <summary>The key of the enemy skin the record wears, one of the enemy skin keys; empty for a record made in code with its material.</summary>
    public string SkinKey { get; init; } = string.Empty;

    /// <summary>The same enemy wearing <paramref name="material"/>, the scene's material for <see cref="SkinKey"/>.</summary>
    public EnemyDragonData WithSkin(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        return this with { skinMaterial = material };
    }
}
