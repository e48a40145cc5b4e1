using System;

namespace Emberling.Engine.Core;

/// <summary>
/// A scene loading in the background. While <see cref="AllowSceneActivation"/> is false the scene
/// is built ahead, a slice of its steps at the end of each frame, with the current scene running
/// and no hook of the new one called; its progress climbs to 0.9 as the steps are done and waits
/// there. Once allowed, the old scene is unloaded at the end of a frame, whatever is left of the
/// build is done, the new scene comes to life and the progress reaches 1. A load allowed from the
/// start builds nothing ahead: its scene is built after the old one has gone, so that it reads what
/// the old scene's destroy hooks kept.
/// </summary>
public sealed class SceneLoadOperation
{
    /// <summary>The progress of a load whose scene is built and waits to come to life.</summary>
    public const float LoadedProgress = 0.9f;

    private SceneBuild? build;

    internal SceneLoadOperation(SceneDefinition definition) => Definition = definition;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, the scene is built in the background and waits at 0.9 without replacing the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene, once it has come to life.</summary>
    public Scene? Scene { get; internal set; }

    internal SceneDefinition Definition { get; }

    /// <summary>A plain load: it replaces the current scene at the end of the frame of the request.</summary>
    internal bool Immediate { get; set; }

    /// <summary>The scene being built ahead, before it comes to life; none until the first slice.</summary>
    internal Scene? UpcomingScene => build?.Scene;

    public event Action<SceneLoadOperation>? Completed;

    /// <summary>One frame's slice of the build, ahead of activation.</summary>
    internal void BuildAhead(IWorkClock clock, TimeSpan budget)
    {
        build ??= new SceneBuild(Definition);
        if (build.IsComplete)
        {
            return;
        }

        build.RunSlice(clock, budget);
        Progress = LoadedProgress * build.Share;
    }

    /// <summary>Builds what is left of the scene, or all of it, at once.</summary>
    internal Scene FinishBuild()
    {
        build ??= new SceneBuild(Definition);
        build.RunToEnd();
        return build.Scene;
    }

    internal void Complete(Scene scene)
    {
        Scene = scene;
        Progress = 1f;
        IsDone = true;
        var handlers = Completed;
        Completed = null;
        if (handlers is not null)
        {
            HookGuard.Run(() => handlers(this), scene.Name, "scene load completion");
        }
    }
}
