using Emberling.Engine.Core;
using Emberling.Engine.Hosting;

namespace Emberling.Game.Scenes;

/// <summary>The game's two scenes, registered by build index and name, and the start of a run.</summary>
public static class GameScenes
{
    public const int LoadingIndex = 0;
    public const string LoadingName = "Loading";
    public const int GameIndex = 1;
    public const string GameName = "Game";

    public static void RegisterAll()
    {
        SceneManager.Register(LoadingIndex, LoadingName, LoadingScene.Build);
        SceneManager.Register(new SceneDefinition(GameIndex, GameName, GameScene.BuildInSteps, GameScene.StepCount));
    }

    /// <summary>Brings up the loading scene, which then loads the game scene behind its bar.</summary>
    public static void LoadFirst() => EngineLoop.LoadFirstScene(LoadingName);

    /// <summary>Unloads every scene at the end of a run, so that every destroy hook runs and stored values are written.</summary>
    public static void UnloadAll() => EngineLoop.Reset();
}
