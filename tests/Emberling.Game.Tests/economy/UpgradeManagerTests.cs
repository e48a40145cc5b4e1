/*
 * Checks the shop run by UpgradeManager: its starting values, the price and effect of a purchase,
 * the limits, refusals, the order of its events and what survives a rebuilt scene. The purchase
 * tests start the economy scene over a store with a chosen balance, request the player view, buy,
 * and compare fields, stored keys and coins. Tables name an upgrade by a string, which Buy, Value
 * and Price turn into the matching method or field, so one test body serves several upgrades. The
 * first home screen writes the starting shop, so a test that edits saved shop values first lets
 * one scene run and end over the same store.
 */
using System;
using System.Collections.Generic;
using Emberling.Engine.Store;
using Emberling.Game.Economy;
using Emberling.Game.Progress;
using Emberling.Game.State;
using Xunit;

namespace Emberling.Game.Tests.Economy;

public class UpgradeManagerTests
{
    /// <summary>
    /// Far more than any run here spends: the longest row, 24 eat speed purchases at no more than
    /// 710 each, stays below 17,040.
    /// </summary>
    private const int Rich = 1_000_000;

    /// <summary>
    /// The numbers in a row depend on each other. Eat speed starts at 2 and falls by 0.05, so 24
    /// purchases reach 0.8; its price starts at 20 and rises by 30, so the last one costs 20 + 23 *
    /// 30 = 710. A change to a step or a starting value in the shipped content therefore changes
    /// several columns.
    /// </summary>
    public static TheoryData<string, int, int, int, float, string> Limits => new()
    {
        // upgrade, purchases up to its limit, first and last price charged, value at the limit, flag key
        { "eat speed", 24, 20, 710, 0.8f, "maxeat" },
        { "attack speed", 12, 20, 570, 0.8f, "maxattack" },
        { "multiplier", 4, 200, 800, 5f, "maxdouble" },
        { "offline income", 5, 200, 800, 3000f, "maxxoffline" },
        { "food", 5, 200, 600, 5f, "itemsunlock" },
    };

    /// <summary>
    /// The shortfall is the starting price less the 10 coins: 20 - 10 = 10 for the two speeds and
    /// 200 - 10 = 190 for the other two. Each upgrade is listed with its limit flag clear and set,
    /// and the shortfall is the same in both.
    /// </summary>
    public static TheoryData<string, string, bool, int> RefusedStatPurchases => new()
    {
        // upgrade, its limit flag key, whether the limit was already reached, coins missing with 10 coins
        { "eat speed", "maxeat", false, 10 },
        { "eat speed", "maxeat", true, 10 },
        { "attack speed", "maxattack", false, 10 },
        { "attack speed", "maxattack", true, 10 },
        { "multiplier", "maxdouble", false, 190 },
        { "multiplier", "maxdouble", true, 190 },
        { "offline income", "maxxoffline", false, 190 },
        { "offline income", "maxxoffline", true, 190 },
    };

    [Fact]
    public void FirstHomeWritesTheStartingShopTurnsBothSwitchesOnAndAnnouncesTheSecondFood()
    {
        var announced = new List<(string Name, float Price)>();
        var store = new MemoryStore();
        // Subscribed before the first frame, because the next food is announced while the home
        // screen opens.
        var (host, _) = EconomyScene.Start(store, beforeHome: built => built.Upgrades.NextFoodChanged += (item, price) => announced.Add((item.name, price)));
        using (host)
        {
            var expected = new Dictionary<string, float>
            {
                ["FirstSetup"] = 1, ["Vibrate"] = 1, ["SFX"] = 1, ["currentItem"] = 0, ["nextItem"] = 1,
                ["itemPrice"] = 200, ["eatspeed"] = 2, ["eatspeedprice"] = 20, ["attackspeed"] = 2, ["attackspeedprice"] = 20,
                ["multiplier"] = 1, ["multiplierprice"] = 200, ["OfflineReward"] = 500, ["OfflinePrice"] = 200,
                ["maxieatspeed"] = 0.8f, ["maxiAttackspeed"] = 0.8f, ["maximultiplier"] = 5, ["maxiOffline"] = 3000,
            };
            foreach (var (key, value) in expected)
            {
                // Some of these keys hold an int and others a float, so the larger of the two
                // reads is taken as the stored value. A missing key becomes NaN, which equals
                // nothing, so an absent currentItem fails instead of passing as 0.
                var stored = store.HasKey(key) ? Math.Max(store.GetFloat(key), store.GetInt(key)) : float.NaN;
                Assert.True(value == stored, $"{key}: expected {value}, stored {stored}");
            }

            Assert.Equal(new[] { ("Leg Piece", 200f) }, announced);
        }
    }

