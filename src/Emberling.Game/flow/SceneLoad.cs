using System;
using Emberling.Engine.Core;

namespace Emberling.Game.Flow;

/// <summary>Behind the buttons of the end-of-fight panels: loads a scene, or starts the game scene over with the saved progress.</summary>
public class SceneLoad : Component
{
    /// <summary>The scene to load; empty means the active one for a reload and nothing for a load.</summary>
    public string sceneName = string.Empty;

    /// <summary>Loads <see cref="sceneName"/> in place of the current scene, if one is named.</summary>
    public void LoadScene() => throw new NotImplementedException();

    /// <summary>Starts the scene over: after a win this plays the next level, after a loss the same one again.</summary>
    public void ReloadScene() => throw new NotImplementedException();
}
