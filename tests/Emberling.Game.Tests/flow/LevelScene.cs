using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Store;
using Emberling.Game.Content;
using Emberling.Game.Flow;
using Emberling.Game.Services;
using Emberling.Game.State;

namespace Emberling.Game.Tests.Flow;

/// <summary>
/// A small game scene of the level flow: the game controller, the analytics mediator, a level
/// manager with levels named "L0", "L1", … and a reload button. Each load of it (the first and every
/// reload) builds fresh components, which it keeps as the current ones.
/// </summary>
internal sealed class LevelScene
{
    public LevelScene(int levelCount, bool isTesting = false, int customNumber = 0, IKeyValueStore? store = null)
    {
        Levels = new LevelInfo[levelCount];
        for (var i = 0; i < levelCount; i++)
        {
            Levels[i] = Level("L" + i);
        }

        Host = GameTestScene.Start(
            scene =>
            {
                Loads++;
                Scene = scene;
                var created = new GameObject("AnalyticsMediator").AddComponent<AnalyticsMediator>();

                // As the game scene does: the mediator that survives from an earlier load reports, not this scene's copy.
                var analytics = AnalyticsMediator.instance ?? created;
                new GameObject("GameController").AddComponent<GameController>();
                Manager = new GameObject("LevelManager").AddComponent<LevelManager>();
                Manager.isTesting = isTesting;
                Manager.customNumber = customNumber;
                Manager.levels = Levels;
                Manager.analytics = analytics;
                Reload = new GameObject("ReloadButton").AddComponent<SceneLoad>();
                Reload.analytics = analytics;
            },
            new HeadlessHostOptions { Store = store });
        Host.StepFrame();
    }

    public HeadlessHost Host { get; }

    public LevelInfo[] Levels { get; }

    public int Loads { get; private set; }

    public Scene? Scene { get; private set; }

    public LevelManager Manager { get; private set; } = null!;

    public SceneLoad Reload { get; private set; } = null!;

    /// <summary>The name of the enemy the level manager chose.</summary>
    public string? Playing => Manager.currentLevel?.enemyData.name;

    public static LevelInfo Level(string enemyName) =>
        new(new EnemyDragonData(enemyName, EnemyModelType.Toon, skinMaterial: null, bodyMesh: null, 100f, 8f, 2f, 0.5f, animationStateMachine: null));

    public static void Request(GameState state) => GameController.RequestState?.Invoke(state);

    /// <summary>Presses the reload button and steps until the new scene has started.</summary>
    public void ReloadAndStart()
    {
        var before = Loads;
        Reload.ReloadScene();
        Host.RunUntil(() => Loads > before, 10, "the scene is built again");
        Host.StepFrame();
    }
}
