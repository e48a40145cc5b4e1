using System;

namespace Emberling.Desktop.Audio;

/// <summary>
/// A two-pole filter that gives low-, band- and high-passed signal at once. It is written in the
/// trapezoidal form, which stays stable however fast its cutoff sweeps: the whooshes sweep it on
/// every sample.
/// </summary>
internal sealed class StateVariableFilter
{
    private readonly int sampleRate;
    private float a1;
    private float a2;
    private float a3;
    private float damping;
    private float state1;
    private float state2;

    public StateVariableFilter(int sampleRate, double cutoff, float resonance)
    {
        this.sampleRate = sampleRate;
        Tune(cutoff, resonance);
    }

    public float Low { get; private set; }

    /// <summary>The band around the cutoff, at unit gain there whatever the resonance.</summary>
    public float Band { get; private set; }

    public float High { get; private set; }

    /// <summary>Sets the cutoff in hertz and the resonance (0.5 is gentle, 5 rings).</summary>
    public void Tune(double cutoff, float resonance)
    {
        var limited = Math.Clamp(cutoff, 10.0, sampleRate * 0.45);
        var g = (float)Math.Tan(Math.PI * limited / sampleRate);
        damping = 1f / Math.Max(0.1f, resonance);
        a1 = 1f / (1f + (g * (g + damping)));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Process(float input)
    {
        var v3 = input - state2;
        var v1 = (a1 * state1) + (a2 * v3);
        var v2 = state2 + (a2 * state1) + (a3 * v3);
        state1 = (2f * v1) - state1;
        state2 = (2f * v2) - state2;
        Low = v2;
        Band = damping * v1;
        High = input - (damping * v1) - v2;
    }
}
