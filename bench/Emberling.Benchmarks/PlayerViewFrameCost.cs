using BenchmarkDotNet.Attributes;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Store;
using Emberling.Game.Dragons;
using Emberling.Game.Scenes;
using Emberling.Game.UI.Screens;

namespace Emberling.Benchmarks;

/// <summary>
/// One frame of the real game scene in the player view: the dragon idling and breathing, the
/// upgrade shop open over it, and a meal. In the first a long meal runs (its grow-button fill
/// filling, the dragon chewing): a frame of play must allocate nothing. In the second a new meal
/// starts the frame the last one ends, as a player tapping the whole time does, so each frame
/// carries its share of what a meal's start and end cost (food, pop-up, fill, growth, new texts).
/// Those two are a player's past the tutorial; the third is a new player's in the tutorial's
/// feeding step, its hand tapping at Feed and its bubble beside it, the shop shut.
/// </summary>
[MemoryDiagnoser]
#pragma warning disable CA1001 // the host is disposed in GlobalCleanup, which BenchmarkDotNet calls
public class PlayerViewFrameCost
#pragma warning restore CA1001
{
    private HeadlessHost? host;
    private PlayerController? player;
    private MealController? meal;

    [GlobalSetup(Target = nameof(MealRunning))]
    public void SetUpLongMeal()
    {
        Start();
        player!.eatTime = 3600f;
        meal!.StartMeal();
        host!.StepFrames(600);
    }

    [GlobalSetup(Target = nameof(MealAfterMeal))]
    public void SetUpMealAfterMeal()
    {
        Start();

        // Through a few meals first, so the pools, timers and tweens have all been made once.
        for (var i = 0; i < 1200; i++)
        {
            MealAfterMeal();
        }
    }

    [GlobalSetup(Target = nameof(TutorialFeedingStep))]
    public void SetUpTutorialFeedingStep()
    {
        Start(tutorialStep: 2);
        host!.StepFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark(Description = "player view: idling, the shop open, a meal running; one frame")]
    public void MealRunning() => host!.StepFrame();

    [Benchmark(Description = "player view: idling, the shop open, a new meal every eat time (2 s); one frame")]
    public void MealAfterMeal()
    {
        if (!meal!.mealInProgress)
        {
            meal.StartMeal();
        }

        host!.StepFrame();
    }

    [Benchmark(Description = "player view: the tutorial's feeding step, its hand and bubble on screen; one frame")]
    public void TutorialFeedingStep() => host!.StepFrame();

    /// <summary>The game scene on a save past the tutorial, or at <paramref name="tutorialStep"/> of it.</summary>
    private void Start(int? tutorialStep = null)
    {
        Log.ClearSinks();
        var store = new MemoryStore();
        store.SetInt("TutorialRun", tutorialStep is null ? 1 : 0);
        store.SetInt("TutorialCount", tutorialStep ?? 0);
        host = new HeadlessHost(new HeadlessHostOptions { Store = store });
        GameScenes.RegisterAll();
        var scene = host.LoadScene(GameScenes.GameName);
        host.StepFrames(10);
        player = GameSceneSearch.Find<PlayerController>(scene);
        meal = GameSceneSearch.Find<MealController>(scene);
        GameSceneSearch.Find<ScreenNavigation>(scene).GotoPlayer(false);
        host.StepFrames(90);
        if (tutorialStep is null)
        {
            GameSceneSearch.Find<PopupPanels>(scene).Toggle(PopupPanel.Upgrades);
            host.StepFrames(60);
        }
    }
}
