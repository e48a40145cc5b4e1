using Emberling.Engine.Core;

namespace Emberling.Game.Scenes;

/// <summary>The small scene the game starts in: the loading bar over the game's title.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        // Laid out by the loading-screen work.
    }
}
