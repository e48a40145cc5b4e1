using System.Collections.Generic;

namespace Emberling.Engine.Core;

/// <summary>
/// The transitions of the component lifecycle, in one place so that every path (a scene loading,
/// an object activated, a component added, a copy made, an object destroyed) keeps the same order.
/// </summary>
internal static class Lifecycle
{
    public static void ComponentAdded(Component component)
    {
        var scene = component.Owner?.Scene;
        if (scene is { IsLoaded: true } && component.Owner!.ActiveInHierarchy)
        {
            BecomeActive(component, scene);
        }
    }

    public static void EnabledChanged(Component component)
    {
        var scene = component.Owner?.Scene;
        if (scene is not { IsLoaded: true } || !component.Owner!.ActiveInHierarchy || !component.Awoken)
        {
            return;
        }

        if (component.Enabled)
        {
            Enable(component, scene);
        }
        else
        {
            Disable(component);
        }
    }

    /// <summary>Runs the hooks of every component in a tree that just became active, parents first.</summary>
    public static void TreeActivated(GameObject root)
    {
        if (root.Scene is not { IsLoaded: true } scene)
        {
            return;
        }

        var all = TreeComponents(root, onlyActive: true);
        foreach (var component in all)
        {
            BecomeActive(component, scene);
        }

        ScratchLists.Return(all);
    }

    public static void TreeDeactivated(GameObject root)
    {
        if (root.Scene is not { IsLoaded: true } scene)
        {
            return;
        }

        var all = TreeComponents(root, onlyActive: false);
        foreach (var component in all)
        {
            Disable(component);
        }

        ScratchLists.Return(all);
        scene.Scheduler.StopRoutinesOfTree(root);
    }

    /// <summary>Wakes and enables components in the given order; used when a scene or a copy comes to life.</summary>
    public static void ActivateInOrder(List<Component> ordered, Scene scene)
    {
        foreach (var component in ordered)
        {
            if (component.Owner is { ActiveInHierarchy: true })
            {
                BecomeActive(component, scene);
            }
        }
    }

    /// <summary>Destroys an object tree now: disable hooks, then destroy hooks, parents first.</summary>
    public static void DestroyTree(GameObject root)
    {
        if (root.IsDestroyed)
        {
            return;
        }

        var all = TreeComponents(root, onlyActive: false);
        foreach (var component in all)
        {
            Disable(component);
        }

        foreach (var component in all)
        {
            FinishComponent(component);
        }

        ScratchLists.Return(all);
        root.Transform.Detach();
        MarkTreeDestroyed(root);
    }

    public static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        if (component is Transform)
        {
            Log.Error($"{component.Name}: a transform goes only with its object; destroy the object instead.");
            return;
        }

        Disable(component);
        FinishComponent(component);
        component.Owner?.RemoveComponent(component);
    }

    private static void BecomeActive(Component component, Scene scene)
    {
        // A tree is walked from a list made before its first hook ran; an Awake earlier in the walk
        // may have switched this object off again, and then it waits for its own activation.
        if (component.IsDestroyed || component is Transform || component.Owner is not { ActiveInHierarchy: true })
        {
            return;
        }

        if (!component.Awoken)
        {
            component.Awoken = true;
            HookGuard.Run(component, Hook.Awake);
        }

        // Awake may have turned things off again.
        if (component.Enabled && component.Owner is { ActiveInHierarchy: true } && !component.IsDestroyed)
        {
            Enable(component, scene);
        }
    }

    private static void Enable(Component component, Scene scene)
    {
        if (component.EnableCalled)
        {
            return;
        }

        component.EnableCalled = true;
        HookGuard.Run(component, Hook.OnEnable);
        if (!component.Started)
        {
            scene.QueueStart(component);
        }
    }

    private static void Disable(Component component)
    {
        if (!component.EnableCalled)
        {
            return;
        }

        component.EnableCalled = false;
        HookGuard.Run(component, Hook.OnDisable);
    }

    private static void FinishComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        var scene = component.Owner?.Scene;
        scene?.Scheduler.ForgetOwner(component);
        if (component.Awoken)
        {
            HookGuard.Run(component, Hook.OnDestroy);
        }

        component.MarkDestroyed();
        scene?.ComponentDestroyed();
    }

    private static void MarkTreeDestroyed(GameObject root)
    {
        root.MarkDestroyed();
        foreach (var child in root.Transform.Children)
        {
            MarkTreeDestroyed(child.GameObject);
        }
    }

    private static List<Component> TreeComponents(GameObject root, bool onlyActive)
    {
        var result = ScratchLists.Rent();
        Collect(root, onlyActive, result);
        return result;
    }

    private static void Collect(GameObject gameObject, bool onlyActive, List<Component> into)
    {
        if (onlyActive && !gameObject.ActiveInHierarchy)
        {
            return;
        }

        into.AddRange(gameObject.Components);
        foreach (var child in gameObject.Transform.Children)
        {
            Collect(child.GameObject, onlyActive, into);
        }
    }
}
