/*
 * Checks how CoinsManager reads, changes, stores and announces the coin balance, using the scene
 * that EconomyScene builds over an in-memory store. A test that needs a certain balance writes the
 * "Coins" key before Start, because Start steps the first frame and the manager has read the key
 * by the time it returns. The test then acts on scene.Coins and compares the live balance with the
 * stored number and, in some cases, the label's text. Reload replaces the manager, so scene.Coins
 * has to be read again after it.
 */
using System.Collections.Generic;
using Emberling.Engine.Core;
using Emberling.Engine.Store;
using Emberling.Game.Economy;
using Xunit;

namespace Emberling.Game.Tests.Economy;

public class CoinsManagerTests
{
    [Fact]
    public void ANewPlayerStartsWithTheStartingBalanceWhichIsStoredWhileTheLabelKeepsItsSceneText()
    {
        // Formatting an int never yields the spaces around 150, so finding them afterwards proves
        // that a start without a stored balance left the label alone.
        var (host, scene) = EconomyScene.Start(startingBalance: 150, coinLabelText: " 150 ");
        using (host)
        {
            Assert.Equal(150, scene.Coins.Coins);
            Assert.Equal(150, host.Store.GetInt("Coins"));
            Assert.Equal(" 150 ", scene.CoinLabel.Text);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(420)]
    public void AStoredBalanceComesBackAndIsShownAfterARestartEvenWhenItIsZero(int stored)
    {
        var store = new MemoryStore();
        // A stored 0 has to be told apart from a missing key: it must come back as 0, not as the
        // starting 150. The label is built with "150", so it matches only if the view rewrote it.
        store.SetInt("Coins", stored);

        var (host, scene) = EconomyScene.Start(store, startingBalance: 150);
        using (host)
        {
            Assert.Equal(stored, scene.Coins.Coins);
            Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.CoinLabel.Text);
        }
    }

    [Theory]
    [InlineData(int.MaxValue - 10, 20, int.MaxValue)]
    [InlineData(int.MaxValue, 500, int.MaxValue)]
    [InlineData(1000, 20, 1020)]
    public void CollectedCoinsStopAtTheLargestBalanceInsteadOfWrappingToADebt(int stored, int collected, int balance)
    {
        var store = new MemoryStore();
        // int.MaxValue - 10 is 2147483637; adding 20 in plain int arithmetic would wrap to a
        // negative number, so the expected balance stops at 2147483647.
        store.SetInt("Coins", stored);

        var (host, scene) = EconomyScene.Start(store, startingBalance: 150);
        using (host)
        {
            scene.Coins.CollectCoin(collected);

            Assert.Equal(balance, scene.Coins.Coins);
            Assert.Equal(balance, store.GetInt("Coins"));
        }
    }

    [Fact]
    public void SpendingDownToZeroAndReloadingKeepsZero()
    {
        var (host, scene) = EconomyScene.Start();
        using (host)
        {
            // Spends the whole starting balance, so the rebuilt manager finds a stored 0 and must
            // not fall back to 150.
            scene.Coins.DeductCoins(150);
            EconomyScene.Reload(host);

            Assert.Equal(0, scene.Coins.Coins);
            Assert.Equal("0", scene.CoinLabel.Text);
        }
    }

    [Theory]
    [InlineData(200, 200, true)]
    [InlineData(199, 200, false)]
    [InlineData(0, 0, true)]
    public void ABalanceCoversAnAmountUpToItself(int balance, int amount, bool covered)
    {
        var store = new MemoryStore();
        store.SetInt("Coins", balance);
        var (host, scene) = EconomyScene.Start(store);
        using (host)
        {
            Assert.Equal(covered, scene.Coins.CheckDebitAmount(amount));
        }
    }

    [Fact]
    public void AManagerSwitchedOffBeforeItReadTheBalanceStoresNothing()
    {
        CoinsManager? coins = null;
        // No frame is stepped here, so the manager is switched off before it has read a balance.
        // Storing at that point would replace a saved balance with a number that never came from
        // the store.
        using var host = GameTestScene.Start(_ => coins = new GameObject("coins").AddComponent<CoinsManager>());

        coins!.GameObject.SetActive(false);

        Assert.False(host.Store.HasKey("Coins"));
    }

    [Fact]
    public void TheBalanceIsStoredAgainWhenTheManagerIsSwitchedOff()
    {
        var (host, scene) = EconomyScene.Start();
        using (host)
        {
            scene.Coins.Coins = 777;
            scene.Coins.GameObject.SetActive(false);

            Assert.Equal(777, host.Store.GetInt("Coins"));
        }
    }

    /// <summary>
    /// The coin view restarts the label's animation on the change and flashes it red on the spend:
    /// told the other way round, an animation of the colour would paint over the red.
    /// </summary>
    [Fact]
    public void ASpendIsToldAfterTheBalanceItLeftAndBothFindThatBalanceStored()
    {
        var store = new MemoryStore();
        store.SetInt("Coins", 350);
        var told = new List<string>();
        // The handlers are attached before the first frame, since BalanceRestored is raised during
        // it. They read the store while being called, so each text records what was stored at that
        // moment.
        var (host, scene) = EconomyScene.Start(store, beforeHome: built =>
        {
            built.Coins.BalanceRestored += balance => told.Add($"restored {balance}, stored {store.GetInt("Coins")}");
            built.Coins.BalanceChanged += balance => told.Add($"balance {balance}, stored {store.GetInt("Coins")}");
            built.Coins.Spent += amount => told.Add($"spent {amount}, stored {store.GetInt("Coins")}");
        });
        using (host)
        {
            // 350 less 200 leaves 150, told as a change and then as a spend; collecting 20 makes
            // 170 and is told as a change only.
            scene.Coins.DeductCoins(200);
            scene.Coins.CollectCoin(20);

            Assert.Equal(
                new[] { "restored 350, stored 350", "balance 150, stored 150", "spent 200, stored 150", "balance 170, stored 170" },
                told);
        }
    }
}
