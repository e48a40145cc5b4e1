using System;

namespace Emberling.Desktop.Audio;

/// <summary>
/// A rise from 0 to 1 over a number of samples along half a cosine, flat at both ends so a level
/// change has no corner to click on. It turns a unit vector step by step instead of taking a cosine
/// per sample, which matters over the long swells of the pads.
/// </summary>
internal struct RaisedCosine
{
    private readonly double stepCos;
    private readonly double stepSin;
    private double cos = 1.0;
    private double sin;

    public RaisedCosine(int length)
    {
        var angle = Math.PI / Math.Max(1, length);
        stepCos = Math.Cos(angle);
        stepSin = Math.Sin(angle);
    }

    /// <summary>The next value: 0 on the first call, 1 after <c>length</c> calls.</summary>
    public float Next()
    {
        var value = (float)(0.5 - (0.5 * cos));
        (cos, sin) = ((cos * stepCos) - (sin * stepSin), (sin * stepCos) + (cos * stepSin));
        return value;
    }
}
