using System;

namespace Emberling.Engine.Cameras;

/// <summary>How one camera hands over to another: a style and a time in seconds. The default is a cut.</summary>
public readonly record struct CameraBlend(CameraBlendStyle Style, float Duration)
{
    public static CameraBlend Cut => default;

    /// <summary>A blend that takes no time at all.</summary>
    public bool IsCut => Style == CameraBlendStyle.Cut || !(Duration > 0f);

    /// <summary>How far the hand-over has got (0 to 1) after <paramref name="elapsed"/> seconds.</summary>
    public float Weight(float elapsed)
    {
        if (IsCut)
        {
            return 1f;
        }

        var t = Math.Clamp(elapsed / Duration, 0f, 1f);
        return Style switch
        {
            CameraBlendStyle.EaseIn => t * t,
            CameraBlendStyle.EaseOut => 1f - ((1f - t) * (1f - t)),
            CameraBlendStyle.EaseInOut => t * t * (3f - (2f * t)),
            _ => t,
        };
    }
}
