using Emberling.Engine.Core;

namespace Emberling.Engine.Animation;

/// <summary>One value an animator writes: a local position, rotation or scale of a transform, or a component's number.</summary>
internal readonly record struct PoseChannel(ChannelKind Kind, Transform? Transform, FloatTarget? Float);
