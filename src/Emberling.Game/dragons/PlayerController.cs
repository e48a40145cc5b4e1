using System;
using Emberling.Engine.Core;
using Emberling.Game.Content;
using Emberling.Game.Fight;
using Emberling.Game.Progress;

namespace Emberling.Game.Dragons;

/// <summary>
/// The player's pet dragon: it eats behind the grow button, grows, fires in the arena, takes hits,
/// changes skin when it has grown big enough, and keeps its health and size across launches.
/// It is registered with the scene's reference holder.
/// </summary>
public class PlayerController : DragonBase, IDamagable
{
    public PlayerEvents? playerEvents;
    public BodyGrowthController? growthController;
    public AnimationController? animationController;
    public EatablesPool? eatablePool;
    public FiringManager? firingManager;
    public SkinController? skinController;
    public EatableItems? item;
    public bool isEaten;
    public bool isFightStarted;
    public bool playIdle = true;
    public bool canAttack;
    public bool isPlayerView;

    /// <summary>Whether idle variations may play; true in the player view.</summary>
    public bool PlayIdle => playIdle;

    /// <summary>Whether the player view is showing, for the height marker.</summary>
    public bool IsPlayerView => isPlayerView;

    /// <summary>The dragon's health now.</summary>
    public float CurrentHealth => maxHealth;

    /// <summary>Arms the attack; the attack button's recharge sets it when it is full.</summary>
    public bool CanAttack
    {
        get => canAttack;
        set => canAttack = value;
    }

    internal static float MaxHealth
    {
        get => StoredValues.PlayerControllerMaxHealth.Get();
        set => StoredValues.PlayerControllerMaxHealth.Set(value);
    }

    internal static float SavedGrowth
    {
        get => StoredValues.PlayerControllerSavedGrowth.Get();
        set => StoredValues.PlayerControllerSavedGrowth.Set(value);
    }

    internal static float FirstBodySize
    {
        get => StoredValues.PlayerControllerFirstBodySize.Get();
        set => StoredValues.PlayerControllerFirstBodySize.Set(value);
    }

    internal static int ChangeSkin
    {
        get => StoredValues.PlayerControllerChangeSkin.Get();
        set => StoredValues.PlayerControllerChangeSkin.Set(value);
    }

    internal static int FirstTime
    {
        get => StoredValues.PlayerControllerFirstTime.Get();
        set => StoredValues.PlayerControllerFirstTime.Set(value);
    }

    /// <summary>Starts a meal; bound to the grow button.</summary>
    public override void Growth() => throw new NotImplementedException();

    /// <summary>Fires one fire ball if the attack is armed; bound to the attack button.</summary>
    public override void Attack() => throw new NotImplementedException();

    public void TakeDamage(float damage) => throw new NotImplementedException();

    public void Death() => throw new NotImplementedException();

    /// <summary>Takes a waiting skin change, then puts on the saved skin; bound to the skin-change button.</summary>
    public void UpdateSkin() => throw new NotImplementedException();

    /// <summary>Sends the eaten food back to its pool; called by the done-eating animation state.</summary>
    public void FreePool() => throw new NotImplementedException();

    public override void IncreaseSize(float value) => throw new NotImplementedException();

    public override void DecreaseSize(float value) => throw new NotImplementedException();

    public override void ResetSize() => throw new NotImplementedException();

    /// <summary>Takes the stats of a food kind, with the eating-points multiplier.</summary>
    internal void LoadData(EatableItems item) => throw new NotImplementedException();

    internal void UpdateEatSpeed(float value, float price) => throw new NotImplementedException();

    internal void UpdateAttackSpeed(float value, float price) => throw new NotImplementedException();

    internal void UpdateEarnPoints(float value, float price) => throw new NotImplementedException();

    internal void ReEnableEating() => throw new NotImplementedException();

    internal void SendStates() => throw new NotImplementedException();

    internal void SendArenaData() => throw new NotImplementedException();

    internal void StartFightSequence() => throw new NotImplementedException();

    internal void PlayHappy() => throw new NotImplementedException();

    internal void StopFightSequence() => throw new NotImplementedException();

    internal void CheckForSkinChange() => throw new NotImplementedException();

    internal void ApplaySavedSize() => throw new NotImplementedException();

    internal void UpdateSkinCode() => throw new NotImplementedException();
}
