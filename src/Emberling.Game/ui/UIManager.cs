using System;
using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.Dragons;
using Emberling.Game.Economy;
using Emberling.Game.Fight;
using Emberling.Game.Flow;
using Emberling.Game.Progress;
using Emberling.Game.Services;
using Emberling.Game.Util;
using Emberling.Game.State;

namespace Emberling.Game.UI;

/// <summary>
/// The main user interface of the game scene: the panels of each game state, the navigation
/// buttons, both dragons' stats from their hubs, the grow and attack cooldowns, the height marker,
/// the pop-up panels, the upgrade shop and the food cards, and the end-of-fight panels.
/// </summary>
public class UIManager : Component
{
    public GameObject? homePanel;
    public GameObject? competePanel;
    public GameObject? levelFailPanel;
    public GameObject? settingsPanel;
    public GameObject? upgradePanel;
    public GameObject? cashPanel;
    public GameObject? noCashPanel;
    public GameObject? changeSkinPanel;
    public GameObject? playerViewPanel;
    public Button? Player_GrowButton;
    public GameObject? player_AchiementButton;
    public GameObject? heightMarker;
    public RichTextLabel? heighttext;
    public Image? Player_GrowFill;
    public TweenAnimation? growButtonAnimation;
    public RichTextLabel? playerView_Strength;
    public RichTextLabel? playerView_AttackPoints;
    public GameObject? enemyViewPanel;
    public Label? enemyView_Strengthtext;
    public Label? enemyView_AttackPointsText;
    public GameObject? ArenaViewPanel;
    public RichTextLabel? playerName;
    public GameObject? interactionButtons;
    public Button? playerAttack_btn;
    public TweenAnimation? attackButtonAnimation;
    public Image? playerAttackIFill;
    public RichTextLabel? playerArena_Strengthtext;
    public RichTextLabel? playerArena_AttackPointsText;
    public RichTextLabel? enemyArena_Strengthtext;
    public RichTextLabel? enemyArena_AttackPointsText;

    public Image? Main_itemImage;
    public RichTextLabel? Main_itemName_text;
    public RichTextLabel? Main_itemPoints_text;
    public Image? next_itemImage;
    public RichTextLabel? next_itemPrice_Text;
    public RichTextLabel? next_itemHealth_Text;
    public RichTextLabel? next_itemDamage_Text;
    public RichTextLabel? next_itemGrowth_Text;
    public RichTextLabel? next_itemName_Text;
    public RichTextLabel? update_EatSpeedText;
    public RichTextLabel? update_EatSpeedPrice;
    public RichTextLabel? update_AttackSpeedText;
    public RichTextLabel? update_AttackSpeedPrice;
    public RichTextLabel? update_EarnPointsText;
    public RichTextLabel? update_EarnPointsPrice;
    public RichTextLabel? update_OfflineIncomeText;
    public RichTextLabel? update_OfflineIncomePrice;
    public RichTextLabel? notEnoughAmmountText;

    /// <summary>The rival's name and the level it guards, on the enemy view; optional.</summary>
    public RichTextLabel? enemyView_NameText;
    public RichTextLabel? enemyView_LevelText;

    /// <summary>The rival's name on its arena card; optional.</summary>
    public RichTextLabel? enemyArena_NameText;

    /// <summary>The level and the coins the fight brought, on the completion and failure panels; optional.</summary>
    public RichTextLabel? complete_LevelText;
    public RichTextLabel? complete_CoinsText;
    public RichTextLabel? fail_LevelText;
    public RichTextLabel? fail_CoinsText;

    /// <summary>The current food's picture on the grow button; it follows the current-item card.</summary>
    public Image? growButtonItemImage;

    /// <summary>The player's hub, which this interface listens to.</summary>
    public PlayerEvents? playerEvents;

    /// <summary>The enemy's hub, which this interface listens to.</summary>
    public EnemyEvents? enemyEvents;

    public PlayerController? player;
    public MealController? meal;
    public AttackRecharge? attackRecharge;
    public EnemyController? enemy;
    public CoinsManager? coins;
    public UpgradeManager? upgrades;
    public Fadder? screenFader;
    public SoundManager? sound;
    public AnalyticsMediator? analytics;
    public TutorialManager? tutorial;

    public bool isSettingsPanel;
    public bool isUpgradePanel;
    public bool isNoCashPanel;
    public bool isChangeSkinPanel;

