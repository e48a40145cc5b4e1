using Emberling.Engine.Core;
using Emberling.Game.Content;
using Emberling.Game.Economy;
using Emberling.Game.Flow;
using Emberling.Game.Services;
using Emberling.Game.State;
using Emberling.Game.Util;

namespace Emberling.Game.UI.Screens;

/// <summary>
/// The end of a fight on screen: the completion or failure panel's level and the coins the fight's
/// hits paid, the win or lose sound, and the fight's design events and log lines.
/// </summary>
public class ResultScreens : Component
{
    private const float ResultVolume = 0.5f;

    public ResultPanelParts? complete;
    public ResultPanelParts? fail;
    public CoinsManager? coins;
    public SoundManager? sound;
    public AnalyticsMediator? analytics;
    public TutorialManager? tutorial;
    public GameTexts? texts;

    /// <summary>The balance when the fight started, so the end panels can tell what the hits paid.</summary>
    private int coinsAtFightStart = -1;

    /// <summary>The level being played: the count of levels won so far, plus this one.</summary>
    internal static string LevelCaption(GameTexts texts) => texts.FightLevel.Format(LevelManager.LevelNumber + 1);

    protected override void Awake()
    {
        GameController.FightStarted += OnFightStart;
        GameController.LevelCompleted += OnLevelComplete;
        GameController.LevelFailed += OnLevelFail;
    }

    protected override void OnDestroy()
    {
        GameController.FightStarted -= OnFightStart;
        GameController.LevelCompleted -= OnLevelComplete;
        GameController.LevelFailed -= OnLevelFail;
    }

    private void OnFightStart()
    {
        coinsAtFightStart = CoinBalance();
        LogDesignEvent(DesignEventNames.FightStarted);
    }

    private void OnLevelComplete()
    {
        if (sound != null)
        {
            sound.SwitchArenaMusic(false);
            sound.PlaySound(sound.winSound, ResultVolume);
        }

        WriteResult(complete);
        if (tutorial != null && tutorial.IsWaitingAt(TutorialSteps.LevelComplete))
        {
            tutorial.CompleteStep(TutorialSteps.LevelComplete);
        }

        // The level manager advances the count only after this, so both events carry the level just won.
        LogDesignEvent(DesignEventNames.FightEnded);
        LogDesignEvent(DesignEventNames.LevelCompleted);
        Log.Info(LogLines.CompletedLevel + NumberText.ToString(LevelManager.LevelNumber));
    }

    private void OnLevelFail()
    {
        WriteResult(fail);
        if (sound != null)
        {
            sound.SwitchArenaMusic(false);
            sound.PlaySound(sound.loseSound, ResultVolume);
        }

        LogDesignEvent(DesignEventNames.FightEnded);
        LogDesignEvent(DesignEventNames.LevelFailed);
        Log.Info(LogLines.FailedLevel + NumberText.ToString(LevelManager.LevelNumber));
    }

    /// <summary>The balance now, or -1 without a coin manager.</summary>
    private int CoinBalance() => coins != null ? coins.Coins : -1;

    /// <summary>Sends one design event with the saved level count; a run without analytics sends nothing.</summary>
    private void LogDesignEvent(string eventName)
    {
        if (analytics != null)
        {
            analytics.LogDesignEvent(eventName, LevelManager.LevelNumber);
        }
    }

    /// <summary>Writes the level and, when the balance was known at the start, what the fight's hits paid.</summary>
    private void WriteResult(ResultPanelParts? panel)
    {
        if (panel is null || texts is null)
        {
            return;
        }

        ScreenText.Set(panel.LevelText, LevelCaption(texts));
        var now = CoinBalance();
        if (coinsAtFightStart >= 0 && now >= 0)
        {
            ScreenText.Set(panel.CoinsText, texts.ResultCoins.Format(System.Math.Max(0, now - coinsAtFightStart)));
        }
    }
}
