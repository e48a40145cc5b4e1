/*
 * Covers the player's dragon outside the flight of the balls: meals and growth, skin changes,
 * upgrade values, health and the stats it reports. Most of it depends on the host's key-value
 * store, which outlives scene.Rebuild, so a test can preset keys before the scene starts and check
 * what a reload reads back. StartFed builds a dragon with upgrade values stored and a food
 * announced; state requests and direct calls then drive it. Growth and shrinking take time, so
 * sizes are read after stepping the host, while health and stored values change at once.
 */
using System;
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Game.Content;
using Emberling.Game.Dragons;
using Emberling.Game.Fight;
using Emberling.Game.State;
using Xunit;

namespace Emberling.Game.Tests.Dragons;

public class PlayerControllerTests
{
    /// <summary>
    /// The stored firstmeasure flag decides: the first start finds none, reports 1.3 and saves it
    /// as firstsize. Rebuild keeps the store, so the second start finds the flag and reports no
    /// size.
    /// </summary>
    [Fact]
    public void FirstLaunchMeasuresTheDragonOnceAndTheNextLaunchKeepsThatMeasure()
    {
        using var scene = DragonScene.Start(new DragonSetup { Scale = 1.3f });

        Assert.Equal(1, scene.Host.Store.GetInt("firstmeasure"));
        Assert.Equal(1.3f, scene.Host.Store.GetFloat("firstsize"));
        Assert.Equal(new[] { 1.3f }, scene.SizesHeard);
        Assert.True(scene.Player.IsPlayerView);

        scene.Rebuild();

        Assert.Empty(scene.SizesHeard);
        Assert.Equal(1.3f, scene.Host.Store.GetFloat("firstsize"));
        Assert.False(scene.Player.IsPlayerView);
    }

    /// <summary>
    /// Rib gives 5 health, doubled to 10 by the multiplier, so 50 becomes 60 before any time
    /// passes. Size stays 1 until the meal ends, then grows by Rib's 0.4 to 1.4; the extra 0.6
    /// seconds let that growth finish.
    /// </summary>
    [Fact]
    public void MealAddsTheMultipliedHealthAtOnceShowsItAndGrowsTheDragonWhenTheEatTimeIsOver()
    {
        using var scene = StartFed(DragonScene.Rib, multiplier: 2f);

        scene.Meal.StartMeal();

        Assert.Equal(60f, scene.Player.CurrentHealth);
        Assert.Equal(60f, scene.Host.Store.GetFloat("maxHealth"));
        Assert.NotNull(scene.Foods.shownFood);
        Assert.Equal("+10", ShownHealthPopups(scene).Single());
        Assert.Equal(1f, scene.Size);

        scene.Host.RunUntil(() => !scene.Meal.mealInProgress, 300, "the meal is over");
        scene.Host.StepSeconds(0.6f);

        Assert.Equal(1.4f, scene.Size, 5);
        Assert.Equal(1.4f, scene.Host.Store.GetFloat("savedgrowth"), 5);
        Assert.Equal(1.4f, scene.SizesHeard.Last(), 5);
    }

    [Fact]
    public void SecondTapDuringAMealChangesNothing()
    {
        using var scene = StartFed(DragonScene.Rib, multiplier: 1f);
        scene.Meal.StartMeal();
        var food = scene.Foods.shownFood;

        // The first meal is still running here, so this call must not add health, take another
        // food, show a popup or raise the meal event again.
        scene.Meal.StartMeal();

        Assert.Equal(55f, scene.Player.CurrentHealth);
        Assert.Equal(55f, scene.Host.Store.GetFloat("maxHealth"));
        Assert.Same(food, scene.Foods.shownFood);
        Assert.Equal(scene.Foods.poolSize - 1, scene.Foods.pool!.FreeCount);
        Assert.Single(ShownHealthPopups(scene));
        Assert.Equal(1, scene.MealsStarted);
    }

