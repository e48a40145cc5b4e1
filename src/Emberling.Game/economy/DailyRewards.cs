using System;
using Emberling.Engine.Core;
using Emberling.Engine.UI;

namespace Emberling.Game.Economy;

/// <summary>
/// The daily coin reward: once the delay since the last claim has passed, the reward panel opens on
/// the next scene load and the claim button pays the offline income.
/// </summary>
public class DailyRewards : Component
{
    public GameObject? rewardsCanvas;
    public RichTextLabel? rewardAmountText;
    public GameObject? RewardWindow;

    /// <summary>Hours that must pass after a claim before the next reward.</summary>
    public double nextRewardDelay = 23;

    public bool deActive;
    public bool isActive;

    /// <summary>Opens the reward window when the reward is due, and closes it otherwise.</summary>
    public void CheckForReward() => throw new NotImplementedException();

    /// <summary>Pays the reward and closes the panel shortly after; bound to the claim button.</summary>
    public void ClaimReward() => throw new NotImplementedException();

    /// <summary>Shows the panel when hidden and hides it when shown.</summary>
    public void ActivateRewardPanel() => throw new NotImplementedException();

    internal void Initialize() => throw new NotImplementedException();

    internal void ActivateReward() => throw new NotImplementedException();

    internal void DesactivateReward() => throw new NotImplementedException();
}
