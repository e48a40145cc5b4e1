using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Animation;

namespace Emberling.Game.Character;

/// <summary>
/// Writes a clip as moves away from a rest pose: turns are added to the rest angles, moves to the
/// rest position and sizes multiply the rest scale. <see cref="Done"/> holds every channel the clip
/// did not move at rest, so each clip puts the whole character into a known pose.
/// </summary>
internal sealed class PoseClip
{
    private readonly AnimationClip clip;
    private readonly RestPose rest;
    private readonly HashSet<(string, RestChannelKind)> moved = new();

    public PoseClip(string name, RestPose rest, float length, bool loop)
    {
        this.rest = rest ?? throw new ArgumentNullException(nameof(rest));
        clip = new AnimationClip(name, loop) { Length = length };
    }

    /// <summary>Keys given as degrees added to the rest angles.</summary>
    public PoseClip Turn(string path, params (float Time, Vector3 Degrees)[] keys)
    {
        clip.AnimateRotationEuler(path, Offset(path, RestChannelKind.Rotation, keys));
        return this;
    }

    /// <summary>Keys given as offsets from the rest position.</summary>
    public PoseClip Move(string path, params (float Time, Vector3 Offset)[] keys)
    {
        clip.AnimatePosition(path, Offset(path, RestChannelKind.Position, keys));
        return this;
    }

    /// <summary>Keys given as factors of the rest scale, per axis.</summary>
    public PoseClip Size(string path, params (float Time, Vector3 Factor)[] keys)
    {
        var restScale = Mark(path, RestChannelKind.Scale);
        var scaled = new (float, Vector3)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            scaled[i] = (keys[i].Time, restScale * keys[i].Factor);
        }

        clip.AnimateScale(path, scaled);
        return this;
    }

    /// <summary>Keys given as the scale itself, for parts that rest hidden at scale 0.</summary>
    public PoseClip SizeTo(string path, params (float Time, Vector3 Scale)[] keys)
    {
        Mark(path, RestChannelKind.Scale);
        clip.AnimateScale(path, keys);
        return this;
    }

    /// <summary>The same uniform factor on all three axes.</summary>
    public PoseClip Size(string path, params (float Time, float Factor)[] keys)
    {
        var uniform = new (float, Vector3)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            uniform[i] = (keys[i].Time, new Vector3(keys[i].Factor));
        }

        return Size(path, uniform);
    }

    public AnimationClip Done()
    {
        foreach (var channel in rest.Channels)
        {
            if (moved.Contains((channel.Path, channel.Kind)))
            {
                continue;
            }

            var key = (0f, channel.Rest);
            switch (channel.Kind)
            {
                case RestChannelKind.Position:
                    clip.AnimatePosition(channel.Path, key);
                    break;
                case RestChannelKind.Rotation:
                    clip.AnimateRotationEuler(channel.Path, key);
                    break;
                default:
                    clip.AnimateScale(channel.Path, key);
                    break;
            }
        }

        return clip;
    }

    private (float, Vector3)[] Offset(string path, RestChannelKind kind, (float Time, Vector3 Value)[] keys)
    {
        var at = Mark(path, kind);
        var result = new (float, Vector3)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            result[i] = (keys[i].Time, at + keys[i].Value);
        }

        return result;
    }

    private Vector3 Mark(string path, RestChannelKind kind)
    {
        var value = rest.RestOf(path, kind);
        moved.Add((path, kind));
        return value;
    }
}
