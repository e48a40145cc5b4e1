using System;
using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Game.Content;
using Emberling.Game.Progress;
using Emberling.Game.Services;
using Emberling.Game.Util;
using Emberling.Game.State;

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
    public FoodKind[] items = Array.Empty<FoodKind>();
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

    /// <summary>The first-setup values and the limits (scene setting); the factor fields above are the steps.</summary>
    public UpgradeSettings setup = UpgradeSettings.Default;

    private const float OfflineIncomeStep = 500;
    private const float TapVolume = 0.1f;

    private static readonly StatUpgrade EatTime = new(
        Value: static shop => ref shop.eatSpeed,
        Price: static shop => ref shop.eatSpeedPrice,
        PriceStep: static shop => shop.eatSpeedPrice_Factor,
        ValueStep: static shop => -shop.eatSpeed_Factor,
        HasReachedLimit: static time => ShowsAtOrBelow(time, SavedProgress.MaximumEatSpeed),
        SettlesAt: static () => SavedProgress.MaximumEatSpeed,
        LimitReached: StoredValues.UpgradeManagerMaxEating,
        Announce: static (shop, time, price) => Raise(shop.onEatSpeedUpdate, time, price, nameof(onEatSpeedUpdate)));

    private static readonly StatUpgrade AttackTime = new(
        Value: static shop => ref shop.attackSpeed,
        Price: static shop => ref shop.attackSpeedPrice,
        PriceStep: static shop => shop.attackSpeedPrice_Factor,
        ValueStep: static shop => -shop.attackSpeed_Factor,
        HasReachedLimit: static time => ShowsAtOrBelow(time, SavedProgress.MaximumAttackSpeed),
        SettlesAt: static () => SavedProgress.MaximumAttackSpeed,
        LimitReached: StoredValues.UpgradeManagerMaxAttacking,
        Announce: static (shop, time, price) => Raise(shop.onAttackSpeedUpdate, time, price, nameof(onAttackSpeedUpdate)));

    private static readonly StatUpgrade EatingPointsMultiplier = new(
        Value: static shop => ref shop.eatMultiplier,
        Price: static shop => ref shop.eatMultiplierPrice,
        PriceStep: static shop => shop.eatMultiplierPrice_Factor,
        ValueStep: static shop => shop.eatMultiplier_Factor,
        HasReachedLimit: static multiplier => multiplier >= SavedProgress.MaximumMultiplier,
        SettlesAt: null,
        LimitReached: StoredValues.UpgradeManagerMaxDoublePoints,
        Announce: static (shop, multiplier, price) => shop.AnnounceMultiplier(multiplier, price));

    private static readonly StatUpgrade OfflineIncome = new(
        Value: static shop => ref shop.offlineEarning,
        Price: static shop => ref shop.offlineIncomePrice,
        PriceStep: static shop => shop.offlineIncomePrice_Factor,
        ValueStep: static _ => OfflineIncomeStep,
        HasReachedLimit: static income => income >= SavedProgress.MaximumOfflineIncome,
        SettlesAt: null,
        LimitReached: StoredValues.UpgradeManagerMaxOffline,
        Announce: static (shop, income, price) => Raise(shop.onOfflineUpdate, income, price, nameof(onOfflineUpdate)));

    // Set once this scene's values were set up or read back; before that the fields hold nothing of
    // the player's, and saving them would overwrite the stored progress with zeros.
    private bool dataReady;

    /// <summary>A new current food, or the current one again after a multiplier step.</summary>
    public event Action<FoodKind>? onItemUnlock;

    /// <summary>The current food, on every entry into the home screen and the player view.</summary>
    public event Action<FoodKind>? ongameStart;

    /// <summary>The next food to unlock and its price.</summary>
    public event Action<FoodKind, float>? onNextItemUpdate;

    /// <summary>The new multiplier and the price of its next step.</summary>
    public event Action<float, float>? onEarnPointsUpdate;

    /// <summary>The new eating time and the price of its next step.</summary>
    public event Action<float, float>? onEatSpeedUpdate;

    /// <summary>The new attack recharge time and the price of its next step.</summary>
    public event Action<float, float>? onAttackSpeedUpdate;

    /// <summary>The new daily income and the price of its next step.</summary>
    public event Action<float, float>? onOfflineUpdate;

    /// <summary>There is no food left to unlock.</summary>
    public event Action? onAllItemsunlocked;

    /// <summary>A purchase was refused: the coins it was missing.</summary>
    public event Action<int>? onNotEnoughCoins;

    /// <summary>A new food was bought and the next one is on offer.</summary>
    public event Action? onFoodUnlocked;

    /// <summary>The scene's sound, for the tap of every buy button.</summary>
    public SoundManager? sound;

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

    /// <summary>Copies the shop's authored settings and the foods into the scene settings; the scene builder calls it.</summary>
    public void Configure(UpgradeSettings settings, IReadOnlyList<FoodKind> foods)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(foods);
        setup = settings;
        items = [.. foods];
        eatItemPrice_Factor = settings.EatItemPrice_Factor;
        eatSpeedPrice_Factor = settings.EatSpeedPrice_Factor;
        attackSpeedPrice_Factor = settings.AttackSpeedPrice_Factor;
        eatMultiplierPrice_Factor = settings.EatMultiplierPrice_Factor;
        offlineIncomePrice_Factor = settings.OfflineIncomePrice_Factor;
        eatSpeed_Factor = settings.EatSpeed_Factor;
        attackSpeed_Factor = settings.AttackSpeed_Factor;
    }

    public void UpdateEatSpeed() => Buy(EatTime);

    public void UpdateAttackSpeed() => Buy(AttackTime);

    public void UpdateEatingPoints() => Buy(EatingPointsMultiplier);

    public void UpdateOfflineIncome() => Buy(OfflineIncome);

    public void UnlockNewItem()
    {
        if (AllEatableUnlocked != 0)
        {
            Raise(onAllItemsunlocked, nameof(onAllItemsunlocked));
            return;
        }

        if (currentItem < items.Length - 1 && CanUpdate(eatItemPrice))
        {
            Charge(eatItemPrice);
            eatItemPrice += eatItemPrice_Factor;
            currentItem += 1;
            SaveData();
            Raise(onItemUnlock, items[nextItem], nameof(onItemUnlock));
            SetNextItem();
            Raise(onFoodUnlocked, nameof(onFoodUnlocked));
        }

        PlayTap();
    }

    /// <summary>Whether the balance covers <paramref name="price"/>; if not, shows how much is missing.</summary>
    public bool CanUpdate(float price)
    {
        if (Wallet.CheckDebitAmount((int)price))
        {
            return true;
        }

        Raise(onNotEnoughCoins, Shortfall(price, SavedProgress.Coins), nameof(onNotEnoughCoins));
        return false;
    }

    /// <summary>The coins a player with <paramref name="balance"/> is missing for <paramref name="price"/>.</summary>
    internal static int Shortfall(float price, int balance) => (int)(price - balance);

    /// <summary>
    /// Whether <paramref name="value"/> shows, to the hundredth the shop rows use, at or below
    /// <paramref name="limit"/>. Thirty-two-bit steps of 0.05 from 2 land a hair above 0.8 on the
    /// 24th step, which the shop already shows as its limit; judging the limit the same way means
    /// the player is never charged for a step that changes nothing on screen.
    /// </summary>
    internal static bool ShowsAtOrBelow(float value, float limit) => TwoDecimals.Round(value) <= TwoDecimals.Round(limit);

    internal void InitData()
    {
        currentItem = 0;
        offlineIncomePrice = setup.FirstOfflineIncomePrice;
        eatSpeed = setup.StartEatSpeed;
        attackSpeed = setup.StartAttackSpeed;
        eatMultiplier = setup.StartEatMultiplier;
        offlineEarning = setup.StartOfflineEarning;
        eatItemPrice = setup.FirstEatItemPrice;
        eatSpeedPrice = setup.FirstEatSpeedPrice;
        attackSpeedPrice = setup.FirstAttackSpeedPrice;
        eatMultiplierPrice = setup.FirstEatMultiplierPrice;

        SavedProgress.MaximumEatSpeed = setup.MaximumEatSpeed;
        SavedProgress.MaximumAttackSpeed = setup.MaximumAttackSpeed;
        SavedProgress.MaximumMultiplier = setup.MaximumMultiplier;
        SavedProgress.MaximumOfflineIncome = setup.MaximumOfflineIncome;

        dataReady = true;
        SaveData();
        SetNextItem();
    }

    internal void LoadData()
    {
        currentItem = CurrentItemIndex;
        eatItemPrice = SavedProgress.EatItemPrice;
        eatSpeed = SavedProgress.PlayerEatSpeed;
        eatSpeedPrice = SavedProgress.PlayerEatSpeedPrice;
        attackSpeed = SavedProgress.PlayerAttackSpeed;
        attackSpeedPrice = SavedProgress.PlayerAttackSpeedPrice;
        eatMultiplier = SavedProgress.EatPointMultiplier;
        eatMultiplierPrice = SavedProgress.EatPointMultiplierPrice;
        offlineEarning = SavedProgress.OfflineReward;
        offlineIncomePrice = SavedProgress.OfflinePrice;
        dataReady = true;

        KeepCurrentItemInList();
        SettleVisibleLimits();
        SetNextItem();
    }

    internal void SaveData()
    {
        if (!dataReady)
        {
            return;
        }

        CurrentItemIndex = currentItem;
        SavedProgress.EatItemPrice = eatItemPrice;
        SavedProgress.PlayerEatSpeed = eatSpeed;
        SavedProgress.PlayerEatSpeedPrice = eatSpeedPrice;
        SavedProgress.PlayerAttackSpeed = attackSpeed;
        SavedProgress.PlayerAttackSpeedPrice = attackSpeedPrice;
        SavedProgress.EatPointMultiplier = eatMultiplier;
        SavedProgress.EatPointMultiplierPrice = eatMultiplierPrice;
        SavedProgress.OfflineReward = (int)offlineEarning;
        SavedProgress.OfflinePrice = offlineIncomePrice;
    }

    internal void SetNextItem()
    {
        nextItem = currentItem + 1;
        if (nextItem >= items.Length)
        {
            Raise(onAllItemsunlocked, nameof(onAllItemsunlocked));
            AllEatableUnlocked = 1;
            return;
        }

        NextItemIndex = nextItem;
        Raise(onNextItemUpdate, items[nextItem], eatItemPrice, nameof(onNextItemUpdate));
    }

    protected override void Awake()
    {
        GameController.onPlayerView += OnPlayerView;
        GameController.onHome += OnHome;
    }

    protected override void OnDestroy()
    {
        SaveData();
        onItemUnlock = null;
        ongameStart = null;
        onNextItemUpdate = null;
        onEarnPointsUpdate = null;
        onEatSpeedUpdate = null;
        onAttackSpeedUpdate = null;
        onOfflineUpdate = null;
        onAllItemsunlocked = null;
        onNotEnoughCoins = null;
        onFoodUnlocked = null;
    }

    /// <summary>
    /// One purchase of <paramref name="upgrade"/>. A short balance (the shop hears the shortfall) or a
    /// reached limit refuses it; else it is charged, its price and value step on, it settles at its
    /// limit if it got there, and it is saved before it is announced. The tap plays either way.
    /// </summary>
    private void Buy(StatUpgrade upgrade)
    {
        if (CanUpdate(upgrade.Price(this)) && upgrade.LimitReached.Get() == 0)
        {
            Charge(upgrade.Price(this));
            upgrade.Price(this) += upgrade.PriceStep(this);
            upgrade.Value(this) += upgrade.ValueStep(this);
            SettleIfAtLimit(upgrade);
            SaveData();
            upgrade.Announce(this, upgrade.Value(this), upgrade.Price(this));
        }

        PlayTap();
    }

    private void SettleIfAtLimit(StatUpgrade upgrade)
    {
        ref var value = ref upgrade.Value(this);
        if (!upgrade.HasReachedLimit(value))
        {
            return;
        }

        if (upgrade.SettlesAt is { } limit)
        {
            value = limit();
        }

        upgrade.LimitReached.Set(1);
    }

    /// <summary>
    /// The real multiplier, also at the limit: the shop's limit row shows it as it is. The food cards
    /// show their points times the multiplier, so the next food and the current one are told again.
    /// </summary>
    private void AnnounceMultiplier(float multiplier, float price)
    {
        Raise(onEarnPointsUpdate, multiplier, price, nameof(onEarnPointsUpdate));
        if (nextItem < items.Length)
        {
            Raise(onNextItemUpdate, items[nextItem], eatItemPrice, nameof(onNextItemUpdate));
        }

        Raise(onItemUnlock, items[currentItem], nameof(onItemUnlock));
    }

    private void PlayTap()
    {
        if (sound != null)
        {
            sound.PlaySFX(sound.TapSound, TapVolume);
        }
    }

    private static void Raise(Action? handlers, string name) => SafeEvents.Raise(handlers, nameof(UpgradeManager), name);

    private static void Raise<T>(Action<T>? handlers, T value, string name) =>
        SafeEvents.Raise(handlers, value, nameof(UpgradeManager), name);

    private static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 first, T2 second, string name) =>
        SafeEvents.Raise(handlers, first, second, nameof(UpgradeManager), name);

    private CoinsManager Wallet => coinManager ?? throw new InvalidOperationException($"{Name}: the scene handed the shop no coin manager to charge.");

    private void OnHome()
    {
        if (isFirstTime != 0)
        {
            LoadData();
        }
        else
        {
            isFirstTime = 1;
            StoredValues.ToggleControllerVibration.Set(1);
            StoredValues.ToggleControllerSFX.Set(1);
            InitData();
        }

        Raise(ongameStart, items[currentItem], nameof(ongameStart));
    }

    private void OnPlayerView()
    {
        Raise(ongameStart, items[currentItem], nameof(ongameStart));
    }

    private void Charge(float price) => Wallet.DeductCoins((int)price);

    /// <summary>A shorter food list than the save knows of would index past its end; the last food is the nearest the player had.</summary>
    private void KeepCurrentItemInList()
    {
        if (currentItem >= 0 && currentItem < items.Length)
        {
            return;
        }

        Log.Error($"{Name}: the saved food {currentItem} is not in the list of {items.Length} foods; the dragon eats the last one.");
        currentItem = Math.Clamp(currentItem, 0, items.Length - 1);
    }

    /// <summary>
    /// A save from before the limits were judged as the shop shows them can stand one step short of
    /// a limit the shop already shows as reached; it is settled at the limit without charging.
    /// </summary>
    private void SettleVisibleLimits()
    {
        SettleUnflaggedTime(EatTime);
        SettleUnflaggedTime(AttackTime);
    }

    private void SettleUnflaggedTime(StatUpgrade time)
    {
        if (time.LimitReached.Get() == 0)
        {
            SettleIfAtLimit(time);
        }
    }
}
