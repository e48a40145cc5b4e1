/*
 * Tests the way of a food object from its pool to the dragon's mouth and back. PopItem takes a
 * food out and grows it, while FreeItem or the meal's FreeFood starts its release: it is chewed,
 * shrinks, and only then counts as free again. Because the return takes time, tests step about a
 * second before they look at FreeCount. DragonScene has no eating animation, so the tests ask for
 * the release themselves.
 */
using System.Linq;
using Emberling.Game.Dragons;
using Emberling.Game.Flow;
using Xunit;
using Emberling.Game.State;

namespace Emberling.Game.Tests.Dragons;

public class EatablesPoolTests
{
    [Fact]
    public void FoodShowsOnlyTheModelOfTheCurrentKindAndHidesItAgainInThePool()
    {
        using var scene = DragonScene.Start(new DragonSetup { CurrentFood = 2 });

        scene.Foods.PopItem();
        var food = scene.Foods.currentItem!;

        Assert.True(food.GameObject.ActiveSelf);
        // CurrentFood 2 is the third entry of the scene's foods, so only the third model may be
        // active.
        Assert.Equal(new[] { false, false, true }, food.foodItems.Select(m => m.ActiveSelf));

        scene.Foods.FreeItem();
        scene.Host.StepSeconds(1f);

        Assert.False(food.GameObject.ActiveSelf);
        Assert.All(food.foodItems, m => Assert.False(m.ActiveSelf));
        Assert.Equal(scene.Foods.poolSize, scene.Foods.ItemPool!.FreeCount);
    }

    [Fact]
    public void FoodPopsUpAtTheMouthThenIsChewedAndShrinksBackIntoItsPool()
    {
        using var scene = DragonScene.Start(new DragonSetup ());

        scene.Foods.PopItem();
        var food = scene.Foods.currentItem!;
        Assert.Equal(0f, food.Transform.LocalScale.X);
        Assert.Same(scene.Foods.poolContainer, food.Transform.Parent);
        scene.Host.StepSeconds(0.2f);
        Assert.Equal(0.25f, food.Transform.LocalScale.X, 5);

        scene.Foods.FreeItem();
        // The release begins with a chewing pause: after 0.25 s the food still has its full 0.25
        // scale, at 0.6 s it is shrinking, and by 1 s it is hidden at scale 0.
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
        scene.Foods.PopItem();
        var first = scene.Foods.currentItem!;
        scene.Foods.FreeItem();
        // The first food must be back before the next one is taken. Three foods are then free, so
        // getting the same object shows that the pool hands out the latest return first.
        scene.Host.StepSeconds(1f);

        scene.Foods.PopItem();

        Assert.Same(first, scene.Foods.currentItem);
    }

    [Fact]
    public void FoodOfAMealIsReleasedOnceHoweverOftenTheReleaseIsAskedFor()
    {
        using var scene = DragonScene.Start(new DragonSetup ());
        scene.Foods.PopItem();
        var food = scene.Foods.currentItem!;

        scene.Meal.FreeFood();
        scene.Meal.FreeFood();
        // This asks the food itself, past the meal and the pool component, while its release is
        // already running. The call further down repeats it after the food has returned.
        food.FreePool();
        scene.Host.StepSeconds(1f);
        food.FreePool();
        scene.Host.StepSeconds(1f);

        var pool = scene.Foods.ItemPool!;
        Assert.Null(scene.Foods.currentItem);
        Assert.Equal(pool.Count, pool.FreeCount);
        // A food returned twice would put its index on the free list twice, and two later meals
        // could then share one object. Distinct indices rule that out.
        Assert.Equal(pool.Count, pool.m_FreeIdx!.Distinct().Count());
    }

    [Fact]
    public void MealThatStartsWhileTheLastFoodIsStillShownSendsThatOneBackFirst()
    {
        using var scene = DragonScene.Start(new DragonSetup ());
        scene.Foods.PopItem();
        var forgotten = scene.Foods.currentItem!;

        scene.Foods.PopItem();
        var next = scene.Foods.currentItem!;
        // Popping the second food also released the first. After the wait one of the three is
        // still out, so two are free.
        scene.Host.StepSeconds(1f);

        Assert.NotSame(forgotten, next);
        Assert.False(forgotten.GameObject.ActiveSelf);
        Assert.True(next.GameObject.ActiveSelf);
        Assert.Equal(scene.Foods.poolSize - 1, scene.Foods.ItemPool!.FreeCount);

        scene.Foods.FreeItem();
        scene.Host.StepSeconds(1f);
        Assert.Equal(scene.Foods.poolSize, scene.Foods.ItemPool.FreeCount);
    }

    [Fact]
    public void ReleaseBeforeTheFirstMealDoesNothing()
    {
        using var scene = DragonScene.Start(new DragonSetup ());

        // No food has been popped yet, so there is no current item, and the release must neither
        // fail nor change the pool.
        scene.Meal.FreeFood();
        scene.Host.StepSeconds(1f);

        Assert.Equal(scene.Foods.poolSize, scene.Foods.ItemPool!.FreeCount);
        Assert.All(scene.Foods.ItemPool.instances!, f => Assert.False(f.GameObject.ActiveSelf));
    }

    [Fact]
    public void MealsOneAfterAnotherNeverLeaveAFoodOutOfThePool()
    {
        using var scene = DragonScene.Start(new DragonSetup { FoodPoolSize = 3 });
        DragonScene.Request(GameState.PlayerView);
        scene.Player.growSpeed = 0.8f;

        // Six meals are twice the pool's size, so foods that failed to come back would soon use it
        // up.
        for (var meal = 0; meal < 6; meal++)
        {
            scene.Meal.StartMeal();
            scene.Host.RunUntil(() => !scene.Meal.mealInProgress, 120, "the meal is over");

            // Every other meal the eating animation never reaches its done-eating state.
            if (meal % 2 == 0)
            {
                // Meals 0, 2 and 4 release their food here. The foods of meals 1 and 3 go back
                // when the next meal pops its own, and that of meal 5 is released after the loop.
                scene.Meal.FreeFood();
            }
        }

        scene.Meal.FreeFood();
        scene.Host.StepSeconds(1f);
        Assert.Equal(3, scene.Foods.ItemPool!.FreeCount);
    }
}
