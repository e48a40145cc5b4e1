/*
 * Ties one component to a pair of accessor delegates, so that callers can read and write its
 * number through FloatTarget without knowing the component's type.
 */
using System;
using Emberling.Engine.Core;

namespace Emberling.Engine.Animation;

/// <summary>A number of a component of type <typeparamref name="TComponent"/>, read and written through the property's accessors.</summary>
internal sealed class ComponentFloatTarget<TComponent> : FloatTarget
    where TComponent : class
{
    private readonly TComponent component;
    private readonly Func<TComponent, float> read;
    private readonly Action<TComponent, float> write;

    public ComponentFloatTarget(TComponent component, Func<TComponent, float> read, Action<TComponent, float> write)
    {
        this.component = component;
        this.read = read;
        this.write = write;
    }

    /// <summary>
    /// True only for an EngineObject marked destroyed; a component of another kind never counts as
    /// gone.
    /// </summary>
    public override bool IsGone => component is EngineObject { IsDestroyed: true };

    public override float Read() => read(component);

    public override void Write(float value) => write(component, value);
}
