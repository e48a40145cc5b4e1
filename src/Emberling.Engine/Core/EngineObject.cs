using System;
using System.Runtime.CompilerServices;

namespace Emberling.Engine.Core;

/// <summary>
/// The base of everything that lives in a scene: objects and their components.
/// Once the engine has destroyed one, it compares equal to null, so a reference kept across a
/// scene reload reads as "none" instead of pointing at a dead object.
/// </summary>
public abstract class EngineObject
{
    private string name = string.Empty;

    /// <summary>True once the engine has destroyed this object (at the end of the frame of the request).</summary>
    public bool IsDestroyed { get; private protected set; }

    /// <summary>True from the destroy request until the end of the frame, when the object goes.</summary>
    public bool IsDestroyRequested { get; private protected set; }

    public virtual string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    public static bool operator ==(EngineObject? left, EngineObject? right)
    {
        var leftGone = left is null || left.IsDestroyed;
        var rightGone = right is null || right.IsDestroyed;
        if (leftGone || rightGone)
        {
            return leftGone && rightGone;
        }

        return ReferenceEquals(left, right);
    }

    public static bool operator !=(EngineObject? left, EngineObject? right) => !(left == right);

    /// <summary>Lets an object stand in a condition: true while it exists and is not destroyed.</summary>
    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Asks the engine to destroy an object or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.IsDestroyRequested)
        {
            return;
        }

        obj.IsDestroyRequested = true;
        obj.QueueDestroy();
    }

    /// <summary>Copies a template's object tree with its components into the current scene.</summary>
    public static T Instantiate<T>(T template)
        where T : EngineObject => Instantiator.Instantiate(template, parent: null);

    /// <summary>Copies a template under <paramref name="parent"/>, keeping the template's local values.</summary>
    public static T Instantiate<T>(T template, Transform? parent)
        where T : EngineObject => Instantiator.Instantiate(template, parent);

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var gameObject = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => throw new ArgumentException("Only objects and components live in scenes.", nameof(target)),
        };
        SceneManager.MoveToPersistentScene(gameObject.Transform.Root.GameObject);
    }

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => Name;

    private protected abstract void QueueDestroy();
}
