using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;

namespace Emberling.Game.Dragons;

/// <summary>
/// What both dragons have: their stats and the looks the enemy swaps per level. For the player's
/// dragon <see cref="maxHealth"/> is its current health, which drops when hit and rises with every meal.
/// </summary>
public abstract class DragonBase : Component
{
    public string playerName = string.Empty;
    public float maxHealth;
    public float healthUpFactor;
    public float attackSpeed;
    public float damageFactor;
    public float growthFactor;
    public float growSpeed;
    public Animator? animationStateMachine;
    public Material? skin;
    public Mesh? bodyMesh;
    public MeshRenderer? meshRenderer;
    public SkinnedMeshRenderer? skinMeshRenderer;

    /// <summary>The damage one hit of this dragon does to the other.</summary>
    public float DamageFactor => damageFactor;

    public abstract void IncreaseSize(float value);

    public abstract void DecreaseSize(float value);

    public abstract void Attack();

    public abstract void Growth();

    public abstract void ResetSize();
}
