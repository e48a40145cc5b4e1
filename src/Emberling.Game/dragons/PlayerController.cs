using Emberling.Engine.Core;
using Emberling.Game.Content;
using Emberling.Game.Economy;
using Emberling.Game.Progress;
using Emberling.Game.Services;
using Emberling.Game.State;

namespace Emberling.Game.Dragons;

/// <summary>
/// The player's pet dragon: its stats from the food it eats and the upgrades, its health kept
/// across launches, and its part in the fight (it fires when its attack is armed, takes hits and
/// dies). Its meals, its growth and its skin change are components of their own beside it.
/// </summary>
public class PlayerController : Component, IDamageable, IOpponent
{
    private const float EffectVolume = 0.5f;

    public PlayerEvents? playerEvents;
    public AnimationController? animationController;
    public FiringManager? firingManager;
    public AttackRecharge? attackRecharge;
    public DragonGrowth? growth;
    public SkinChange? skinChange;

    /// <summary>The enemy of the fight: its damage per hit is what a hit costs this dragon.</summary>
    public IOpponent? opponent;

    public IFloatingNumbers? floatingNumbers;
    public SoundManager? sound;

    /// <summary>The shop whose upgrades change this dragon's stats.</summary>
    public UpgradeManager? upgrades;

    /// <summary>The food the dragon eats now.</summary>
    public FoodKind? item;

    public string petName = string.Empty;

    /// <summary>The dragon's health now: it rises with every meal and drops with every hit.</summary>
    public float health;

    public float healthPerMeal;
    public float attackTime;
    public float damagePerHit;
    public float growthPerMeal;
    public float eatTime;
    public bool isFightStarted;
    public bool boredIdleAllowed = true;
    public bool inPlayerView;

    /// <summary>Whether idle variations may play; true in the player view.</summary>
    public bool PlayIdle => boredIdleAllowed;

    /// <summary>Whether the player view is showing, for the height marker.</summary>
    public bool IsPlayerView => inPlayerView;

    /// <summary>The dragon's health now.</summary>
    public float CurrentHealth => health;

    /// <summary>The damage one hit of this dragon does to the other.</summary>
    float IOpponent.DamagePerHit => damagePerHit;

    /// <summary>Whether a shot may be fired now.</summary>
    public bool CanAttack
    {
        get => attackRecharge != null && attackRecharge.CanAttack;
        set
        {
            if (attackRecharge != null)
            {
                attackRecharge.CanAttack = value;
            }
        }
    }

    internal static float StoredHealth
    {
        get => StoredValues.DragonHealth.Get();
        set => StoredValues.DragonHealth.Set(value);
    }

    /// <summary>Fires one fire ball if the attack is armed; bound to the attack button.</summary>
    public void Attack()
    {
        if (!CanAttack)
        {
            return;
        }

        attackRecharge!.StartRecharge(attackTime);
        playerEvents?.OnFired(attackTime);
        if (firingManager != null)
        {
            firingManager.Fire();
        }

        PlayEffect(sound == null ? null : sound.playerFireBallSound);
    }

    public void TakeDamage(float damage)
    {
        if (!isFightStarted)
        {
            return;
        }

        // The one who is hit decides the cost: the enemy's damage per hit, whatever the ball carried.
        var hit = opponent?.DamagePerHit ?? 0f;
        health -= hit;
        if (health <= 0f)
        {
            health = 0f;
            Death();
            return;
        }

        playerEvents?.OnDamageTaken(health);
        Vibration.VibratePop();
        PlayEffect(sound == null ? null : sound.playerHitSound);
        floatingNumbers?.Show(FloatingNumberKind.Damage, hit, Transform, worldPosition: true);
    }

    public void Death()
    {
        CanAttack = false;
        if (animationController != null)
        {
            animationController.PlayDead();
        }

        Vibration.VibrateNope();
        GameController.RequestState?.Invoke(GameState.Fail);
    }

    /// <summary>A meal's health: added at once and kept; the new health is returned.</summary>
    internal float GainMealHealth()
    {
        health += healthPerMeal;
        StoredHealth = health;
        return health;
    }

    /// <summary>Takes the stats of a food kind, with the eating-points multiplier.</summary>
    internal void TakeFood(FoodKind item)
    {
        this.item = item;
        TakeStoredHealth();
        var multiplier = SavedProgress.EffectiveMultiplier;
        healthPerMeal = item.healthPerMeal * multiplier;
        growthPerMeal = item.growthPerMeal;
        damagePerHit = item.damagePerHit * multiplier;
        attackTime = SavedProgress.AttackTime;
        eatTime = SavedProgress.EatTime;
        ReportStats();
    }

    internal void TakeEatTime(float value, float price) => eatTime = SavedProgress.EatTime;

    internal void TakeAttackTime(float value, float price) => attackTime = SavedProgress.AttackTime;

