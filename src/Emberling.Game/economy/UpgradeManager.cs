using System;
using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Engine.Store;
using Emberling.Game.Content;
using Emberling.Game.Progress;
using Emberling.Game.Services;
using Emberling.Game.State;
using Emberling.Game.Util;

namespace Emberling.Game.Economy;

/// <summary>
/// The shop's five purchases: a shorter eating time, a shorter attack recharge, a higher
/// eating-points multiplier, a higher daily income and the next food. It keeps each value and price,
/// stores them, and announces every change to the whole game. A purchase is one write of the store:
/// the coins it takes, the value and the price it steps on and the flags it sets land together or
/// not at all, so a crash can never take the coins without the upgrade or give one for free.
/// </summary>
public class UpgradeManager : Component
{
    public CoinsManager? coinManager;
    public int currentFood;
    public int nextFood;
    public FoodKind[] foods = Array.Empty<FoodKind>();
    public float eatTime;
    public float attackTime;
    public float multiplier;
    public float offlineIncome;
    public float nextFoodPrice;
    public float eatTimePrice;
    public float attackTimePrice;
    public float multiplierPrice;
    public float offlineIncomePrice;
    public float nextFoodPriceStep = 100;
    public float eatTimePriceStep = 30;
    public float attackTimePriceStep = 50;
    public float multiplierPriceStep = 200;
    public float offlineIncomePriceStep = 150;
    public float eatTimeStep = 0.05f;
    public float attackTimeStep = 0.1f;
    public float multiplierStep = UpgradeSettings.MultiplierStep;

    /// <summary>The first-setup values and the limits (scene setting); the factor fields above are the steps.</summary>
    public UpgradeSettings setup = UpgradeSettings.Default;

    private const float OfflineIncomeStep = UpgradeSettings.OfflineIncomeStep;
    private const float TapVolume = 0.1f;

    private static readonly StatUpgrade EatTime = new(
        Value: static shop => ref shop.eatTime,
        Price: static shop => ref shop.eatTimePrice,
        PriceStep: static shop => shop.eatTimePriceStep,
        ValueStep: static shop => -shop.eatTimeStep,
        HasReachedLimit: static time => ShowsAtOrBelow(time, SavedProgress.ShortestEatTime),
        SettlesAt: static () => SavedProgress.ShortestEatTime,
        LimitReached: StoredValues.UpgradeManagerMaxEating,
        Announce: static (shop, time, price) => Raise(shop.EatTimeChanged, time, price, nameof(EatTimeChanged)));

    private static readonly StatUpgrade AttackTime = new(
        Value: static shop => ref shop.attackTime,
        Price: static shop => ref shop.attackTimePrice,
        PriceStep: static shop => shop.attackTimePriceStep,
        ValueStep: static shop => -shop.attackTimeStep,
        HasReachedLimit: static time => ShowsAtOrBelow(time, SavedProgress.ShortestAttackTime),
        SettlesAt: static () => SavedProgress.ShortestAttackTime,
        LimitReached: StoredValues.UpgradeManagerMaxAttacking,
        Announce: static (shop, time, price) => Raise(shop.AttackTimeChanged, time, price, nameof(AttackTimeChanged)));

    private static readonly StatUpgrade EatingPointsMultiplier = new(
        Value: static shop => ref shop.multiplier,
        Price: static shop => ref shop.multiplierPrice,
        PriceStep: static shop => shop.multiplierPriceStep,
        ValueStep: static shop => shop.multiplierStep,
        HasReachedLimit: static multiplier => multiplier >= SavedProgress.MaximumMultiplier,
        SettlesAt: null,
        LimitReached: StoredValues.MultiplierAtLimit,
        Announce: static (shop, multiplier, price) => shop.AnnounceMultiplier(multiplier, price));

