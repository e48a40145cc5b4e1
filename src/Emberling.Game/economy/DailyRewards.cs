using System;
using System.Globalization;
using Emberling.Engine.Core;
using Emberling.Engine.Store;
using Emberling.Game.Progress;
using Emberling.Game.Services;

namespace Emberling.Game.Economy;

/// <summary>
/// The daily coin reward: once the delay since the last claim has passed, the reward is offered on
/// the next scene load, and its claim pays the offline income. It shows nothing itself: it tells
/// whether a reward is offered and when it was claimed, and the reward panel's view answers.
/// </summary>
public class DailyRewards : Component
{
    /// <summary>
    /// How the time of the last claim is stored: local time to the second, the same whatever the
    /// player's language, so that a change of locale cannot make a stored time unreadable.
    /// </summary>
    public const string TimePattern = "yyyy-MM-dd HH:mm:ss";

    private const float CoinVolume = 0.5f;

    /// <summary>Characters of an unreadable stored time that a log line repeats; a stamp is 19.</summary>
    private const int QuotedLength = 40;

    /// <summary>Hours that must pass after a claim before the next reward.</summary>
    public double nextRewardDelay = 23;

    /// <summary>The balance a claimed reward is paid into.</summary>
    public CoinsManager? coins;

    public SoundManager? sound;

    // One reward, one payment: set when a reward is offered, cleared by the claim, so a second tap
    // in the moment before the window closes pays nothing.
    private bool rewardWaiting;

    /// <summary>A reward is due at this scene load and waits for its claim: the amount it pays.</summary>
    public event Action<int>? RewardOffered;

    /// <summary>No reward is due at this scene load.</summary>
    public event Action? RewardNotDue;

    /// <summary>The reward was claimed and paid: the amount it paid.</summary>
    public event Action<int>? RewardClaimed;

    /// <summary>Whether a reward waits for its claim now.</summary>
    public bool RewardWaiting => rewardWaiting;

    /// <summary>The text a moment is stored as.</summary>
    public static string FormatTime(DateTime moment) => moment.ToString(TimePattern, CultureInfo.InvariantCulture);

    /// <summary>Reads a stored moment; false for a text that is not one.</summary>
    public static bool TryParseTime(string text, out DateTime moment) =>
        DateTime.TryParseExact(text, TimePattern, CultureInfo.InvariantCulture, DateTimeStyles.None, out moment);

    /// <summary>Offers the reward when it is due, and tells that none is otherwise.</summary>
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
            CountFromNow(now, $"the stored reward time {Quoted(stored)} cannot be read");
            return;
        }

        if (last > now)
        {
            // A clock that was set ahead, or an edited save: waiting for that moment could take
            // years, so the claim counts as made now.
            CountFromNow(now, $"the stored reward time '{stored}' is later than now ({FormatTime(now)})");
            return;
        }

        var hours = (now - last).TotalHours;
        if (nextRewardDelay <= hours)
        {
            OfferReward();
        }
        else
        {
            Raise(RewardNotDue, nameof(RewardNotDue));
        }
    }

    /// <summary>Pays the waiting reward; bound to the claim button.</summary>
    public void ClaimReward()
    {
        if (!rewardWaiting)
        {
            return;
        }

        rewardWaiting = false;
        var reward = SavedProgress.OfflineIncome;

        // The claim's time and the coins it pays are one write: a crash between them would lose the reward for a day.
        PersistentStore.WriteTogether((Rewards: this, Amount: reward), static claim =>
        {
            SavedProgress.RewardClaimTime = FormatTime(Clock.Now);
            claim.Rewards.Wallet().CollectCoin(claim.Amount);
        });
        if (sound != null)
        {
            sound.PlayEffect(sound.coinCollect, CoinVolume);
        }

        Raise(RewardClaimed, reward, nameof(RewardClaimed));
    }

    internal static void Initialize()
    {
        if (string.IsNullOrEmpty(SavedProgress.RewardClaimTime))
        {
            SavedProgress.RewardClaimTime = FormatTime(Clock.Now);
        }
    }

    protected override void Start()
    {
        Initialize();
        CheckForReward();
    }

    /// <summary>A stored text as a log line shows it: whole when it is short, its start and its length otherwise.</summary>
    private static string Quoted(string text)
    {
        if (text.Length <= QuotedLength)
        {
            return $"'{text}'";
        }

        // Never half a surrogate pair: the log file is UTF-8.
        var kept = char.IsHighSurrogate(text[QuotedLength - 1]) ? QuotedLength - 1 : QuotedLength;
        return string.Create(CultureInfo.InvariantCulture, $"'{text[..kept]}…' ({text.Length} characters)");
    }

    private void CountFromNow(DateTime now, string why)
    {
        Log.Warning($"{Name}: {why}; the next reward is counted from now.");
        SavedProgress.RewardClaimTime = FormatTime(now);
        Raise(RewardNotDue, nameof(RewardNotDue));
    }

    private static void Raise(Action? handlers, string name) => SafeEvents.Raise(handlers, nameof(DailyRewards), name);

    private static void Raise(Action<int>? handlers, int amount, string name) => SafeEvents.Raise(handlers, amount, nameof(DailyRewards), name);

    // The claim can be answered at once, even by a listener of the offer itself.
    private void OfferReward()
    {
        rewardWaiting = true;
        Raise(RewardOffered, SavedProgress.OfflineIncome, nameof(RewardOffered));
    }

    private CoinsManager Wallet() =>
        coins ?? throw new InvalidOperationException("The daily reward was handed no coin manager to pay into.");
}
