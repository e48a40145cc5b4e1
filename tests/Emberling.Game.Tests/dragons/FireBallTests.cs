/*
 * Follows a thrown ball from launch to its return to the pool, by firing launchers in an arena
 * scene and stepping the host's frames. A test starts an ArenaScene, calls Fire and, where it
 * tracks one ball, takes it from ArenaScene.InFlight right away, since a landed ball is no longer
 * listed there. Time moves only when the host is stepped, so frame counts decide whether a ball is
 * still flying or already back. The outcome is read from the enemy's Hits, the player's health,
 * the impact effect and the pool's free count.
 */
using System;
using System.Linq;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Game.Dragons;
using Emberling.Game.Flow;
using Emberling.Game.State;
using Emberling.Game.Tests.Fight;
using Xunit;

namespace Emberling.Game.Tests.Dragons;

public class FireBallTests
{
    /// <summary>Frames of a half-second flight at the host's 60 frames a second.</summary>
    private const int FlightFrames = 30;

    /// <summary>
    /// The target sits 4 units away and moves after the throw, so a ball that homed in on it would
    /// leave the straight line in Z and miss the recorded landing point.
    /// </summary>
    [Fact]
    public void BallFliesHalfASecondOnAOneUnitArcAndLandsWhereTheTargetStoodAtTheThrow()
    {
        using var arena = ArenaScene.Start(new ArenaSetup { Distance = 4f });
        var target = arena.Enemy.Transform.Position;

        arena.PlayerLauncher.Fire();
        var ball = ArenaScene.InFlight(arena.PlayerLauncher).Single();
        var start = ball.Transform.Position;
        Assert.Equal(arena.PlayerLauncher.firePoint!.Position, start);

        // The target walks off right after the throw; the ball keeps to the point it was thrown at.
        arena.Enemy.Transform.Position = target + new Vector3(2f, 0f, 1f);
        var highest = float.MinValue;
        // Stops at frame 29, the last one in the air; the single step after the loop is frame 30,
        // the landing.
        for (var frame = 1; frame < FlightFrames; frame++)
        {
            arena.Host.StepFrame();
            var at = ball.Transform.Position;
            // Progress is taken from X alone, which needs start and target to differ in X. At half
            // way it is 0.5, so the line gives the midpoint and the height above it is the arc's
            // own share of Y.
            var along = (at.X - start.X) / (target.X - start.X);
            var line = start + ((target - start) * along);
            Assert.Equal(line.Z, at.Z, 4);
            highest = MathF.Max(highest, at.Y - line.Y);
            Assert.True(ball.GameObject.ActiveSelf, $"the ball is still in the air at frame {frame}");
        }

        arena.Host.StepFrame();

        Assert.Equal(1f, highest, 2);
        Assert.Equal(target, ball.Transform.Position);
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.Equal(arena.PlayerLauncher.poolSize, arena.PlayerLauncher.ballPool.FreeCount);
    }

    [Fact]
    public void BallThatEntersTheEnemyHitsItOnceThroughItsHidePlaysTheImpactThereAndFliesOn()
    {
        using var arena = ArenaScene.Start(new ArenaSetup());
        ArenaScene.Request(GameState.FightStart);
        var impact = arena.PlayerLauncher.hitParticle!;

        arena.PlayerLauncher.Fire();
        var ball = ArenaScene.InFlight(arena.PlayerLauncher).Single();
        // Stops on the frame of the first hit, before the arc is over, so the ball and the impact
        // can be compared where they met.
        arena.Host.RunUntil(() => arena.Enemy.Hits.Count > 0, FlightFrames, "the ball reaches the enemy");

        Assert.True(ball.GameObject.ActiveSelf, "a hit does not stop the ball");
        Assert.True(impact.IsPlaying);
        Assert.True(Vector3.Distance(ball.Transform.Position, impact.Transform.Position) < 0.2f, "the impact shows where the ball touched");
        Assert.True(impact.Transform.Position.X > arena.Enemy.Transform.Position.X - 1f, "the impact is at the enemy, not at the thrower");

        // It lands inside the enemy and stays in touch to the end of its arc: still one hit.
        arena.Host.StepSeconds(0.6f);
        // One entry checks two things: the ball hit once, and the value it handed over was 0.
        Assert.Equal(new[] { 0f }, arena.Enemy.Hits);
        Assert.False(ball.GameObject.ActiveSelf);
    }