    internal const string WrongPanelIndex = LogLines.WrongPanelIndex;

    /// <summary>The toggled panel that offers the skin change.</summary>
    internal const int SkinPanelIndex = 3;
    internal const string MaxLevelText = " Max Level :)";
    internal const string SecondsSuffix = " Sec";
    internal const string MaxOfflineText = " Max Offile Income :)";
    internal const string PerDaySuffix = ": per Day";
    internal const string NoPriceText = "---";
    internal const string NoItemValue = "--";
    internal const string MaxItemText = "Max Item Reached";
    internal const string FightStartedEvent = DesignEventNames.FightStarted;
    internal const string FightEndedEvent = DesignEventNames.FightEnded;
    internal const string LevelCompletedEvent = DesignEventNames.LevelCompleted;
    internal const string LevelFailedEvent = DesignEventNames.LevelFailed;

    /// <summary>The rival's name while the enemy has none to give.</summary>
    internal const string DefaultRivalName = "Rival";

    /// <summary>The pet's name when neither the player nor the dragon's content gave one.</summary>
    internal const string DefaultPetName = "Your dragon";

    /// <summary>The balance when the fight started, so the end panels can tell what the hits paid.</summary>
    private int coinsAtFightStart = -1;

    /// <summary>Goes to the player view, behind a fade when <paramref name="fade"/> is set.</summary>
    public void GotoPlayer(bool fade)
    {
        if (fade)
        {
            Fade();
        }

        GameController.changeGameState?.Invoke(GameState.PlayerView);
        if (sound != null)
        {
            sound.BackGroundSound(true);
        }
    }

#pragma warning disable CA1822 // bound to the fight button beside this component's other navigation
    public void GoToEnemy() => GameController.changeGameState?.Invoke(GameState.EnemyView);
#pragma warning restore CA1822

    public void GoToArena()
    {
        SetActive(heightMarker, false);
        Fade();
        GameController.changeGameState?.Invoke(GameState.Arena);
        SetActive(interactionButtons, true);
        SetActive(playerAttack_btn == null ? null : playerAttack_btn.GameObject, false);
        if (sound != null)
        {
            sound.ArenaSound(true);
        }

        CompleteTutorialStep(TutorialSteps.Arena);
    }

    public void StartFight()
    {
        GameController.changeGameState?.Invoke(GameState.FightStart);
        SetActive(interactionButtons, false);
        SetActive(playerAttack_btn == null ? null : playerAttack_btn.GameObject, true);
        coinsAtFightStart = CoinBalance();
        LogDesignEvent(FightStartedEvent);

        CompleteTutorialStep(TutorialSteps.Fight);
    }

    /// <summary>Opens or closes a pop-up panel: 0 settings, 1 upgrades, 2 not enough coins, 3 skin change.</summary>
    public void ActivePanel(int type)
    {
        switch (type)
        {
            case 0:
                ChangePanelState(ref isSettingsPanel, settingsPanel);
                break;
            case 1:
                ChangePanelState(ref isUpgradePanel, upgradePanel);
                break;
            case 2:
                ChangePanelState(ref isNoCashPanel, noCashPanel);
                break;
            case 3:
                ChangePanelState(ref isChangeSkinPanel, changeSkinPanel);
                break;
            default:
                Log.Info(WrongPanelIndex);
                break;
        }

        // Any panel switch counts, even one of an unknown index.
        CompleteTutorialStep(TutorialSteps.PanelSwitch);
    }

    /// <summary>Opens <paramref name="panel"/> with its "out" tween when hidden, closes it with "in" when shown.</summary>
    public void ChangePanelState(ref bool isActive, GameObject? panel)
    {
        var wasShown = isActive;
        isActive = !isActive;
        if (panel is not null)
        {
            if (!wasShown)
            {
                panel.SetActive(true);
            }

            // Taking a closed panel out of view is the "in" tween's work, not ours.
            RestartFirstChildTweens(panel, wasShown ? "in" : "out");
        }

        if (sound != null)
        {
            sound.PlaySFX(sound.uiOpen, 0.2f);
        }
    }

    /// <summary>Shows or hides the skin-change button.</summary>
    public void EnableAchevemwnt(bool active)
    {
        if (player_AchiementButton is null)
        {
            return;
        }

        player_AchiementButton.SetActive(active);
        var animation = player_AchiementButton.GetComponentInChildren<TweenAnimation>(includeInactive: true);
        if (animation is not null)
        {
            animation.Restart();
        }
    }

