using System;
using System.Numerics;
using Emberling.Engine.Core;

namespace Emberling.Engine.Animation;

/// <summary>
/// Where an animator mixes the motions it plays into one pose before writing it. Each motion adds
/// its values with a weight; a channel that the motions cover only in part (during a crossfade
/// between a motion that animates it and one that does not) is filled up with its rest value, the
/// value it had when the animator bound. A channel no motion drives this frame is left alone.
/// Rotations are mixed as quaternions brought to one side and then normalized.
/// </summary>
internal sealed class PoseBuffer
{
    private readonly PoseChannel[] channels;
    private readonly Vector4[] rest;
    private readonly Vector4[] sum;
    private readonly Vector4[] snapshot;
    private readonly float[] weight;
    private readonly float[] lastWeight;
    private readonly bool[] inSnapshot;

    public PoseBuffer(PoseChannel[] channels)
    {
        this.channels = channels;
        rest = new Vector4[channels.Length];
        sum = new Vector4[channels.Length];
        snapshot = new Vector4[channels.Length];
        weight = new float[channels.Length];
        lastWeight = new float[channels.Length];
        inSnapshot = new bool[channels.Length];
        for (var c = 0; c < channels.Length; c++)
        {
            rest[c] = Read(c);
        }
    }

    public int Count => channels.Length;

    public void Clear()
    {
        Array.Clear(sum);
        Array.Clear(weight);
    }

    public void Add(int channel, Vector4 value, float share)
    {
        if (channels[channel].Kind == ChannelKind.LocalRotation && Vector4.Dot(value, rest[channel]) < 0f)
        {
            value = -value;
        }

        sum[channel] += value * share;
        weight[channel] += share;
    }

    /// <summary>Adds the pose held by <see cref="TakeSnapshot"/>, for a crossfade that starts in the middle of another.</summary>
    public void AddSnapshot(float share)
    {
        for (var c = 0; c < channels.Length; c++)
        {
            if (inSnapshot[c])
            {
                Add(c, snapshot[c], share);
            }
        }
    }

    public void Apply()
    {
        for (var c = 0; c < channels.Length; c++)
        {
            var w = weight[c];
            lastWeight[c] = w;
            if (w <= 0f)
            {
                continue;
            }

            var value = w >= 1f - 1e-5f ? sum[c] / w : sum[c] + (rest[c] * (1f - w));
            Write(c, value);
        }
    }

    /// <summary>Holds the pose as it stands on the channels the last frame drove.</summary>
    public void TakeSnapshot()
    {
        for (var c = 0; c < channels.Length; c++)
        {
            inSnapshot[c] = lastWeight[c] > 0f;
            if (inSnapshot[c])
            {
                snapshot[c] = Read(c);
            }
        }
    }

    /// <summary>Puts every channel back to its rest value, as when an animator starts over.</summary>
    public void RestoreRest()
    {
        for (var c = 0; c < channels.Length; c++)
        {
            Write(c, rest[c]);
            lastWeight[c] = 0f;
        }
    }

    private Vector4 Read(int c)
    {
        var channel = channels[c];
        switch (channel.Kind)
        {
            case ChannelKind.LocalPosition:
                return new Vector4(channel.Transform!.LocalPosition, 0f);
            case ChannelKind.LocalScale:
                return new Vector4(channel.Transform!.LocalScale, 0f);
            case ChannelKind.LocalRotation:
                var q = channel.Transform!.LocalRotation;
                return new Vector4(q.X, q.Y, q.Z, q.W);
            default:
                return new Vector4(channel.Float!.Read(), 0f, 0f, 0f);
        }
    }

    private void Write(int c, Vector4 value)
    {
        var channel = channels[c];
        if (channel.Kind == ChannelKind.Float)
        {
            if (!channel.Float!.IsGone)
            {
                channel.Float.Write(value.X);
            }

            return;
        }

        var transform = channel.Transform!;
        if (transform.IsDestroyed)
        {
            return;
        }

        // Writing only what changed keeps a still pose from marking the hierarchy dirty every frame.
        switch (channel.Kind)
        {
            case ChannelKind.LocalPosition:
                WriteIfChanged(transform, value, scale: false);
                break;
            case ChannelKind.LocalScale:
                WriteIfChanged(transform, value, scale: true);
                break;
            default:
                var rotation = Quaternion.Normalize(new Quaternion(value.X, value.Y, value.Z, value.W));
                if (rotation != transform.LocalRotation)
                {
                    transform.LocalRotation = rotation;
                }

                break;
        }
    }

    private static void WriteIfChanged(Transform transform, Vector4 value, bool scale)
    {
        var vector = new Vector3(value.X, value.Y, value.Z);
        if (scale)
        {
            if (vector != transform.LocalScale)
            {
                transform.LocalScale = vector;
            }
        }
        else if (vector != transform.LocalPosition)
        {
            transform.LocalPosition = vector;
        }
    }
}
