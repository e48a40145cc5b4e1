using System;
using Emberling.Engine.Core;

namespace Emberling.Engine.Animation;

/// <summary>
/// A number on a component that clips may animate besides transforms, such as the alpha of a
/// picture that a fade darkens and clears. Made once with its accessors and shared by the clips that
/// animate it; each animator binds it to the component found on the object a clip's path names.
/// </summary>
public sealed class AnimatedProperty
{
    private readonly Func<GameObject, object?> findComponent;
    private readonly Func<object, FloatTarget> makeTarget;

    private AnimatedProperty(string name, Func<GameObject, object?> findComponent, Func<object, FloatTarget> makeTarget)
    {
        Name = name;
        this.findComponent = findComponent;
        this.makeTarget = makeTarget;
    }

    public string Name { get; }

    /// <summary>A number of the first <typeparamref name="TComponent"/> of the animated object, read with <paramref name="read"/> and written with <paramref name="write"/>.</summary>
    public static AnimatedProperty Of<TComponent>(string name, Func<TComponent, float> read, Action<TComponent, float> write)
        where TComponent : class
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(write);
        return new AnimatedProperty(
            name,
            static target => target.GetComponent<TComponent>(),
            component => new ComponentFloatTarget<TComponent>((TComponent)component, read, write));
    }

    public override string ToString() => Name;

    /// <summary>The bound number on <paramref name="target"/>, or null when it has no such component.</summary>
    internal FloatTarget? Bind(GameObject target) => findComponent(target) is { } component ? makeTarget(component) : null;
}
