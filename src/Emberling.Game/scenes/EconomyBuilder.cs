using Emberling.Engine.Core;
using Emberling.Game.Content;
using Emberling.Game.Economy;
using Emberling.Game.Services;

namespace Emberling.Game.Scenes;

/// <summary>The game scene's coins (with a new player's starting balance), upgrades and daily reward, configured from the content; the upgrades and the reward pay and charge through the coins.</summary>
public static class EconomyBuilder
{
    public static (CoinsManager Coins, UpgradeManager Upgrades, DailyRewards Rewards) Build(GameContent content, SoundManager sound)
    {
        var coins = new GameObject("CoinsManager").AddComponent<CoinsManager>();
        coins.startingBalance = content.StartingCoins;
        var upgrades = new GameObject("UpgradeManager").AddComponent<UpgradeManager>();
        upgrades.Configure(content.Upgrades, content.Foods);
        upgrades.coinManager = coins;
        upgrades.sound = sound;
        var rewards = new GameObject("DailyRewards").AddComponent<DailyRewards>();
        rewards.nextRewardDelay = content.NextRewardDelayHours;
        rewards.coins = coins;
        rewards.sound = sound;
        return (coins, upgrades, rewards);
    }
}
