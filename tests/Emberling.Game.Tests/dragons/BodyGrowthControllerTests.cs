/*
 * Tests how the dragon's neck, wings and tail grow, stop at their caps, are written to the store,
 * and come back after a reset or a scene reload. Tests that need growth start through
 * StartInPlayerView, which prepares the store, builds a DragonScene and opens the player view,
 * where the first proportions are recorded. They then feed a whole meal or call IncreaseSize
 * directly, let simulated time pass so the tweens can end, and compare local scales with stored
 * values. Each test owns its scene, and disposing the scene disposes its host.
 */
using System.Linq;
using Emberling.Engine.Hosting;
using Emberling.Game.Content;
using Emberling.Game.State;
using Xunit;

namespace Emberling.Game.Tests.Dragons;

public class BodyGrowthControllerTests
{
    private static readonly FoodKind Meat = DragonScene.Food("Meat", FoodName.Beef, maxGrowth: 2f, health: 5f, growth: 0.4f, damage: 1f);

    [Fact]
    public void FirstPlayerViewRecordsTheProportionsWithoutMovingAnything()
    {
        using var scene = DragonScene.Start(new DragonSetup());

        DragonScene.Request(GameState.PlayerView);
        // Half a second is enough for a wrongly started growth tween to show up in the exact scale
        // checks below.
        scene.Host.StepSeconds(0.5f);

        var store = scene.Host.Store;
        Assert.Equal(1f, store.GetFloat("firstGrowth"));
        Assert.Equal(1f, store.GetFloat("bodygrowth"));
        Assert.Equal(1f, store.GetFloat("firstbodygrowth"));
        Assert.Equal(0f, store.GetFloat("tailgrowth"));
        Assert.All(scene.BodyParts, p => Assert.Equal(1f, p.LocalScale.X));
        Assert.Equal(1f, scene.Tail.LocalScale.X);
    }

    [Fact]
    public void MealGrowsTheBodyPartsByAQuarterAndTheTailByASixteenthOfTheFoodsGrowth()
    {
        using var scene = StartInPlayerView(new DragonSetup { Food = Meat });

        scene.EatOneMeal();

        // Meat's growth of 0.4 gives the body 0.4 / 4 = 0.1 and the tail 0.4 / 16 = 0.025. The
        // stored tail value is the whole scale reached, not the amount added.
        Assert.All(scene.BodyParts, p => Assert.Equal(1.1f, p.LocalScale.X, 5));
        Assert.Equal(1.025f, scene.Tail.LocalScale.X, 5);
        Assert.Equal(1.1f, scene.Host.Store.GetFloat("bodygrowth"), 5);
        Assert.Equal(1.025f, scene.Host.Store.GetFloat("tailgrowth"), 5);
    }

