/*
 * Walks a scene depth first from its root objects and answers the tests' lookups from that list.
 * The list is built anew at each call, so objects added or removed since the last one are
 * accounted for. Find and FindComponent return the first match in that order and fail the test
 * when there is none, so callers need no null check.
 */
using System.Collections.Generic;
using Emberling.Engine.Core;
using Xunit;

namespace Emberling.Game.Tests.Scenes;

/// <summary>Finds what a built scene holds, switched-off objects included, as a test looks for it by name.</summary>
internal static class SceneSearch
{
    public static List<GameObject> AllObjects(Scene scene)
    {
        var found = new List<GameObject>();
        foreach (var root in scene.GetRootGameObjects())
        {
            Collect(root, found);
        }

        return found;
    }

    public static GameObject Find(Scene scene, string name)
    {
        foreach (var candidate in AllObjects(scene))
        {
            if (candidate.Name == name)
            {
                return candidate;
            }
        }

        Assert.Fail($"The scene '{scene.Name}' has no object named '{name}'.");
        // Never reached, as Assert.Fail throws; the compiler just needs a return here.
        return null!;
    }

    public static T FindComponent<T>(Scene scene)
        where T : class
    {
        foreach (var candidate in AllObjects(scene))
        {
            if (candidate.GetComponent<T>() is { } component)
            {
                return component;
            }
        }

        Assert.Fail($"The scene '{scene.Name}' has no {typeof(T).Name}.");
        return null!;
    }

    public static List<T> AllComponents<T>(Scene scene)
        where T : class
    {
        var found = new List<T>();
        foreach (var candidate in AllObjects(scene))
        {
            // Relies on GetComponents adding to the list it is given, so the matches of all
            // objects pile up in one.
            candidate.GetComponents(found);
        }

        return found;
    }

    private static void Collect(GameObject gameObject, List<GameObject> into)
    {
        // A parent goes in before its children, so of two objects with the same name on one
        // branch, Find returns the upper one.
        into.Add(gameObject);
        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            Collect(gameObject.Transform.GetChild(i).GameObject, into);
        }
    }
}
