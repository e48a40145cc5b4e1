/*
 * Drives an enemy dragon through configuration, hits, shots and the end of a fight, inside a small
 * headless scene that a test builds for itself and disposes at its end. A test normally assigns
 * the enemy's data first and then requests game states; hits are direct calls to TakeDamage, with
 * no ball involved. Results are read from the enemy's own fields and from what the scene recorded:
 * hub events, states, pop-ups and sounds played. Fighting bundles the opening steps for tests that
 * need a fight already running, and its order of damage, data, then FightStart is the one to keep.
 */
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Hosting;
using Emberling.Game.Content;
using Emberling.Game.Dragons;
using Emberling.Game.Flow;
using Emberling.Game.Scenes.Dragons;
using Emberling.Game.State;
using Xunit;

namespace Emberling.Game.Tests.Fight;

public class EnemyControllerTests
{
    [Theory]
    [InlineData(EnemyModelType.Toon)]
    [InlineData(EnemyModelType.Realistic)]
    public void ConfiguringTakesTheDataTimesTheLevelsMultiplierGrowsByItsSizeAndDressesTheShownModel(EnemyModelType type)
    {
        using var scene = EnemyScene.Start();
        var data = EnemyScene.Data(type, health: 100f, damage: 8f, attackSpeed: 2.5f, size: 0.5f);

        // The multiplier 2 applies to health (100 to 200) and damage (8 to 16) but not to the
        // attack time, which stays 2.5. Size is added to the starting scale, so 0.5 gives 1 + 0.5
        // = 1.5 on each axis.
        scene.Enemy.AssignEnemyData(data, 2f);

        Assert.Equal("Glower", scene.Enemy.rivalName);
        Assert.Equal(200f, scene.Enemy.CurrentHealth);
        Assert.Equal(16f, scene.Enemy.damagePerHit);
        Assert.Equal(2.5f, scene.Enemy.attackTime);
        Assert.Equal(new Vector3(1.5f), scene.Enemy.Transform.LocalScale);
        var (shown, hidden) = type == EnemyModelType.Toon ? (scene.Toon, scene.Realistic) : (scene.Realistic, scene.Toon);
        Assert.True(shown.Model.GameObject.ActiveSelf);
        Assert.False(hidden.Model.GameObject.ActiveSelf);
        Assert.Same(shown.Hide, scene.Enemy.skinMeshRenderer);
        Assert.Same(data.skinMaterial, shown.Hide.Material);
        // Both models start in another skin, so this proves that only the shown model's hide
        // receives the data's material.
        Assert.NotSame(data.skinMaterial, hidden.Hide.Material);
    }

