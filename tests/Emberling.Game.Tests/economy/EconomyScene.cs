using System;
using Emberling.Engine.Audio;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Store;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.Economy;
using Emberling.Game.Services;
using Emberling.Game.State;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Tests.Economy;

/// <summary>
/// The economy's part of the game scene: the state machine, the coins and the coin panel's view
/// with its label, the shop's upgrade manager with the shipped content, the daily reward and the
/// reward panel's view with its parts, and the sound manager. Each load (and reload) builds it
/// afresh and points the fields here at the new parts.
/// </summary>
internal sealed class EconomyScene
{
    public static readonly AudioClip Tap = new(SoundClips.TapSound, new float[2205], 22050);
    public static readonly AudioClip CoinCollect = new(SoundClips.CoinCollect, new float[2205], 22050);

    private readonly int startingBalance;
    private readonly string coinLabelText;

    private EconomyScene(int startingBalance, string coinLabelText)
    {
        this.startingBalance = startingBalance;
        this.coinLabelText = coinLabelText;
    }

    public CoinsManager Coins { get; private set; } = null!;

    public CoinPanelScreen CoinView { get; private set; } = null!;

    public Label CoinLabel { get; private set; } = null!;

    public UpgradeManager Upgrades { get; private set; } = null!;

    public DailyRewards Rewards { get; private set; } = null!;

    public DailyRewardScreen RewardView { get; private set; } = null!;

    public EffectsPlayer Effects { get; private set; } = null!;

    public GameObject RewardPanel { get; private set; } = null!;

    public GameObject RewardWindow { get; private set; } = null!;

    public RichTextLabel RewardAmount { get; private set; } = null!;

    /// <summary>Loads the scene over <paramref name="store"/> (a fresh one by default) and steps its first frame, which opens the home screen.</summary>
    /// <remarks>
    /// The coin label is built with <paramref name="coinLabelText"/>, by default the starting balance's text as the game scene writes it.
    /// <paramref name="beforeHome"/> runs once every part was created, as a listener created with the scene would subscribe.
    /// </remarks>
    public static (HeadlessHost Host, EconomyScene Scene) Start(IKeyValueStore? store = null, IClock? clock = null, int startingBalance = 150, string? coinLabelText = null, Action<EconomyScene>? beforeHome = null)
    {
        var scene = new EconomyScene(startingBalance, coinLabelText ?? startingBalance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var host = GameTestScene.Start(_ => scene.Build(), new HeadlessHostOptions { Store = store, Clock = clock });
        beforeHome?.Invoke(scene);
        host.StepFrame();
        return (host, scene);
    }

    /// <summary>Destroys the scene and builds it again, as the panel button after a fight does.</summary>
    public static void Reload(HeadlessHost host)
    {
        // The new scene is built at the end of this frame and started at the beginning of the next.
        SceneManager.LoadScene(GameTestScene.Name);
        host.StepFrames(2);
    }

    public static void Request(GameState state) => GameController.RequestState!(state);

    public int TapsPlayed()
    {
        var taps = 0;
        for (var i = 0; i < Effects.PlayingCount; i++)
        {
            if (ReferenceEquals(Effects.GetPlaying(i).Clip, Tap))
            {
                taps++;
            }
        }

        return taps;
    }

    private void Build()
    {
        new GameObject("controller").AddComponent<GameController>();

        var sound = new GameObject("sound");
        Effects = sound.AddComponent<EffectsPlayer>();
        var soundManager = sound.AddComponent<SoundManager>();
        soundManager.tapSound = Tap;
        soundManager.coinCollect = CoinCollect;

        Coins = new GameObject("coins").AddComponent<CoinsManager>();
        Coins.startingBalance = startingBalance;
        CoinLabel = new GameObject("coinLabel").AddComponent<Label>();
        CoinLabel.Text = coinLabelText;
        CoinView = new GameObject("coinPanelView").AddComponent<CoinPanelScreen>();
        CoinView.coinText = CoinLabel;
        CoinView.coins = Coins;

        Upgrades = new GameObject("upgrades").AddComponent<UpgradeManager>();
        var content = GameContentLoader.Current;
        Upgrades.Configure(content.Upgrades, content.Foods);

        Rewards = new GameObject("rewards").AddComponent<DailyRewards>();
        Rewards.nextRewardDelay = content.NextRewardDelayHours;
        RewardView = new GameObject("rewardPanelView").AddComponent<DailyRewardScreen>();
        RewardView.parts = BuildRewardPanel();
        RewardView.rewards = Rewards;

        Upgrades.coinManager = Coins;
        Upgrades.sound = soundManager;
        Rewards.coins = Coins;
        Rewards.sound = soundManager;
    }

    /// <summary>The reward panel's parts, without motions: its first child would carry them.</summary>
    private RewardPanelParts BuildRewardPanel()
    {
        RewardPanel = new GameObject("rewardPanel");
        var motion = new GameObject("rewardMotion", RewardPanel.Transform).AddComponent<RectTransform>();
        var card = new GameObject("rewardCard", motion.Transform).AddComponent<Image>();
        var close = new GameObject("rewardClose", card.Transform).AddComponent<Button>();
        RewardWindow = new GameObject("rewardWindow", RewardPanel.Transform);
        RewardAmount = new GameObject("rewardAmount", RewardWindow.Transform).AddComponent<RichTextLabel>();
        var claim = new GameObject("rewardClaim", RewardWindow.Transform).AddComponent<Button>();
        return new RewardPanelParts(new PopupParts(RewardPanel, motion, card, close), RewardWindow, RewardAmount, claim);
    }
}
