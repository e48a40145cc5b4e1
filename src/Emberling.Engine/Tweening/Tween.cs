using System;

namespace Emberling.Engine.Tweening;

/// <summary>
/// A handle to a started tween, for setting it up right after the start and for stopping it
/// later. Tweens are pooled, so a handle kept after its tween has ended or was killed goes inert:
/// everything on it then does nothing, and it never reaches a later tween that reuses the slot.
/// The default handle is inert too.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenInstance? instance;
    private readonly int version;

    internal Tween(TweenInstance instance)
    {
        this.instance = instance;
        version = instance.Version;
    }

    /// <summary>True while the tween waits out its delay or plays.</summary>
    public bool IsActive => Live is not null;

    public string? Id => Live?.Id;

    internal TweenInstance? Live => instance is not null && instance.Version == version && instance.IsAlive ? instance : null;

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    /// <summary>Waits <paramref name="seconds"/> of game time before it begins; the subject keeps its value meanwhile.</summary>
    public Tween SetDelay(float seconds)
    {
        TweenChecks.Delay(seconds, nameof(seconds));
        if (Live is { } tween)
        {
            tween.Delay = seconds;
        }

        return this;
    }

    public Tween SetEase(Ease ease)
    {
        if (Live is { } tween)
        {
            tween.Ease = ease;
        }

        return this;
    }

    /// <summary>Plays <paramref name="loops"/> rounds in all (-1 for ever); the delay comes only before the first.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        TweenChecks.Loops(loops, nameof(loops));
        if (Live is { } tween)
        {
            tween.Loops = loops;
            tween.LoopType = loopType;
        }

        return this;
    }

    /// <summary>Runs <paramref name="action"/> once the tween has reached its end value; never when it is killed.</summary>
    public Tween OnComplete(Action? action)
    {
        if (Live is { } tween)
        {
            tween.OnComplete = action;
        }

        return this;
    }

    public Tween SetId(string? id)
    {
        if (Live is { } tween)
        {
            tween.Id = id;
        }

        return this;
    }

    /// <summary>Stops the tween where it is, without completing it: its completion action does not run.</summary>
    public void Kill()
    {
        if (Live is { } tween)
        {
            tween.Status = TweenStatus.Killed;
        }
    }

    public bool Equals(Tween other) => ReferenceEquals(instance, other.instance) && version == other.version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(instance, version);
}
