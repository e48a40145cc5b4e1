using System;
using System.Collections.Generic;

namespace Emberling.Engine.Core;

/// <summary>
/// An object of a scene: a name, a transform, components and an active flag. An object made while
/// a scene is being built or running belongs to that scene; one made with <see cref="CreateTemplate"/>
/// (or when no scene is loaded) belongs to none and is only a template to copy from.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    public GameObject(string name)
        : this(name, SceneManager.SceneForNewObjects)
    {
    }

    public GameObject(string name, Transform parent)
        : this(name, (parent ?? throw new ArgumentNullException(nameof(parent))).GameObject.Scene)
    {
        Transform.SetParent(parent, worldPositionStays: false);
    }

    private GameObject(string name, Scene? scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform();
        AttachComponent(Transform);
        ActiveInHierarchy = true;
        scene?.AddRoot(this);
    }

    public Transform Transform { get; }

    /// <summary>The scene the object lives in, or null for a template.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene is null;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    internal List<Component> Components => components;

    /// <summary>Makes an object that belongs to no scene: a template for <see cref="EngineObject.Instantiate{T}(T)"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, scene: null);

    internal static GameObject CreateInScene(string name, Scene? scene) => new(name, scene);

    /// <summary>An object of a copy under construction: in the scene, but not yet one of its roots.</summary>
    internal static GameObject CreateForCopy(string name, Scene? scene)
    {
        var copy = new GameObject(name, scene: null);
        copy.Scene = scene;
        return copy;
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));
        }

        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new ArgumentException($"{type.Name} cannot be created.", nameof(type)));
        AddComponent(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var component in components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>This object's component, or the first in its children, depth first; inactive objects are passed over unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results;
    }

    /// <summary>This object's component, or that of its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var t = Transform; t is not null; t = t.ParentTransform)
        {
            var candidate = t.GameObject;
            if (!includeInactive && !candidate.ActiveInHierarchy)
            {
                continue;
            }

            var found = candidate.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Activates or deactivates the object. Deactivating disables the per-frame hooks of every
    /// component below and hides it; reactivating brings them back.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        HierarchyActivationChanged(wasActive);
    }

    internal void AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed; nothing can be added to it.");
        }

        AttachComponent(component);
        Scene?.RegisterComponent(component);
        Lifecycle.ComponentAdded(component);
    }

    internal void AttachComponent(Component component)
    {
        component.Owner = this;
        components.Add(component);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void SetActiveSelfForCopy(bool value) => activeSelf = value;

    /// <summary>Recomputes the active flags below this object and runs the hooks of whatever changed.</summary>
    internal void HierarchyActivationChanged(bool wasActive)
    {
        var parentActive = Transform.ParentTransform?.GameObject.ActiveInHierarchy ?? true;
        var nowActive = activeSelf && parentActive;
        if (nowActive == wasActive)
        {
            // The flag may still be stale after a re-parent between two inactive places.
            RefreshActiveFlags(parentActive);
            return;
        }

        RefreshActiveFlags(parentActive);
        if (nowActive)
        {
            Lifecycle.TreeActivated(this);
        }
        else
        {
            Lifecycle.TreeDeactivated(this);
        }
    }

    internal void CheckSameScene(Transform? parent)
    {
        if (parent is not null && !ReferenceEquals(parent.GameObject.Scene, Scene))
        {
            throw new InvalidOperationException($"'{Name}' and '{parent.GameObject.Name}' are in different scenes; copy a template with Instantiate instead.");
        }
    }

    private protected override void QueueDestroy() => SceneManager.QueueDestroy(this);

    internal void RefreshActiveFlags(bool parentActive)
    {
        ActiveInHierarchy = activeSelf && parentActive;
        foreach (var child in Transform.Children)
        {
            child.GameObject.RefreshActiveFlags(ActiveInHierarchy);
        }
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.GameObject.CollectInChildren(results, includeInactive);
        }
    }
}