    /// <summary>The skin change was taken: its panel closes.</summary>
    internal void CloseSkinPanel() => ActivePanel(SkinPanelIndex);

    /// <summary>Tells the player how many coins a refused purchase was missing.</summary>
    public void ShowNotEnoughCoins(int amount)
    {
        if (notEnoughAmmountText is not null)
        {
            notEnoughAmmountText.Text = "You Need : <color=yellow>" + DataConverter.ToString(amount) + "</color> to Proceed :)";
        }

        ActivePanel(2);
    }

    /// <summary>Runs the tweens with <paramref name="id"/> on the panel's first child, where its opening and closing motions live.</summary>
    internal static void RestartFirstChildTweens(GameObject panel, string id)
    {
        if (panel.Transform.ChildCount == 0)
        {
            return;
        }

        var animation = panel.Transform.GetChild(0).GameObject.GetComponent<TweenAnimation>();
        if (animation is not null)
        {
            animation.RestartById(id);
        }
    }

    protected override void Awake()
    {
        GameController.onHome += Home;
        GameController.onPlayerView += PlayerViewUI;
        GameController.onEnemyView += EnemyViewUI;
        GameController.onArena += Arena;
        GameController.onLevelComplete += OnLevelComplete;
        GameController.onLevelFail += LevelFail;
        SubscribePlayerHub();
        SubscribeEnemyHub();
        if (upgrades != null)
        {
            upgrades.onItemUnlock += OnItemUnlock;
            upgrades.ongameStart += OnGameStarted;
            upgrades.onNextItemUpdate += OnNextItemUpdate;
            upgrades.onEarnPointsUpdate += OnEarnPointsUpdate;
            upgrades.onEatSpeedUpdate += UpdateEatSpeed;
            upgrades.onAttackSpeedUpdate += UpdateAttackSpeed;
            upgrades.onAllItemsunlocked += AllItemsUnlocked;
            upgrades.onOfflineUpdate += OnOfflineUpdate;
            upgrades.onNotEnoughCoins += ShowNotEnoughCoins;
        }
    }

    /// <summary>The Feed and Attack buttons' rings show how far the meal and the recharge are.</summary>
    protected override void LateUpdate()
    {
        if (meal != null && Player_GrowFill != null)
        {
            Player_GrowFill.FillAmount = meal.Progress;
        }

        if (attackRecharge != null && playerAttackIFill != null)
        {
            playerAttackIFill.FillAmount = attackRecharge.Progress;
        }
    }

    /// <summary>
    /// Lets go of the process-wide events. Their owners empty them when they go, but a scene
    /// without one of them (a test's, say) would otherwise leave this interface listening after
    /// it is gone, and reporting a later scene's fight to the analytics.
    /// </summary>
    protected override void OnDestroy()
    {
        GameController.onHome -= Home;
        GameController.onPlayerView -= PlayerViewUI;
        GameController.onEnemyView -= EnemyViewUI;
        GameController.onArena -= Arena;
        GameController.onLevelComplete -= OnLevelComplete;
        GameController.onLevelFail -= LevelFail;
        if (upgrades != null)
        {
            upgrades.onItemUnlock -= OnItemUnlock;
            upgrades.ongameStart -= OnGameStarted;
            upgrades.onNextItemUpdate -= OnNextItemUpdate;
            upgrades.onEarnPointsUpdate -= OnEarnPointsUpdate;
            upgrades.onEatSpeedUpdate -= UpdateEatSpeed;
            upgrades.onAttackSpeedUpdate -= UpdateAttackSpeed;
            upgrades.onAllItemsunlocked -= AllItemsUnlocked;
            upgrades.onOfflineUpdate -= OnOfflineUpdate;
            upgrades.onNotEnoughCoins -= ShowNotEnoughCoins;
        }
    }

    internal void Home() => ActivePanel(player: false, enemy: false, arena: false, home: true, complete: false, fail: false, upgrade: false, cashPaenl: false);

    internal void PlayerViewUI() => ActivePanel(player: true, enemy: false, arena: false, home: false, complete: false, fail: false, upgrade: false, cashPaenl: true);

