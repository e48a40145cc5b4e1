using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Game.UI;

namespace Emberling.Game.Scenes;

/// <summary>The game's two scenes, registered by build index and name, and the start of a run.</summary>
public static class GameScenes
{
    public const int LoadingIndex = 0;
    public const string LoadingName = "Loading";
    public const int GameIndex = 1;
    public const string GameName = "Game";
    public const string ViewProbeName = "ViewProbe";

    /// <summary>The probe of the game scene shown now, found once per scene.</summary>
    private static ViewProbe? probe;

    public static void RegisterAll()
    {
        SceneManager.Register(LoadingIndex, LoadingName, LoadingScene.Build);
        SceneManager.Register(new SceneDefinition(GameIndex, GameName, GameScene.BuildInSteps, GameScene.StepCount));
    }

    /// <summary>Brings up the loading scene, which then loads the game scene behind its bar.</summary>
    public static void LoadFirst() => EngineLoop.LoadFirstScene(LoadingName);

    /// <summary>
    /// The view the game shows now, for a measure or a script that waits for one; none while the
    /// loading screen shows or no scene runs.
    /// </summary>
    public static ShownView CurrentView()
    {
        if (!SceneManager.HasActiveScene)
        {
            return ShownView.None;
        }

        var scene = SceneManager.GetActiveScene();
        if (scene.BuildIndex != GameIndex)
        {
            return ShownView.None;
        }

        if (probe == null || probe.GameObject.Scene != scene)
        {
            probe = FindProbe(scene);
        }

        return probe == null ? ShownView.None : probe.Current;
    }

    /// <summary>Unloads every scene at the end of a run, so that every destroy hook runs and stored values are written.</summary>
    public static void UnloadAll() => EngineLoop.Reset();

    private static ViewProbe? FindProbe(Scene scene)
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.Name == ViewProbeName)
            {
                return root.GetComponent<ViewProbe>();
            }
        }

        return null;
    }
}