    /// <summary>
    /// Columns are scale, growth, cap and whether it grows. The new size must be strictly below the
    /// cap: 1 + 0.5 equals 1.5 and is refused, 1 + 0.1 is over 1.05 and is refused, while 1.1 under
    /// 1.2 and 2.1 under 2.2 pass.
    /// </summary>
    public static TheoryData<float, float, float, bool> Caps => new()
    {
        { 1f, 0.1f, 1.05f, false },
        { 1f, 0.5f, 1.5f, false },
        { 1f, 0.1f, 1.2f, true },
        { 2f, 0.1f, 2.2f, true },
    };

    [Theory]
    [MemberData(nameof(Caps))]
    public void DragonGrowsOnlyWhileItStaysBelowTheCapOfItsFood(float scale, float growth, float cap, bool grows)
    {
        var food = DragonScene.Food("Capped", FoodName.Fish, cap, health: 5f, growth, damage: 1f);
        using var host = new HeadlessHost();
        // Marks the dragon as measured already, so the start reports no size and SizesHeard holds
        // only what the meal causes.
        host.Store.SetInt("firstmeasure", 1);
        using var scene = StartFed(food, multiplier: 1f, new DragonSetup { Scale = scale }, host);

        scene.EatOneMeal();

        // Health is added whether or not the dragon may grow.
        Assert.Equal(55f, scene.Player.CurrentHealth);
        if (grows)
        {
            Assert.Equal(scale + growth, scene.Size, 5);
            Assert.Equal(scale + growth, scene.Host.Store.GetFloat("savedgrowth"), 5);
            Assert.Equal(scale + growth, Assert.Single(scene.SizesHeard), 5);
            Assert.True(scene.BodyParts[0].LocalScale.X > 1f);
        }
        else
        {
            Assert.Equal(scale, scene.Size);
            // A refused growth writes nothing, so the key is missing rather than holding the old
            // size.
            Assert.False(scene.Host.Store.HasKey("savedgrowth"));
            Assert.Empty(scene.SizesHeard);
            Assert.Equal(1f, scene.BodyParts[0].LocalScale.X);
        }
    }

    /// <summary>
    /// One meal takes 2.3 to 2.4, which raises the changeskinpanel flag but leaves the skin code
    /// alone. UpdateSkin then returns size and saved growth to the stored firstsize of 1, clears
    /// the flag, sets changeskin and moves the code from 1 to 2.
    /// </summary>
    [Fact]
    public void GrowingPastTheSkinSizeOffersAChangeThatShrinksTheDragonToItsFirstSize()
    {
        var food = DragonScene.Food("Big", FoodName.Goat, maxGrowth: 3f, health: 5f, growth: 0.1f, damage: 1f);
        using var host = new HeadlessHost();
        host.Store.SetInt("firstmeasure", 1);
        host.Store.SetFloat("firstsize", 1f);
        host.Store.SetInt("skincode", 1);
        using var scene = StartFed(food, multiplier: 1f, new DragonSetup { Scale = 2.3f }, host);
        DragonScene.Request(GameState.PlayerView);

        scene.EatOneMeal();

        Assert.Equal(2.4f, scene.Size, 5);
        Assert.Equal(1, host.Store.GetInt("changeskinpanel"));
        Assert.Equal(1, host.Store.GetInt("skincode"));

        scene.SkinChange.UpdateSkin();

        Assert.Equal(1f, scene.Size);
        Assert.Equal(1f, host.Store.GetFloat("savedgrowth"));
        Assert.Equal(0, host.Store.GetInt("changeskinpanel"));
        Assert.Equal(1, host.Store.GetInt("changeskin"));
        Assert.Equal(2, host.Store.GetInt("skincode"));
        Assert.All(scene.BodyParts, p => Assert.Equal(1f, p.LocalScale.X));

        // The flag is cleared by now, so a second call must not move the code again.
        scene.SkinChange.UpdateSkin();
        Assert.Equal(2, host.Store.GetInt("skincode"));
    }

