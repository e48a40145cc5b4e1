using System;
using System.Collections.Generic;

namespace Emberling.Engine.Core;

/// <summary>
/// One loaded scene: its root objects, its components in run order, the routines and delayed
/// calls of its components and the systems that belong to it.
/// </summary>
public sealed class Scene
{
    private static readonly Predicate<Component> IsGone = c => c.IsDestroyed;
    private static readonly Comparison<Component> RunOrder = CompareRunOrder;

    private readonly List<GameObject> roots = new();
    private readonly List<Component> components = new();
    private readonly List<Component> added = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> startBatch = new();
    private readonly List<SceneSystem> systems = new();
    private long nextSequence;
    private bool hasDestroyed;

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
        Scheduler = new CoroutineScheduler();
    }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>True from the moment the scene comes to life until it unloads.</summary>
    public bool IsLoaded => State == SceneState.Loaded;

    public int RootCount => roots.Count;

    internal SceneState State { get; set; } = SceneState.Building;

    internal CoroutineScheduler Scheduler { get; }

    internal List<Component> Components => components;

    public IReadOnlyList<GameObject> GetRootGameObjects() => roots;

    /// <summary>The scene's system of type <typeparamref name="T"/>, made on first use.</summary>
    public T GetSystem<T>()
        where T : SceneSystem, new()
    {
        foreach (var system in systems)
        {
            if (system is T match)
            {
                return match;
            }
        }

        var created = new T { Scene = this };
        systems.Add(created);
        return created;
    }

    public override string ToString() => Name;

    internal int RootIndexOf(GameObject gameObject) => roots.IndexOf(gameObject);

    internal void AddRoot(GameObject gameObject)
    {
        if (!roots.Contains(gameObject))
        {
            roots.Add(gameObject);
        }
    }

    internal void RemoveRoot(GameObject gameObject) => roots.Remove(gameObject);

    internal void RegisterComponent(Component component)
    {
        component.Sequence = nextSequence++;
        added.Add(component);
    }

    internal void RegisterTree(GameObject root)
    {
        foreach (var component in root.Components)
        {
            RegisterComponent(component);
        }

        foreach (var child in root.Transform.Children)
        {
            RegisterTree(child.GameObject);
        }
    }

    internal void QueueStart(Component component) => pendingStart.Add(component);

    /// <summary>Takes over a component moved here from another scene, keeping its lifecycle state.</summary>
    internal void AdoptComponent(Component component)
    {
        RegisterComponent(component);
        if (component.EnableCalled && !component.Started)
        {
            pendingStart.Add(component);
        }
    }

    internal void RemoveComponentsOf(List<Component> moved)
    {
        foreach (var component in moved)
        {
            components.Remove(component);
            added.Remove(component);
            pendingStart.Remove(component);
        }
    }

    internal void ComponentDestroyed() => hasDestroyed = true;

    /// <summary>Folds the components added since the last frame into the run order.</summary>
    internal void MergeAdded()
    {
        if (added.Count == 0)
        {
            return;
        }

        components.AddRange(added);
        added.Clear();
        if (!IsSorted())
        {
            components.Sort(RunOrder);
        }
    }

    /// <summary>The components added since the last merge, in run order; used to wake a new copy.</summary>
    internal List<Component> TakeAddedInRunOrder(int from)
    {
        var list = added.GetRange(from, added.Count - from);
        list.Sort(RunOrder);
        return list;
    }

    internal int AddedCount => added.Count;

    /// <summary>Starts every component waiting for its first frame, including any that those starts add.</summary>
    internal void RunStarts()
    {
        while (pendingStart.Count > 0)
        {
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            if (startBatch.Count > 1)
            {
                startBatch.Sort(RunOrder);
            }

            foreach (var component in startBatch)
            {
                if (!component.Started && component.IsActiveAndEnabled)
                {
                    component.Started = true;
                    HookGuard.Run(component, Hook.Start);
                }
            }

            startBatch.Clear();
        }
    }

    internal void RunUpdates(float deltaTime)
    {
        // Components added before this point (by a load, a start or between frames) take part now;
        // those added during this loop wait in 'added' for the next merge, so the index stays valid.
        MergeAdded();
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            if (component.TypeInfo.HasUpdate && component.Started && component.IsActiveAndEnabled)
            {
                HookGuard.Run(component, Hook.Update);
            }
        }

        for (var i = 0; i < systems.Count; i++)
        {
            RunSystem(systems[i], deltaTime, late: false);
        }
    }

    internal void RunLateUpdates(float deltaTime)
    {
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            if (component.TypeInfo.HasLateUpdate && component.Started && component.IsActiveAndEnabled)
            {
                HookGuard.Run(component, Hook.LateUpdate);
            }
        }

        for (var i = 0; i < systems.Count; i++)
        {
            RunSystem(systems[i], deltaTime, late: true);
        }
    }

    internal void EndFrame()
    {
        MergeAdded();
        if (hasDestroyed)
        {
            components.RemoveAll(IsGone);
            hasDestroyed = false;
        }
    }

    /// <summary>Destroys every object of the scene, running their hooks, and drops its routines and systems.</summary>
    internal void Unload()
    {
        if (State == SceneState.Unloaded)
        {
            return;
        }

        MergeAdded();
        while (roots.Count > 0)
        {
            var root = roots[^1];
            Lifecycle.DestroyTree(root);
            roots.Remove(root);
        }

        Scheduler.Clear();
        foreach (var system in systems)
        {
            try
            {
                system.OnSceneUnloaded();
            }
#pragma warning disable CA1031 // one failing system must not keep the others of the old scene alive
            catch (Exception ex)
#pragma warning restore CA1031
            {
                HookGuard.Report(Name, system.GetType().Name + ".OnSceneUnloaded", ex);
            }
        }

        systems.Clear();
        components.Clear();
        added.Clear();
        pendingStart.Clear();
        State = SceneState.Unloaded;
    }

    private static int CompareRunOrder(Component a, Component b)
    {
        var byOrder = a.TypeInfo.Order.CompareTo(b.TypeInfo.Order);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }

    private bool IsSorted()
    {
        for (var i = 1; i < components.Count; i++)
        {
            if (CompareRunOrder(components[i - 1], components[i]) > 0)
            {
                return false;
            }
        }

        return true;
    }

    private void RunSystem(SceneSystem system, float deltaTime, bool late)
    {
        try
        {
            if (late)
            {
                system.LateUpdate(deltaTime);
            }
            else
            {
                system.Update(deltaTime);
            }
        }
#pragma warning disable CA1031 // a fault in one system is logged and the frame goes on
        catch (Exception ex)
#pragma warning restore CA1031
        {
            HookGuard.Report(Name, system.GetType().Name + (late ? ".LateUpdate" : ".Update"), ex);
        }
    }
}
