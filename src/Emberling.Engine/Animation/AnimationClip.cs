using System;
using System.Collections.Generic;
using System.Numerics;

namespace Emberling.Engine.Animation;

/// <summary>
/// Keyed curves over time for objects below an animator, found by their path of child names
/// ("Body/Head"; empty for the animator's own object): local position, rotation (keyed as Euler
/// angles or quaternions) and scale, and numbers of components (<see cref="AnimatedProperty"/>).
/// Keys are joined smoothly. A clip may also call methods of the animator's object at given times
/// (events), as the end of a fade or of a pop-up's rise does. Past its end a looping clip starts
/// over and a clip that does not loop holds its last pose.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<ClipTrack> tracks = new();
    private readonly List<ClipEvent> events = new();
    private float? length;
    private bool isLooping;

    public AnimationClip(string name, bool isLooping = false)
        : base(name)
    {
        this.isLooping = isLooping;
    }

    public bool IsLooping
    {
        get => isLooping;
        set
        {
            ThrowIfInUse();
            isLooping = value;
        }
    }

    /// <summary>The clip's length in seconds: the time of its last key or event unless set.</summary>
    public float Length
    {
        get => length ?? LatestTime();
        set
        {
            ThrowIfInUse();
            length = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A clip's length is zero or more seconds.");
        }
    }

    internal List<ClipTrack> Tracks => tracks;

    internal List<ClipEvent> Events => events;

    public AnimationClip AnimatePosition(string path, params (float Time, Vector3 Value)[] keys)
    {
        var (times, values) = Split(path, keys);
        return Add(new VectorTrack(path, ChannelKind.LocalPosition, times, values));
    }

    public AnimationClip AnimateScale(string path, params (float Time, Vector3 Value)[] keys)
    {
        var (times, values) = Split(path, keys);
        return Add(new VectorTrack(path, ChannelKind.LocalScale, times, values));
    }

    /// <summary>Rotation keyed as Euler angles in degrees (the angles are interpolated, so 0 to 360 is a whole turn).</summary>
    public AnimationClip AnimateRotationEuler(string path, params (float Time, Vector3 Degrees)[] keys)
    {
        var (times, values) = Split(path, keys);
        return Add(new EulerRotationTrack(path, times, values));
    }

    /// <summary>Rotation keyed as quaternions (each step between keys takes the short way round).</summary>
    public AnimationClip AnimateRotation(string path, params (float Time, Quaternion Value)[] keys)
    {
        var (times, values) = Split(path, keys);
        return Add(new QuaternionTrack(path, times, values));
    }

    public AnimationClip AnimateFloat(string path, AnimatedProperty property, params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(property);
        var (times, values) = Split(path, keys);
        return Add(new FloatTrack(path, property, times, values));
    }

    /// <summary>
    /// Calls every method named <paramref name="methodName"/> (no arguments) of the components on
    /// the animator's object when the clip passes <paramref name="time"/>: once per loop of a looping
    /// clip, once per play of one that does not loop. The methods are looked up when the animator
    /// first plays, so they belong to components present on its object by then.
    /// </summary>
    public AnimationClip AddEvent(float time, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        ThrowIfInUse();
        if (!(time >= 0f) || !float.IsFinite(time))
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, "An event's time is zero or more seconds.");
        }

        events.Add(new ClipEvent(time, methodName));
        return this;
    }

    private static void CheckTimes(string clip, string path, ReadOnlySpan<float> times)
    {
        if (times.Length == 0)
        {
            throw new ArgumentException($"The clip '{clip}' gets a track for '{path}' without keys.", nameof(times));
        }

        for (var i = 0; i < times.Length; i++)
        {
            if (!(times[i] >= 0f) || !float.IsFinite(times[i]) || (i > 0 && !(times[i] > times[i - 1])))
            {
                throw new ArgumentException($"The keys of '{path}' in clip '{clip}' must have rising times of zero or more seconds.", nameof(times));
            }
        }
    }

    private (float[] Times, T[] Values) Split<T>(string path, (float Time, T Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(keys);
        var times = new float[keys.Length];
        var values = new T[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            times[i] = keys[i].Time;
            values[i] = keys[i].Value;
        }

        CheckTimes(Name, path, times);
        return (times, values);
    }

    private AnimationClip Add(ClipTrack track)
    {
        ThrowIfInUse();
        foreach (var existing in tracks)
        {
            if (existing.Path == track.Path && existing.Kind == track.Kind && ReferenceEquals(existing.Property, track.Property))
            {
                throw new ArgumentException($"The clip '{Name}' already animates {track.Kind} of '{track.Path}'.", nameof(track));
            }
        }

        tracks.Add(track);
        return this;
    }

    private float LatestTime()
    {
        var latest = 0f;
        foreach (var track in tracks)
        {
            latest = MathF.Max(latest, track.EndTime);
        }

        foreach (var clipEvent in events)
        {
            latest = MathF.Max(latest, clipEvent.Time);
        }

        return latest;
    }
}
