/*
 * Checks that a change of coins reaches both the label and the stored balance, and that the red
 * flash after spending ends. Each test seeds the balance in a store, starts the economy scene over
 * it and calls the coin methods. The last one removes the label and expects the balance to carry
 * on without it.
 */
using Emberling.Engine.Store;
using Emberling.Engine.Core;
using Emberling.Game.Tests.Economy;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.UI.Screens;

public class CoinPanelScreenTests
{
    [Fact]
    public void CollectingShowsAndStoresTheNewBalance()
    {
        var store = new MemoryStore();
        store.SetInt("Coins", 130);
        var (host, scene) = EconomyScene.Start(store);
        using (host)
        {
            scene.Coins.CollectCoin(20);

            Assert.Equal("150", scene.CoinLabel.Text);
            Assert.Equal(150, store.GetInt("Coins"));
        }
    }

    [Fact]
    public void SpendingShowsAndStoresTheBalanceAndFlashesTheLabelRedForAMoment()
    {
        var store = new MemoryStore();
        store.SetInt("Coins", 350);
        var (host, scene) = EconomyScene.Start(store);
        using (host)
        {
            // White is neither the flash's colour nor the one it ends on, so red must come from
            // the spending.
            scene.CoinLabel.Color = Color.White;
            scene.Coins.DeductCoins(200);

            Assert.Equal(("150", 150), (scene.CoinLabel.Text, store.GetInt("Coins")));
            Assert.Equal(Color.Red, scene.CoinLabel.Color);

            // Six of the flash's nine frames; three remain, and the wait below allows four.
            host.StepSeconds(0.1f);
            Assert.Equal(Color.Red, scene.CoinLabel.Color);

            // 0.15 s of game time at 60 frames a second.
            host.RunUntil(() => scene.CoinLabel.Color == Color.Black, 4, "the label is black again");
        }
    }

    [Fact]
    public void AViewWithoutItsLabelLetsTheCoinsChangeAndStoreTheirBalance()
    {
        using var log = new LogCapture();
        var store = new MemoryStore();
        store.SetInt("Coins", 350);
        var (host, scene) = EconomyScene.Start(store, beforeHome: built => built.CoinView.coinText = null);
        using (host)
        {
            scene.Coins.DeductCoins(200);
            scene.Coins.CollectCoin(20);
            // Outlasts the 0.15 s flash, so its end is also reached without a label before the log
            // is checked.
            host.StepSeconds(0.3f);

            Assert.Equal((170, 170), (scene.Coins.Coins, store.GetInt("Coins")));
            Assert.Empty(log.Errors);
        }
    }
}
