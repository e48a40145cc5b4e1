using System;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Emberling.Game.Dragons;
using Emberling.Game.Economy;
using Emberling.Game.Scenes.Dragons;
using Emberling.Game.State;

namespace Emberling.Game.Tests.Dragons;

/// <summary>
/// The built player dragon with the game's components that drive its animation: the game controller,
/// the upgrade manager with the six foods, and on the dragon its hub, food pool (showing the real
/// food models at the mouth), player controller and meals, which end each meal after its eat time.
/// </summary>
internal sealed class AnimatedDragonScene : IDisposable
{
    private AnimatedDragonScene(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public PlayerDragonParts Parts { get; private set; } = null!;

    public PlayerController Player { get; private set; } = null!;

    public PlayerEvents Hub { get; private set; } = null!;

    public FoodPool Foods { get; private set; } = null!;

    public MealController Meal { get; private set; } = null!;

    public static AnimatedDragonScene Start(int seed = RandomSource.DefaultSeed)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
        var scene = new AnimatedDragonScene(host);
        host.Register(GameTestScene.Name, 1, _ => scene.Build());
        host.LoadScene(GameTestScene.Name);
        host.StepFrame();
        return scene;
    }

    public static void Request(GameState state) => GameController.RequestState!.Invoke(state);

    public void Dispose() => Host.Dispose();

    private void Build()
    {
        new GameObject("game").AddComponent<GameController>();
        var upgrades = new GameObject("upgrades").AddComponent<UpgradeManager>();
        var items = new FoodKind[FoodModels.Kinds.Length];
        for (var i = 0; i < items.Length; i++)
        {
            items[i] = new FoodKind(FoodModels.Kinds[i], (FoodName)i, new Sprite(FoodModels.Kinds[i]), FoodModels.Kinds[i], 3f, 5f, 0.1f, 2f);
        }

        upgrades.foods = items;

        Parts = PlayerDragonModel.Build(null, "PlayerDragon", System.Numerics.Vector3.Zero);
        var dragon = Parts.Root.GameObject;
        Hub = dragon.AddComponent<PlayerEvents>();
        Foods = dragon.AddComponent<FoodPool>();
        Foods.poolSize = 2;
        Foods.poolContainer = Parts.MouthPoint;
        Foods.foodTemplate = FoodTemplate();
        Foods.upgradeManager = upgrades;
        dragon.AddComponent<AttackRecharge>();
        dragon.AddComponent<DragonGrowth>();
        Player = dragon.AddComponent<PlayerController>();
        Player.item = items[0];
        Player.upgrades = upgrades;
        Meal = dragon.AddComponent<MealController>();
        PlayerDragon.BindCharacter(Parts, Hub);
        Parts.Animator.GetBehaviour<IdleBehaviour>()!.player = Player;
        Parts.Animator.GetBehaviour<DoneEating>()!.meal = Meal;
    }

    /// <summary>A food object carrying every food's model, each hidden until its kind is shown.</summary>
    private static FoodObject FoodTemplate()
    {
        var template = GameObject.CreateTemplate("Food");
        var food = template.AddComponent<FoodObject>();
        food.models = new GameObject[FoodModels.Kinds.Length];
        for (var i = 0; i < food.models.Length; i++)
        {
            food.models[i] = FoodModels.Build(i, template.Transform).GameObject;
            food.models[i].SetActive(false);
        }

        return food;
    }
}
