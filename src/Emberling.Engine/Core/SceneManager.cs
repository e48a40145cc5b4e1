using System;
using System.Collections.Generic;

namespace Emberling.Engine.Core;

/// <summary>
/// The scenes of the game: registered by build index and name, loaded one at a time in place of
/// the current one. Loads, unloads and destroy requests take effect at the end of a frame, so
/// nothing disappears under a running hook. A load held back in the background builds its scene
/// ahead at the end of each frame, for as long as <see cref="BuildSliceBudget"/> allows.
/// </summary>
public static class SceneManager
{
    private const string PersistentSceneName = "DontDestroyOnLoad";

    /// <summary>
    /// A slice that leaves a frame at the display's 60 a second room for the scene on screen: a
    /// software renderer needs about ten milliseconds for the loading screen.
    /// </summary>
    public static readonly TimeSpan DefaultBuildSliceBudget = TimeSpan.FromMilliseconds(5);

    private static readonly Dictionary<string, SceneDefinition> ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<int, SceneDefinition> ByIndex = new();
    private static readonly List<EngineObject> DestroyQueue = new();
    private static readonly List<EngineObject> DestroyBatch = new();
    private static readonly List<SceneLoadOperation> Loads = new();
    private static readonly List<Scene> PendingUnloads = new();
    private static Scene? activeScene;
    private static Scene? persistentScene;
    private static TimeSpan buildSliceBudget = DefaultBuildSliceBudget;
    private static IWorkClock buildClock = new SystemWorkClock();

    /// <summary>Raised when a scene has come to life (its Awake hooks have run).</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Raised when a scene has been unloaded (its OnDestroy hooks have run).</summary>
    public static event Action<Scene>? SceneUnloaded;

    public static bool HasActiveScene => activeScene is not null;

    /// <summary>How long, at most, the steps of a scene built in the background may take in one frame; a step that begins within it runs to its end.</summary>
    public static TimeSpan BuildSliceBudget
    {
        get => buildSliceBudget;
        set => buildSliceBudget = value > TimeSpan.Zero ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A slice needs some time.");
    }

    /// <summary>What the slices of a background build are timed by: the machine's timer, or a test's.</summary>
    public static IWorkClock BuildClock
    {
        get => buildClock;
        set => buildClock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// The scene that a background load is building, or has built and holds back, before it comes
    /// to life: a front end may prepare what it will need to draw it. None when no load is under way.
    /// </summary>
    public static Scene? UpcomingScene => Loads.Count > 0 ? Loads[0].UpcomingScene : null;

    /// <summary>Where objects made with <c>new GameObject(...)</c> go: the scene being built, else the active one.</summary>
    internal static Scene? SceneForNewObjects => BuildingScene ?? activeScene;

    /// <summary>The scene whose build step is running, if one is.</summary>
    internal static Scene? BuildingScene { get; set; }

    public static void Register(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        ByName[definition.Name] = definition;
        ByIndex[definition.BuildIndex] = definition;
    }

    public static void Register(int buildIndex, string name, Action<Scene> build) =>
        Register(new SceneDefinition(buildIndex, name, build));

    public static Scene GetActiveScene() =>
        activeScene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Replaces the current scene with the named one at the end of this frame.</summary>
    public static void LoadScene(string name) => QueueLoad(Find(name), allowActivation: true).Immediate = true;

    public static void LoadScene(int buildIndex) => QueueLoad(Find(buildIndex), allowActivation: true).Immediate = true;

    /// <summary>Starts loading the named scene in the background, in place of the current one.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => QueueLoad(Find(name), allowActivation: true);

    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => QueueLoad(Find(buildIndex), allowActivation: true);

    /// <summary>Unloads a scene at the end of this frame; its objects are destroyed with their hooks.</summary>
    public static void UnloadScene(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        PendingUnloads.Add(scene);
    }

    public static bool IsRegistered(string name) => ByName.ContainsKey(name);

    internal static void QueueDestroy(EngineObject target) => DestroyQueue.Add(target);

    internal static void MoveToPersistentScene(GameObject root)
    {
        if (root.Scene is null)
        {
            throw new InvalidOperationException($"'{root.Name}' is a template, not an object of a scene.");
        }

        persistentScene ??= new Scene(PersistentSceneName, -1) { State = SceneState.Loaded };
        if (ReferenceEquals(root.Scene, persistentScene))
        {
            return;
        }

        root.Scene.RemoveRoot(root);
        var moved = new List<Component>();
        MoveTree(root, persistentScene, moved);
        persistentScene.AddRoot(root);
        root.Scene.RemoveComponentsOf(moved);
    }

    /// <summary>Every loaded scene, the active one first.</summary>
    internal static void ForEachLoadedScene(Action<Scene> action)
    {
        if (activeScene is { IsLoaded: true })
        {
            action(activeScene);
        }

        if (persistentScene is not null)
        {
            action(persistentScene);
        }
    }

    internal static Scene? ActiveSceneOrNull => activeScene;

    internal static Scene? PersistentSceneOrNull => persistentScene;

    /// <summary>The end of a frame: destroy what was asked for, then carry out unloads and loads.</summary>
    internal static void EndFrame()
    {
        ProcessDestroyQueue();
        activeScene?.EndFrame();
        persistentScene?.EndFrame();
        ProcessUnloads();
        ProcessLoads();
    }

    /// <summary>Carries out a load at once; for hosts bringing up the first scene outside a frame.</summary>
    internal static void LoadNow(string name)
    {
        var operation = QueueLoad(Find(name), allowActivation: true);
        Loads.Remove(operation);
        Activate(operation);
    }

    /// <summary>Unloads everything, the persistent scene included, and forgets registrations.</summary>
    internal static void Reset()
    {
        DestroyQueue.Clear();
        Loads.Clear();
        PendingUnloads.Clear();
        activeScene?.Unload();
        persistentScene?.Unload();
        activeScene = null;
        persistentScene = null;
        BuildingScene = null;
        buildSliceBudget = DefaultBuildSliceBudget;
        ByName.Clear();
        ByIndex.Clear();
        SceneLoaded = null;
        SceneUnloaded = null;
    }

    private static SceneDefinition Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return ByName.TryGetValue(name, out var definition)
            ? definition
            : throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
    }

