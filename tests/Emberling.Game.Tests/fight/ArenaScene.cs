using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Animation;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Physics;
using Emberling.Engine.UI;
using Emberling.Game.Dragons;
using Emberling.Game.Fight;
using Emberling.Game.Scenes.Dragons;
using Emberling.Game.State;
using Emberling.Game.UI.Screens;

namespace Emberling.Game.Tests.Fight;

/// <summary>How the two dragons stand in the arena before the fight.</summary>
public sealed record ArenaSetup
{
    public float PlayerHealth { get; init; } = 100f;

    public float PlayerDamage { get; init; } = 10f;

    public float EnemyHealth { get; init; } = 100f;

    public float EnemyDamage { get; init; } = 10f;

    public int PoolSize { get; init; } = 3;

    /// <summary>How far apart the dragons stand, on level ground along +X.</summary>
    public float Distance { get; init; } = 4f;

    public bool WithTimer { get; init; }
}

/// <summary>
/// The arena with the real fight components: the game controller, the
/// player's dragon (its hub, controller and launcher, its body a box collider with the fire point
/// inside it) and an enemy that is a stand-in recording its hits, whose hide is a collider on a
/// child. The enemy's stats for the player's hits and the timer sit on an enemy controller of their
/// own, which the player's dragon fights. Both launchers throw the real fire balls.
/// </summary>
internal sealed class ArenaScene : IDisposable
{
    private ArenaScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public GameController Game { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    public PlayerEvents Hub { get; private set; } = null!;

    public FiringManager PlayerLauncher { get; private set; } = null!;

    public Animator PlayerAnimator { get; private set; } = null!;

    public TargetDragon Enemy { get; private set; } = null!;

    public FiringManager EnemyLauncher { get; private set; } = null!;

    public EnemyController EnemyStats { get; private set; } = null!;

    public Transform Ground { get; private set; } = null!;

    public FightTimer? Timer { get; private set; }

    public RichTextLabel? TimerText { get; private set; }

    public Image? TimerBar { get; private set; }

    public int TextPulses { get; private set; }

    public GameState State => Game.CurrentState;

    public static ArenaScene Start(ArenaSetup setup)
    {
        var scene = new ArenaScene(new HeadlessHost());
        scene.Host.Register(GameTestScene.Name, 1, _ => scene.Build(setup));
        scene.Host.LoadScene(GameTestScene.Name);
        scene.Host.StepFrame();
        return scene;
    }

    public static void Request(GameState state) => GameController.RequestState!.Invoke(state);

    /// <summary>The balls of a launcher that are in the air now.</summary>
    public static List<FireBall> InFlight(FiringManager launcher)
    {
        var flying = new List<FireBall>();
        foreach (var ball in launcher.ballPool.instances!)
        {
            if (ball.GameObject.ActiveSelf)
            {
                flying.Add(ball);
            }
        }

        return flying;
    }

    public void Dispose() => Host.Dispose();

    private void Build(ArenaSetup setup)
    {
        Game = new GameObject("game").AddComponent<GameController>();
        var container = new GameObject("fireBalls").Transform;

        // Set up first so that the player's ball finds a target, then the player, then the enemy's launcher aimed back at it.
        var enemy = new GameObject("enemy");
        enemy.Transform.Position = new Vector3(setup.Distance, 0f, 0f);
        Enemy = enemy.AddComponent<TargetDragon>();
        var hide = new GameObject("hide", enemy.Transform).AddComponent<BoxCollider>();
        hide.Size = new Vector3(1.5f, 1.2f, 1.5f);
        hide.Center = new Vector3(0f, 0.6f, 0f);

        var player = new GameObject("player");
        Hub = player.AddComponent<PlayerEvents>();
        PlayerAnimator = new GameObject("model", player.Transform).AddComponent<Animator>();
        PlayerAnimator.Controller = new AnimatorController("dragon").AddTrigger(FiringManager.AttackTrigger);
        PlayerAnimator.Controller.Root.AddState("Idle");
        var body = player.AddComponent<BoxCollider>();
        body.Size = new Vector3(1.5f, 1.2f, 1.5f);
        body.Center = new Vector3(0f, 0.6f, 0f);
        PlayerLauncher = Launcher(player, FireBallPalette.Player, container, enemy.Transform, setup.PoolSize);
        player.AddComponent<AttackRecharge>();
        Player = player.AddComponent<PlayerController>();
        Player.health = setup.PlayerHealth;
        Player.damagePerHit = setup.PlayerDamage;

        EnemyLauncher = Launcher(new GameObject("mouth", enemy.Transform), FireBallPalette.Enemy, container, player.Transform, setup.PoolSize);

        // Scenery under both dragons: colliders of nothing a ball can hurt.
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        Ground = ground.Transform;

        EnemyStats = new GameObject("enemyStats").AddComponent<EnemyController>();
        EnemyStats.health = setup.EnemyHealth;
        EnemyStats.damagePerHit = setup.EnemyDamage;

        Player.opponent = EnemyStats;
        Player.playerEvents = Hub;
        EnemyStats.player = Player;

        if (setup.WithTimer)
        {
            AddTimer();
        }
    }

    /// <summary>A launcher on <paramref name="owner"/> whose fire point sits inside the dragon's own body, at its mouth.</summary>
    private static FiringManager Launcher(GameObject owner, FireBallPalette palette, Transform container, Transform target, int poolSize)
    {
        var launcher = owner.AddComponent<FiringManager>();
        launcher.ballTemplate = FireBallModel.BuildTemplate(owner.Name + "Ball", palette);
        launcher.poolSize = poolSize;
        launcher.fireBallContainer = container;
        launcher.target = target;
        var firePoint = new GameObject("firePoint", owner.Transform).Transform;
        firePoint.LocalPosition = new Vector3(0f, 0.8f, 0f);
        launcher.firePoint = firePoint;
        launcher.hitParticle = FireBallModel.BuildImpact(owner.Name + "Impact", palette);
        return launcher;
    }

    private void AddTimer()
    {
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var hud = new GameObject("timer", canvas.Transform);
        hud.AddComponent<RectTransform>();
        TimerBar = new GameObject("bar", hud.Transform).AddComponent<Image>();
        TimerText = new GameObject("count", hud.Transform).AddComponent<RichTextLabel>();
        var pulse = TimerText.GameObject.AddComponent<Engine.Tweening.TweenAnimation>();
        pulse.Duration = 0.2f;
        pulse.CompletionAction = () => TextPulses++;
        Timer = hud.AddComponent<FightTimer>();
        var countdown = hud.AddComponent<CountdownScreen>();
        countdown.parts = new CountdownParts(hud, TimerText, TimerBar, pulse);
        countdown.timer = Timer;
        Timer.playerController = Player;
        Timer.enemyController = EnemyStats;
    }
}

/// <summary>A dragon that only counts the hits it takes and what each ball passed.</summary>
internal sealed class TargetDragon : Component, IDamageable
{
    public List<float> Hits { get; } = new();

    public int Deaths { get; private set; }

    public void Death() => Deaths++;

    public void TakeDamage(float damage) => Hits.Add(damage);
}
