namespace Emberling.Engine.Animation;

/// <summary>What one animated channel of a pose writes.</summary>
internal enum ChannelKind
{
    LocalPosition,
    LocalRotation,
    LocalScale,
    Float,
}
