namespace Emberling.Engine.Tweening;

/// <summary>Where a pooled tween is in its life.</summary>
internal enum TweenStatus
{
    /// <summary>In the pool, free for the next tween.</summary>
    Pooled,

    /// <summary>Started, still waiting out its delay.</summary>
    Delayed,

    Playing,

    /// <summary>Reached its end; it leaves the running list at the end of the step.</summary>
    Completed,

    /// <summary>Stopped without completing; it leaves the running list at the end of the step.</summary>
    Killed,
}
