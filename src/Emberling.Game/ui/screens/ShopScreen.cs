/*
 * Keeps the upgrade shop's labels and pictures in step with the upgrade manager. Awake hooks the
 * Show methods to the manager's events and OnDestroy unhooks the same ones, so a change arrives as
 * an event with the new value and price. When the current food is announced, one handler fills
 * that card and all four stat rows from the saved progress. A row at its limit swaps its value
 * wording and shows a text in place of the price. Missing panel parts or texts lead to skipped
 * writes, not exceptions.
 */
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.Economy;
using Emberling.Game.Progress;
using Emberling.Game.Util;

namespace Emberling.Game.UI.Screens;

/// <summary>
/// The upgrade shop as the upgrades report it: the four stat rows with their value and price (or
/// their limit), the food eaten now, the next food with its price, and the coins a refused
/// purchase was missing.
/// </summary>
public class ShopScreen : Component
{
    public ShopPanelParts? parts;
    public NoCashPanelParts? noCash;
    public UpgradeManager? upgrades;
    public PopupPanels? popups;
    public GameTexts? texts;

    /// <summary>Tells the player how many coins a refused purchase was missing.</summary>
    public void ShowNotEnoughCoins(int amount)
    {
        if (noCash is not null && texts is not null)
        {
            texts.NoCashMessage.Write(noCash.Message, amount);
        }

        // Comes after the message is written, so the popup does not open on the amount of an
        // earlier refusal. It is toggled even when the message could not be written.
        if (popups != null)
        {
            popups.Toggle(PopupPanel.NotEnoughCoins);
        }
    }

    /// <summary>
    /// The points are what one meal gives after the multiplier: 10 health per meal at a multiplier
    /// of 1.5 shows 15. The multiplier is read at the time of the call, so the card takes up a new
    /// one only when this runs again.
    /// </summary>
    internal void ShowCurrentFood(FoodKind food)
    {
        if (parts is null)
        {
            return;
        }

        var card = parts.CurrentItem;
        card.Picture.Sprite = food.picture;
        ScreenText.Write(card.Points, food.healthPerMeal * SavedProgress.EffectiveMultiplier);
        ScreenText.Set(card.Name, food.name);
    }

    /// <summary>
    /// Gives the stat rows their first values from the saved progress, since their own events
    /// report only one row each. The next food's card is not touched here; it waits for its own
    /// event.
    /// </summary>
    internal void OnGameStarted(FoodKind food)
    {
        ShowCurrentFood(food);
        ShowEatTime(SavedProgress.EatTime, SavedProgress.EatTimePrice);
        ShowAttackTime(SavedProgress.AttackTime, SavedProgress.AttackTimePrice);
        ShowMultiplier(SavedProgress.EffectiveMultiplier, SavedProgress.MultiplierPrice);
        ShowOfflineIncome(SavedProgress.OfflineIncome, SavedProgress.OfflineIncomePrice);
    }

    internal void ShowNextFood(FoodKind food, float price)
    {
        if (parts is null)
        {
            return;
        }

        var multiplier = SavedProgress.EffectiveMultiplier;
        var card = parts.NextItem;
        card.Picture.Sprite = food.picture;
        // Undoes the switching off in ShowAllFoodsUnlocked, without which the new sprite would
        // stay hidden.
        card.Picture.Enabled = true;
        ScreenText.Set(card.Name, food.name);
        ScreenText.Write(card.Health, food.healthPerMeal * multiplier);
        ScreenText.Write(card.Damage, food.damagePerHit * multiplier);

        // The height the food lets the dragon grow to, in the words of the height tag beside its head.
        ScreenText.Set(card.Growth, texts is null ? NumberText.ToString(food.maxGrowth) : texts.PlayerViewHeight.Format(food.maxGrowth));
        ScreenText.Write(card.Price, price);
    }

    /// <summary>
    /// Needs the texts as well as the parts, because all the card's labels get fixed wording here.
    /// Without either, the card keeps the last food shown.
    /// </summary>
    internal void ShowAllFoodsUnlocked()
    {
        if (parts is null || texts is null)
        {
            return;
        }

        var card = parts.NextItem;
        card.Picture.Sprite = null;
        card.Picture.Enabled = false;
        ScreenText.Set(card.Name, texts.ShopAllFoodsUnlocked);
        ScreenText.Set(card.Health, texts.ShopNextFoodNoValue);
        ScreenText.Set(card.Damage, texts.ShopNextFoodNoValue);
        ScreenText.Set(card.Growth, texts.ShopNextFoodNoValue);
        ScreenText.Set(card.Price, texts.ShopNextFoodNoValue);
    }

