using System.Collections.Generic;
using System.Numerics;

namespace Emberling.Game.Character;

/// <summary>
/// The channels one animator's clips share and the value each has at rest. A clip made from it
/// drives every channel (see <see cref="PoseClip"/>): the animator leaves alone a channel that the
/// playing clip does not drive, so a part moved by one clip would otherwise stay where the last clip
/// that touched it left it.
/// </summary>
internal sealed class RestPose
{
    private readonly List<RestChannel> channels = new();

    public IReadOnlyList<RestChannel> Channels => channels;

    public RestPose Position(string path, Vector3 rest) => Add(path, RestChannelKind.Position, rest);

    /// <summary>A rotation at rest, as Euler angles in degrees.</summary>
    public RestPose Rotation(string path, Vector3 restDegrees) => Add(path, RestChannelKind.Rotation, restDegrees);

    public RestPose Scale(string path, Vector3 rest) => Add(path, RestChannelKind.Scale, rest);

    public Vector3 RestOf(string path, RestChannelKind kind)
    {
        foreach (var channel in channels)
        {
            if (channel.Path == path && channel.Kind == kind)
            {
                return channel.Rest;
            }
        }

        throw new KeyNotFoundException($"No {kind} channel at '{path}' in this pose.");
    }

    private RestPose Add(string path, RestChannelKind kind, Vector3 rest)
    {
        channels.Add(new RestChannel(path, kind, rest));
        return this;
    }
}