    /// <summary>
    /// IncreaseSize adds the full factor to the body and a quarter of it to the tail. With factor
    /// 0.1, a body at 1.9 would reach the cap of 2 and so stays, and a tail at 1.49 would reach
    /// 1.515, past its cap of 1.5. With GrowFull the body goes to scale 1 instead, but only if 1 is
    /// below the food's cap, and the tail keeps its scale.
    /// </summary>
    public static TheoryData<string, DragonSetup, float, float, float, float> Steps => new()
    {
        // name, setup, size factor, food cap, body after, tail after
        { "below both caps", new DragonSetup(), 0.1f, 2f, 1.1f, 1.025f },
        { "body at the food's cap", new DragonSetup { BodyScale = 1.9f }, 0.1f, 2f, 1.9f, 1f },
        { "tail at its cap", new DragonSetup { TailScale = 1.49f }, 0.1f, 2f, 1.1f, 1.49f },
        { "full-grown body", new DragonSetup { GrowFull = true, BodyScale = 1.5f }, 0.1f, 2f, 1f, 1f },
        { "full-grown body above the cap", new DragonSetup { GrowFull = true, BodyScale = 0.5f }, 0.1f, 1f, 0.5f, 1f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void EachPartGrowsOnlyBelowItsOwnCap(string name, DragonSetup setup, float sizeFactor, float cap, float bodyAfter, float tailAfter)
    {
        using var scene = StartInPlayerView(setup);
        var bodyStored = scene.Host.Store.GetFloat("bodygrowth");

        scene.Body.IncreaseSize(sizeFactor, cap);
        scene.Host.StepSeconds(0.5f);

        Assert.True(scene.BodyParts.All(p => System.Math.Abs(p.LocalScale.X - bodyAfter) < 1e-5f), name);
        Assert.Equal(tailAfter, scene.Tail.LocalScale.X, 5);
        // A body that did not grow must leave the stored value as it was before the call. The
        // exact float comparison works because such rows repeat the same literal for the start and
        // the result.
        var expectedStored = bodyAfter == setup.BodyScale ? bodyStored : bodyAfter;
        Assert.Equal(expectedStored, scene.Host.Store.GetFloat("bodygrowth"), 5);
    }

    [Fact]
    public void ProportionsOutliveTheReloadWhileTheTailStartsAgainFromItsSceneScale()
    {
        using var scene = StartInPlayerView(new DragonSetup { Food = Meat });
        scene.EatOneMeal();
        scene.EatOneMeal();
        Assert.Equal(1.8f, scene.Size, 5);
        Assert.Equal(1.2f, scene.BodyParts[0].LocalScale.X, 5);
        Assert.Equal(1.05f, scene.Tail.LocalScale.X, 5);

        // The rebuilt scene shows the dragon at its saved size from the start, before any view opens.
        scene.Rebuild();
        // The setup still says scale 1, so 1.8 can only come from the store, which survives
        // because Rebuild keeps the same host. Rebuild does not repeat TakeFood, hence the call
        // below.
        Assert.Equal(1.8f, scene.Size, 5);
        scene.Player.TakeFood(Meat);
        DragonScene.Request(GameState.PlayerView);
        scene.Host.StepSeconds(0.6f);

        Assert.Equal(1.8f, scene.Size, 5);
        Assert.All(scene.BodyParts, p => Assert.Equal(1.2f, p.LocalScale.X, 5));
        Assert.Equal(1f, scene.Tail.LocalScale.X);

        // Another 0.4 would take the size from 1.8 to 2.2, past Meat's maxGrowth of 2. With 0.1
        // the size reaches 1.9, the body gains 0.025 and the tail 0.00625.
        scene.Player.growthPerMeal = 0.1f;
        scene.EatOneMeal();

        Assert.Equal(1.9f, scene.Size, 5);
        Assert.All(scene.BodyParts, p => Assert.Equal(1.225f, p.LocalScale.X, 5));
        Assert.Equal(1.00625f, scene.Tail.LocalScale.X, 5);
    }

    [Fact]
    public void ResetPutsTheBodyBackAtOnceAndRecordsTheResetProportionsAsTheFirst()
    {
        using var scene = StartInPlayerView(new DragonSetup { BodyScale = 0.8f });
        scene.Body.IncreaseSize(0.3f, 2f);
        scene.Host.StepSeconds(0.5f);
        // No frame runs between this increase and the reset, so the reset meets a tween that is
        // still under way.
        scene.Body.IncreaseSize(0.1f, 2f);

        scene.Body.ResetSize();

        Assert.All(scene.BodyParts, p => Assert.Equal(0.8f, p.LocalScale.X));
        // The tail is not put back to 1: it stands at once at the sum of both increases, 1 + 0.3 /
        // 4 + 0.1 / 4 = 1.1.
        Assert.Equal(1.1f, scene.Tail.LocalScale.X, 5);
        Assert.Equal(0.8f, scene.Host.Store.GetFloat("firstbodygrowth"));
        Assert.Equal(0.8f, scene.Host.Store.GetFloat("bodygrowth"));
        Assert.Equal(0f, scene.Host.Store.GetFloat("tailgrowth"));

        // The interrupted tween was heading for 1.2; the body must not drift there once time goes
        // on.
        scene.Host.StepSeconds(0.5f);
        Assert.All(scene.BodyParts, p => Assert.Equal(0.8f, p.LocalScale.X));
    }

    [Fact]
    public void ResetWithNoRecordedTailScaleLeavesTheTailAsItIs()
    {
        // GrowFull keeps growth away from the tail, so no tail scale is recorded for the reset to
        // apply.
        using var scene = StartInPlayerView(new DragonSetup { GrowFull = true, TailScale = 1.2f, BodyScale = 0.9f });
        scene.Body.IncreaseSize(0.1f, 2f);
        scene.Host.StepSeconds(0.5f);

        scene.Body.ResetSize();

        Assert.Equal(1.2f, scene.Tail.LocalScale.X);
        Assert.All(scene.BodyParts, p => Assert.Equal(0.9f, p.LocalScale.X));
    }

    [Fact]
    public void ResetPlaysTheBlastWhenThereIsOne()
    {
        using var scene = StartInPlayerView(new DragonSetup());
        var blast = new Engine.Core.GameObject("blast", scene.Player.Transform).AddComponent<Engine.Rendering.ParticleEffect>();
        scene.Body.blastParticle = blast;

        scene.Body.ResetSize();

        Assert.True(blast.IsPlaying);
    }

    private static DragonScene StartInPlayerView(DragonSetup setup, HeadlessHost? host = null)
    {
        host ??= new HeadlessHost();
        // These values must be in the store before the scene is built, so that the components find
        // them when they start.
        host.Store.SetFloat("multiplier", 1f);
        host.Store.SetFloat("eatspeed", 1f);
        var scene = DragonScene.Start(setup, host);
        if (setup.Food is not null)
        {
            scene.Player.TakeFood(setup.Food);
        }

        DragonScene.Request(GameState.PlayerView);
        scene.Host.StepFrame();
        return scene;
    }
}
