using System;

namespace Emberling.Engine.Core;

/// <summary>A scene the game can load: its build index, its name and the code that lays out its objects.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(int buildIndex, string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        BuildIndex = buildIndex;
        Name = name;
        Build = build;
    }

    public int BuildIndex { get; }

    public string Name { get; }

    /// <summary>Creates the scene's objects and components; no hook runs until it returns.</summary>
    public Action<Scene> Build { get; }
}
