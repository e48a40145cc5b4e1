using System;
using System.Collections;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Engine.Store;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.Progress;
using Emberling.Game.Util;

namespace Emberling.Game.Economy;

/// <summary>
/// The coin balance: kept in memory, shown on the coin label and saved after every change. Spending
/// flashes the label red for a moment.
/// </summary>
public class CoinsManager : Component
{
    private const float RedFlashSeconds = 0.15f;

    public int Coins;

    /// <summary>Shows the balance; its text in the scene is a new player's starting balance.</summary>
    public Label? coinText;

    public TweenAnimation? coinTextAnim;
    public ParticleEffect? cashParticle;
    public Vector3 targetPosition;
    public int numCompleted;

    // Until the balance has been read back, the field holds nothing of the player's, and saving it
    // would put a 0 over a real balance, or make a new player look like one who spent everything.
    private bool loaded;

    private Label CoinLabel => coinText ?? throw new InvalidOperationException($"{Name}: the coin manager has no coin label.");

    public void CollectCoin(int value)
    {
        Coins += value;
        RestartLabelAnimation();
        NumberText.ToString(CoinLabel, Coins);
        SavedProgress.Coins = Coins;
    }

    /// <summary>Takes coins without looking at the balance; test it first with <see cref="CheckDebitAmount"/>.</summary>
    public void DeductCoins(int price)
    {
        Coins -= price;
        NumberText.ToString(CoinLabel, Coins);
        RestartLabelAnimation();
        if (cashParticle != null)
        {
            cashParticle.Play();
        }

        SavedProgress.Coins = Coins;
        CoinLabel.Color = Color.Red;
        StartCoroutine(nameof(ResetTextColor));
    }

    public bool CheckDebitAmount(int amount) => Coins >= amount;

    public void SaveCoins() => SavedProgress.Coins = Coins;

    /// <summary>Stops every running tween without completing it, then this component's delayed routines.</summary>
    public void RestartScene()
    {
        Tweens.KillAll();
        StopAllCoroutines();
    }

    /// <summary>
    /// Reads the balance back. A stored balance counts even when it is 0: only a player who has
    /// never had one starts with the label's scene text.
    /// </summary>
    internal void CheckPreviousCoins()
    {
        if (PersistentStore.HasKey(StoredValues.Coins.ReadKey))
        {
            Coins = SavedProgress.Coins;
            NumberText.ToString(CoinLabel, Coins);
        }
        else
        {
            Coins = NumberText.ToInt(CoinLabel.Text);
            SavedProgress.Coins = Coins;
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

    private void RestartLabelAnimation()
    {
        if (coinTextAnim != null && !coinTextAnim.HasCompletionAction)
        {
            coinTextAnim.Restart();
        }
    }

    private IEnumerator ResetTextColor()
    {
        yield return new WaitForSeconds(RedFlashSeconds);
        CoinLabel.Color = Color.Black;
        StopCoroutine(nameof(ResetTextColor));
    }
}