    internal void EnemyViewUI()
    {
        ActivePanel(player: false, enemy: true, arena: false, home: false, complete: false, fail: false, upgrade: false, cashPaenl: false);
        SetText(enemyView_NameText, RivalName());
        SetText(enemyView_LevelText, LevelCaption());
    }

    internal void Arena()
    {
        ActivePanel(player: false, enemy: false, arena: true, home: false, complete: false, fail: false, upgrade: false, cashPaenl: true);
        SetText(enemyArena_NameText, RivalName());
    }

    internal void OnLevelComplete()
    {
        if (sound != null)
        {
            sound.ArenaSound(false);
            sound.PlaySound(sound.winSound, 0.5f);
        }

        ActivePanel(player: false, enemy: false, arena: false, home: false, complete: true, fail: false, upgrade: false, cashPaenl: false);
        WriteResult(complete_LevelText, complete_CoinsText);

        CompleteTutorialStep(TutorialSteps.LevelComplete);

        // The level manager advances the count only after this, so both events carry the level just won.
        LogDesignEvent(FightEndedEvent);
        LogDesignEvent(LevelCompletedEvent);
        Log.Info(LogLines.CompletedLevel + DataConverter.ToString(LevelManager.LevelNumber));
    }

    internal void LevelFail()
    {
        ActivePanel(player: false, enemy: false, arena: false, home: false, complete: false, fail: true, upgrade: false, cashPaenl: false);
        WriteResult(fail_LevelText, fail_CoinsText);
        if (sound != null)
        {
            sound.ArenaSound(false);
            sound.PlaySound(sound.loseSound, 0.5f);
        }

        LogDesignEvent(FightEndedEvent);
        LogDesignEvent(LevelFailedEvent);
        Log.Info(LogLines.FailedLevel + DataConverter.ToString(LevelManager.LevelNumber));
    }

    internal void PlayerEvents_onPlayerUI(float health, float attackPoints)
    {
        Write(playerView_Strength, health);
        Write(playerView_AttackPoints, attackPoints);
    }

    internal void PlayerEvents_onEatStart(float healthUppoints, float reEatTime)
    {
        SetTapTarget(Player_GrowButton, false);
        if (growButtonAnimation is not null)
        {
            growButtonAnimation.Restart();
        }

        Write(playerView_Strength, healthUppoints);
    }

    internal void PlayerEvents_onSizeReset(float def_size) => Write(playerView_Strength, def_size);

    internal void PlayerEvents_onRecieveDamage(float damage) => Write(playerArena_Strengthtext, damage);

    internal void PlayerEvents_onArenaView(float health, float damageFactor)
    {
        Write(playerArena_Strengthtext, health);
        Write(playerArena_AttackPointsText, damageFactor);
        SetText(playerName, PetName());
    }

    internal void PlayerEvents_onAttack(float time)
    {
        if (playerAttackIFill is null)
        {
            return;
        }

        // Only this image stops taking taps; the attack button itself stays live and the dragon's flag keeps the cadence.
        playerAttackIFill.RaycastTarget = false;
        if (attackButtonAnimation is not null)
        {
            attackButtonAnimation.Restart();
        }

    }

    internal void PlayerEvents_onSizeIncrease(float size)
    {
        if (heightMarker is null)
        {
            return;
        }

        var height = TwoDecimals.Round(size);
        if (player != null && player.IsPlayerView)
        {
            heightMarker.SetActive(true);
        }

        if (heighttext is not null)
        {
            heighttext.Text = DataConverter.ToString(height) + "m";
        }
    }

    internal void EnemyEvents_onEnemyUI(float health, float attackPoints)
    {
        Write(enemyView_Strengthtext, health);
        Write(enemyView_AttackPointsText, attackPoints);
    }

    internal void EnemyEvents_onRecieveDamage(float damage) => Write(enemyArena_Strengthtext, damage);

    internal void EnemyEvents_onArenaView(float health, float damageFactor)
    {
        Write(enemyArena_Strengthtext, health);
        Write(enemyArena_AttackPointsText, damageFactor);
    }

    /// <summary>The meal is over: the Feed button takes taps again.</summary>
    internal void EnablePlayerEating() => SetTapTarget(Player_GrowButton, true);

    internal void OnItemUnlock(EatableItems newItem) => ShowCurrentItem(newItem);

