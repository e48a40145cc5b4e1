using System;
using System.Numerics;
using Emberling.Engine.Animation;
using Emberling.Engine.Audio;
using Emberling.Engine.Core;
using Emberling.Engine.Rendering;
using Emberling.Game.Content;
using Emberling.Game.Dragons;
using Emberling.Game.Economy;
using Emberling.Game.Services;
using Emberling.Game.State;

namespace Emberling.Game.Fight;

/// <summary>
/// The level's enemy dragon. It takes its looks and
/// stats from the level's enemy data, fires at the player on a fixed cadence while the fight runs,
/// pays coins for each hit it survives and wins the level for the player when it dies. Its hits on
/// the player cost <see cref="damagePerHit"/>.
/// </summary>
public class EnemyController : Component, IDamageable, IOpponent
{
    /// <summary>Every hit the enemy survives pays at least this many coins.</summary>
    public const int MinimumCash = 20;

    private const float EffectVolume = 0.5f;

    /// <summary>The enemy's fire-ball launcher, on its object or below it.</summary>
    public FiringManager? firingManager;

    /// <summary>Plays the enemy's death.</summary>
    public AnimationController? animationController;

    /// <summary>The hub through which the enemy reports its stats and the hits it takes.</summary>
    public EnemyEvents? enemyEvents;

    /// <summary>The two model variants: the toon model first, the realistic one second.</summary>
    public GameObject[] models = Array.Empty<GameObject>();

    /// <summary>The fight is running, so the enemy fires and takes hits.</summary>
    public bool isFightStarted;

    /// <summary>Seconds gathered towards the next shot; starting above zero brings the first shot early.</summary>
    public float time = 2f;

    /// <summary>The coins the latest hit paid.</summary>
    public int cash;

    /// <summary>The rival's name, from the level's enemy data.</summary>
    public string rivalName = string.Empty;

    /// <summary>The enemy's health now.</summary>
    public float health;

    /// <summary>Seconds between two of its shots.</summary>
    public float attackTime;

    /// <summary>What one of its hits costs the player.</summary>
    public float damagePerHit;

    public Material? skin;
    public Mesh? bodyMesh;
    public SkinnedMeshRenderer? skinMeshRenderer;

    /// <summary>The player's dragon: its damage per hit is what a hit costs the enemy.</summary>
    public IOpponent? player;

    /// <summary>The balance that each survived hit pays into.</summary>
    public CoinsManager? coins;

    public IFloatingNumbers? floatingNumbers;
    public SoundManager? sound;

    /// <summary>The enemy's health now.</summary>
    public float CurrentHealth => health;

    /// <summary>The damage one hit of the enemy does to the player.</summary>
    float IOpponent.DamagePerHit => damagePerHit;

    /// <summary>
    /// Dresses and arms the enemy for this level: its health and damage are the data's times
    /// <paramref name="multiplier"/>, the eating-points multiplier the level fixed its enemy at, and
    /// they stay so for the whole scene, so the enemy fights with the numbers the enemy view shows.
    /// </summary>
    public void AssignEnemyData(EnemyDragonData data, float multiplier)
    {
        ArgumentNullException.ThrowIfNull(data);
        rivalName = data.name;
        skin = data.skinMaterial;
        bodyMesh = data.bodyMesh;
        health = data.health * multiplier;
        damagePerHit = data.damagePerHit * multiplier;
        attackTime = data.attackTime;
        IncreaseSize(data.Size);
        ChangeModel(data.modelType);

        // After the switch the first active renderer is the shown model's.
        skinMeshRenderer = GetComponentInChildren<SkinnedMeshRenderer>();
        if (skinMeshRenderer != null)
        {
            skinMeshRenderer.Material = skin;
        }
    }

    /// <summary>Shows the model variant of <paramref name="type"/> and hides the other.</summary>
    public void ChangeModel(EnemyModelType type)
    {
        switch (type)
        {
            case EnemyModelType.Toon:
                Show(0, 1);
                break;
            case EnemyModelType.Realistic:
                Show(1, 0);
                break;
        }
    }

    /// <summary>Grows the enemy uniformly by <paramref name="value"/> on top of its present scale.</summary>
    public void IncreaseSize(float value)
    {
        var size = Transform.LocalScale.X + value;
        Transform.LocalScale = new Vector3(size);
    }

