using System;
using Emberling.Engine.Core;
using Emberling.Engine.Store;
using Emberling.Game.Progress;

namespace Emberling.Game.Economy;

/// <summary>
/// The coin balance: kept in memory and saved after every change. It shows nothing itself: it
/// tells a balance read back from the save, every change and every spend, and the coin panel's
/// view answers.
/// </summary>
public class CoinsManager : Component
{
    public int Coins;

    /// <summary>What a player who has never had a balance starts with.</summary>
    public int startingBalance;

    // Until the balance has been read back, the field holds nothing of the player's, and saving it
    // would put a 0 over a real balance, or make a new player look like one who spent everything.
    private bool loaded;

    /// <summary>A stored balance came back as the scene started: the balance. A new player's starting balance is not told.</summary>
    public event Action<int>? BalanceRestored;

    /// <summary>Coins came in or went out and the new balance is stored: the balance.</summary>
    public event Action<int>? BalanceChanged;

    /// <summary>Coins were spent: the amount. Told after <see cref="BalanceChanged"/> has told the balance left.</summary>
    public event Action<int>? Spent;

    /// <summary>Adds coins; a balance at the most an int holds stays there rather than wrapping round to a debt.</summary>
    public void CollectCoin(int value)
    {
        Coins = (int)Math.Clamp((long)Coins + value, 0L, int.MaxValue);
        SaveCoins();
        SafeEvents.Raise(BalanceChanged, Coins, nameof(CoinsManager), nameof(BalanceChanged));
    }

    /// <summary>Takes coins without looking at the balance; test it first with <see cref="CheckDebitAmount"/>.</summary>
    public void DeductCoins(int price)
    {
        Coins -= price;
        SaveCoins();
        SafeEvents.Raise(BalanceChanged, Coins, nameof(CoinsManager), nameof(BalanceChanged));
        SafeEvents.Raise(Spent, price, nameof(CoinsManager), nameof(Spent));
    }

    public bool CheckDebitAmount(int amount) => Coins >= amount;

    public void SaveCoins() => SavedProgress.Coins = Coins;

    /// <summary>
    /// Reads the balance back. A stored balance counts even when it is 0: only a player who has
    /// never had one starts with <see cref="startingBalance"/>, which is stored at once.
    /// </summary>
    internal void CheckPreviousCoins()
    {
        if (PersistentStore.HasKey(StoredValues.Coins.ReadKey))
        {
            Coins = SavedProgress.Coins;
            SafeEvents.Raise(BalanceRestored, Coins, nameof(CoinsManager), nameof(BalanceRestored));
        }
        else
        {
            Coins = startingBalance;
            SaveCoins();
        }

        loaded = true;
    }

    protected override void Start() => CheckPreviousCoins();

    protected override void OnDisable()
    {
        if (loaded)
        {
            SaveCoins();
        }
    }
}
