using System.Reflection;

namespace Emberling.Engine.Core;

/// <summary>A call of a component's method by name, due at a time of game time.</summary>
internal sealed class DelayedCall
{
    public DelayedCall(Component owner, MethodInfo method, double dueAt, float repeatRate)
    {
        Owner = owner;
        Method = method;
        DueAt = dueAt;
        RepeatRate = repeatRate;
    }

    public Component Owner { get; }

    public MethodInfo Method { get; }

    public double DueAt { get; set; }

    public float RepeatRate { get; }

    public bool Cancelled { get; set; }
}