    /// <summary>
    /// The meal has just ended and its growth is still running when the skin changes. The later
    /// second of steps gives that growth time to overwrite the reset size if it were not stopped.
    /// </summary>
    [Fact]
    public void SkinChangeRightAfterTheGrowthStillEndsAtTheFirstSize()
    {
        var food = DragonScene.Food("Big", FoodName.Goat, maxGrowth: 3f, health: 5f, growth: 0.1f, damage: 1f);
        using var host = new HeadlessHost();
        host.Store.SetInt("firstmeasure", 1);
        host.Store.SetFloat("firstsize", 1f);
        using var scene = StartFed(food, multiplier: 1f, new DragonSetup { Scale = 2.3f }, host);
        scene.Meal.StartMeal();
        scene.Host.RunUntil(() => !scene.Meal.mealInProgress, 300, "the meal is over");

        scene.SkinChange.UpdateSkin();
        scene.Host.StepSeconds(1f);

        Assert.Equal(1f, scene.Size);
    }

    /// <summary>
    /// Codes run from 0 to 3, so 3 goes back to 0. Stored values outside that range, such as 7 and
    /// -1, also end at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void EachSkinChangeMovesTheSkinCodeOnAndWrapsAfterTheFourth(int stored, int expected)
    {
        using var host = new HeadlessHost();
        host.Store.SetInt("skincode", stored);
        // UpdateSkin acts only while this flag is set; without it the code would stay as stored.
        host.Store.SetInt("changeskinpanel", 1);
        using var scene = DragonScene.Start(new DragonSetup(), host);

        scene.SkinChange.UpdateSkin();

        Assert.Equal(expected, host.Store.GetInt("skincode"));
    }

    /// <summary>
    /// Opening the view restores the saved size of 2.4 and reports it, but the offer and the skin
    /// code stay until UpdateSkin is called.
    /// </summary>
    [Fact]
    public void WaitingSkinChangeIsNotTakenByOpeningThePlayerView()
    {
        using var host = new HeadlessHost();
        host.Store.SetInt("changeskinpanel", 1);
        host.Store.SetInt("skincode", 2);
        host.Store.SetFloat("savedgrowth", 2.4f);
        using var scene = DragonScene.Start(new DragonSetup(), host);

        DragonScene.Request(GameState.PlayerView);
        scene.Host.StepSeconds(1f);

        Assert.Equal(1, host.Store.GetInt("changeskinpanel"));
        Assert.Equal(2, host.Store.GetInt("skincode"));
        Assert.Equal(2.4f, scene.Size, 5);
        Assert.Equal(2.4f, scene.SizesHeard.Last());
    }

    /// <summary>
    /// Rib's base is 5 health and 2 damage. Multiplier 2 gives 10 and 4, and multiplier 3 gives 15
    /// and 6. Applying 3 to the values already doubled would give 30 and 12.
    /// </summary>
    [Fact]
    public void MultiplierStepIsWorkedOutFromTheFoodNotCompoundedAndTheLabelShowsTheRealDamage()
    {
        using var scene = StartFed(DragonScene.Rib, multiplier: 2f);
        Assert.Equal(10f, scene.Player.healthPerMeal);
        Assert.Equal((50f, 4f), scene.StatsHeard.Last());

        // Stored before the call because the later TakeFood works the values out again and has to
        // arrive at the same result.
        scene.Host.Store.SetFloat("multiplier", 3f);
        scene.Player.TakeMultiplier(3f, 600f);

        Assert.Equal(15f, scene.Player.healthPerMeal);
        Assert.Equal(6f, scene.Player.damagePerHit);
        Assert.Equal((50f, 6f), scene.StatsHeard.Last());

        // The upgrade manager announces the current food right after the step.
        scene.Player.TakeFood(DragonScene.Rib);

        Assert.Equal(15f, scene.Player.healthPerMeal);
        Assert.Equal(6f, scene.Player.damagePerHit);
        Assert.Equal((50f, 6f), scene.StatsHeard.Last());
    }

