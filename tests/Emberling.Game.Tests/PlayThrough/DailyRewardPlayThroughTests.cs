using System;
using System.Globalization;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.Scenes.UI;
using Emberling.Testing;
using Xunit;

namespace Emberling.Game.Tests.PlayThrough;

/// <summary>
/// The daily gift over several launches on one save, the engine's clock moved between them: none
/// before the delay has passed since the first start, one when it has, paid once, and the next
/// one a full delay after the claim.
/// </summary>
public class DailyRewardPlayThroughTests
{
    private static readonly DateTime FirstStart = new(2025, 3, 1, 9, 0, 0);

    [Fact]
    public void TheGiftComesADelayAfterTheFirstStartPaysOnceAndComesAgainADelayAfterTheClaim()
    {
        using var directory = new TempDirectory();
        using var log = new LogCapture();
        var content = GameContentLoader.Current;
        var delay = TimeSpan.FromHours(content.NextRewardDelayHours);
        var clock = new FixedClock(FirstStart);
        var game = GameSession.Launch(directory, clock);
        try
        {
            Assert.Equal("2025-03-01 09:00:00", game.Store.GetString("Reward_Claim_Datetime"));
            AssertNoGift(game, "at the first start");

            clock.Now = FirstStart + delay - TimeSpan.FromSeconds(1);
            game = game.Restart(directory, clock);
            AssertNoGift(game, "a second before the delay is over");

            clock.Now = FirstStart + delay;
            game = game.Restart(directory, clock);
            var coins = content.StartingCoins;
            coins = ClaimTheGift(game, coins);

            clock.Advance(TimeSpan.FromHours(1));
            game = game.Restart(directory, clock);
            AssertNoGift(game, "an hour after the claim");
            Assert.Equal(coins, game.Store.GetInt("Coins"));
            game.Play();
            Assert.Equal(Whole(coins), game.Component<Label>(PlayerViewPanel.CoinTextName).Text);

            clock.Now = FirstStart + delay + delay;
            game = game.Restart(directory, clock);
            ClaimTheGift(game, coins);
        }
        finally
        {
            game.Dispose();
        }

        Assert.Empty(log.Errors);
    }

    private static void AssertNoGift(GameSession game, string when)
    {
        game.Settle();
        Assert.False(game.Object(RewardPanel.RootName).ActiveSelf, $"the gift panel shows {when}");
        Assert.False(game.Object(RewardPanel.RewardWindowName).ActiveSelf, $"the gift window is open {when}");
    }

    /// <summary>The panel is up with the offline income; the claim pays it, a second tap pays nothing, and the panel goes.</summary>
    private static int ClaimTheGift(GameSession game, int coins)
    {
        game.Settle();
        var gift = game.Store.GetInt("OfflineReward");
        Assert.Equal(500, gift);
        Assert.True(game.Object(RewardPanel.RootName).ActiveInHierarchy, "the gift panel shows once the delay is over");
        Assert.True(game.Object(RewardPanel.RewardWindowName).ActiveInHierarchy);
        Assert.Equal(Whole(gift), game.Text(RewardPanel.AmountName));
        Assert.Equal(coins, game.Store.GetInt("Coins"));

        game.Press(RewardPanel.ClaimButtonName);
        Assert.Equal(coins + gift, game.Store.GetInt("Coins"));
        Assert.Equal(Whole(coins + gift), game.Component<Label>(PlayerViewPanel.CoinTextName).Text);
        Assert.Equal(Engine.Core.Clock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture), game.Store.GetString("Reward_Claim_Datetime"));

        // A second tap in the moment before the window closes.
        game.Press(RewardPanel.ClaimButtonName);
        Assert.Equal(coins + gift, game.Store.GetInt("Coins"));

        game.Settle();
        Assert.False(game.Object(RewardPanel.RootName).ActiveSelf, "the gift panel goes after the claim");
        Assert.Equal(coins + gift, game.Store.GetInt("Coins"));
        return coins + gift;
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
