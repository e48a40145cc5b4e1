/*
 * Checks when DailyRewards offers the offline income, that a claim pays it once, and how the
 * stored claim time is written, read and repaired. The tests prepare a store, start the economy
 * scene over it with a fixed clock, and look at the reward window, the coins, the log or the
 * events. The decision falls in the first frame, so stored values, log capture and event handlers
 * must be in place before it. To have a later time judged, a test advances the clock and reloads
 * the scene.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.Store;
using Emberling.Game.Economy;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.Economy;

public class DailyRewardsTests
{
    /// <summary>
    /// The afternoon hour and the one-digit month, day, minute and second would expose a 12-hour
    /// clock or missing zero padding in the stored text.
    /// </summary>
    private static readonly DateTime Now = new(2025, 3, 9, 14, 7, 9, DateTimeKind.Local);

    [Fact]
    public void TheFirstStartStoresTheTimeAndOffersNothing()
    {
        var (host, scene) = EconomyScene.Start(clock: new FixedClock(Now));
        using (host)
        {
            Assert.Equal("2025-03-09 14:07:09", host.Store.GetString("Reward_Claim_Datetime"));
            Assert.False(scene.RewardWindow.ActiveSelf);
            Assert.False(scene.RewardView.PanelShown);
        }
    }

    [Theory]
    [InlineData(0.0, false)]
    [InlineData(22.99, false)]
    [InlineData(23.0, true)]
    [InlineData(30.5, true)]
    [InlineData(-5.0, false)]
    public void TheRewardIsDueTwentyThreeHoursAfterTheLastClaimNotBefore(double hoursAgo, bool due)
    {
        var store = PlayerWithADailyIncomeOf(1500);
        // The last claim is placed relative to the clock: 22.99 hours ago is 36 seconds short of
        // the delay, 23.0 is exactly on it and already due, and -5.0 gives a time five hours
        // ahead.
        store.SetString("Reward_Claim_Datetime", DailyRewards.FormatTime(Now.AddHours(-hoursAgo)));

        var (host, scene) = EconomyScene.Start(store, new FixedClock(Now));
        using (host)
        {
            Assert.Equal(due, scene.RewardWindow.ActiveSelf);
            Assert.Equal(due, scene.RewardView.PanelShown);
            // The amount is written only with an offer, so the label stays empty when nothing is
            // due.
            Assert.Equal(due ? "1500" : string.Empty, scene.RewardAmount.Text);
        }
    }

    [Fact]
    public void AClaimPaysTheOfflineIncomeOncePerRewardHowEverOftenTheButtonIsTapped()
    {
        var store = PlayerWithADailyIncomeOf(1500);
        var clock = new FixedClock(Now);
        store.SetString("Reward_Claim_Datetime", DailyRewards.FormatTime(Now.AddDays(-2)));
        store.SetInt("Coins", 100);

        var (host, scene) = EconomyScene.Start(store, clock);
        using (host)
        {
            // Two taps in one frame and a third three frames later must pay once between them: 100
            // + 1500 = 1600.
            scene.Rewards.ClaimReward();
            scene.Rewards.ClaimReward();
            host.StepFrames(3);
            scene.Rewards.ClaimReward();

            Assert.Equal(1600, scene.Coins.Coins);
            Assert.Equal(1600, store.GetInt("Coins"));
            Assert.Equal("2025-03-09 14:07:09", store.GetString("Reward_Claim_Datetime"));
            // The clip lasts 0.1 seconds, 2205 samples at 22050 per second, so it is counted
            // before the longer step below. Exactly one playing means that the repeated taps were
            // silent too.
            Assert.Single(Enumerable.Range(0, scene.Effects.PlayingCount), i => scene.Effects.GetPlaying(i).Clip == EconomyScene.CoinCollect);

            host.StepSeconds(0.3f);
            host.StepFrame();
            Assert.False(scene.RewardWindow.ActiveSelf);
            Assert.False(scene.RewardView.PanelShown);

            // The claim stored the clock's time, so 22 hours later the rebuilt scene offers
            // nothing and a claim pays nothing.
            clock.Advance(TimeSpan.FromHours(22));
            EconomyScene.Reload(host);
            Assert.False(scene.RewardWindow.ActiveSelf);
            scene.Rewards.ClaimReward();
            Assert.Equal(1600, scene.Coins.Coins);

            // One more hour makes exactly 23 since the claim, which is enough for the next offer.
            clock.Advance(TimeSpan.FromHours(1));
            EconomyScene.Reload(host);
            Assert.True(scene.RewardWindow.ActiveSelf);
        }
    }

    [Fact]
    public void AStoredTimeThatDoesNotParseCountsAsNotDueAndIsReplacedByNow()
    {
        // The capture has to start before the scene, because the message is logged while the first
        // frame runs.
        using var log = new LogCapture();
        var store = new MemoryStore();
        store.SetString("Reward_Claim_Datetime", "09/03/2025 2:07:09 PM");

        var (host, scene) = EconomyScene.Start(store, new FixedClock(Now));
        using (host)
        {
            Assert.False(scene.RewardWindow.ActiveSelf);
            Assert.Equal("2025-03-09 14:07:09", store.GetString("Reward_Claim_Datetime"));
            Assert.Single(log.Lines, l => l.Message.Contains("cannot be read", StringComparison.Ordinal));
        }
    }

    /// <summary>A clock set years ahead, or an edited save, must not hold the reward back for ever.</summary>
    [Theory]
    [InlineData("2035-03-09 14:07:09")]
    [InlineData("9999-12-31 23:59:59")]
    public void AStoredTimeLaterThanNowCountsAsNowWithAWarningAndTheRewardComesADelayLater(string stored)
    {
        using var log = new LogCapture();
        var store = PlayerWithADailyIncomeOf(1500);
        var clock = new FixedClock(Now);
        // 9999-12-31 23:59:59 is the last whole second a DateTime can hold, so adding the 23-hour
        // delay to it would throw; the start has to get past that value as well.
        store.SetString("Reward_Claim_Datetime", stored);

        var (host, scene) = EconomyScene.Start(store, clock);
        using (host)
        {
            Assert.False(scene.RewardWindow.ActiveSelf);
            Assert.Equal("2025-03-09 14:07:09", store.GetString("Reward_Claim_Datetime"));
            var warning = Assert.Single(log.Lines, line => line.Level == LogLevel.Warning);
            Assert.Contains(stored, warning.Message, StringComparison.Ordinal);
            Assert.Contains("later than now", warning.Message, StringComparison.Ordinal);

            // The future time was replaced by the clock's, so the delay counts from there and ends
            // after 23 hours. The reload then reads a sound time, which is why there is still just
            // one warning.
            clock.Advance(TimeSpan.FromHours(23));
            EconomyScene.Reload(host);
            Assert.True(scene.RewardWindow.ActiveSelf);
            Assert.Single(log.Lines, line => line.Level == LogLevel.Warning);
        }
    }

    [Fact]
    public void AnUnreadableStoredTimeOfAnyLengthIsQuotedShortInTheLog()
    {
        using var log = new LogCapture();
        var store = new MemoryStore();
        // The date and space are 11 characters, which with the 100,000 nines gives the 100011 that
        // the message must name while quoting only the beginning.
        var stored = "2025-03-09 " + new string('9', 100_000);
        store.SetString("Reward_Claim_Datetime", stored);

        var (host, _) = EconomyScene.Start(store, new FixedClock(Now));
        using (host)
        {
            var warning = Assert.Single(log.Lines, line => line.Message.Contains("cannot be read", StringComparison.Ordinal)).Message;
            Assert.True(warning.Length < 300, $"a warning of {warning.Length} characters");
            Assert.Contains("2025-03-09 999", warning, StringComparison.Ordinal);
            Assert.Contains("100011 characters", warning, StringComparison.Ordinal);
            Assert.Equal("2025-03-09 14:07:09", store.GetString("Reward_Claim_Datetime"));
        }
    }

    /// <summary>
    /// What the reward panel's view is told: the offer with its amount while the claim already
    /// counts, so that the view's claim button pays, then the claim once the coins hold it; a second
    /// tap tells nothing.
    /// </summary>
    [Fact]
    public void AnOfferIsToldWhileItWaitsAndItsClaimOnceWhenTheCoinsHoldThePayment()
    {
        var store = PlayerWithADailyIncomeOf(1500);
        store.SetString("Reward_Claim_Datetime", DailyRewards.FormatTime(Now.AddDays(-2)));
        store.SetInt("Coins", 100);
        var told = new List<string>();
        var (host, scene) = EconomyScene.Start(store, new FixedClock(Now), beforeHome: built =>
        {
            // The handlers note RewardWaiting and the coins as they are called, which pins the
            // order: the reward is already waiting when offered, and is already paid and no longer
            // waiting when its claim is told. A "not due" entry would make the comparison fail.
            built.Rewards.RewardOffered += amount => told.Add($"offered {amount}, waiting {built.Rewards.RewardWaiting}");
            built.Rewards.RewardNotDue += () => told.Add("not due");
            built.Rewards.RewardClaimed += amount => told.Add($"claimed {amount}, coins {built.Coins.Coins}, waiting {built.Rewards.RewardWaiting}");
        });
        using (host)
        {
            scene.Rewards.ClaimReward();
            scene.Rewards.ClaimReward();

            Assert.Equal(new[] { "offered 1500, waiting True", "claimed 1500, coins 1600, waiting False" }, told);
        }
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    [InlineData("en-US")]
    public void TheStoredTimeReadsTheSameInEveryLocale(string locale)
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // ar-SA and th-TH use other calendars by default; the Thai one writes 2025 as 2568, so
            // formatting with the current culture would store a year that reads back wrongly.
            CultureInfo.CurrentCulture = new CultureInfo(locale);
            var text = DailyRewards.FormatTime(Now);

            Assert.Equal("2025-03-09 14:07:09", text);
            Assert.True(DailyRewards.TryParseTime(text, out var back));
            // The "s" format compares down to the second and leaves out fractions and the
            // DateTimeKind.
            Assert.Equal(Now.ToString("s", CultureInfo.InvariantCulture), back.ToString("s", CultureInfo.InvariantCulture));
        }
        finally
        {
            // Restored even after a failed assertion, so that later code on this thread does not
            // run under the test's locale.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>A store after the first home screen, with the daily income raised to <paramref name="income"/>.</summary>
    private static MemoryStore PlayerWithADailyIncomeOf(int income)
    {
        var store = new MemoryStore();
        // This run passes the first home screen, which writes the starting shop with an income of
        // 500, so the raised income can only be set afterwards. It also leaves 150 coins and a
        // claim time of Now in the store; callers that need other values overwrite them.
        using (var first = EconomyScene.Start(store, new FixedClock(Now)).Host)
        {
        }

        store.SetInt("OfflineReward", income);
        return store;
    }
}
