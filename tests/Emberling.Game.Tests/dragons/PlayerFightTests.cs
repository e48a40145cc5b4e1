/*
 * Checks the player's side of a fight: when an attack throws a ball, what an enemy ball costs and
 * how the fight is lost. Each test starts an ArenaScene, moves the game state with
 * ArenaScene.Request and fires through Player.Attack or the enemy's launcher. A ball needs half a
 * second to land, so 0.6 seconds are stepped before health is read. Damage counts only between
 * FightStart and the end of the fight, and zero health moves the state to Fail.
 */
using System.Collections.Generic;
using Emberling.Game.State;
using Emberling.Game.Tests.Fight;
using Xunit;

namespace Emberling.Game.Tests.Dragons;

public class PlayerFightTests
{
    [Fact]
    public void AttackThrowsOnlyWhenArmedAndEachShotDisarmsUntilTheRechargeArmsItAgain()
    {
        using var arena = ArenaScene.Start(new ArenaSetup());
        arena.Player.attackTime = 1.5f;
        var recharges = new List<float>();
        arena.Hub.Fired += recharges.Add;

        arena.Player.Attack();
        Assert.Empty(ArenaScene.InFlight(arena.PlayerLauncher));

        ArenaScene.Request(GameState.FightStart);
        arena.Player.Attack();
        // The first attack disarmed the dragon, so this one throws nothing and reports no
        // recharge.
        arena.Player.Attack();
        Assert.Single(ArenaScene.InFlight(arena.PlayerLauncher));
        Assert.Equal(new[] { 1.5f }, recharges);
        Assert.False(arena.Player.CanAttack);

        // Does by hand what the recharge would do. No frames have been stepped, so the first ball
        // is still flying and two are counted.
        arena.Player.CanAttack = true;
        arena.Player.Attack();
        Assert.Equal(2, ArenaScene.InFlight(arena.PlayerLauncher).Count);
    }

    /// <summary>
    /// Tries a ball before the fight starts and another after it is complete; either would take 20
    /// if it counted.
    /// </summary>
    [Fact]
    public void EnemyBallsThatLandOutsideTheFightCostNothing()
    {
        using var arena = ArenaScene.Start(new ArenaSetup { PlayerHealth = 50f, EnemyDamage = 20f });

        arena.EnemyLauncher.Fire();
        arena.Host.StepSeconds(0.6f);
        Assert.Equal(50f, arena.Player.CurrentHealth);

        ArenaScene.Request(GameState.FightStart);
        ArenaScene.Request(GameState.Complete);
        arena.EnemyLauncher.Fire();
        arena.Host.StepSeconds(0.6f);

        Assert.Equal(50f, arena.Player.CurrentHealth);
        Assert.False(arena.Player.isFightStarted);
    }

    /// <summary>
    /// Start health, enemy damage, then health after one and two hits: 50 - 15 is 35, then 20. With
    /// 49.5 the second hit would go below zero and stops at 0.
    /// </summary>
    public static TheoryData<float, float, float, float> Hits => new()
    {
        { 50f, 15f, 35f, 20f },
        { 50f, 49.5f, 0.5f, 0f },
        { 12.5f, 2.5f, 10f, 7.5f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void EachHitCostsTheEnemysDamageWhateverTheBallCarriesAndIsReported(float health, float enemyDamage, float afterBall, float afterSecondHit)
    {
        using var arena = ArenaScene.Start(new ArenaSetup { PlayerHealth = health, EnemyDamage = enemyDamage });
        var reported = new List<float>();
        arena.Hub.DamageTaken += reported.Add;
        ArenaScene.Request(GameState.FightStart);

        arena.EnemyLauncher.Fire();
        arena.Host.StepSeconds(0.6f);
        Assert.Equal(afterBall, arena.Player.CurrentHealth, 4);
        // The event carries the health that is left, not the damage done.
        Assert.Equal(new[] { afterBall }, reported);

        // The 999 must be ignored; the cost is the enemy's damage again.
        arena.Player.TakeDamage(999f);
        Assert.Equal(afterSecondHit, arena.Player.CurrentHealth, 4);
        Assert.Equal(afterSecondHit > 0f ? GameState.FightStart : GameState.Fail, arena.State);
    }

    [Fact]
    public void HitThatLeavesExactlyNothingKillsTheDragonAndLosesTheFight()
    {
        using var arena = ArenaScene.Start(new ArenaSetup { PlayerHealth = 20f, EnemyDamage = 20f });
        var reported = new List<float>();
        arena.Hub.DamageTaken += reported.Add;
        ArenaScene.Request(GameState.FightStart);

        arena.EnemyLauncher.Fire();
        arena.Host.StepSeconds(0.6f);

        Assert.Equal(0f, arena.Player.CurrentHealth);
        // The killing hit is not reported as damage; the change to Fail is its only signal here.
        Assert.Empty(reported);
        Assert.Equal(GameState.Fail, arena.State);
        Assert.False(arena.Player.CanAttack);
        Assert.False(arena.Player.isFightStarted);

        arena.Player.Attack();
        Assert.Empty(ArenaScene.InFlight(arena.PlayerLauncher));
    }

    [Fact]
    public void OverkillStopsAtZeroAndFurtherBallsChangeNothing()
    {
        using var arena = ArenaScene.Start(new ArenaSetup { PlayerHealth = 15f, EnemyDamage = 40f });
        ArenaScene.Request(GameState.FightStart);

        arena.EnemyLauncher.Fire();
        arena.Host.StepSeconds(0.6f);
        // This ball lands after the fight is lost, so health stays at 0 and the state at Fail.
        arena.EnemyLauncher.Fire();
        arena.Host.StepSeconds(0.6f);

        Assert.Equal(0f, arena.Player.CurrentHealth);
        Assert.Equal(GameState.Fail, arena.State);
    }
}
