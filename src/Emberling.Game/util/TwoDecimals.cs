using System;

namespace Emberling.Game.Util;

/// <summary>
/// Rounds values for display to hundredths, as the height marker and the shop's time rows show them.
/// </summary>
public static class TwoDecimals
{
    /// <summary>
    /// <paramref name="x"/> rounded to the nearest hundredth, an exact half going to the even
    /// hundredth.
    /// </summary>
    /// <remarks>
    /// Everything stays in 32-bit float arithmetic: the half is judged on the float product
    /// x × 100 (0.015f gives 1.5, so 0.02), and the result is that whole number times 0.01f, which
    /// is not always the nearest float to the hundredth (15 gives 0.14999999f, not 0.15f). The
    /// values therefore match the rounding players have seen before to the last bit.
    /// </remarks>
    public static float Round(float x) => MathF.Round(x * 100f, MidpointRounding.ToEven) * 0.01f;
}
