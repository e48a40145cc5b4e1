using System;
using Emberling.Engine.Core;
using Emberling.Game.Content;
using Emberling.Game.Progress;

namespace Emberling.Game.Economy;

/// <summary>
/// The shop's five purchases: a shorter eating time, a shorter attack recharge, a higher
/// eating-points multiplier, a higher daily income and the next food. It keeps each value and price,
/// stores them, and announces every change to the whole game. Registered with the scene's reference holder.
/// </summary>
public class UpgradeManager : Component
{
    public CoinsManager? coinManager;
    public int currentItem;
    public int nextItem;
    public EatableItems[] items = Array.Empty<EatableItems>();
    public float eatSpeed;
    public float attackSpeed;
    public float eatMultiplier;
    public float offlineEarning;
    public float eatItemPrice;
    public float eatSpeedPrice;
    public float attackSpeedPrice;
    public float eatMultiplierPrice;
    public float offlineIncomePrice;
    public float eatItemPrice_Factor = 100;
    public float eatSpeedPrice_Factor = 30;
    public float attackSpeedPrice_Factor = 50;
    public float eatMultiplierPrice_Factor = 200;
    public float offlineIncomePrice_Factor = 150;
    public float eatSpeed_Factor = 0.05f;
    public float attackSpeed_Factor = 0.1f;
    public float eatMultiplier_Factor = 1;

#pragma warning disable CS0067 // raised by the purchases and the home and player-view handlers
    /// <summary>A new current food, or the current one again after a multiplier step.</summary>
    public static event Action<EatableItems>? onItemUnlock;

    /// <summary>The current food, on every entry into the home screen and the player view.</summary>
    public static event Action<EatableItems>? ongameStart;

    /// <summary>The next food to unlock and its price.</summary>
    public static event Action<EatableItems, float>? onNextItemUpdate;

    /// <summary>The new multiplier and the price of its next step.</summary>
    public static event Action<float, float>? onEarnPointsUpdate;

    /// <summary>The new eating time and the price of its next step.</summary>
    public static event Action<float, float>? onEatSpeedUpdate;

    /// <summary>The new attack recharge time and the price of its next step.</summary>
    public static event Action<float, float>? onAttackSpeedUpdate;

    /// <summary>The new daily income and the price of its next step.</summary>
    public static event Action<float, float>? onOfflineUpdate;

    /// <summary>There is no food left to unlock.</summary>
    public static event Action? onAllItemsunlocked;
#pragma warning restore CS0067

    /// <summary>The index in <see cref="items"/> of the food the dragon eats now.</summary>
    public int CurrentItem => currentItem;

    internal static int isFirstTime
    {
        get => StoredValues.UpgradeManagerisFirstTime.Get();
        set => StoredValues.UpgradeManagerisFirstTime.Set(value);
    }

    internal static int CurrentItemIndex
    {
        get => StoredValues.UpgradeManagerCurrentItemIndex.Get();
        set => StoredValues.UpgradeManagerCurrentItemIndex.Set(value);
    }

    internal static int NextItemIndex
    {
        get => StoredValues.UpgradeManagerNextItemIndex.Get();
        set => StoredValues.UpgradeManagerNextItemIndex.Set(value);
    }

    internal static int AllEatableUnlocked
    {
        get => StoredValues.UpgradeManagerAllEatableUnlocked.Get();
        set => StoredValues.UpgradeManagerAllEatableUnlocked.Set(value);
    }

    internal static int MaxEating
    {
        get => StoredValues.UpgradeManagerMaxEating.Get();
        set => StoredValues.UpgradeManagerMaxEating.Set(value);
    }

    internal static int MaxAttacking
    {
        get => StoredValues.UpgradeManagerMaxAttacking.Get();
        set => StoredValues.UpgradeManagerMaxAttacking.Set(value);
    }

    internal static int MaxDoublePoints
    {
        get => StoredValues.UpgradeManagerMaxDoublePoints.Get();
        set => StoredValues.UpgradeManagerMaxDoublePoints.Set(value);
    }

    internal static int MaxOffline
    {
        get => StoredValues.UpgradeManagerMaxOffline.Get();
        set => StoredValues.UpgradeManagerMaxOffline.Set(value);
    }

    public void UpdateEatSpeed() => throw new NotImplementedException();

    public void UpdateAttackSpeed() => throw new NotImplementedException();

    public void UpdateEatingPoints() => throw new NotImplementedException();

    public void UpdateOfflineIncome() => throw new NotImplementedException();

    public void UnlockNewItem() => throw new NotImplementedException();

    /// <summary>Whether the balance covers <paramref name="price"/>; if not, shows how much is missing.</summary>
    public bool CanUpdate(float price) => throw new NotImplementedException();

    internal void InitData() => throw new NotImplementedException();

    internal void LoadData() => throw new NotImplementedException();

    internal void SaveData() => throw new NotImplementedException();

    internal void SetNextItem() => throw new NotImplementedException();
}