    internal void OnGameStarted(EatableItems newItem)
    {
        ShowCurrentItem(newItem);

        // The dragon deals the food's damage times the multiplier; showing the bare food value here would
        // leave the wrong number whenever this runs after the dragon's own report.
        Write(playerView_AttackPoints, newItem.damage_factor * PlayerPrefManager.EatPointMultiplier);
        UpdateEatSpeed(PlayerPrefManager.PlayerEatSpeed, PlayerPrefManager.PlayerEatSpeedPrice);
        UpdateAttackSpeed(PlayerPrefManager.PlayerAttackSpeed, PlayerPrefManager.PlayerAttackSpeedPrice);
        OnEarnPointsUpdate(PlayerPrefManager.EatPointMultiplier, PlayerPrefManager.EatPointMultiplierPrice);
        OnOfflineUpdate(PlayerPrefManager.OfflineReward, PlayerPrefManager.OfflinePrice);
    }

    internal void OnNextItemUpdate(EatableItems nextItem, float price)
    {
        var multiplier = PlayerPrefManager.EatPointMultiplier;
        if (next_itemImage is not null)
        {
            next_itemImage.Sprite = nextItem.itemSprite;
            next_itemImage.Enabled = true;
        }

        SetText(next_itemName_Text, nextItem.name);
        Write(next_itemHealth_Text, nextItem.healthIncreament * multiplier);
        Write(next_itemDamage_Text, nextItem.damage_factor * multiplier);
        Write(next_itemGrowth_Text, nextItem.maxGrowth);
        Write(next_itemPrice_Text, price);
    }

    internal void OnEarnPointsUpdate(float newValue, float price)
    {
        // At the limit the row names the multiplier the dragon really has.
        var atLimit = newValue >= PlayerPrefManager.MaximumMultiplier;
        SetText(update_EarnPointsText, DataConverter.ToString(newValue) + (atLimit ? "x  Max" : "x"));
        WritePrice(update_EarnPointsPrice, atLimit, price);
    }

    internal void UpdateEatSpeed(float value, float price) =>
        WriteTimeRow(update_EatSpeedText, update_EatSpeedPrice, value, price, PlayerPrefManager.MaximumEatSpeed);

    internal void UpdateAttackSpeed(float value, float price) =>
        WriteTimeRow(update_AttackSpeedText, update_AttackSpeedPrice, value, price, PlayerPrefManager.MaximumAttackSpeed);

    internal void AllItemsUnlocked()
    {
        if (next_itemImage is not null)
        {
            next_itemImage.Sprite = null;
            next_itemImage.Enabled = false;
        }

        SetText(next_itemName_Text, MaxItemText);
        SetText(next_itemHealth_Text, NoItemValue);
        SetText(next_itemDamage_Text, NoItemValue);
        SetText(next_itemGrowth_Text, NoItemValue);
        SetText(next_itemPrice_Text, NoItemValue);
    }

    internal void OnOfflineUpdate(float amount, float price)
    {
        var atLimit = amount >= PlayerPrefManager.MaximumOfflineIncome;
        SetText(update_OfflineIncomeText, atLimit ? MaxOfflineText : DataConverter.ToString(amount) + PerDaySuffix);
        WritePrice(update_OfflineIncomePrice, atLimit, price);
    }

    /// <summary>The saved name the player gave the pet; a pet not yet named goes by its kind's name.</summary>
    internal string PetName()
    {
        var saved = PlayerPrefManager.PetName;
        if (!string.IsNullOrWhiteSpace(saved))
        {
            return saved;
        }

        return player != null && !string.IsNullOrWhiteSpace(player.playerName) ? player.playerName : DefaultPetName;
    }

    /// <summary>The level being played: the count of levels won so far, plus this one.</summary>
    internal static string LevelCaption() => "Level " + DataConverter.ToString(LevelManager.LevelNumber + 1);

    private string RivalName()
    {
        return enemy != null && !string.IsNullOrWhiteSpace(enemy.playerName) ? enemy.playerName : DefaultRivalName;
    }

    /// <summary>The balance now, or -1 without a coin manager.</summary>
    private int CoinBalance()
    {
        return coins != null ? coins.Coins : -1;
    }

    /// <summary>Sends one design event with the saved level count; a run without analytics sends nothing.</summary>
    private void LogDesignEvent(string eventName)
    {
        if (analytics != null)
        {
            analytics.LogDesignEvent(eventName, LevelManager.LevelNumber);
        }
    }

