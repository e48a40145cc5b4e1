using BenchmarkDotNet.Attributes;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Store;
using Emberling.Game.Dragons;
using Emberling.Game.Fight;
using Emberling.Game.Scenes;
using Emberling.Game.State;
using Emberling.Game.UI.Screens;

namespace Emberling.Benchmarks;

/// <summary>
/// One frame of the real game scene in the arena mid-fight: both dragons animating, the enemy
/// throwing on its cadence and the player whenever the attack is armed again, balls in flight,
/// impacts, cash and damage pop-ups floating, the countdown running. The fight is kept from ending
/// (both dragons have health for millions of hits; the countdown is wound back before it reaches
/// zero), so every measured frame is a frame of a fight, and each carries its share of what a shot
/// and a hit cost. What a frame allocates on average comes from those moments, not from the frames
/// between them: a player's shot starts its recharge timer (a timer object of its own), and a hit
/// writes new numbers into the health, coin and pop-up labels.
/// </summary>
[MemoryDiagnoser]
#pragma warning disable CA1001 // the host is disposed in GlobalCleanup, which BenchmarkDotNet calls
public class ArenaFrameCost
#pragma warning restore CA1001
{
    private const float DeepHealth = 90_000f;
    private const float TopUpBelow = 1_000f;

    private HeadlessHost? host;
    private PlayerController? player;
    private EnemyController? enemy;
    private FightTimer? timer;

    [GlobalSetup]
    public void SetUp()
    {
        Log.ClearSinks();

        // A player past the tutorial: the first fight's steps would lock the arena's controls.
        var store = new MemoryStore();
        store.SetInt("TutorialRun", 1);
        host = new HeadlessHost(new HeadlessHostOptions { Store = store });
        GameScenes.RegisterAll();
        var scene = host.LoadScene(GameScenes.GameName);
        host.StepFrames(10);
        player = GameSceneSearch.Find<PlayerController>(scene);
        enemy = GameSceneSearch.Find<EnemyController>(scene);
        timer = GameSceneSearch.Find<FightTimer>(scene);
        GameSceneSearch.Find<ScreenNavigation>(scene).GotoPlayer(false);
        host.StepFrames(90);
        GameController.RequestState!(GameState.EnemyView);
        host.StepFrames(60);
        GameController.RequestState!(GameState.Arena);
        host.StepFrames(120);
        player.health = DeepHealth;
        enemy.health = DeepHealth;
        GameController.RequestState!(GameState.FightStart);
        var enemyHits = 0;
        var playerHits = 0;
        enemy.enemyEvents!.DamageTaken += _ => enemyHits++;
        GameSceneSearch.Find<PlayerEvents>(scene).DamageTaken += _ => playerHits++;

        // Some seconds of fight first, so the pools, timers and tweens have all been made once.
        for (var i = 0; i < 1200; i++)
        {
            FightFrame();
        }

        if (enemyHits == 0 || playerHits == 0 || !timer.isFightStarted)
        {
            throw new System.InvalidOperationException($"No fight to measure: {enemyHits} hits on the enemy, {playerHits} on the player, the countdown running: {timer.isFightStarted}.");
        }

        System.Console.WriteLine($"// Set-up fight: {enemyHits} hits on the enemy and {playerHits} on the player in 1200 frames.");
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Description = "arena mid-fight: both dragons throwing, balls and pop-ups in flight, the countdown running; one frame")]
    public void FightFrame()
    {
        if (player!.CanAttack)
        {
            player.Attack();
        }

        if (timer!.timePassed < 3f)
        {
            timer.timePassed = timer.maxTime;
        }

        if (player.health < TopUpBelow)
        {
            player.health = DeepHealth;
        }

        if (enemy!.health < TopUpBelow)
        {
            enemy.health = DeepHealth;
        }

        host!.StepFrame();
    }
}
