using System.Numerics;

namespace Emberling.Engine.Animation;

/// <summary>
/// The curves of one clip for one channel of one object. Every channel is carried as four numbers:
/// x, y, z for positions and scales, a quaternion for rotations, the first alone for a float.
/// </summary>
internal abstract class ClipTrack
{
    protected ClipTrack(string path, ChannelKind kind, AnimatedProperty? property)
    {
        Path = path;
        Kind = kind;
        Property = property;
    }

    /// <summary>The object's path below the animator's object, child names joined by '/'; empty for the object itself.</summary>
    public string Path { get; }

    public ChannelKind Kind { get; }

    /// <summary>For float tracks: which value of which component is animated.</summary>
    public AnimatedProperty? Property { get; }

    public abstract float EndTime { get; }

    public abstract Vector4 Evaluate(float time);
}