    [Theory]
    [MemberData(nameof(Limits))]
    public void PricesRiseWithEveryPurchaseAndTheLimitStopsTheUpgrade(string upgrade, int purchases, int firstPrice, int lastPrice, float limit, string flag)
    {
        var (host, scene) = RichPlayerInThePlayerView();
        using (host)
        {
            var charged = new List<int>();
            for (var i = 0; i < purchases; i++)
            {
                // The price is measured as the drop in the balance, so the test sees what was
                // really charged and not what a price field claims.
                var before = scene.Coins.Coins;
                Buy(scene.Upgrades, upgrade);
                charged.Add(before - scene.Coins.Coins);
                // The flag must stay 0 until the last purchase, otherwise the upgrade stopped
                // early; the last round is let through here and its flag is checked after the
                // loop.
                Assert.True(i == purchases - 1 || host.Store.GetInt(flag) == 0, $"{upgrade} stopped after {i + 1} purchases");
            }

            Assert.Equal(firstPrice, charged[0]);
            Assert.Equal(lastPrice, charged[^1]);
            for (var i = 1; i < charged.Count; i++)
            {
                Assert.True(charged[i] > charged[i - 1], $"purchase {i + 1} costs more than the one before");
            }

            Assert.Equal(1, host.Store.GetInt(flag));
            Assert.Equal(limit, Value(scene.Upgrades, upgrade));

            var balance = scene.Coins.Coins;
            // One purchase past the limit, with plenty of coins left, must neither charge nor move
            // the value.
            Buy(scene.Upgrades, upgrade);
            Assert.Equal(balance, scene.Coins.Coins);
            Assert.Equal(limit, Value(scene.Upgrades, upgrade));
        }
    }

    [Fact]
    public void TheTwentyFourthEatSpeedStepIsTheOneTheShopShowsAsTheLimit()
    {
        var (host, scene) = RichPlayerInThePlayerView();
        using (host)
        {
            var seen = new List<float>();
            scene.Upgrades.EatTimeChanged += (value, _) => seen.Add(value);
            for (var i = 0; i < 23; i++)
            {
                scene.Upgrades.BuyShorterEatTime();
            }

            // Subtracting 0.05 from 2 as a float 23 times gathers rounding errors, so the result
            // is compared with 0.85 at two decimals.
            Assert.Equal(Emberling.Game.Util.TwoDecimals.Round(0.85f), Emberling.Game.Util.TwoDecimals.Round(seen[^1]));
            Assert.Equal(0, host.Store.GetInt("maxeat"));

            scene.Upgrades.BuyShorterEatTime();

            // Here the comparison is exact: the last step has to land on 0.8f itself, in the event
            // and in the store, although repeated subtraction need not hit it.
            Assert.Equal(0.8f, seen[^1]);
            Assert.Equal(0.8f, host.Store.GetFloat("eatspeed"));
            Assert.Equal(1, host.Store.GetInt("maxeat"));
        }
    }

