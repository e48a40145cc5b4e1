/*
 * Checks the life of a meal's food: taken from a pool, popped up at the mouth, shrunk away after
 * release and put back. Tests drive it through Foods.ShowFood and ReleaseFood, or through the Meal
 * object that calls for them, and read the pool's free count at the end. Release only starts the
 * shrinking, so a test must step the host about a second before the food is hidden and counted as
 * free. No index may be lost or returned twice.
 */
using System.Linq;
using Emberling.Game.Flow;
using Emberling.Game.State;
using Xunit;

namespace Emberling.Game.Tests.Dragons;

public class FoodPoolTests
{
    [Fact]
    public void FoodShowsOnlyTheModelOfTheCurrentKindAndHidesItAgainInThePool()
    {
        using var scene = DragonScene.Start(new DragonSetup { CurrentFood = 2 });

        scene.Foods.ShowFood();
        var food = scene.Foods.shownFood!;

        Assert.True(food.GameObject.ActiveSelf);
        // Kind 2 is the third model, so only the last entry is on.
        Assert.Equal(new[] { false, false, true }, food.models.Select(m => m.ActiveSelf));

        scene.Foods.ReleaseFood();
        scene.Host.StepSeconds(1f);

        Assert.False(food.GameObject.ActiveSelf);
        Assert.All(food.models, m => Assert.False(m.ActiveSelf));
        Assert.Equal(scene.Foods.poolSize, scene.Foods.pool!.FreeCount);
    }

    [Fact]
    public void FoodPopsUpAtTheMouthThenIsChewedAndShrinksBackIntoItsPool()
    {
        using var scene = DragonScene.Start(new DragonSetup ());

        scene.Foods.ShowFood();
        var food = scene.Foods.shownFood!;
        // The food starts at scale zero and reaches its full 0.25 within 0.2 seconds.
        Assert.Equal(0f, food.Transform.LocalScale.X);
        Assert.Same(scene.Foods.poolContainer, food.Transform.Parent);
        scene.Host.StepSeconds(0.2f);
        Assert.Equal(0.25f, food.Transform.LocalScale.X, 5);

        scene.Foods.ReleaseFood();
        // The steps after release add up: at 0.25 seconds it is still full size, at 0.6 it is
        // shrinking but visible, and at 1.0 it is gone.
        scene.Host.StepSeconds(0.25f);
        Assert.Equal(0.25f, food.Transform.LocalScale.X, 5);
        scene.Host.StepSeconds(0.35f);
        Assert.InRange(food.Transform.LocalScale.X, 0.01f, 0.24f);
        Assert.True(food.GameObject.ActiveSelf);
        scene.Host.StepSeconds(0.4f);

        Assert.False(food.GameObject.ActiveSelf);
        Assert.Equal(0f, food.Transform.LocalScale.X);
    }

    [Fact]
    public void ReleasedFoodIsTheOneTheNextMealGets()
    {
        using var scene = DragonScene.Start(new DragonSetup ());
        scene.Foods.ShowFood();
        var first = scene.Foods.shownFood!;
        scene.Foods.ReleaseFood();
        scene.Host.StepSeconds(1f);

        scene.Foods.ShowFood();

        Assert.Same(first, scene.Foods.shownFood);
    }

    [Fact]
    public void FoodOfAMealIsReleasedOnceHoweverOftenTheReleaseIsAskedFor()
    {
        using var scene = DragonScene.Start(new DragonSetup ());
        scene.Foods.ShowFood();
        var food = scene.Foods.shownFood!;

        // Asks four times: twice through the meal, once directly while the food shrinks, and once
        // when it is already back in the pool.
        scene.Meal.FreeFood();
        scene.Meal.FreeFood();
        food.EatAndRelease();
        scene.Host.StepSeconds(1f);
        food.EatAndRelease();
        scene.Host.StepSeconds(1f);

        var pool = scene.Foods.pool!;
        Assert.Null(scene.Foods.shownFood);
        Assert.Equal(pool.Count, pool.FreeCount);
        // A double release would list one index twice, and two later meals could then get the same
        // food. Distinct indices equal to the pool's size rule that out.
        Assert.Equal(pool.Count, pool.freeIndices!.Distinct().Count());
    }

    [Fact]
    public void MealThatStartsWhileTheLastFoodIsStillShownSendsThatOneBackFirst()
    {
        using var scene = DragonScene.Start(new DragonSetup ());
        scene.Foods.ShowFood();
        var forgotten = scene.Foods.shownFood!;

        // Starting a second meal releases the first food itself, so after a second only the new
        // one is missing from the pool.
        scene.Foods.ShowFood();
        var next = scene.Foods.shownFood!;
        scene.Host.StepSeconds(1f);

        Assert.NotSame(forgotten, next);
        Assert.False(forgotten.GameObject.ActiveSelf);
        Assert.True(next.GameObject.ActiveSelf);
        Assert.Equal(scene.Foods.poolSize - 1, scene.Foods.pool!.FreeCount);

        scene.Foods.ReleaseFood();
        scene.Host.StepSeconds(1f);
        Assert.Equal(scene.Foods.poolSize, scene.Foods.pool.FreeCount);
    }

    [Fact]
    public void ReleaseBeforeTheFirstMealDoesNothing()
    {
        using var scene = DragonScene.Start(new DragonSetup ());

        scene.Meal.FreeFood();
        scene.Host.StepSeconds(1f);

        Assert.Equal(scene.Foods.poolSize, scene.Foods.pool!.FreeCount);
        Assert.All(scene.Foods.pool.instances!, f => Assert.False(f.GameObject.ActiveSelf));
    }

    [Fact]
    public void MealsOneAfterAnotherNeverLeaveAFoodOutOfThePool()
    {
        // Three foods for six meals: if the meals that skip the release each kept one, the pool
        // would be empty at the end.
        using var scene = DragonScene.Start(new DragonSetup { FoodPoolSize = 3 });
        DragonScene.Request(GameState.PlayerView);
        scene.Player.eatTime = 0.8f;

        for (var meal = 0; meal < 6; meal++)
        {
            scene.Meal.StartMeal();
            scene.Host.RunUntil(() => !scene.Meal.mealInProgress, 120, "the meal is over");

            // Every other meal the eating animation never reaches its done-eating state.
            if (meal % 2 == 0)
            {
                // Runs for meals 0, 2 and 4. Food left by meals 1 and 3 goes back when the next
                // meal starts; the call after the loop covers meal 5.
                scene.Meal.FreeFood();
            }
        }

        scene.Meal.FreeFood();
        scene.Host.StepSeconds(1f);
        Assert.Equal(3, scene.Foods.pool!.FreeCount);
    }
}
