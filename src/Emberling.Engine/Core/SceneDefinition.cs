using System;
using System.Collections.Generic;

namespace Emberling.Engine.Core;

/// <summary>
/// A scene the game can load: its build index, its name and the code that lays out its objects,
/// either at one go or in steps. A scene built in steps yields once after each of them, naming what
/// it has just built; a load in the background runs a few steps a frame, so that building a large
/// scene never holds up one frame for long.
/// </summary>
public sealed class SceneDefinition
{
    private readonly Func<Scene, IEnumerable<string>> buildInSteps;

    public SceneDefinition(int buildIndex, string name, Action<Scene> build)
        : this(buildIndex, name, scene => OneStep(build, scene), stepCount: 1)
    {
        ArgumentNullException.ThrowIfNull(build);
    }

    /// <summary>
    /// A scene built in steps: <paramref name="buildInSteps"/> yields after each step, and
    /// <paramref name="stepCount"/> says how many there are, so that a load can tell its progress.
    /// </summary>
    public SceneDefinition(int buildIndex, string name, Func<Scene, IEnumerable<string>> buildInSteps, int stepCount)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(buildInSteps);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(stepCount);
        BuildIndex = buildIndex;
        Name = name;
        StepCount = stepCount;
        this.buildInSteps = buildInSteps;
    }

    public int BuildIndex { get; }

    public string Name { get; }

    /// <summary>How many steps the build takes, as its author counted them.</summary>
    public int StepCount { get; }

    /// <summary>The steps that create the scene's objects and components; no hook runs until the last one is done.</summary>
    internal IEnumerable<string> Steps(Scene scene) => buildInSteps(scene);

    private static IEnumerable<string> OneStep(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield return "all";
    }
}
