using System.Collections.Generic;

namespace Emberling.Engine.Animation;

/// <summary>A motion as one animator plays it: bound to that animator's channels and event receivers.</summary>
internal abstract class BoundMotion
{
    public abstract bool IsLooping { get; }

    /// <summary>Reads what the motion depends on (a blend tree's parameter) and returns the length of one pass, in seconds.</summary>
    public abstract float Prepare(AnimatorParameters parameters);

    public abstract void Sample(double normalizedTime, float share, PoseBuffer pose);

    /// <summary>Adds the events passed while the state's normalized time went from one moment to the next.</summary>
    public abstract void CollectEvents(double from, double to, List<PendingEvent> into);
}
