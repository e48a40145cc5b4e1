namespace Emberling.Engine.Tweening;

/// <summary>
/// The shape of a tween's progress over its duration. Every ease starts at 0 and ends at 1;
/// the back and elastic ones pass beyond that range on the way.
/// </summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InBack,
    OutBack,
    InOutBack,
    InOutSine,
    OutElastic,
    OutBounce,
}
