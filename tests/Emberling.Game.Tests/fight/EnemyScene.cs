using System;
using System.Collections.Generic;
using Emberling.Engine.Audio;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Game.Content;
using Emberling.Game.Dragons;
using Emberling.Game.Economy;
using Emberling.Game.Fight;
using Emberling.Game.Scenes.Dragons;
using Emberling.Game.Services;
using Emberling.Game.State;

namespace Emberling.Game.Tests.Fight;

/// <summary>
/// The fight's part of the game scene around the enemy: the game controller, the sound manager,
/// the coin manager with its label, the pop-ups, the player's dragon (for its damage per hit), the
/// and the enemy with both its models, its hub and its animation controller. The
/// launcher is left out, so a shot is counted by its sound.
/// </summary>
internal sealed class EnemyScene : IDisposable
{
    // Long clips stay in the effects player's list for the whole of a test, so every play can be counted.
    public static readonly AudioClip FireBall = new(SoundClips.FireBallSound2, new float[22050 * 40], 22050);
    public static readonly AudioClip Hit = new(SoundClips.HitSound, new float[22050 * 40], 22050);

    private EnemyScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public EnemyController Enemy { get; private set; } = null!;

    public EnemyEvents Hub { get; private set; } = null!;

    public EnemyDragonParts Toon { get; private set; } = null!;

    public EnemyDragonParts Realistic { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    public CoinsManager Coins { get; private set; } = null!;

    public FloatingNumberLayer Popups { get; private set; } = null!;

    public EffectsPlayer Effects { get; private set; } = null!;

    public UpgradeManager? Upgrades { get; private set; }

    public List<float> HealthLeftHeard { get; } = new();

    public List<(float Health, float Damage)> EnemyViewHeard { get; } = new();

    public List<(float Health, float Damage)> ArenaHeard { get; } = new();

    public List<GameState> States { get; } = new();

    /// <summary>
    /// Builds the scene over the host's store and steps its first frame, which opens the home
    /// screen. <paramref name="upgrades"/> adds the shop's upgrade manager with the shipped content;
    /// <paramref name="levelStart"/> runs at the start of a component made after every other, as the
    /// level manager configures the enemy.
    /// </summary>
    public static EnemyScene Start(HeadlessHost? host = null, bool upgrades = false, Action<EnemyController>? levelStart = null)
    {
        host ??= new HeadlessHost();
        var scene = new EnemyScene(host);
        host.Register(GameTestScene.Name, 1, _ => scene.Build(upgrades, levelStart));
        host.LoadScene(GameTestScene.Name);
        host.StepFrame();
        return scene;
    }

    public static EnemyDragonData Data(
        EnemyModelType type = EnemyModelType.Toon,
        float health = 100f,
        float damage = 8f,
        float attackSpeed = 1.5f,
        float size = 0f,
        string skin = EnemySkinKeys.Frost) =>
        new("Glower", type, EnemySkins.Create(skin).Body, null, health, damage, attackSpeed, size, null);

    public static void Request(GameState state) => GameController.RequestState!.Invoke(state);

    public int Plays(AudioClip clip)
    {
        var plays = 0;
        for (var i = 0; i < Effects.PlayingCount; i++)
        {
            if (ReferenceEquals(Effects.GetPlaying(i).Clip, clip))
            {
                plays++;
            }
        }

        return plays;
    }

    /// <summary>The texts of the pop-ups of <paramref name="type"/> that show now.</summary>
    public List<string> Shown(FloatingNumberKind type)
    {
        var texts = new List<string>();
        foreach (var popup in Popups.pools[(int)type].pool!.instances!)
        {
            if (popup.GameObject.ActiveSelf)
            {
                texts.Add(popup.label!.Text);
            }
        }

        return texts;
    }

    public void Dispose() => Host.Dispose();

    private void Build(bool withUpgrades, Action<EnemyController>? levelStart)
    {
        new GameObject("game").AddComponent<GameController>();
        GameController.LoadingEntered += () => States.Add(GameState.Loading);
        GameController.LevelCompleted += () => States.Add(GameState.Complete);
        GameController.LevelFailed += () => States.Add(GameState.Fail);

        var sound = new GameObject("sound");
        Effects = sound.AddComponent<EffectsPlayer>();
        var manager = sound.AddComponent<SoundManager>();
        manager.effects = Effects;
        manager.enemyFireBallSound = FireBall;
        manager.enemyHitSound = Hit;

        if (withUpgrades)
        {
            Upgrades = new GameObject("upgrades").AddComponent<UpgradeManager>();
            var content = GameContentLoader.Current;
            Upgrades.Configure(content.Upgrades, content.Foods);
        }

        Coins = new GameObject("coins").AddComponent<CoinsManager>();
        if (Upgrades != null)
        {
            Upgrades.coinManager = Coins;
        }
        Popups = FloatingNumberScene.Manager(new GameObject("popups"), poolSize: 4);

        Player = new GameObject("player").AddComponent<PlayerController>();

        var root = new GameObject("enemy");
        Toon = EnemyDragonModel.BuildToon(root.Transform, EnemySkins.Create(EnemySkinKeys.Ember));
        Realistic = EnemyDragonModel.BuildRealistic(root.Transform, EnemySkins.Create(EnemySkinKeys.Ember));
        Hub = root.AddComponent<EnemyEvents>();
        Hub.DamageTaken += HealthLeftHeard.Add;
        Hub.StatsChanged += (health, damage) => EnemyViewHeard.Add((health, damage));
        Hub.ArenaView += (health, damage) => ArenaHeard.Add((health, damage));
        root.AddComponent<AnimationController>();
        Enemy = root.AddComponent<EnemyController>();
        Enemy.models = [Toon.Model.GameObject, Realistic.Model.GameObject];

        Enemy.player = Player;
        Enemy.coins = Coins;
        Enemy.floatingNumbers = Popups;
        Enemy.enemyEvents = Hub;
        Enemy.sound = manager;

        if (levelStart != null)
        {
            var level = new GameObject("level").AddComponent<LevelStart>();
            level.Configure = levelStart;
            level.Enemy = Enemy;
        }
    }

    /// <summary>Configures the enemy when it starts, where the level manager does.</summary>
    private sealed class LevelStart : Component
    {
        public Action<EnemyController>? Configure { get; set; }

        public EnemyController? Enemy { get; set; }

        protected override void Start() => Configure?.Invoke(Enemy!);
    }
}