    [Fact]
    public void BallNeverHitsTheDragonThatThrewItThoughItStartsInsideItsBody()
    {
        // With 50 health and 10 damage a single hit leaves 40; a further hit from the player's own
        // ball would cost more and show here.
        using var arena = ArenaScene.Start(new ArenaSetup { PlayerHealth = 50f, EnemyDamage = 10f });
        ArenaScene.Request(GameState.FightStart);

        arena.EnemyLauncher.Fire();
        arena.PlayerLauncher.Fire();
        arena.Host.StepSeconds(0.6f);

        // Each ball starts in its own thrower's body and ends in the other's: one hit each way.
        Assert.Single(arena.Enemy.Hits);
        Assert.Equal(40f, arena.Player.CurrentHealth);
    }

    [Fact]
    public void BallThatTouchesOnlySceneryHitsNothingShowsNothingAndComesBack()
    {
        using var arena = ArenaScene.Start(new ArenaSetup());
        ArenaScene.Request(GameState.FightStart);
        var mark = new GameObject("mark");
        mark.Transform.Position = new Vector3(-4f, 0f, 0f);
        // Aim has to change before Fire, because the ball keeps the point it was thrown at.
        arena.PlayerLauncher.target = mark.Transform;

        arena.PlayerLauncher.Fire();
        var ball = ArenaScene.InFlight(arena.PlayerLauncher).Single();
        arena.Host.StepFrames(FlightFrames);

        Assert.Equal(mark.Transform.Position, ball.Transform.Position);
        Assert.Empty(arena.Enemy.Hits);
        Assert.False(arena.PlayerLauncher.hitParticle!.IsPlaying);
        Assert.False(ball.GameObject.ActiveSelf);
    }

    [Fact]
    public void PoolOfThreeThrowsItsBallsLastIndexFirstAndAFourthThrowOnlyShowsTheThrow()
    {
        using var arena = ArenaScene.Start(new ArenaSetup { PoolSize = 3 });
        var launcher = arena.PlayerLauncher;

        var order = new System.Collections.Generic.List<int>();
        // Three throws five frames apart take 15 frames, half a flight, so the whole pool is still
        // in the air at the fourth throw. The new ball is the one whose poolID is not in the list
        // yet.
        for (var i = 0; i < 3; i++)
        {
            launcher.Fire();
            order.Add(ArenaScene.InFlight(launcher).Single(b => !order.Contains(b.poolID)).poolID);
            arena.Host.StepFrames(5);
        }

        // The earlier throws set this trigger too; clearing it makes the later check prove that
        // the fourth throw set it.
        arena.PlayerAnimator.ResetTrigger(FiringManager.AttackTrigger);
        launcher.Fire();

        Assert.Equal(new[] { 2, 1, 0 }, order);
        Assert.Equal(3, ArenaScene.InFlight(launcher).Count);
        Assert.True(arena.PlayerAnimator.GetTrigger(FiringManager.AttackTrigger), "the throw still shows");

        // Half a second is a full flight, enough even for the ball thrown last.
        arena.Host.StepSeconds(0.5f);
        Assert.Empty(ArenaScene.InFlight(launcher));
        Assert.Equal(3, launcher.ballPool.FreeCount);
    }

    [Fact]
    public void EachThrowSetsTheAttackTriggerAndAHitWithoutAnImpactEffectStillCounts()
    {
        using var arena = ArenaScene.Start(new ArenaSetup());
        // Cleared before the throw, so the hit has to get by without an effect to play.
        arena.PlayerLauncher.hitParticle = null;

        arena.PlayerLauncher.Fire();
        Assert.True(arena.PlayerAnimator.GetTrigger(FiringManager.AttackTrigger));
        arena.Host.StepSeconds(0.6f);

        Assert.Single(arena.Enemy.Hits);
    }
}
