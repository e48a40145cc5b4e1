using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Emberling.Engine.Audio;
using Emberling.Engine.Core;

namespace Emberling.Game.Tests.Scenes;

/// <summary>
/// A scene written out as text: every object by its path, whether it is switched on, and each of
/// its components with the value of every field it holds (references to objects of the scene by
/// their path), so that two builds of a scene can be compared line by line.
/// </summary>
internal static class SceneFingerprint
{
    /// <summary>A count kept for the whole process, shared by every host of a test run: only its order among the cameras of one scene matters.</summary>
    private const string CameraActivationCount = "<ActivationOrder>k__BackingField";

    private const int Deepest = 3;
    private const int LongestList = 32;

    public static List<string> Of(Scene scene)
    {
        var paths = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        var order = new List<(string Path, GameObject Object)>();
        var roots = scene.GetRootGameObjects();
        for (var i = 0; i < roots.Count; i++)
        {
            Name(roots[i], i.ToString(CultureInfo.InvariantCulture) + ":" + roots[i].Name, paths, order);
        }

        // Shared values (a material, a clip, the content's records) are written out where first met.
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var lines = new List<string>();
        var components = new List<Component>();
        foreach (var (path, gameObject) in order)
        {
            lines.Add($"{path} {(gameObject.ActiveSelf ? "on" : "off")}");
            components.Clear();
            gameObject.GetComponents(components);
            foreach (var component in components)
            {
                lines.Add("  " + paths[component]);
                foreach (var field in FieldsOf(component.GetType()))
                {
                    if (field.Name == CameraActivationCount)
                    {
                        continue;
                    }

                    var text = new StringBuilder();
                    Write(field.GetValue(component), paths, text, Deepest, seen);
                    lines.Add($"    {field.DeclaringType!.Name}.{field.Name} = {text}");
                }
            }
        }

        return lines;
    }

    private static void Name(GameObject gameObject, string path, Dictionary<object, string> paths, List<(string, GameObject)> order)
    {
        paths[gameObject] = path;
        order.Add((path, gameObject));
        var components = new List<Component>();
        gameObject.GetComponents(components);
        for (var i = 0; i < components.Count; i++)
        {
            paths[components[i]] = $"{path}#{i}:{components[i].GetType().Name}";
        }

        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).GameObject;
            Name(child, path + "/" + i.ToString(CultureInfo.InvariantCulture) + ":" + child.Name, paths, order);
        }
    }

    /// <summary>Every instance field from the component's own type down to, not including, the engine's component base.</summary>
    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                yield return field;
            }
        }
    }

    private static void Write(object? value, Dictionary<object, string> paths, StringBuilder text, int depth, HashSet<object> seen)
    {
        switch (value)
        {
            case null:
                text.Append("null");
                return;
            case EngineObject engineObject:
                text.Append(paths.TryGetValue(engineObject, out var path) ? "@" + path : engineObject.IsDestroyed ? "(destroyed)" : $"(outside the scene: {engineObject.GetType().Name} '{engineObject.Name}')");
                return;
            case string s:
                text.Append('"').Append(s).Append('"');
                return;
            case float f:
                text.Append(f.ToString("R", CultureInfo.InvariantCulture));
                return;
            case double d:
                text.Append(d.ToString("R", CultureInfo.InvariantCulture));
                return;
            case Delegate del:
                WriteDelegate(del, paths, text);
                return;
            case Type type:
                text.Append(type.Name);
                return;

            // The sound device belongs to the process and numbers the voices of every host of a test run.
            case IAudioBackend or VoiceHandle:
                text.Append('(').Append(value.GetType().Name).Append(')');
                return;
        }

        var kind = value.GetType();
        if (kind.IsPrimitive || kind.IsEnum || value is decimal)
        {
            text.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
            return;
        }

        // Routines and closures are code, not state; walking an iterator could even run it.
        if (depth == 0 || kind.IsDefined(typeof(CompilerGeneratedAttribute)) || (!kind.IsValueType && !seen.Add(value)))
        {
            text.Append('(').Append(kind.Name).Append(')');
            return;
        }

        if (value is IEnumerable items)
        {
            WriteItems(items, paths, text, depth, seen);
            return;
        }

        text.Append(kind.Name).Append(" {");
        foreach (var field in kind.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            text.Append(' ').Append(field.Name).Append('=');
            Write(field.GetValue(value), paths, text, depth - 1, seen);
        }

        text.Append(" }");
    }

    private static void WriteItems(IEnumerable items, Dictionary<object, string> paths, StringBuilder text, int depth, HashSet<object> seen)
    {
        text.Append('[');
        var count = 0;
        foreach (var item in items)
        {
            if (count++ == LongestList)
            {
                text.Append(" …");
                break;
            }

            text.Append(' ');
            Write(item, paths, text, depth - 1, seen);
        }

        text.Append(" ]");
    }

    private static void WriteDelegate(Delegate del, Dictionary<object, string> paths, StringBuilder text)
    {
        foreach (var call in del.GetInvocationList())
        {
            // A lambda's class is numbered by the compiler; the method it was written in names it better.
            var declaring = call.Method.DeclaringType;
            while (declaring is { DeclaringType: not null } && declaring.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                declaring = declaring.DeclaringType;
            }

            text.Append(declaring?.Name).Append('.').Append(call.Method.Name);
            if (call.Target is EngineObject target)
            {
                text.Append(" on ");
                Write(target, paths, text, 0, new HashSet<object>(ReferenceEqualityComparer.Instance));
            }

            text.Append("; ");
        }
    }
}
