using Emberling.Engine.Core;
using Emberling.Game.Services;
using Emberling.Game.Util;

namespace Emberling.Game.Flow;

/// <summary>
/// Behind the buttons of the end-of-fight panels: loads a scene, or starts the game scene over with
/// the saved progress. Once it has started a load, further presses wait for it: a second tap in the
/// frame before the scene goes would otherwise load it twice and report the restart twice.
/// </summary>
public class SceneLoad : Component
{
    /// <summary>The scene to load; empty means the active one for a reload and nothing for a load.</summary>
    public string sceneName = string.Empty;

    /// <summary>Where the restart is reported; none in a run without analytics.</summary>
    public AnalyticsMediator? analytics;

    private SceneLoadOperation? loading;

    /// <summary>Loads <see cref="sceneName"/> in place of the current scene, if one is named.</summary>
    public void LoadScene()
    {
        if (string.IsNullOrEmpty(sceneName) || IsLoading || !CanLoad(sceneName))
        {
            return;
        }

        loading = SceneManager.LoadSceneAsync(sceneName);
    }

    /// <summary>Starts the scene over: after a win this plays the next level, after a loss the same one again.</summary>
    public void ReloadScene()
    {
        if (IsLoading)
        {
            return;
        }

        if (string.IsNullOrEmpty(sceneName))
        {
            sceneName = SceneManager.GetActiveScene().Name;
        }

        if (!CanLoad(sceneName))
        {
            return;
        }

        var number = LevelManager.LevelNumber;
        if (analytics != null)
        {
            analytics.LogDesignEvent(DesignEventNames.LevelRestarted, number);
        }

        Log.Info(LogLines.RestartLevel + NumberText.ToString(number));
        loading = SceneManager.LoadSceneAsync(sceneName);
    }

    private bool IsLoading => loading is { IsDone: false };

    /// <summary>A name the game does not have is a slip in the scene data; the button then does nothing rather than fail.</summary>
    private bool CanLoad(string name)
    {
        if (SceneManager.IsRegistered(name))
        {
            return true;
        }

        Log.Error($"{Name}: there is no scene named '{name}' to load.");
        return false;
    }
}