    [Fact]
    public void ASaveOneHairAboveTheShownLimitIsSettledAtTheLimitWithoutCharging()
    {
        var store = new MemoryStore();
        // Runs the first home screen once, so that the next start finds a shop already set up and
        // keeps the eat speed edited below.
        using (var first = EconomyScene.Start(store).Host)
        {
        }

        // At two decimals this value already shows as 0.80, so a player would see no gain from
        // paying. The purchase sets it to 0.8f and raises the flag, and the balance stays whole.
        store.SetFloat("eatspeed", 0.8000009f);
        store.SetInt("Coins", Rich);
        var (host, scene) = EconomyScene.Start(store);
        using (host)
        {
            EconomyScene.Request(GameState.PlayerView);

            scene.Upgrades.BuyShorterEatTime();

            Assert.Equal(Rich, scene.Coins.Coins);
            Assert.Equal(0.8f, scene.Upgrades.eatTime);
            Assert.Equal(1, store.GetInt("maxeat"));
        }
    }

    [Fact]
    public void AtItsLimitTheMultiplierEventCarriesTheRealMultiplier()
    {
        var (host, scene) = RichPlayerInThePlayerView();
        using (host)
        {
            var raised = new List<(float Value, float Price)>();
            var order = new List<string>();
            scene.Upgrades.MultiplierChanged += (value, price) => { raised.Add((value, price)); order.Add("points"); };
            scene.Upgrades.NextFoodChanged += (_, _) => order.Add("next");
            scene.Upgrades.CurrentFoodChanged += item => order.Add("current " + item.name);
            for (var i = 0; i < 4; i++)
            {
                scene.Upgrades.BuyHigherMultiplier();
            }

            // The price in the event goes on to 1000 after the last charge of 800, while the value
            // is the multiplier reached, 5.
            Assert.Equal((5f, 1000f), raised[^1]);
            // The last purchase announces the multiplier first, then the next food, then the
            // current one, still Rib because no food was unlocked. Only the final three entries
            // are compared, so earlier purchases may announce what they like.
            Assert.Equal(new[] { "points", "next", "current Rib" }, order.GetRange(order.Count - 3, 3));
        }
    }

    [Fact]
    public void EveryStatButtonPlaysTheTapBoughtOrNotButAFinishedFoodListIsSilent()
    {
        var (host, scene) = RichPlayerInThePlayerView();
        using (host)
        {
            scene.Upgrades.BuyShorterEatTime();
            scene.Upgrades.BuyShorterAttackTime();
            scene.Upgrades.BuyHigherMultiplier();
            scene.Upgrades.BuyMoreOfflineIncome();
            // No frame is stepped between the purchases, so the four taps are still playing
            // together and can be counted.
            Assert.Equal(4, scene.TapsPlayed());
            Assert.Equal(0.1f, scene.Effects.GetPlaying(0).VolumeScale);

            // Five unlocks take currentItem from 0 to the end of the list. The handler and the tap
            // count come after them, so that only the sixth call is measured.
            for (var i = 0; i < 5; i++)
            {
                scene.Upgrades.UnlockNextFood();
            }

            var allUnlocked = 0;
            scene.Upgrades.AllFoodsUnlockedAnnounced += () => allUnlocked++;
            var taps = scene.TapsPlayed();
            scene.Upgrades.UnlockNextFood();

            Assert.Equal(1, allUnlocked);
            Assert.Equal(taps, scene.TapsPlayed());
            Assert.Equal(5, host.Store.GetInt("currentItem"));
        }
    }

    [Fact]
    public void UnlockingAFoodAnnouncesItThenTheNextOneAtItsNewPrice()
    {
        var (host, scene) = RichPlayerInThePlayerView();
        using (host)
        {
            var heard = new List<string>();
            scene.Upgrades.CurrentFoodChanged += item => heard.Add("unlocked " + item.name);
            scene.Upgrades.NextFoodChanged += (item, price) => heard.Add($"next {item.name} {price}");

            scene.Upgrades.UnlockNextFood();

            // The unlocked food is told before the one that follows it, and the following one
            // already carries the raised price of 300, while the purchase itself cost 200.
            Assert.Equal(new[] { "unlocked Leg Piece", "next Fish 300" }, heard);
            Assert.Equal((1, 2), (host.Store.GetInt("currentItem"), host.Store.GetInt("nextItem")));
            Assert.Equal(Rich - 200, host.Store.GetInt("Coins"));
        }
    }

