using System;
using System.Globalization;
using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.Progress;
using Emberling.Game.Services;
using Emberling.Game.Util;

namespace Emberling.Game.Economy;

/// <summary>
/// The daily coin reward: once the delay since the last claim has passed, the reward panel opens on
/// the next scene load and the claim button pays the offline income.
/// </summary>
public class DailyRewards : Component
{
    /// <summary>
    /// How the time of the last claim is stored: local time to the second, the same whatever the
    /// player's language, so that a change of locale cannot make a stored time unreadable.
    /// </summary>
    public const string TimePattern = "yyyy-MM-dd HH:mm:ss";

    private const string ShowTween = "out";
    private const string HideTween = "in";
    private const float CloseDelay = 0.3f;
    private const float CoinVolume = 0.5f;

    public GameObject? rewardPanel;
    public RichTextLabel? rewardAmountText;
    public GameObject? rewardWindow;

    /// <summary>Hours that must pass after a claim before the next reward.</summary>
    public double nextRewardDelay = 23;

    /// <summary>The balance a claimed reward is paid into.</summary>
    public CoinsManager? coins;

    public SoundManager? sound;

    public bool deActive;
    public bool isActive;

    // One reward, one payment: set when the window opens with a reward, cleared by the claim, so a
    // second tap in the moment before the window closes pays nothing.
    private bool rewardWaiting;

    /// <summary>Whether a reward waits for its claim now.</summary>
    public bool RewardWaiting => rewardWaiting;

    /// <summary>The text a moment is stored as.</summary>
    public static string FormatTime(DateTime moment) => moment.ToString(TimePattern, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored moment; false for a text that is not one.</summary>
    public static bool TryParseTime(string text, out DateTime moment) =>
        DateTime.TryParseExact(text, TimePattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);

    /// <summary>Opens the reward window when the reward is due, and closes it otherwise.</summary>
    public void CheckForReward()
    {
        var now = Clock.Now;
        var stored = SavedProgress.RewardClaimTime;
        if (string.IsNullOrEmpty(stored))
        {
            stored = FormatTime(now);
        }

        if (!TryParseTime(stored, out var last))
        {
            // Counting from now keeps the rule whole: the reward comes a full delay later, never early.
            Log.Warning($"{Name}: the stored reward time '{stored}' cannot be read; the next reward is counted from now.");
            SavedProgress.RewardClaimTime = FormatTime(now);
            DeactivateReward();
            return;
        }

        var hours = (now - last).TotalHours;
        if (nextRewardDelay <= hours)
        {
            ActivateReward();
        }
        else
        {
            DeactivateReward();
        }
    }

    /// <summary>Pays the reward and closes the panel shortly after; bound to the claim button.</summary>
    public void ClaimReward()
    {
        if (!rewardWaiting)
        {
            return;
        }

        rewardWaiting = false;
        SavedProgress.RewardClaimTime = FormatTime(Clock.Now);
        var reward = SavedProgress.OfflineIncome;
        Wallet().CollectCoin(reward);
        if (sound != null)
        {
            sound.PlayEffect(sound.coinCollect, CoinVolume);
        }

        deActive = true;
        Invoke(nameof(DeactivateReward), CloseDelay);
    }

    /// <summary>Shows the panel when hidden and hides it when shown.</summary>
    public void ActivateRewardPanel()
    {
        var wasShown = isActive;
        isActive = !isActive;
        var panel = Panel();
        if (!wasShown)
        {
            panel.SetActive(true);
            RestartTween(panel, ShowTween);
        }
        else
        {
            // The panel stays active: hiding it is the tween's work.
            RestartTween(panel, HideTween);
        }
    }

    internal static void Initialize()
    {
        if (string.IsNullOrEmpty(SavedProgress.RewardClaimTime))
        {
            SavedProgress.RewardClaimTime = FormatTime(Clock.Now);
        }
    }

    internal void ActivateReward()
    {
        NumberText.ToString(AmountLabel(), SavedProgress.OfflineIncome);
        Window().SetActive(true);
        rewardWaiting = true;
        ActivateRewardPanel();
    }

    internal void DeactivateReward()
    {
        Window().SetActive(false);
        if (deActive)
        {
            ActivateRewardPanel();
        }
    }

    protected override void Start()
    {
        Initialize();
        CheckForReward();
    }

    private static void RestartTween(GameObject panel, string id)
    {
        if (panel.Transform.ChildCount == 0)
        {
            return;
        }

        var tweens = panel.Transform.GetChild(0).GetComponent<TweenAnimation>();
        if (tweens != null)
        {
            tweens.RestartById(id);
        }
    }

    private CoinsManager Wallet() =>
        coins ?? throw new InvalidOperationException("The daily reward was handed no coin manager to pay into.");

    private GameObject Panel() => rewardPanel ?? throw new InvalidOperationException($"{Name}: the daily reward has no reward panel.");

    private GameObject Window() => rewardWindow ?? throw new InvalidOperationException($"{Name}: the daily reward has no reward window.");

    private RichTextLabel AmountLabel() => rewardAmountText ?? throw new InvalidOperationException($"{Name}: the daily reward has no amount label.");
}
