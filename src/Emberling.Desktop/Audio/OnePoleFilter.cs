using System;

namespace Emberling.Desktop.Audio;

/// <summary>The gentlest filter: a single pole that rounds off highs (or, subtracted, lows) at 6 dB per octave.</summary>
internal sealed class OnePoleFilter
{
    private readonly float coefficient;
    private float state;

    public OnePoleFilter(int sampleRate, double cutoff) =>
        coefficient = (float)(1.0 - Math.Exp(-2.0 * Math.PI * cutoff / sampleRate));

    public float Low(float input)
    {
        state += coefficient * (input - state);
        return state;
    }

    public float High(float input) => input - Low(input);
}