    internal void ShowMultiplier(float multiplier, float price)
    {
        if (texts is null)
        {
            return;
        }

        // At the limit the row names the multiplier the dragon really has.
        var atLimit = multiplier >= SavedProgress.MaximumMultiplier;
        ScreenText.Set(Row(ShopRow.Multiplier).Value, (atLimit ? texts.ShopMultiplierAtLimit : texts.ShopMultiplierValue).Format(multiplier));
        WritePrice(Row(ShopRow.Multiplier).Price, atLimit, price);
    }

    internal void ShowEatTime(float seconds, float price) => ShowTimeRow(ShopRow.EatTime, seconds, price, SavedProgress.ShortestEatTime);

    internal void ShowAttackTime(float seconds, float price) => ShowTimeRow(ShopRow.AttackTime, seconds, price, SavedProgress.ShortestAttackTime);

    internal void ShowOfflineIncome(float amount, float price)
    {
        if (texts is null)
        {
            return;
        }

        // Income and multiplier grow towards a maximum, so a value at or above it counts as the
        // limit; the two time rows shrink and test the other way.
        var atLimit = amount >= SavedProgress.MaximumOfflineIncome;
        var row = Row(ShopRow.OfflineIncome);
        ScreenText.Set(row.Value, (atLimit ? texts.ShopDailyGiftAtLimit : texts.ShopDailyGiftValue).Format(amount));
        WritePrice(row.Price, atLimit, price);
    }

    /// <summary>
    /// The manager has to be assigned before this runs, as nothing subscribes later. A handler
    /// added here needs its match in OnDestroy, or the manager would go on calling a destroyed
    /// screen.
    /// </summary>
    protected override void Awake()
    {
        if (upgrades is null)
        {
            return;
        }

        upgrades.CurrentFoodChanged += ShowCurrentFood;
        upgrades.CurrentFoodAnnounced += OnGameStarted;
        upgrades.NextFoodChanged += ShowNextFood;
        upgrades.MultiplierChanged += ShowMultiplier;
        upgrades.EatTimeChanged += ShowEatTime;
        upgrades.AttackTimeChanged += ShowAttackTime;
        upgrades.AllFoodsUnlockedAnnounced += ShowAllFoodsUnlocked;
        upgrades.OfflineIncomeChanged += ShowOfflineIncome;
        upgrades.NotEnoughCoins += ShowNotEnoughCoins;
    }

    protected override void OnDestroy()
    {
        if (upgrades is null)
        {
            return;
        }

        upgrades.CurrentFoodChanged -= ShowCurrentFood;
        upgrades.CurrentFoodAnnounced -= OnGameStarted;
        upgrades.NextFoodChanged -= ShowNextFood;
        upgrades.MultiplierChanged -= ShowMultiplier;
        upgrades.EatTimeChanged -= ShowEatTime;
        upgrades.AttackTimeChanged -= ShowAttackTime;
        upgrades.AllFoodsUnlockedAnnounced -= ShowAllFoodsUnlocked;
        upgrades.OfflineIncomeChanged -= ShowOfflineIncome;
        upgrades.NotEnoughCoins -= ShowNotEnoughCoins;
    }

    /// <summary>
    /// The enum's number is the index into both label arrays, so each must hold its labels in
    /// ShopRow order: OfflineIncome, 3, reads the fourth entry. Without parts both labels are null,
    /// which ScreenText skips.
    /// </summary>
    private (RichTextLabel? Value, RichTextLabel? Price) Row(ShopRow row) =>
        parts is null ? (null, null) : (parts.ValueLabels[(int)row], parts.PriceLabels[(int)row]);

    private void ShowTimeRow(ShopRow which, float seconds, float price, float limit)
    {
        if (texts is null)
        {
            return;
        }

        // The limit is tested on the rounded time, the same number the label shows, so a time
        // slightly above the limit that rounds down to it already reads as being at the limit.
        var shown = TwoDecimals.Round(seconds);
        var atLimit = shown <= limit;
        var row = Row(which);
        ScreenText.Set(row.Value, (atLimit ? texts.ShopTimeAtLimit : texts.ShopTimeValue).Format(shown));
        WritePrice(row.Price, atLimit, price);
    }

    /// <summary>
    /// Callers must have checked that the texts exist, since the limit branch uses them unchecked.
    /// At the limit the price passed in is ignored.
    /// </summary>
    private void WritePrice(RichTextLabel? label, bool atLimit, float price)
    {
        if (atLimit)
        {
            ScreenText.Set(label, texts!.ShopNoPrice);
        }
        else
        {
            ScreenText.Write(label, price);
        }
    }
}
