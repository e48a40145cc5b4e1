using System.Numerics;
using Emberling.Engine.Audio;
using Emberling.Engine.Core;
using Emberling.Engine.Tweening;
using Emberling.Game.Content;
using Emberling.Game.Economy;
using Emberling.Game.Fight;
using Emberling.Game.Flow;
using Emberling.Game.Progress;
using Emberling.Game.Services;
using Emberling.Game.UI;
using Emberling.Game.State;

namespace Emberling.Game.Dragons;

/// <summary>
/// The player's pet dragon: it eats behind the grow button, grows, fires in the arena, takes hits,
/// changes skin when it has grown big enough, and keeps its health and size across launches.
/// It is registered with the scene's reference holder.
/// </summary>
public class PlayerController : DragonBase, IDamagable
{
    /// <summary>The size from which a skin change is offered.</summary>
    public const float SkinChangeSize = 2.35f;

    /// <summary>The toggled panel of the user interface that offers the skin change.</summary>
    public const int ChangeSkinPanelIndex = 3;

    private const float GrowTime = 0.5f;
    private const float ShrinkTime = 0.3f;
    private const float ResetTime = 1f;
    private const float BodyShare = 0.25f;
    private const float EffectVolume = 0.5f;
    private const int SkinCount = 4;

    public PlayerEvents? playerEvents;
    public BodyGrowthController? growthController;
    public AnimationController? animationController;
    public EatablesPool? eatablePool;
    public FiringManager? firingManager;
    public SkinController? skinController;
    public EatableItems? item;
    public bool isEaten;
    public bool isFightStarted;
    public bool playIdle = true;
    public bool canAttack;
    public bool isPlayerView;

    /// <summary>Whether idle variations may play; true in the player view.</summary>
    public bool PlayIdle => playIdle;

    /// <summary>Whether the player view is showing, for the height marker.</summary>
    public bool IsPlayerView => isPlayerView;

    /// <summary>The dragon's health now.</summary>
    public float CurrentHealth => maxHealth;

    /// <summary>Arms the attack; the attack button's recharge sets it when it is full.</summary>
    public bool CanAttack
    {
        get => canAttack;
        set => canAttack = value;
    }

    internal static float MaxHealth
    {
        get => StoredValues.PlayerControllerMaxHealth.Get();
        set => StoredValues.PlayerControllerMaxHealth.Set(value);
    }

    internal static float SavedGrowth
    {
        get => StoredValues.PlayerControllerSavedGrowth.Get();
        set => StoredValues.PlayerControllerSavedGrowth.Set(value);
    }

    internal static float FirstBodySize
    {
        get => StoredValues.PlayerControllerFirstBodySize.Get();
        set => StoredValues.PlayerControllerFirstBodySize.Set(value);
    }

    internal static int ChangeSkin
    {
        get => StoredValues.PlayerControllerChangeSkin.Get();
        set => StoredValues.PlayerControllerChangeSkin.Set(value);
    }

    internal static int FirstTime
    {
        get => StoredValues.PlayerControllerFirstTime.Get();
        set => StoredValues.PlayerControllerFirstTime.Set(value);
    }

    private float CurrentSize => Transform.LocalScale.X;

    /// <summary>Starts a meal; bound to the grow button.</summary>
    public override void Growth()
    {
        if (isEaten)
        {
            return;
        }

        isEaten = true;
        maxHealth += healthUpFactor;
        MaxHealth = maxHealth;
        if (eatablePool != null)
        {
            eatablePool.PopItem();
        }

        playerEvents?.OnEatStart(maxHealth, growSpeed);
        if (animationController != null)
        {
            animationController.StartEatAnimation(growSpeed);
        }

        var popups = Popups();
        if (popups != null)
        {
            popups.PopMessage(PopupType.Health, healthUpFactor, Transform, worldPosition: false);
        }

        TutorialSteps.WaitingAt(TutorialSteps.Feeding)?.CountEatTaps();
    }

    /// <summary>Fires one fire ball if the attack is armed; bound to the attack button.</summary>
    public override void Attack()
    {
        if (!canAttack)
        {
            return;
        }

        canAttack = false;
        playerEvents?.OnAttack(attackSpeed);
        if (firingManager != null)
        {
            firingManager.Fire();
        }

        PlayEffect(SoundManager.instance?.fireBallSound);
    }

    public void TakeDamage(float damage)
    {
        if (!isFightStarted)
        {
            return;
        }

        // The one who is hit decides the cost: the enemy's damage per hit, whatever the ball carried.
        var enemy = RefrenceManager.instance == null ? null : RefrenceManager.instance.enemyController;
        var hit = enemy == null ? 0f : enemy.DamageFactor;
        maxHealth -= hit;
        if (maxHealth <= 0f)
        {
            maxHealth = 0f;
            Death();
            return;
        }

        playerEvents?.OnRecieveDamage(maxHealth);
        Vibration.VibratePop();
        PlayEffect(SoundManager.instance?.hitSound2);
        var popups = Popups();
        if (popups != null)
        {
            popups.PopMessage(PopupType.Damage, hit, Transform, worldPosition: true);
        }
    }

