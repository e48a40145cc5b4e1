using System;
using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.Dragons;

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

    /// <summary>The player's hub, handed over by the reference holder when it is created.</summary>
    public PlayerEvents? playerEvents;

    /// <summary>The enemy's hub, handed over by the reference holder when it is created.</summary>
    public EnemyEvents? enemyEvents;

    public bool isSettingsPanel;
    public bool isUpgradePanel;
    public bool isNoCashPanel;
    public bool isChangeSkinPanel;

    /// <summary>Takes the two hubs this interface listens to.</summary>
    public void AssignEventClasses(PlayerEvents? playerEvents, EnemyEvents? enemyEvents)
    {
        this.playerEvents = playerEvents;
        this.enemyEvents = enemyEvents;
    }

    /// <summary>Goes to the player view, behind a fade when <paramref name="fade"/> is set.</summary>
    public void GotoPlayer(bool fade) => throw new NotImplementedException();

    public void GoToEnemy() => throw new NotImplementedException();

    public void GoToArena() => throw new NotImplementedException();

    public void StartFight() => throw new NotImplementedException();

    /// <summary>Opens or closes a pop-up panel: 0 settings, 1 upgrades, 2 not enough coins, 3 skin change.</summary>
    public void ActivePanel(int type) => throw new NotImplementedException();

    /// <summary>Opens <paramref name="panel"/> with its "out" tween when hidden, closes it with "in" when shown.</summary>
    public void ChangePanelState(ref bool isActive, GameObject panel) => throw new NotImplementedException();

    /// <summary>Shows or hides the skin-change button.</summary>
    public void EnableAchevemwnt(bool active) => throw new NotImplementedException();

    /// <summary>Tells the player how many coins a refused purchase was missing.</summary>
    public void ShowNotEnoughCoins(int amount) => throw new NotImplementedException();

    internal void Home() => throw new NotImplementedException();

    internal void PlayerViewUI() => throw new NotImplementedException();

    internal void EnemyViewUI() => throw new NotImplementedException();

    internal void Arena() => throw new NotImplementedException();

    internal void OnLevelComplete() => throw new NotImplementedException();

    internal void LevelFail() => throw new NotImplementedException();

    internal void PlayerEvents_onPlayerUI(float health, float attackPoints) => throw new NotImplementedException();

    internal void PlayerEvents_onEatStart(float healthUppoints, float reEatTime) => throw new NotImplementedException();

    internal void PlayerEvents_onSizeReset(float def_size) => throw new NotImplementedException();

    internal void PlayerEvents_onRecieveDamage(float damage) => throw new NotImplementedException();

    internal void PlayerEvents_onArenaView(float health, float damageFactor) => throw new NotImplementedException();

    internal void PlayerEvents_onAttack(float time) => throw new NotImplementedException();

    internal void PlayerEvents_onSizeIncrease(float size) => throw new NotImplementedException();

    internal void EnemyEvents_onEnemyUI(float health, float attackPoints) => throw new NotImplementedException();

    internal void EnemyEvents_onRecieveDamage(float damage) => throw new NotImplementedException();

    internal void EnemyEvents_onArenaView(float health, float damageFactor) => throw new NotImplementedException();

    internal void EnablePlayerEating() => throw new NotImplementedException();

    internal void ReanableAttack() => throw new NotImplementedException();

    internal void OnItemUnlock(EatableItems newItem) => throw new NotImplementedException();

    internal void OnGameStarted(EatableItems newItem) => throw new NotImplementedException();

    internal void OnNextItemUpdate(EatableItems nextItem, float price) => throw new NotImplementedException();

    internal void OnEarnPointsUpdate(float newValue, float price) => throw new NotImplementedException();

    internal void UpdateEatSpeed(float value, float price) => throw new NotImplementedException();

    internal void UpdateAttackSpeed(float value, float price) => throw new NotImplementedException();

    internal void AllItemsUnlocked() => throw new NotImplementedException();

    internal void OnOfflineUpdate(float amount, float price) => throw new NotImplementedException();

    private void ActivePanel(bool player, bool enemy, bool arena, bool home, bool complete, bool fail, bool upgrade, bool cashPaenl) => throw new NotImplementedException();
}