    /// <summary>
    /// A stored multiplier of 0 counts as 1; used as it is, it would make meals and hits worth
    /// nothing.
    /// </summary>
    [Fact]
    public void ASaveThatLostItsMultiplierStillFeedsAndHits()
    {
        using var scene = StartFed(DragonScene.Fish, multiplier: 0f);

        Assert.Equal(DragonScene.Fish.healthPerMeal, scene.Player.healthPerMeal);
        Assert.Equal(DragonScene.Fish.damagePerHit, scene.Player.damagePerHit);
    }

    [Fact]
    public void PlayerViewAndArenaReportTheStoredHealthAndTheMultipliedDamage()
    {
        using var host = new HeadlessHost();
        // Set before the scene starts so that the dragon takes 80 as its health instead of the
        // scene's 50. Fish's damage of 4 doubles to 8.
        host.Store.SetFloat("maxHealth", 80f);
        using var scene = StartFed(DragonScene.Fish, multiplier: 2f, new DragonSetup(), host);
        (float Health, float Damage)? arena = null;
        // Has to be subscribed before the Arena request, which raises the event.
        scene.Hub.ArenaView += (health, damage) => arena = (health, damage);

        DragonScene.Request(GameState.PlayerView);
        Assert.Equal((80f, 8f), scene.StatsHeard.Last());
        Assert.True(scene.Player.PlayIdle);

        DragonScene.Request(GameState.Arena);
        Assert.Equal((80f, 8f), arena);
        Assert.False(scene.Player.PlayIdle);
        Assert.False(scene.Player.IsPlayerView);
    }

    [Fact]
    public void SpeedUpgradesAreReadFromTheStoreWhateverTheEventCarries()
    {
        using var scene = StartFed(DragonScene.Rib, multiplier: 1f);
        scene.Host.Store.SetFloat("eatspeed", 1.25f);
        scene.Host.Store.SetFloat("attackspeed", 0.9f);

        // The 99 is a decoy: the new times must come from the keys stored just above, so the store
        // has to be written before the event arrives.
        scene.Player.TakeEatTime(99f, 1f);
        scene.Player.TakeAttackTime(99f, 1f);

        Assert.Equal(1.25f, scene.Player.eatTime);
        Assert.Equal(0.9f, scene.Player.attackTime);
    }