    private static SceneDefinition Find(int buildIndex) =>
        ByIndex.TryGetValue(buildIndex, out var definition)
            ? definition
            : throw new ArgumentException($"No scene has build index {buildIndex}.", nameof(buildIndex));

    private static SceneLoadOperation QueueLoad(SceneDefinition definition, bool allowActivation)
    {
        var operation = new SceneLoadOperation(definition) { AllowSceneActivation = allowActivation };
        Loads.Add(operation);
        return operation;
    }

    private static void ProcessDestroyQueue()
    {
        // Destroy hooks may ask for more destruction; those go in the same frame.
        while (DestroyQueue.Count > 0)
        {
            DestroyBatch.AddRange(DestroyQueue);
            DestroyQueue.Clear();
            foreach (var target in DestroyBatch)
            {
                switch (target)
                {
                    case GameObject gameObject:
                        Lifecycle.DestroyTree(gameObject);
                        break;
                    case Component component:
                        Lifecycle.DestroyComponent(component);
                        break;
                }
            }

            DestroyBatch.Clear();
        }
    }

    private static void ProcessUnloads()
    {
        foreach (var scene in PendingUnloads)
        {
            UnloadAndAnnounce(scene);
            if (ReferenceEquals(scene, activeScene))
            {
                activeScene = null;
            }
        }

        PendingUnloads.Clear();
    }

    private static void ProcessLoads()
    {
        if (Loads.Count == 0)
        {
            return;
        }

        var operation = Loads[0];
        if (!operation.Immediate && !operation.AllowSceneActivation)
        {
            // Held back: the scene is built ahead while the current one runs, and waits when done.
            operation.BuildAhead(buildClock, buildSliceBudget);
            return;
        }

        if (!operation.Immediate && operation.Progress < SceneLoadOperation.LoadedProgress)
        {
            // Allowed from the start: it is built once the old scene has gone, at the next frame's end.
            operation.Progress = SceneLoadOperation.LoadedProgress;
            return;
        }

        Loads.RemoveAt(0);
        Activate(operation);
    }

    private static void Activate(SceneLoadOperation operation)
    {
        if (activeScene is not null)
        {
            var old = activeScene;
            activeScene = null;
            UnloadAndAnnounce(old);
        }

        var scene = operation.FinishBuild();
        activeScene = scene;
        scene.State = SceneState.Loaded;
        scene.MergeAdded();
        Lifecycle.ActivateInOrder(new List<Component>(scene.Components), scene);
        operation.Complete(scene);
        var loaded = SceneLoaded;
        if (loaded is not null)
        {
            HookGuard.Run(() => loaded(scene), scene.Name, "scene loaded handler");
        }
    }

    private static void UnloadAndAnnounce(Scene scene)
    {
        scene.Unload();
        var unloaded = SceneUnloaded;
        if (unloaded is not null)
        {
            HookGuard.Run(() => unloaded(scene), scene.Name, "scene unloaded handler");
        }
    }

    private static void MoveTree(GameObject gameObject, Scene target, List<Component> moved)
    {
        gameObject.Scene = target;
        foreach (var component in gameObject.Components)
        {
            moved.Add(component);
            target.AdoptComponent(component);
        }

        foreach (var child in gameObject.Transform.Children)
        {
            MoveTree(child.GameObject, target, moved);
        }
    }
}
