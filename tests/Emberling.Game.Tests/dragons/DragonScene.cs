using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.Dragons;
using Emberling.Game.Economy;
using Emberling.Game.Fight;
using Emberling.Game.State;
using Emberling.Game.Tests.Fight;

namespace Emberling.Game.Tests.Dragons;

/// <summary>How the player's dragon stands in the scene before anything of the game ran.</summary>
public sealed record DragonSetup
{
    public float Scale { get; init; } = 1f;

    public float Health { get; init; } = 50f;

    public float BodyScale { get; init; } = 1f;

    public float TailScale { get; init; } = 1f;

    public float TailCap { get; init; } = 1.5f;

    public bool GrowFull { get; init; }

    public int FoodPoolSize { get; init; } = 3;

    public int CurrentFood { get; init; }

    public FoodKind? Food { get; init; }
}

/// <summary>
/// The part of the game scene the player's dragon lives in: the game controller, the reference
/// holder, an upgrade manager with three foods, the pop-ups, and the dragon with its hub, body
/// growth and food pool. The other helpers' components that would only throw here (interface,
/// sound, animation, skins, fire balls) are left out; the dragon skips them when they are missing.
/// </summary>
internal sealed class DragonScene : IDisposable
{
    public static readonly FoodKind Rib = Food("Rib", FoodName.Rib, maxGrowth: 2f, health: 5f, growth: 0.4f, damage: 2f);
    public static readonly FoodKind Fish = Food("Fish", FoodName.Fish, maxGrowth: 3f, health: 8f, growth: 0.1f, damage: 4f);
    public static readonly FoodKind Goat = Food("Goat", FoodName.Goat, maxGrowth: 4f, health: 12f, growth: 0.2f, damage: 6f);

    private DragonScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public PlayerController Player { get; private set; } = null!;

    public PlayerEvents Hub { get; private set; } = null!;

    public MealController Meal { get; private set; } = null!;

    public DragonGrowth DragonSize { get; private set; } = null!;

    public SkinChange SkinChange { get; private set; } = null!;

    public FloatingNumberLayer Popups { get; private set; } = null!;

    public BodyGrowthController Body { get; private set; } = null!;

    public FoodPool Foods { get; private set; } = null!;

    public UpgradeManager Upgrades { get; private set; } = null!;

    public List<float> SizesHeard { get; } = new();

    public List<(float Health, float Damage)> StatsHeard { get; } = new();

    public int MealsStarted { get; private set; }

    public Transform[] BodyParts => Body.bodyParts;

    public Transform Tail => Body.tail!;

    public float Size => Player.Transform.LocalScale.X;

    public static FoodKind Food(string name, FoodName kind, float maxGrowth, float health, float growth, float damage) =>
        new(name, kind, new Sprite(name), name, maxGrowth, health, growth, damage);

    /// <summary>Builds the scene, lets its components start, and records what the dragon's hub reports from the very first hook on.</summary>
    public static DragonScene Start(DragonSetup setup, HeadlessHost? host = null)
    {
        host ??= new HeadlessHost();

        // The upgrade manager's first setup would write its starting values over what a test
        // stored; a test scene starts as a save that has had it.
        host.Store.SetInt("FirstSetup", 1);
        host.Store.SetInt("currentItem", setup.CurrentFood);
        var scene = new DragonScene(host);
        host.Register(GameTestScene.Name, 1, _ => scene.Build(setup));
        host.LoadScene(GameTestScene.Name);
        host.StepFrame();
        return scene;
    }

    /// <summary>Unloads the scene and builds it afresh from the same setup, as the reload after a fight does.</summary>
    public void Rebuild()
    {
        SizesHeard.Clear();
        StatsHeard.Clear();
        SceneManager.LoadScene(GameTestScene.Name);
        Host.StepFrame();
        Host.StepFrame();
    }

    public static void Request(GameState state) => GameController.RequestState!.Invoke(state);

    /// <summary>One meal from the tap to the end of every growth tween, the food's release included.</summary>
    public void EatOneMeal()
    {
        Meal.StartMeal();
        Host.RunUntil(() => !Meal.mealInProgress, 600, "the meal is over");
        Meal.FreeFood();
        Host.StepSeconds(1f);
    }

    public void Dispose() => Host.Dispose();

    private void Build(DragonSetup setup)
    {
        new GameObject("game").AddComponent<GameController>();

        Upgrades = new GameObject("upgrades").AddComponent<UpgradeManager>();
        Upgrades.foods = new[] { Rib, Fish, Goat };
        Upgrades.currentFood = setup.CurrentFood;

        var dragon = new GameObject("dragon");
        dragon.Transform.LocalScale = new Vector3(setup.Scale);
        Hub = dragon.AddComponent<PlayerEvents>();
        Hub.SizeChanged += SizesHeard.Add;
        Hub.StatsChanged += (health, damage) => StatsHeard.Add((health, damage));
        Hub.MealStarted += (_, _) => MealsStarted++;

        Body = dragon.AddComponent<BodyGrowthController>();
        Body.bodyParts = new[] { Part("neck", dragon, setup.BodyScale), Part("wings", dragon, setup.BodyScale) };
        Body.tail = Part("tail", dragon, setup.TailScale);
        Body.tailCap = setup.TailCap;
        Body.growFull = setup.GrowFull;

        Foods = dragon.AddComponent<FoodPool>();
        Foods.poolSize = setup.FoodPoolSize;
        Foods.poolContainer = new GameObject("mouth", dragon.Transform).Transform;
        Foods.foodTemplate = FoodTemplate(Upgrades.foods.Length);

        Foods.upgradeManager = Upgrades;
        dragon.AddComponent<AttackRecharge>();
        DragonSize = dragon.AddComponent<DragonGrowth>();
        SkinChange = dragon.AddComponent<SkinChange>();
        Player = dragon.AddComponent<PlayerController>();
        Player.health = setup.Health;
        Player.item = setup.Food;
        Player.upgrades = Upgrades;
        Meal = dragon.AddComponent<MealController>();
        Popups = FloatingNumberScene.Manager(new GameObject("popups"), poolSize: 4);
        Player.floatingNumbers = Popups;
        Meal.floatingNumbers = Popups;
    }

    private static Transform Part(string name, GameObject dragon, float scale)
    {
        var part = new GameObject(name, dragon.Transform).Transform;
        part.LocalScale = new Vector3(scale);
        return part;
    }

    /// <summary>A food object with one empty model per food kind, every model hidden.</summary>
    private static FoodObject FoodTemplate(int kinds)
    {
        var template = GameObject.CreateTemplate("Food");
        var food = template.AddComponent<FoodObject>();
        food.models = new GameObject[kinds];
        for (var i = 0; i < kinds; i++)
        {
            food.models[i] = new GameObject($"model-{i}", template.Transform);
            food.models[i].SetActive(false);
        }

        return food;
    }
}