    [Fact]
    public void AModelTypeOutsideTheTwoLeavesBothModelsAsTheSceneHasThem()
    {
        using var scene = EnemyScene.Start();

        // The cast makes a value that matches neither model type, so no model is picked and none
        // is switched off.
        scene.Enemy.AssignEnemyData(EnemyScene.Data((EnemyModelType)7), 1f);

        Assert.True(scene.Toon.Model.GameObject.ActiveSelf);
        Assert.True(scene.Realistic.Model.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The payout is the damage cut down to a whole number, with a floor of 20. 15 is lifted to 20,
    /// 20.9 loses its fraction instead of rounding to 21, and 37.6 pays 37, not 38.
    /// </summary>
    public static TheoryData<float, int> Hits => new()
    {
        { 15f, 20 },
        { 20f, 20 },
        { 20.9f, 20 },
        { 37.6f, 37 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void SurvivedHitCostsThePlayersDamageAndPaysAtLeastTwentyCoinsWithItsPopups(float damage, int coins)
    {
        using var scene = Fighting(health: 100f, playerDamage: damage);
        var before = scene.Coins.Coins;

        // The argument is deliberately absurd: the cost comes from the player's damagePerHit. With
        // 37.6 the health goes from 100 to 62.4, whereas using 999 would have killed the enemy.
        scene.Enemy.TakeDamage(999f);

        Assert.Equal(100f - damage, scene.Enemy.CurrentHealth, 4);
        Assert.Equal(new[] { 100f - damage }, scene.HealthLeftHeard);
        Assert.Equal(coins, scene.Enemy.cash);
        Assert.Equal(before + coins, scene.Coins.Coins);
        // The new balance must reach the store with the hit itself, not only the manager's memory.
        Assert.Equal(before + coins, scene.Host.Store.GetInt("Coins"));
        Assert.Single(scene.Shown(FloatingNumberKind.Cash));
        Assert.Single(scene.Shown(FloatingNumberKind.Damage));
        Assert.Equal(1, scene.Plays(EnemyScene.Hit));
    }

    [Fact]
    public void HitThatBringsTheHealthToExactlyZeroWinsTheLevelAndPaysNothing()
    {
        using var scene = Fighting(health: 40f, playerDamage: 40f);
        var before = scene.Coins.Coins;

        // 40 - 40 is exactly 0, the boundary case: zero already counts as dead. The killing hit
        // takes a separate path, without health event, coins, pop-ups or hit sound.
        scene.Enemy.TakeDamage(0f);

        Assert.Equal(0f, scene.Enemy.CurrentHealth);
        Assert.Equal(new[] { GameState.Complete }, scene.States);
        Assert.False(scene.Enemy.isFightStarted);
        Assert.Empty(scene.HealthLeftHeard);
        Assert.Equal(before, scene.Coins.Coins);
        Assert.Empty(scene.Shown(FloatingNumberKind.Cash));
        Assert.Empty(scene.Shown(FloatingNumberKind.Damage));
        Assert.Equal(0, scene.Plays(EnemyScene.Hit));

        // The death animation needs time to be entered, so the state is read a second later; any
        // of the death states will do.
        scene.Host.StepSeconds(1f);
        Assert.Contains(scene.Toon.Animator.CurrentStateName, DragonStates.Deaths);
    }

    [Theory]
    [InlineData(GameState.Complete)]
    [InlineData(GameState.Fail)]
    public void BallsThatLandBeforeOrAfterTheFightChangeNothing(GameState end)
    {
        using var scene = EnemyScene.Start();
        scene.Player.damagePerHit = 30f;
        scene.Enemy.AssignEnemyData(EnemyScene.Data(health: 100f), 1f);

        // One hit lands before the fight starts and one after it ends. Either would take 30 from
        // the health if it counted, so an untouched 100 covers both sides.
        scene.Enemy.TakeDamage(0f);
        EnemyScene.Request(GameState.FightStart);
        EnemyScene.Request(end);
        scene.Enemy.TakeDamage(0f);

        Assert.Equal(100f, scene.Enemy.CurrentHealth);
        Assert.Empty(scene.HealthLeftHeard);
        Assert.Empty(scene.Shown(FloatingNumberKind.Cash));
    }

    /// <summary>
    /// Fail means the player lost, so the enemy cheers. The lose flag is set on both outcomes, and
    /// the win flag comes on top of it only after Fail.
    /// </summary>
    [Theory]
    [InlineData(GameState.Complete, false)]
    [InlineData(GameState.Fail, true)]
    public void EndOfTheFightSetsLoseAndOnALostFightWinToo(GameState end, bool cheers)
    {
        using var scene = Fighting(health: 100f, playerDamage: 10f);

        EnemyScene.Request(end);

        Assert.False(scene.Enemy.isFightStarted);
        Assert.True(scene.Toon.Animator.GetBool(AnimationController.LoseBool));
        Assert.Equal(cheers, scene.Toon.Animator.GetBool(AnimationController.WinBool));
    }

    /// <summary>
    /// The first shot does not wait a full interval: at 1.5 it comes as the fight starts, at 3 it
    /// comes one second in. Later shots keep the full interval.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0f)]
    [InlineData(3f, 1f)]
    public void EnemyFiresOnItsCadenceFromTheFightsStartUntilItEnds(float attackSpeed, float firstShot)
    {
        using var scene = EnemyScene.Start();
        scene.Enemy.AssignEnemyData(EnemyScene.Data(attackSpeed: attackSpeed), 1f);
        scene.Host.StepSeconds(3f);
        Assert.Equal(0, scene.Plays(EnemyScene.FireBall));

        EnemyScene.Request(GameState.FightStart);
        var shots = new List<float>();
        // Eight seconds at 60 frames a second. Shots are noticed by the rising number of fire
        // sounds, which works because the clips outlast the test and stay countable.
        for (var frame = 1; frame <= 8 * 60; frame++)
        {
            scene.Host.StepFrame();
            if (scene.Plays(EnemyScene.FireBall) > shots.Count)
            {
                shots.Add(frame / 60f);
            }
        }

        // The margin of one and a half frames (0.025 seconds) allows for a shot that can only fall
        // on a frame, at or just after its due time.
        Assert.InRange(shots[0], firstShot, firstShot + (1.5f / 60f));
        for (var i = 1; i < shots.Count; i++)
        {
            Assert.InRange(shots[i] - shots[i - 1], attackSpeed, attackSpeed + (1.5f / 60f));
        }

        EnemyScene.Request(GameState.Complete);
        var fired = scene.Plays(EnemyScene.FireBall);
        // Two whole intervals pass, so a cadence still running would have fired again.
        scene.Host.StepSeconds(attackSpeed * 2f);
        Assert.Equal(fired, scene.Plays(EnemyScene.FireBall));
    }

    [Fact]
    public void EnemyViewAndArenaHearTheEnemysHealthAndDamageAsTheyAreNow()
    {
        using var scene = Fighting(health: 100f, playerDamage: 25f);
        // This leaves 100 - 25 = 75, so the events below must carry the current health, not the
        // 100 that was configured.
        scene.Enemy.TakeDamage(0f);

        EnemyScene.Request(GameState.EnemyView);
        EnemyScene.Request(GameState.Arena);

        Assert.Equal(new[] { (75f, 8f) }, scene.EnemyViewHeard);
        Assert.Equal(new[] { (75f, 8f) }, scene.ArenaHeard);
    }

    /// <summary>
    /// The enemy stands at 1.5 when it shrinks. Taking 0.6 would give 0.9, below the first size, so
    /// the step is refused whole and 1.5 stays, rather than being clamped to 1. Taking 0.5 lands
    /// exactly on 1 and is allowed.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1.5f)]
    [InlineData(0.5f, 1f)]
    public void ShrinkingNeverGoesBelowTheFirstSize(float by, float size)
    {
        using var scene = EnemyScene.Start();
        scene.Enemy.IncreaseSize(0.5f);

        scene.Enemy.DecreaseSize(by);

        Assert.Equal(new Vector3(size), scene.Enemy.Transform.LocalScale);
    }

    [Fact]
    public void AMultiplierStepDuringTheLevelLeavesTheEnemyAsTheEnemyViewShowedIt()
    {
        var host = new HeadlessHost();
        // The save is filled before the scene is built on this host, so the upgrade manager starts
        // from multiplier 2.
        host.Store.SetInt("FirstSetup", 1);
        host.Store.SetFloat("multiplier", 2f);
        host.Store.SetFloat("multiplierprice", 200f);
        host.Store.SetInt("maximultiplier", 5);
        using var scene = EnemyScene.Start(host, upgrades: true);
        scene.Enemy.AssignEnemyData(EnemyScene.Data(health: 50f, damage: 10f), 2f);
        EnemyScene.Request(GameState.PlayerView);
        EnemyScene.Request(GameState.EnemyView);

        EnemyScene.Request(GameState.PlayerView);
        // Enough coins for both purchases, so a refused sale cannot make the test pass by
        // accident.
        scene.Coins.CollectCoin(10_000);
        scene.Upgrades!.BuyHigherMultiplier();
        scene.Upgrades.BuyHigherMultiplier();
        EnemyScene.Request(GameState.EnemyView);
        EnemyScene.Request(GameState.Arena);

        Assert.Equal(4f, host.Store.GetFloat("multiplier"));
        // 50 and 10 at the assigned multiplier 2. Had the enemy followed the bought multiplier 4,
        // it would show 200 and 40.
        Assert.Equal((100f, 20f), (scene.Enemy.CurrentHealth, scene.Enemy.damagePerHit));
        Assert.Equal(new[] { (100f, 20f), (100f, 20f) }, scene.EnemyViewHeard);
        Assert.Equal(new[] { (100f, 20f) }, scene.ArenaHeard);
    }

    [Fact]
    public void OnAFreshSaveTheFirstEnemyIsFixedAtTheStartingMultiplierAndHasItsDatasStats()
    {
        // The data is assigned from a Start method here, because the enemy's multiplier must be
        // asked for while the level starts, with the upgrade manager already in the scene.
        using var scene = EnemyScene.Start(
            upgrades: true,
            levelStart: enemy => enemy.AssignEnemyData(EnemyScene.Data(health: 100f, damage: 8f), LevelManager.EnemyMultiplierFor(0)));

        Assert.Equal((1f, 1f), (scene.Host.Store.GetFloat("multiplier"), scene.Host.Store.GetFloat("enemymultiplier")));
        Assert.Equal(100f, scene.Enemy.CurrentHealth);
        Assert.Equal(8f, scene.Enemy.damagePerHit);
    }

    /// <summary>An enemy of <paramref name="health"/> (at multiplier 1) in a running fight against a player hitting for <paramref name="playerDamage"/>.</summary>
    private static EnemyScene Fighting(float health, float playerDamage)
    {
        var scene = EnemyScene.Start();
        scene.Player.damagePerHit = playerDamage;
        // An attack time of 100 seconds keeps the enemy's repeated shots out of these short tests.
        scene.Enemy.AssignEnemyData(EnemyScene.Data(health: health, damage: 8f, attackSpeed: 100f), 1f);
        EnemyScene.Request(GameState.FightStart);
        return scene;
    }
}