    internal void TakeMultiplier(float value, float price)
    {
        var multiplier = SavedProgress.EffectiveMultiplier;

        // Worked out from the food's base values: multiplying the current ones again would compound
        // every earlier step, and the labels would show that until the food is announced again.
        if (item is null)
        {
            healthPerMeal *= multiplier;
            damagePerHit *= multiplier;
        }
        else
        {
            healthPerMeal = item.healthPerMeal * multiplier;
            damagePerHit = item.damagePerHit * multiplier;
        }

        ReportStats();
    }

    internal void ShowInPlayerView()
    {
        inPlayerView = true;
        if (DragonGrowth.SavedGrowth > 0f && growth != null)
        {
            growth.ApplySavedSize();
        }

        boredIdleAllowed = true;
        TakeStoredHealth();
        ReportStats();
        if (skinChange != null)
        {
            skinChange.CheckForSkinChange();
        }
    }

    internal void ReportForArena()
    {
        TakeStoredHealth();
        playerEvents?.OnArenaView(health, damagePerHit);
        inPlayerView = false;
        boredIdleAllowed = false;
    }

    internal void StartFightSequence()
    {
        CanAttack = true;
        isFightStarted = true;
    }

    /// <summary>A won fight: the health it left is saved with the level it won.</summary>
    internal void PlayHappy()
    {
        isFightStarted = false;
        StoredHealth = health;
        if (animationController != null)
        {
            animationController.PlayWin();
        }
    }

    /// <summary>A lost fight: the health it left (0 after a death, which the next load reads as none kept) is saved at once.</summary>
    internal void StopFightSequence()
    {
        isFightStarted = false;
        StoredHealth = health;
        if (animationController != null)
        {
            animationController.PlayLose();
        }
    }

    protected override void Awake()
    {
        playerEvents ??= GetComponent<PlayerEvents>();
        animationController ??= GetComponent<AnimationController>();
        firingManager ??= GetComponent<FiringManager>();
        attackRecharge ??= GetComponent<AttackRecharge>();
        growth ??= GetComponent<DragonGrowth>();
        skinChange ??= GetComponent<SkinChange>();

        Subscribe();

        if (growth != null && DragonGrowth.FirstTime == 0)
        {
            inPlayerView = true;
            growth.RecordFirstLaunch();
        }
    }

    /// <summary>
    /// The home screen shows the dragon as the player left it, at its saved size and, after a skin
    /// change, in its skin; the player view then applies both again with its tween and reports,
    /// which change nothing that shows.
    /// </summary>
    protected override void Start()
    {
        if (growth != null)
        {
            growth.ShowSavedSize();
        }

        if (skinChange != null)
        {
            skinChange.ShowSavedSkin();
        }
    }

    protected override void OnDestroy()
    {
        // What the dragon has left is what it has after the reload; after a death that is 0,
        // which the next load reads as absent.
        StoredHealth = health;

        // The owners of these events empty them when they go; letting go here as well keeps a
        // dragon of a scene without them from being called after it is gone.
        Unsubscribe();
    }

    private void PlayEffect(Engine.Audio.AudioClip? clip)
    {
        if (sound != null)
        {
            sound.PlayEffect(clip, EffectVolume);
        }
    }

    /// <summary>A stored health of 0 or less means none was kept (a first run, or a lost fight).</summary>
    private void TakeStoredHealth()
    {
        var stored = StoredHealth;
        if (stored > 0f)
        {
            health = stored;
        }
    }

    /// <summary>The labels always get the health and the damage per hit as the fight will use them.</summary>
    private void ReportStats() => playerEvents?.OnStatsChanged(health, damagePerHit);

    private void Subscribe()
    {
        GameController.PlayerViewEntered += ShowInPlayerView;
        GameController.ArenaEntered += ReportForArena;
        GameController.FightStarted += StartFightSequence;
        GameController.LevelCompleted += PlayHappy;
        GameController.LevelFailed += StopFightSequence;
        if (upgrades != null)
        {
            upgrades.CurrentFoodAnnounced += TakeFood;
            upgrades.EatTimeChanged += TakeEatTime;
            upgrades.AttackTimeChanged += TakeAttackTime;
            upgrades.MultiplierChanged += TakeMultiplier;
            upgrades.CurrentFoodChanged += TakeFood;
        }
    }

    private void Unsubscribe()
    {
        GameController.PlayerViewEntered -= ShowInPlayerView;
        GameController.ArenaEntered -= ReportForArena;
        GameController.FightStarted -= StartFightSequence;
        GameController.LevelCompleted -= PlayHappy;
        GameController.LevelFailed -= StopFightSequence;
        if (upgrades != null)
        {
            upgrades.CurrentFoodAnnounced -= TakeFood;
            upgrades.EatTimeChanged -= TakeEatTime;
            upgrades.AttackTimeChanged -= TakeAttackTime;
            upgrades.MultiplierChanged -= TakeMultiplier;
            upgrades.CurrentFoodChanged -= TakeFood;
        }
    }
}
