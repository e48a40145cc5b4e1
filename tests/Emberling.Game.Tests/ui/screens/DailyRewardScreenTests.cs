/*
 * Claims a due reward in a scene whose reward view has no panel parts and checks that it is paid
 * only once. Two scenes are started in turn over the same store, with the clock fixed at the same
 * moment.
 */
using System;
using Emberling.Game.Economy;
using Emberling.Game.Tests.Economy;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.UI.Screens;

public class DailyRewardScreenTests
{
    private static readonly DateTime Now = new(2025, 3, 9, 14, 7, 9, DateTimeKind.Local);

    [Fact]
    public void AViewWithoutItsPanelLetsADueRewardBeClaimedAndPaidOnce()
    {
        using var log = new LogCapture();
        var store = new Engine.Store.MemoryStore();
        // Started and disposed at once, so that a first launch's writes come before the values set
        // below and cannot replace them.
        using (var first = EconomyScene.Start(store, new FixedClock(Now)).Host)
        {
        }

        store.SetString("Reward_Claim_Datetime", DailyRewards.FormatTime(Now.AddDays(-2)));
        store.SetInt("Coins", 100);
        store.SetInt("OfflineReward", 1500);
        var (host, scene) = EconomyScene.Start(store, new FixedClock(Now), beforeHome: built => built.RewardView.parts = null);
        using (host)
        {
            Assert.True(scene.Rewards.RewardWaiting);
            Assert.True(scene.RewardView.PanelShown);

            scene.Rewards.ClaimReward();
            // The second claim must add nothing: 100 and 1500 make 1600, where a double payment
            // would give 3100.
            scene.Rewards.ClaimReward();
            host.StepSeconds(0.3f);
            host.StepFrame();

            Assert.Equal((1600, 1600), (scene.Coins.Coins, store.GetInt("Coins")));
            Assert.Equal("2025-03-09 14:07:09", store.GetString("Reward_Claim_Datetime"));
            Assert.False(scene.RewardView.PanelShown);
            Assert.Empty(log.Errors);
        }
    }
}
