using System;
using Emberling.Engine.Core;

namespace Emberling.Benchmarks;

/// <summary>Finds the game scene's components the frame benchmarks drive, switched-off objects included.</summary>
internal static class GameSceneSearch
{
    public static T Find<T>(Scene scene)
        where T : class
    {
        foreach (var root in scene.GetRootGameObjects())
        {
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found)
            {
                return found;
            }
        }

        throw new InvalidOperationException("The game scene has no " + typeof(T).Name);
    }
}