    private static readonly StatUpgrade OfflineIncome = new(
        Value: static shop => ref shop.offlineIncome,
        Price: static shop => ref shop.offlineIncomePrice,
        PriceStep: static shop => shop.offlineIncomePriceStep,
        ValueStep: static _ => OfflineIncomeStep,
        HasReachedLimit: static income => income >= SavedProgress.MaximumOfflineIncome,
        SettlesAt: null,
        LimitReached: StoredValues.UpgradeManagerMaxOffline,
        Announce: static (shop, income, price) => Raise(shop.OfflineIncomeChanged, income, price, nameof(OfflineIncomeChanged)));

    // Set once this scene's values were set up or read back; before that the fields hold nothing of
    // the player's, and saving them would overwrite the stored progress with zeros.
    private bool dataReady;

    /// <summary>A new current food, or the current one again after a multiplier step.</summary>
    public event Action<FoodKind>? CurrentFoodChanged;

    /// <summary>The current food, on every entry into the home screen and the player view.</summary>
    public event Action<FoodKind>? CurrentFoodAnnounced;

    /// <summary>The next food to unlock and its price.</summary>
    public event Action<FoodKind, float>? NextFoodChanged;

    /// <summary>The new multiplier and the price of its next step.</summary>
    public event Action<float, float>? MultiplierChanged;

    /// <summary>The new eating time and the price of its next step.</summary>
    public event Action<float, float>? EatTimeChanged;

    /// <summary>The new attack recharge time and the price of its next step.</summary>
    public event Action<float, float>? AttackTimeChanged;

    /// <summary>The new daily income and the price of its next step.</summary>
    public event Action<float, float>? OfflineIncomeChanged;

    /// <summary>There is no food left to unlock.</summary>
    public event Action? AllFoodsUnlockedAnnounced;

    /// <summary>A purchase was refused: the coins it was missing.</summary>
    public event Action<int>? NotEnoughCoins;

    /// <summary>A new food was bought and the next one is on offer.</summary>
    public event Action? FoodUnlocked;

    /// <summary>The scene's sound, for the tap of every buy button.</summary>
    public SoundManager? sound;

    /// <summary>The index in <see cref="foods"/> of the food the dragon eats now.</summary>
    public int CurrentFoodIndex => currentFood;

    internal static int SetUpBefore
    {
        get => StoredValues.UpgradeManagerisFirstTime.Get();
        set => StoredValues.UpgradeManagerisFirstTime.Set(value);
    }

    internal static int SavedCurrentFood
    {
        get => StoredValues.UpgradeManagerCurrentItemIndex.Get();
        set => StoredValues.UpgradeManagerCurrentItemIndex.Set(value);
    }

    internal static int SavedNextFood
    {
        get => StoredValues.UpgradeManagerNextItemIndex.Get();
        set => StoredValues.UpgradeManagerNextItemIndex.Set(value);
    }