    /// <summary>Shrinks the enemy uniformly, but never below its first size.</summary>
    public void DecreaseSize(float value)
    {
        var size = Transform.LocalScale.X - value;
        if (size >= 1f)
        {
            Transform.LocalScale = new Vector3(size);
        }
    }

    /// <summary>Throws one fire ball at the player.</summary>
    public void Attack()
    {
        if (firingManager != null)
        {
            firingManager.Fire();
        }
    }

    /// <summary>The enemy falls and the level is won.</summary>
    public void Death()
    {
        if (animationController != null)
        {
            animationController.PlayDead();
        }

        GameController.RequestState?.Invoke(GameState.Complete);
        Vibration.VibrateNope();
    }

    /// <summary>A player's fire ball landed: the enemy loses the player's damage per hit and pays coins if it survives. The value passed is not used.</summary>
    public void TakeDamage(float damage)
    {
        if (!isFightStarted)
        {
            return;
        }

        var hit = player?.DamagePerHit ?? 0f;
        health -= hit;
        if (health <= 0f)
        {
            Death();
            return;
        }

        enemyEvents?.OnDamageTaken(health);
        PlayEffect(sound == null ? null : sound.enemyHitSound);
        cash = hit <= MinimumCash ? MinimumCash : (int)hit;
        if (coins != null)
        {
            coins.CollectCoin(cash);
        }

        floatingNumbers?.Show(FloatingNumberKind.Cash, cash, Transform, worldPosition: true);
        floatingNumbers?.Show(FloatingNumberKind.Damage, hit, Transform, worldPosition: true);
    }

    internal void ReportForEnemyView() => enemyEvents?.OnStatsChanged(health, damagePerHit);

    internal void ReportForArena() => enemyEvents?.OnArenaView(health, damagePerHit);

    internal void StartFightSequence() => isFightStarted = true;

    internal void StopFightSequence()
    {
        isFightStarted = false;
        if (animationController != null)
        {
            animationController.PlayLose();
        }
    }

    internal void EnemyWin()
    {
        StopFightSequence();
        if (animationController != null)
        {
            animationController.PlayWin();
        }
    }

    protected override void Awake()
    {
        GameController.EnemyViewEntered += ReportForEnemyView;
        GameController.ArenaEntered += ReportForArena;
        GameController.FightStarted += StartFightSequence;
        GameController.LevelCompleted += StopFightSequence;
        GameController.LevelFailed += EnemyWin;
    }

    protected override void Start()
    {
        firingManager = GetComponentInChildren<FiringManager>();
        enemyEvents = GetComponent<EnemyEvents>();
        animationController = GetComponent<AnimationController>();
    }

    protected override void Update()
    {
        if (!isFightStarted)
        {
            return;
        }

        time += Time.DeltaTime;
        if (attackTime <= time)
        {
            Attack();
            PlayEffect(sound == null ? null : sound.enemyFireBallSound);
            time = 0f;
        }
    }

    protected override void OnDestroy()
    {
        // The owners of these events empty them when they go; letting go here as well keeps an
        // enemy of a scene without them from being called after it is gone.
        GameController.EnemyViewEntered -= ReportForEnemyView;
        GameController.ArenaEntered -= ReportForArena;
        GameController.FightStarted -= StartFightSequence;
        GameController.LevelCompleted -= StopFightSequence;
        GameController.LevelFailed -= EnemyWin;
    }

    private void PlayEffect(AudioClip? clip)
    {
        if (sound != null)
        {
            sound.PlayEffect(clip, EffectVolume);
        }
    }

    private void Show(int shown, int hidden)
    {
        if (models.Length > shown && models[shown] != null)
        {
            models[shown].SetActive(true);
            FollowShownModel(models[shown]);
        }

        if (models.Length > hidden && models[hidden] != null)
        {
            models[hidden].SetActive(false);
        }
    }

    /// <summary>
    /// Each model has its own animation, and the launcher and the animation controller may have
    /// picked the other one when they looked for it; the throw, the death and the cheering must play
    /// on the model that shows.
    /// </summary>
    private void FollowShownModel(GameObject model)
    {
        var animator = model.GetComponentInChildren<Animator>(includeInactive: true);
        if (animator == null)
        {
            return;
        }

        firingManager ??= GetComponentInChildren<FiringManager>(includeInactive: true);
        animationController ??= GetComponent<AnimationController>();
        if (firingManager != null)
        {
            firingManager.animator = animator;
        }

        if (animationController != null)
        {
            animationController.animator = animator;
        }
    }
}
