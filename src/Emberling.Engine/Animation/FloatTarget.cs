namespace Emberling.Engine.Animation;

/// <summary>One animated number of one component, bound once when an animator binds its clips.</summary>
internal abstract class FloatTarget
{
    public abstract bool IsGone { get; }

    public abstract float Read();

    public abstract void Write(float value);
}
