using Emberling.Engine.Animation;
using Emberling.Engine.Rendering;

namespace Emberling.Game.Content;

/// <summary>
/// One kind of enemy dragon, as authored: its name, looks and base stats. The level's enemy takes
/// them when the scene starts and scales health and damage by the player's eating-points multiplier.
/// </summary>
/// <param name="name">The enemy's name.</param>
/// <param name="modelType">Which of the enemy's two models is shown.</param>
/// <param name="skinMaterial">The skin put on the shown model.</param>
/// <param name="bodyMesh">The body mesh; kept on the enemy, not applied.</param>
/// <param name="maxHealth">Health before the eating-points multiplier.</param>
/// <param name="damageFactor">Damage of one hit on the player before the eating-points multiplier.</param>
/// <param name="attackSpeed">Seconds between two enemy shots.</param>
/// <param name="Size">Added to the enemy's uniform scale when it is set up.</param>
/// <param name="animationStateMachine">The enemy's animation; the code does not read it.</param>
public sealed record EnemyDragonData(
    string name,
    EnemyModelType modelType,
    Material skinMaterial,
    Mesh? bodyMesh,
    float maxHealth,
    float damageFactor,
    float attackSpeed,
    float Size,
    AnimatorController? animationStateMachine);