    private void Fade()
    {
        if (screenFader != null)
        {
            screenFader.Fade();
        }
    }

    private void CompleteTutorialStep(int step)
    {
        if (tutorial != null && tutorial.IsWaitingAt(step))
        {
            tutorial.SwicthTutorial(step);
        }
    }

    private static void SetActive(GameObject? target, bool active)
    {
        if (target is not null)
        {
            target.SetActive(active);
        }
    }

    private static void SetTapTarget(Button? button, bool receivesTaps)
    {
        var image = button == null ? null : button.GetComponent<Image>();
        if (image is not null)
        {
            image.RaycastTarget = receivesTaps;
        }
    }

    private static void Write<T>(RichTextLabel? label, T value)
    {
        if (label is not null)
        {
            DataConverter.ToString(label, value);
        }
    }

    private static void Write<T>(Label? label, T value)
    {
        if (label is not null)
        {
            DataConverter.ToString(label, value);
        }
    }

    private static void SetText(RichTextLabel? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void WritePrice(RichTextLabel? label, bool atLimit, float price)
    {
        if (atLimit)
        {
            SetText(label, NoPriceText);
        }
        else
        {
            Write(label, price);
        }
    }

    private static void WriteTimeRow(RichTextLabel? valueLabel, RichTextLabel? priceLabel, float value, float price, float limit)
    {
        var shown = TwoDecimals.Round(value);
        var atLimit = shown <= limit;
        SetText(valueLabel, atLimit ? MaxLevelText : DataConverter.ToString(shown) + SecondsSuffix);
        WritePrice(priceLabel, atLimit, price);
    }

    /// <summary>Writes the level and, when the balance was known at the start, what the fight's hits paid.</summary>
    private void WriteResult(RichTextLabel? levelLabel, RichTextLabel? coinsLabel)
    {
        SetText(levelLabel, LevelCaption());
        var now = CoinBalance();
        if (coinsAtFightStart >= 0 && now >= 0)
        {
            SetText(coinsLabel, "+" + DataConverter.ToString(System.Math.Max(0, now - coinsAtFightStart)) + " coins");
        }
    }

    private void SubscribePlayerHub()
    {
        if (playerEvents is null)
        {
            return;
        }

        playerEvents.onPlayerUI += PlayerEvents_onPlayerUI;
        playerEvents.onEatStart += PlayerEvents_onEatStart;
        playerEvents.onSizeReset += PlayerEvents_onSizeReset;
        playerEvents.onRecieveDamage += PlayerEvents_onRecieveDamage;
        playerEvents.onArenaView += PlayerEvents_onArenaView;
        playerEvents.onAttack += PlayerEvents_onAttack;
        playerEvents.onSizeIncrease += PlayerEvents_onSizeIncrease;
        playerEvents.onEatComplete += EnablePlayerEating;
        playerEvents.onSkinChangeOffered += EnableAchevemwnt;
        playerEvents.onSkinChangeTaken += CloseSkinPanel;
    }

    private void SubscribeEnemyHub()
    {
        if (enemyEvents is null)
        {
            return;
        }

        enemyEvents.onEnemyUI += EnemyEvents_onEnemyUI;
        enemyEvents.onRecieveDamage += EnemyEvents_onRecieveDamage;
        enemyEvents.onArenaView += EnemyEvents_onArenaView;
    }

    private void ShowCurrentItem(EatableItems item)
    {
        if (Main_itemImage is not null)
        {
            Main_itemImage.Sprite = item.itemSprite;
        }

        if (growButtonItemImage is not null)
        {
            growButtonItemImage.Sprite = item.itemSprite;
        }

        Write(Main_itemPoints_text, item.healthIncreament * PlayerPrefManager.EatPointMultiplier);
        SetText(Main_itemName_text, item.name);
    }

    private void ActivePanel(bool player, bool enemy, bool arena, bool home, bool complete, bool fail, bool upgrade, bool cashPaenl)
    {
        SetActive(homePanel, home);
        SetActive(playerViewPanel, player);
        SetActive(upgradePanel, upgrade);
        SetActive(enemyViewPanel, enemy);
        SetActive(ArenaViewPanel, arena);
        SetActive(competePanel, complete);
        SetActive(levelFailPanel, fail);
        SetActive(cashPanel, cashPaenl);
    }
}
