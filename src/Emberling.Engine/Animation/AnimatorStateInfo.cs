namespace Emberling.Engine.Animation;

/// <summary>
/// A state as an animator plays it right now. Normalized time is the time in the state divided by
/// its length and keeps growing while the state plays: on a looping motion its whole part counts
/// the loops done and its fractional part is the position in the current loop.
/// </summary>
public readonly record struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, bool isLooping)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Length = length;
        IsLooping = isLooping;
    }

    /// <summary>The state's definition; null when the animator plays no state.</summary>
    public AnimatorState? State { get; }

    public string Name => State?.Name ?? string.Empty;

    public string FullPath => State?.FullPath ?? string.Empty;

    public int NameHash => State?.NameHash ?? 0;

    public int FullPathHash => State?.FullPathHash ?? 0;

    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass through the state's motion (one second for a state without one).</summary>
    public float Length { get; }

    public bool IsLooping { get; }

    /// <summary>True when <paramref name="name"/> is the state's name or its full path.</summary>
    public bool IsName(string name) => State is not null && (name == State.Name || name == State.FullPath);
}
