using System;

namespace Emberling.Engine.Tweening;

/// <summary>The usual easing curves, as pure functions of linear progress 0..1.</summary>
public static class Eases
{
    /// <summary>What a tween uses when nobody chose an ease.</summary>
    public const Ease Default = Ease.OutQuad;

    // The customary overshoot of the back eases (about 10 %).
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float BounceStrength = 7.5625f;
    private const float BounceWidth = 2.75f;

    /// <summary>
    /// The eased progress for linear progress <paramref name="t"/>. Outside 0..1 the ends are held,
    /// so every curve starts exactly at 0 and ends exactly at 1 whatever rounding its formula has.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f))
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (Square((-2f * t) + 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InBack => InBack(t),
            Ease.OutBack => OutBack(t),
            Ease.InOutBack => InOutBack(t),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.OutElastic => (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticPeriod)) + 1f,
            Ease.OutBounce => OutBounce(t),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float InBack(float t) => ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t);

    private static float OutBack(float t)
    {
        var u = t - 1f;
        return 1f + ((BackOvershoot + 1f) * u * u * u) + (BackOvershoot * u * u);
    }

    private static float InOutBack(float t)
    {
        const float c = BackOvershootInOut;
        if (t < 0.5f)
        {
            var x = 2f * t;
            return x * x * (((c + 1f) * x) - c) / 2f;
        }

        var y = (2f * t) - 2f;
        return ((y * y * (((c + 1f) * y) + c)) + 2f) / 2f;
    }

    private static float OutBounce(float t)
    {
        if (t < 1f / BounceWidth)
        {
            return BounceStrength * t * t;
        }

        if (t < 2f / BounceWidth)
        {
            t -= 1.5f / BounceWidth;
            return (BounceStrength * t * t) + 0.75f;
        }

        if (t < 2.5f / BounceWidth)
        {
            t -= 2.25f / BounceWidth;
            return (BounceStrength * t * t) + 0.9375f;
        }

        t -= 2.625f / BounceWidth;
        return (BounceStrength * t * t) + 0.984375f;
    }
}