    public void Death()
    {
        canAttack = false;
        if (animationController != null)
        {
            animationController.PlayDead();
        }

        Vibration.VibrateNope();
        GameController.changeGameState?.Invoke(GameState.Fail);
    }

    /// <summary>Takes a waiting skin change, then puts on the saved skin; bound to the skin-change button.</summary>
    public void UpdateSkin()
    {
        if (PlayerPrefManager.ChangeSkinPanel == 1)
        {
            PlayerPrefManager.ChangeSkinPanel = 0;
            ShowAchievement(false);
            ChangeSkin = 1;
            var ui = Interface();
            if (ui != null)
            {
                ui.ActivePanel(ChangeSkinPanelIndex);
            }

            if (growthController != null)
            {
                growthController.ResetSize();
            }

            // A growth tween still running would carry the dragon back up after the shrink.
            var firstSize = FirstBodySize;
            Transform.KillTweens();
            Transform.LocalScale = new Vector3(firstSize);
            SavedGrowth = firstSize;

            // The height marker would otherwise go on showing the grown height beside the shrunk dragon until the next meal.
            playerEvents?.OnSizeIncrease(firstSize);
            PlayEffect(SoundManager.instance?.AchievementSound);
            UpdateSkinCode();
        }

        if (skinController != null)
        {
            skinController.ChangeSkin();
        }
    }

    /// <summary>Sends the eaten food back to its pool; called by the done-eating animation state.</summary>
    public void FreePool()
    {
        if (eatablePool != null)
        {
            eatablePool.FreeItem();
        }
    }

    public override void IncreaseSize(float value)
    {
        if (item is null)
        {
            return;
        }

        var newSize = CurrentSize + value;
        if (!(newSize < item.maxGrowth))
        {
            return;
        }

        SavedGrowth = newSize;
        playerEvents?.OnSizeIncrease(newSize);
        Transform.TweenScale(new Vector3(newSize), GrowTime).SetEase(Ease.OutQuad);
        if (growthController != null)
        {
            growthController.IncreaseSize(value * BodyShare, item.maxGrowth);
        }

        if (newSize >= SkinChangeSize)
        {
            PlayerPrefManager.ChangeSkinPanel = 1;
            CheckForSkinChange();
        }
    }

    public override void DecreaseSize(float value)
    {
        var newSize = CurrentSize - value;
        if (newSize >= 1f)
        {
            Transform.TweenScale(new Vector3(newSize), ShrinkTime);
        }
    }

    public override void ResetSize()
    {
        Transform.TweenScale(Vector3.One, ResetTime).OnComplete(SizeWasReset);
    }

    /// <summary>
    /// The stored eating-points multiplier; a save that lost it (a damaged entry the backup did
    /// not have) reads 0, which would leave every meal worth nothing, so that counts as 1, as the
    /// enemy takes it too.
    /// </summary>
    private static float Multiplier
    {
        get
        {
            var stored = PlayerPrefManager.EatPointMultiplier;
            return stored > 0f ? stored : 1f;
        }
    }

    /// <summary>Takes the stats of a food kind, with the eating-points multiplier.</summary>
    internal void LoadData(EatableItems item)
    {
        this.item = item;
        TakeStoredHealth();
        var multiplier = Multiplier;
        healthUpFactor = item.healthIncreament * multiplier;
        growthFactor = item.growth_Factor;
        damageFactor = item.damage_factor * multiplier;
        attackSpeed = PlayerPrefManager.PlayerAttackSpeed;
        growSpeed = PlayerPrefManager.PlayerEatSpeed;
        SendStats();
    }

    internal void UpdateEatSpeed(float value, float price) => growSpeed = PlayerPrefManager.PlayerEatSpeed;

    internal void UpdateAttackSpeed(float value, float price) => attackSpeed = PlayerPrefManager.PlayerAttackSpeed;

    internal void UpdateEarnPoints(float value, float price)
    {
        var multiplier = Multiplier;

        // Worked out from the food's base values: multiplying the current ones again would compound
        // every earlier step, and the labels would show that until the food is announced again.
        if (item is null)
        {
            healthUpFactor *= multiplier;
            damageFactor *= multiplier;
        }
        else
        {
            healthUpFactor = item.healthIncreament * multiplier;
            damageFactor = item.damage_factor * multiplier;
        }

        SendStats();
    }

    internal void ReEnableEating()
    {
        IncreaseSize(growthFactor);
        isEaten = false;
    }

    internal void SendStates()
    {
        isPlayerView = true;
        if (SavedGrowth > 0f)
        {
            ApplaySavedSize();
        }

        playIdle = true;
        TakeStoredHealth();
        SendStats();
        CheckForSkinChange();
    }

    internal void SendArenaData()
    {
        TakeStoredHealth();
        playerEvents?.OnArenaView(maxHealth, damageFactor);
        isPlayerView = false;
        playIdle = false;
    }

    internal void StartFightSequence()
    {
        canAttack = true;
        isFightStarted = true;
    }