    internal static int AllFoodsUnlocked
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
        this.foods = [.. foods];
        nextFoodPriceStep = settings.NextFoodPriceStep;
        eatTimePriceStep = settings.EatTimePriceStep;
        attackTimePriceStep = settings.AttackTimePriceStep;
        multiplierPriceStep = settings.MultiplierPriceStep;
        offlineIncomePriceStep = settings.OfflineIncomePriceStep;
        eatTimeStep = settings.EatTimeStep;
        attackTimeStep = settings.AttackTimeStep;
    }

    public void BuyShorterEatTime() => Buy(EatTime);

    public void BuyShorterAttackTime() => Buy(AttackTime);

    public void BuyHigherMultiplier() => Buy(EatingPointsMultiplier);

    public void BuyMoreOfflineIncome() => Buy(OfflineIncome);

    public void UnlockNextFood()
    {
        if (AllFoodsUnlocked != 0)
        {
            Raise(AllFoodsUnlockedAnnounced, nameof(AllFoodsUnlockedAnnounced));
            return;
        }

        if (currentFood < foods.Length - 1 && CanAfford(nextFoodPrice))
        {
            // The next food's index and the tutorial's unlock step are saved with the purchase.
            PersistentStore.WriteTogether(this, static shop => shop.TakeNextFood());
        }

        PlayTap();
    }

    /// <summary>Whether the balance covers <paramref name="price"/>; if not, shows how much is missing.</summary>
    public bool CanAfford(float price)
    {
        if (Wallet.CheckDebitAmount((int)price))
        {
            return true;
        }

        Raise(NotEnoughCoins, Shortfall(price, SavedProgress.Coins), nameof(NotEnoughCoins));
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

    internal void SetUpFirstTime() => PersistentStore.WriteTogether(this, static shop => shop.WriteFirstValues());

    internal void LoadData()
    {
        currentFood = SavedCurrentFood;
        nextFoodPrice = SavedProgress.NextFoodPrice;
        eatTime = SavedProgress.EatTime;
        eatTimePrice = SavedProgress.EatTimePrice;
        attackTime = SavedProgress.AttackTime;
        attackTimePrice = SavedProgress.AttackTimePrice;
        multiplier = SavedProgress.EffectiveMultiplier;
        multiplierPrice = SavedProgress.MultiplierPrice;
        offlineIncome = SavedProgress.OfflineIncome;
        offlineIncomePrice = SavedProgress.OfflineIncomePrice;
        dataReady = true;

        KeepLostMultiplierAsPlayed();
        KeepCurrentItemInList();
        SettleVisibleLimits();
        SetNextFood();
    }

    /// <summary>Every value and price of the shop in one write, so a save never holds some of them from before a purchase and some from after.</summary>
    internal void SaveData()
    {
        if (dataReady)
        {
            PersistentStore.WriteTogether(this, static shop => shop.WriteValues());
        }
    }

    /// <summary>A new player's values, prices and limits, with the next food's index: one write, which the first-setup flag joins.</summary>
    private void WriteFirstValues()
    {
        currentFood = 0;
        offlineIncomePrice = setup.FirstOfflineIncomePrice;
        eatTime = setup.StartEatSpeed;
        attackTime = setup.StartAttackSpeed;
        multiplier = setup.StartEatMultiplier;
        offlineIncome = setup.StartOfflineEarning;
        nextFoodPrice = setup.FirstEatItemPrice;
        eatTimePrice = setup.FirstEatSpeedPrice;
        attackTimePrice = setup.FirstAttackSpeedPrice;
        multiplierPrice = setup.FirstEatMultiplierPrice;

        SavedProgress.ShortestEatTime = setup.MaximumEatSpeed;
        SavedProgress.ShortestAttackTime = setup.MaximumAttackSpeed;
        SavedProgress.MaximumMultiplier = setup.MaximumMultiplier;
        SavedProgress.MaximumOfflineIncome = setup.MaximumOfflineIncome;

        dataReady = true;
        SaveData();
        SetNextFood();
    }

    private void WriteValues()
    {
        SavedCurrentFood = currentFood;
        SavedProgress.NextFoodPrice = nextFoodPrice;
        SavedProgress.EatTime = eatTime;
        SavedProgress.EatTimePrice = eatTimePrice;
        SavedProgress.AttackTime = attackTime;
        SavedProgress.AttackTimePrice = attackTimePrice;
        SavedProgress.Multiplier = multiplier;
        SavedProgress.MultiplierPrice = multiplierPrice;
        SavedProgress.OfflineIncome = (int)offlineIncome;
        SavedProgress.OfflineIncomePrice = offlineIncomePrice;
    }

    internal void SetNextFood()
    {
        nextFood = currentFood + 1;
        if (nextFood >= foods.Length)
        {
            Raise(AllFoodsUnlockedAnnounced, nameof(AllFoodsUnlockedAnnounced));
            AllFoodsUnlocked = 1;
            return;
        }

        SavedNextFood = nextFood;
        Raise(NextFoodChanged, foods[nextFood], nextFoodPrice, nameof(NextFoodChanged));
    }

    protected override void Awake()
    {
        GameController.PlayerViewEntered += OnPlayerView;
        GameController.HomeEntered += OnHome;
    }

    protected override void OnDestroy()
    {
        SaveData();
        CurrentFoodChanged = null;
        CurrentFoodAnnounced = null;
        NextFoodChanged = null;
        MultiplierChanged = null;
        EatTimeChanged = null;
        AttackTimeChanged = null;
        OfflineIncomeChanged = null;
        AllFoodsUnlockedAnnounced = null;
        NotEnoughCoins = null;
        FoodUnlocked = null;
    }

    /// <summary>
    /// One purchase of <paramref name="upgrade"/>. A short balance (the shop hears the shortfall) or a
    /// reached limit refuses it; else it is charged, its price and value step on, it settles at its
    /// limit if it got there, and it is saved before it is announced. The tap plays either way.
    /// </summary>
    private void Buy(StatUpgrade upgrade)
    {
        if (CanAfford(upgrade.Price(this)) && upgrade.LimitReached.Get() == 0)
        {
            PersistentStore.WriteTogether((Shop: this, Upgrade: upgrade), static purchase => purchase.Shop.TakeStep(purchase.Upgrade));
            upgrade.Announce(this, upgrade.Value(this), upgrade.Price(this));
        }

        PlayTap();
    }

    /// <summary>The coins, the price and the value of one purchase, and its limit's flag, as one write.</summary>
    private void TakeStep(StatUpgrade upgrade)
    {
        Charge(upgrade.Price(this));
        upgrade.Price(this) += upgrade.PriceStep(this);
        upgrade.Value(this) += upgrade.ValueStep(this);
        SettleIfAtLimit(upgrade);
        SaveData();
    }

    /// <summary>The coins, the new current food and its next price, and the next food on offer, as one write.</summary>
    private void TakeNextFood()
    {
        Charge(nextFoodPrice);
        nextFoodPrice += nextFoodPriceStep;
        currentFood += 1;
        SaveData();
        Raise(CurrentFoodChanged, foods[nextFood], nameof(CurrentFoodChanged));
        SetNextFood();
        Raise(FoodUnlocked, nameof(FoodUnlocked));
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
        Raise(MultiplierChanged, multiplier, price, nameof(MultiplierChanged));
        if (nextFood < foods.Length)
        {
            Raise(NextFoodChanged, foods[nextFood], nextFoodPrice, nameof(NextFoodChanged));
        }

        Raise(CurrentFoodChanged, foods[currentFood], nameof(CurrentFoodChanged));
    }

    private void PlayTap()
    {
        if (sound != null)
        {
            sound.PlayEffect(sound.tapSound, TapVolume);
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
        if (SetUpBefore != 0)
        {
            LoadData();
        }
        else
        {
            // The flag that says the shop was set up lands with what it set up, never before it.
            PersistentStore.WriteTogether(this, static shop =>
            {
                SetUpBefore = 1;
                StoredValues.ToggleControllerVibration.Set(1);
                StoredValues.ToggleControllerSFX.Set(1);
                shop.SetUpFirstTime();
            });
        }

        Raise(CurrentFoodAnnounced, foods[currentFood], nameof(CurrentFoodAnnounced));
    }

    private void OnPlayerView()
    {
        Raise(CurrentFoodAnnounced, foods[currentFood], nameof(CurrentFoodAnnounced));
    }

    private void Charge(float price) => Wallet.DeductCoins((int)price);

    /// <summary>
    /// A save that lost its multiplier plays with the one the dragons count it as; it is stored so
    /// at once, so that the next step is charged from there and every view reads what is played.
    /// </summary>
    private void KeepLostMultiplierAsPlayed()
    {
        var stored = SavedProgress.Multiplier;
        if (stored.Equals(multiplier))
        {
            return;
        }

        Log.Warning($"{Name}: the saved multiplier read {NumberText.ToString(stored)}; the game goes on with {NumberText.ToString(multiplier)}.");
        SavedProgress.Multiplier = multiplier;
    }

    /// <summary>A shorter food list than the save knows of would index past its end; the last food is the nearest the player had.</summary>
    private void KeepCurrentItemInList()
    {
        if (currentFood >= 0 && currentFood < foods.Length)
        {
            return;
        }

        Log.Error($"{Name}: the saved food {currentFood} is not in the list of {foods.Length} foods; the dragon eats the last one.");
        currentFood = Math.Clamp(currentFood, 0, foods.Length - 1);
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
