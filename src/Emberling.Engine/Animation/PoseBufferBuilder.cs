using System.Collections.Generic;
using Emberling.Engine.Core;

namespace Emberling.Engine.Animation;

/// <summary>Gathers the channels of every clip an animator binds, one channel per animated value however many clips share it.</summary>
internal sealed class PoseBufferBuilder
{
    private readonly List<PoseChannel> channels = new();
    private readonly Dictionary<(Transform, ChannelKind), int> transformChannels = new();
    private readonly Dictionary<(GameObject, AnimatedProperty), int> floatChannels = new();

    public int ChannelFor(Transform transform, ChannelKind kind)
    {
        if (!transformChannels.TryGetValue((transform, kind), out var index))
        {
            index = channels.Count;
            channels.Add(new PoseChannel(kind, transform, null));
            transformChannels.Add((transform, kind), index);
        }

        return index;
    }

    /// <summary>The channel of a component's number, or -1 when the object has no such component.</summary>
    public int ChannelFor(GameObject target, AnimatedProperty property)
    {
        if (floatChannels.TryGetValue((target, property), out var index))
        {
            return index;
        }

        var bound = property.Bind(target);
        if (bound is null)
        {
            return -1;
        }

        index = channels.Count;
        channels.Add(new PoseChannel(ChannelKind.Float, null, bound));
        floatChannels.Add((target, property), index);
        return index;
    }

    public PoseBuffer Build() => new(channels.ToArray());
}