    internal void PlayHappy()
    {
        isFightStarted = false;
        if (animationController != null)
        {
            animationController.PlayWin();
        }
    }

    internal void StopFightSequence()
    {
        isFightStarted = false;
        if (animationController != null)
        {
            animationController.PlayLose();
        }
    }

    internal void CheckForSkinChange()
    {
        if (PlayerPrefManager.ChangeSkinPanel == 1)
        {
            ShowAchievement(true);
        }
        else if (ChangeSkin == 1)
        {
            UpdateSkin();
        }
        else
        {
            ShowAchievement(false);
        }
    }

    internal void ApplaySavedSize()
    {
        var size = SavedGrowth;
        playerEvents?.OnSizeIncrease(size);
        Transform.TweenScale(new Vector3(size), GrowTime).SetEase(Ease.OutQuad);
    }

    internal static void UpdateSkinCode()
    {
        var code = PlayerPrefManager.SkinCode;
        PlayerPrefManager.SkinCode = code is >= 0 and < SkinCount - 1 ? code + 1 : 0;
    }

    protected override void Awake()
    {
        playerEvents = GetComponent<PlayerEvents>();
        growthController = GetComponent<BodyGrowthController>();
        animationController = GetComponent<AnimationController>();
        eatablePool = GetComponent<EatablesPool>();
        firingManager = GetComponent<FiringManager>();
        skinController = GetComponentInChildren<SkinController>(includeInactive: true);

        Subscribe();

        if (FirstTime == 0)
        {
            FirstTime = 1;
            isPlayerView = true;
            playerEvents?.OnSizeIncrease(CurrentSize);
            FirstBodySize = CurrentSize;
        }
    }

    /// <summary>
    /// The home screen shows the dragon as the player left it, at its saved size and, after a skin
    /// change, in its skin; the player view then applies both again with its tween and reports,
    /// which change nothing that shows.
    /// </summary>
    protected override void Start()
    {
        if (SavedGrowth > 0f)
        {
            Transform.LocalScale = new Vector3(SavedGrowth);
        }

        if (ChangeSkin == 1 && skinController != null)
        {
            skinController.ChangeSkin();
        }
    }

    protected override void OnDestroy()
    {
        // What the dragon has left is what it has after the reload; after a death that is 0,
        // which the next load reads as absent.
        MaxHealth = maxHealth;

        // The owners of these events empty them when they go; letting go here as well keeps a
        // dragon of a scene without them from being called after it is gone.
        Unsubscribe();
    }

    private static PopupManager? Popups()
    {
        var references = RefrenceManager.instance;
        return references == null || references.popupManager == null ? null : references.popupManager;
    }

    private static UIManager? Interface()
    {
        var references = RefrenceManager.instance;
        return references == null || references.uIManager == null ? null : references.uIManager;
    }

    private static void ShowAchievement(bool active)
    {
        var ui = Interface();
        if (ui != null)
        {
            ui.EnableAchevemwnt(active);
        }
    }

    private static void PlayEffect(AudioClip? clip)
    {
        var sound = SoundManager.instance;
        if (sound != null)
        {
            sound.PlaySFX(clip, EffectVolume);
        }
    }

    /// <summary>A stored health of 0 or less means none was kept (a first run, or a lost fight).</summary>
    private void TakeStoredHealth()
    {
        var stored = MaxHealth;
        if (stored > 0f)
        {
            maxHealth = stored;
        }
    }

    /// <summary>The labels always get the health and the damage per hit as the fight will use them.</summary>
    private void SendStats() => playerEvents?.OnPlayerUI(maxHealth, damageFactor);

    private void SizeWasReset() => playerEvents?.OnSizeReset(1f);

    private void Subscribe()
    {
        GameController.onPlayerView += SendStates;
        GameController.onArena += SendArenaData;
        GameController.onFightStart += StartFightSequence;
        GameController.onLevelComplete += PlayHappy;
        GameController.onLevelFail += StopFightSequence;
        UpgradeManager.ongameStart += LoadData;
        UpgradeManager.onEatSpeedUpdate += UpdateEatSpeed;
        UpgradeManager.onAttackSpeedUpdate += UpdateAttackSpeed;
        UpgradeManager.onEarnPointsUpdate += UpdateEarnPoints;
        UpgradeManager.onItemUnlock += LoadData;
        if (playerEvents != null)
        {
            playerEvents.onEatComplete += ReEnableEating;
        }
    }

    private void Unsubscribe()
    {
        GameController.onPlayerView -= SendStates;
        GameController.onArena -= SendArenaData;
        GameController.onFightStart -= StartFightSequence;
        GameController.onLevelComplete -= PlayHappy;
        GameController.onLevelFail -= StopFightSequence;
        UpgradeManager.ongameStart -= LoadData;
        UpgradeManager.onEatSpeedUpdate -= UpdateEatSpeed;
        UpgradeManager.onAttackSpeedUpdate -= UpdateAttackSpeed;
        UpgradeManager.onEarnPointsUpdate -= UpdateEarnPoints;
        UpgradeManager.onItemUnlock -= LoadData;
    }
}
