using Emberling.Engine.Core;
using Emberling.Engine.Store;
using Emberling.Engine.UI;
using Emberling.Game.Economy;
using Xunit;

namespace Emberling.Game.Tests.Economy;

public class CoinsManagerTests
{
    [Fact]
    public void ANewPlayerStartsWithTheLabelsSceneTextAndItIsStoredButNotRewritten()
    {
        var (host, scene) = EconomyScene.Start(coinLabelText: " 150 ");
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
    public void AStoredBalanceComesBackAfterARestartEvenWhenItIsZero(int stored)
    {
        var store = new MemoryStore();
        store.SetInt("Coins", stored);

        var (host, scene) = EconomyScene.Start(store, coinLabelText: "150");
        using (host)
        {
            Assert.Equal(stored, scene.Coins.Coins);
            Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.CoinLabel.Text);
        }
    }

    [Fact]
    public void SpendingDownToZeroAndReloadingKeepsZero()
    {
        var (host, scene) = EconomyScene.Start();
        using (host)
        {
            scene.Coins.DeductCoins(150);
            EconomyScene.Reload(host);

            Assert.Equal(0, scene.Coins.Coins);
            Assert.Equal("0", scene.CoinLabel.Text);
        }
    }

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
            scene.CoinLabel.Color = Color.White;
            scene.Coins.DeductCoins(200);

            Assert.Equal(("150", 150), (scene.CoinLabel.Text, store.GetInt("Coins")));
            Assert.Equal(Color.Red, scene.CoinLabel.Color);

            host.StepSeconds(0.1f);
            Assert.Equal(Color.Red, scene.CoinLabel.Color);

            // 0.15 s of game time at 60 frames a second.
            host.RunUntil(() => scene.CoinLabel.Color == Color.Black, 4, "the label is black again");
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
        using var host = GameTestScene.Start(_ =>
        {
            coins = new GameObject("coins").AddComponent<CoinsManager>();
            coins.coinText = new GameObject("label").AddComponent<Label>();
        });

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
}