    [Fact]
    public void ARefusedPurchaseTakesNothingAndChangesNothing()
    {
        var (host, scene) = EconomyScene.Start();
        using (host)
        {
            EconomyScene.Request(GameState.PlayerView);
            // The next food and the multiplier both cost 200 at the start, so 150 coins are 50
            // short for either.
            Assert.Equal(150, scene.Coins.Coins);

            // The missing coins go to the shop's not-enough-coins panel, which is the user interface's to show.
            _ = Record.Exception(scene.Upgrades.UnlockNextFood);
            _ = Record.Exception(scene.Upgrades.BuyHigherMultiplier);

            Assert.Equal(150, scene.Coins.Coins);
            Assert.Equal(150, host.Store.GetInt("Coins"));
            Assert.Equal((0, 200f, 1f), (host.Store.GetInt("currentItem"), host.Store.GetFloat("itemPrice"), host.Store.GetFloat("multiplier")));
        }
    }

    [Theory]
    [MemberData(nameof(RefusedStatPurchases))]
    public void ARefusedStatPurchaseTakesNothingChangesNothingAndTellsTheShortfallEvenAtTheLimit(string upgrade, string flag, bool atLimit, int shortfall)
    {
        var store = new MemoryStore();
        store.SetInt("Coins", 10);
        // The flag is stored before the very first start, and the check at the end also shows that
        // setting up the shop did not reset it.
        store.SetInt(flag, atLimit ? 1 : 0);
        var (host, scene) = EconomyScene.Start(store);
        using (host)
        {
            EconomyScene.Request(GameState.PlayerView);
            var upgrades = scene.Upgrades;
            var before = (Value(upgrades, upgrade), Price(upgrades, upgrade));
            var shortfalls = new List<int>();
            var announced = 0;
            // The amounts are collected in a list, so the comparison with a single element also
            // fails if the shortfall is told twice.
            upgrades.NotEnoughCoins += shortfalls.Add;
            upgrades.EatTimeChanged += (_, _) => announced++;
            upgrades.AttackTimeChanged += (_, _) => announced++;
            upgrades.MultiplierChanged += (_, _) => announced++;
            upgrades.OfflineIncomeChanged += (_, _) => announced++;

            Buy(upgrades, upgrade);

            Assert.Equal(new[] { shortfall }, shortfalls);
            Assert.Equal((10, 10), (scene.Coins.Coins, store.GetInt("Coins")));
            Assert.Equal(before, (Value(upgrades, upgrade), Price(upgrades, upgrade)));
            Assert.Equal(0, announced);
            Assert.Equal(atLimit ? 1 : 0, store.GetInt(flag));
            // A refused purchase still answers the button with one tap sound.
            Assert.Equal(1, scene.TapsPlayed());
        }
    }

    /// <summary>
    /// 740.9 against 0 coins gives 740, where rounding would give 741. A negative balance adds to
    /// the price: 20 - (-30) = 50.
    /// </summary>
    [Theory]
    [InlineData(200f, 150, 50)]
    [InlineData(200f, 199, 1)]
    [InlineData(740.9f, 0, 740)]
    [InlineData(20f, -30, 50)]
    public void TheShortfallIsThePriceLessTheBalanceTruncated(float price, int balance, int shortfall) =>
        Assert.Equal(shortfall, UpgradeManager.Shortfall(price, balance));

