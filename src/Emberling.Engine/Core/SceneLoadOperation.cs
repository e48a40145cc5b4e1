using System;

namespace Emberling.Engine.Core;

/// <summary>
/// A scene loading in the background. Its progress climbs to 0.9 and waits there while
/// <see cref="AllowSceneActivation"/> is false; once allowed, the old scene is unloaded at the end
/// of a frame, the new one is built and comes to life, and the progress reaches 1.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition) => Definition = definition;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>While false, the loaded scene waits at 0.9 and does not replace the current one.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The scene, once it has come to life.</summary>
    public Scene? Scene { get; internal set; }

    internal SceneDefinition Definition { get; }

    /// <summary>A plain load: it replaces the current scene at the end of the frame of the request.</summary>
    internal bool Immediate { get; set; }

    public event Action<SceneLoadOperation>? Completed;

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