    /// <summary>
    /// Damage and the health expected after the reload, from a start of 50. A hit of 20 leaves 30,
    /// which is kept. Hits of 50 and 80 both end at 0, a lost fight, so the reload starts from 50
    /// again.
    /// </summary>
    public static TheoryData<float, float> Hits => new()
    {
        { 20f, 30f },
        { 50f, 50f },
        { 80f, 50f },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void HealthLeftAfterAFightIsKeptAcrossTheReloadButALostFightStartsAgainFromTheSceneHealth(float enemyDamage, float healthAfterReload)
    {
        using var scene = StartFed(DragonScene.Rib, multiplier: 1f);
        var enemy = new GameObject("enemy").AddComponent<EnemyController>();
        enemy.damagePerHit = enemyDamage;
        scene.Player.opponent = enemy;
        DragonScene.Request(GameState.Arena);
        DragonScene.Request(GameState.FightStart);

        // The haptics and the fire balls are not part of this dragon; what they do is not asked here.
        _ = Record.Exception(() => scene.Player.TakeDamage(0f));
        // The cost comes from the opponent's damagePerHit, not from the 0 passed in, and health
        // stops at zero.
        Assert.Equal(Math.Max(0f, 50f - enemyDamage), scene.Player.CurrentHealth);

        // Rebuild makes new scene objects over the same store, so the food has to be announced
        // again before the view opens.
        scene.Rebuild();
        scene.Player.TakeFood(DragonScene.Rib);
        DragonScene.Request(GameState.PlayerView);

        Assert.Equal(healthAfterReload, scene.Player.CurrentHealth);
    }

    [Fact]
    public void HitsOutsideTheFightCostNothing()
    {
        using var scene = StartFed(DragonScene.Rib, multiplier: 1f);
        var enemy = new GameObject("enemy").AddComponent<EnemyController>();
        enemy.damagePerHit = 20f;
        scene.Player.opponent = enemy;

        // Tried twice, before FightStart and after Complete, each with an opponent worth 20, so a
        // counted hit would leave less than 50.
        scene.Player.TakeDamage(0f);
        DragonScene.Request(GameState.FightStart);
        DragonScene.Request(GameState.Complete);
        scene.Player.TakeDamage(0f);

        Assert.Equal(50f, scene.Player.CurrentHealth);
    }

    [Fact]
    public void FightStartArmsTheAttackAndAnUnarmedAttackDoesNothing()
    {
        using var scene = StartFed(DragonScene.Rib, multiplier: 1f);
        var attacks = 0;
        // Counts the Fired event, which an attack raises only when armed; the first call comes
        // before the fight and must leave it at 0.
        scene.Hub.Fired += _ => attacks++;

        scene.Player.Attack();
        Assert.Equal(0, attacks);

        DragonScene.Request(GameState.FightStart);
        Assert.True(scene.Player.CanAttack);
    }

    /// <summary>
    /// A step that would go below 1 is refused whole, not cut short: 1.5 - 0.6 is 0.9, so the size
    /// stays 1.5. Landing exactly on 1 is allowed, as 1.5 - 0.5 shows.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.6f, 1.5f)]
    [InlineData(1.5f, 0.5f, 1f)]
    [InlineData(2f, 0.25f, 1.75f)]
    public void ShrinkingNeverTakesTheDragonBelowScaleOne(float scale, float by, float expected)
    {
        using var scene = DragonScene.Start(new DragonSetup { Scale = scale });

        scene.DragonSize.DecreaseSize(by);
        scene.Host.StepSeconds(0.5f);

        Assert.Equal(expected, scene.Size, 5);
        // Shrinking changes the size in the scene only and is not saved.
        Assert.False(scene.Host.Store.HasKey("savedgrowth"));
    }

    /// <summary>
    /// Here the reset brings 1.8 down to 1. The event comes only when the change is complete: not
    /// yet at 0.5 seconds, but by 1.1.
    /// </summary>
    [Fact]
    public void SizeResetGrowsTheDragonBackToOneAndReportsItWhenDone()
    {
        using var scene = DragonScene.Start(new DragonSetup { Scale = 1.8f });
        var resets = new System.Collections.Generic.List<float>();
        scene.Hub.SizeReset += resets.Add;

        scene.DragonSize.ResetSize();
        scene.Host.StepSeconds(0.5f);
        Assert.Empty(resets);
        scene.Host.StepSeconds(0.6f);

        Assert.Equal(1f, scene.Size);
        Assert.Equal(new[] { 1f }, resets);
    }

    /// <summary>
    /// Pooled popups exist whether shown or not, so only active ones count. The pool is picked by
    /// the enum's number, which ties the order of pools to FloatingNumberKind.
    /// </summary>
    private static string[] ShownHealthPopups(DragonScene scene) =>
        scene.Popups.pools[(int)FloatingNumberKind.Health].pool!.instances!
            .Where(p => p.GameObject.ActiveSelf)
            .Select(p => p.label!.Text)
            .ToArray();

    /// <summary>A dragon whose food was announced, as the upgrade manager does on the home screen, with the first-run upgrade values stored.</summary>
    private static DragonScene StartFed(FoodKind food, float multiplier, DragonSetup? setup = null, HeadlessHost? host = null)
    {
        // These three keys are overwritten even in a host passed in, so a caller can preset other
        // keys but not these. They are stored before the scene starts.
        host ??= new HeadlessHost();
        host.Store.SetFloat("multiplier", multiplier);
        host.Store.SetFloat("eatspeed", 2f);
        host.Store.SetFloat("attackspeed", 2f);
        var scene = DragonScene.Start(setup ?? new DragonSetup(), host);

        // The upgrade manager announces its current food whenever the player view opens.
        scene.Upgrades.foods[scene.Upgrades.currentFood] = food;
        scene.Player.TakeFood(food);
        return scene;
    }
}
