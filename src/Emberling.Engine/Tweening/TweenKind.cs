namespace Emberling.Engine.Tweening;

/// <summary>What a running tween writes to each frame.</summary>
internal enum TweenKind
{
    LocalScale,
    Position,
    Jump,
    AnchoredPosition,
    Color,
    Alpha,
    Float,
}