    [Fact]
    public void ValuesAndPricesSurviveARebuiltScene()
    {
        var (host, scene) = RichPlayerInThePlayerView();
        using (host)
        {
            for (var i = 0; i < 3; i++)
            {
                scene.Upgrades.BuyShorterEatTime();
            }

            scene.Upgrades.BuyMoreOfflineIncome();
            scene.Upgrades.UnlockNextFood();
            var balance = scene.Coins.Coins;

            EconomyScene.Reload(host);
            EconomyScene.Request(GameState.PlayerView);

            // Read again after the reload, which points scene.Upgrades at the newly built manager;
            // a reference taken earlier would show the old one.
            var upgrades = scene.Upgrades;
            Assert.Equal((1, 2), (upgrades.currentFood, upgrades.nextFood));
            // Written as three subtractions to repeat the rounding of three purchases; 2f - 0.15f
            // could differ in the last bits and fail this exact comparison.
            Assert.Equal(2f - 0.05f - 0.05f - 0.05f, upgrades.eatTime);
            Assert.Equal((110f, 1000f, 350f, 300f), (upgrades.eatTimePrice, upgrades.offlineIncome, upgrades.offlineIncomePrice, upgrades.nextFoodPrice));
            Assert.Equal(balance, scene.Coins.Coins);

            // Buys once more to show that the restored price of 110 is what gets charged, not
            // merely what the field holds.
            upgrades.BuyShorterEatTime();
            Assert.Equal(balance - 110, scene.Coins.Coins);
        }
    }

    [Fact]
    public void ASceneDestroyedBeforeItsHomeScreenLeavesTheSavedShopAlone()
    {
        var store = new MemoryStore();
        using (var first = EconomyScene.Start(store).Host)
        {
        }

        // 1.5 differs from the starting 2, so a manager that stored its unread defaults while
        // being destroyed would be noticed.
        store.SetFloat("eatspeed", 1.5f);
        // Uses GameTestScene directly because EconomyScene.Start would step the frame that opens
        // the home screen, and this scene has to end before that.
        var host = GameTestScene.Start(_ => new Engine.Core.GameObject("upgrades").AddComponent<UpgradeManager>(), new Engine.Hosting.HeadlessHostOptions { Store = store });
        host.Dispose();

        Assert.Equal(1.5f, store.GetFloat("eatspeed"));
    }

    /// <summary>
    /// The balance is stored before Start so that the manager reads it in the first frame; the
    /// player view is requested afterwards, since that frame opens the home screen.
    /// </summary>
    private static (Engine.Hosting.HeadlessHost Host, EconomyScene Scene) RichPlayerInThePlayerView()
    {
        var store = new MemoryStore();
        store.SetInt("Coins", Rich);
        var started = EconomyScene.Start(store);
        EconomyScene.Request(GameState.PlayerView);
        return started;
    }

    /// <summary>
    /// Any name not listed buys a food, here and in the two lookups below, so a new upgrade in the
    /// tables needs its own case in all three.
    /// </summary>
    private static void Buy(UpgradeManager upgrades, string upgrade)
    {
        switch (upgrade)
        {
            case "eat speed": upgrades.BuyShorterEatTime(); break;
            case "attack speed": upgrades.BuyShorterAttackTime(); break;
            case "multiplier": upgrades.BuyHigherMultiplier(); break;
            case "offline income": upgrades.BuyMoreOfflineIncome(); break;
            default: upgrades.UnlockNextFood(); break;
        }
    }

    /// <summary>
    /// The food's index is returned as a float like the other values, which lets one limit column
    /// serve the whole table.
    /// </summary>
    private static float Value(UpgradeManager upgrades, string upgrade) => upgrade switch
    {
        "eat speed" => upgrades.eatTime,
        "attack speed" => upgrades.attackTime,
        "multiplier" => upgrades.multiplier,
        "offline income" => upgrades.offlineIncome,
        _ => upgrades.currentFood,
    };

    /// <summary>
    /// Gives the price of the next purchase as the manager holds it, which a refused purchase must
    /// leave unchanged.
    /// </summary>
    private static float Price(UpgradeManager upgrades, string upgrade) => upgrade switch
    {
        "eat speed" => upgrades.eatTimePrice,
        "attack speed" => upgrades.attackTimePrice,
        "multiplier" => upgrades.multiplierPrice,
        "offline income" => upgrades.offlineIncomePrice,
        _ => upgrades.nextFoodPrice,
    };
}
