using Emberling.Engine.Core;

namespace Emberling.Game.Scenes;

/// <summary>The game scene.</summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        // Laid out by the stage work.
    }
}
