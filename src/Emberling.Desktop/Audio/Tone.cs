using System;
using System.Collections.Generic;

namespace Emberling.Desktop.Audio;

/// <summary>
/// A pitched sound made of sines (<see cref="Partials"/>) under one <see cref="Envelope"/>, with an
/// optional vibrato. It renders one note at a time, optionally gliding to another pitch. Partials
/// that would pass the highest frequency the rate can carry are left out, so nothing aliases.
/// </summary>
internal readonly record struct Tone(Partial[] Partials, Envelope Envelope)
{
    /// <summary>Below this a dying partial is inaudible under the rest (-80 dB), so it stops being computed.</summary>
    private const float Inaudible = 1e-4f;

    public float VibratoRate { get; init; }

    /// <summary>How far the vibrato swings either way, in semitones.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>A struck note: it sounds until its envelope has died away by itself.</summary>
    public float[] Strike(int sampleRate, double frequency) => Play(sampleRate, frequency, Envelope.PercussiveLength);

    /// <summary>A note held for <paramref name="held"/> seconds, then released.</summary>
    public float[] Play(int sampleRate, double frequency, float held) => Play(sampleRate, frequency, held, frequency, 1f);

    /// <summary>A note whose pitch moves from <paramref name="frequency"/> towards <paramref name="glideTo"/> with the time constant <paramref name="glideTime"/>.</summary>
    public float[] Play(int sampleRate, double frequency, float held, double glideTo, float glideTime)
    {
        var output = new float[(int)MathF.Ceiling((held + Envelope.Release) * sampleRate)];
        var steps = PitchSteps(sampleRate, frequency, glideTo, glideTime, output.Length);
        var step = SineTable.Step(frequency, sampleRate);
        var limit = sampleRate * 0.45 / (Math.Max(frequency, glideTo) * (1.0 + (VibratoDepth * 0.06)));
        AddSteadyPartials(output, step, steps, limit);
        foreach (var partial in Partials)
        {
            if (!float.IsPositiveInfinity(partial.Decay) && partial.Ratio < limit)
            {
                var count = Audible(partial, sampleRate, output.Length);
                Oscillator.Add(output, count, SineTable.Table, partial.Ratio, step, steps, partial.Level, Fade(partial.Decay, sampleRate));
            }
        }

        Envelope.ApplyTo(output, sampleRate, held);
        return output;
    }

    /// <summary>
    /// The partials that last as long as the note and are whole multiples of one another make one
    /// periodic wave: they are summed into one cycle and read once per sample, not once per partial.
    /// A detuned partial starts a wave of its own.
    /// </summary>
    private void AddSteadyPartials(float[] output, double step, double[]? steps, double limit)
    {
        var taken = new bool[Partials.Length];
        for (var first = 0; first < Partials.Length; first++)
        {
            if (taken[first] || !float.IsPositiveInfinity(Partials[first].Decay))
            {
                continue;
            }

            var root = Partials[first].Ratio;
            var harmonics = new List<(int Multiple, float Level)>();
            for (var other = first; other < Partials.Length; other++)
            {
                var multiple = Partials[other].Ratio / root;
                var whole = (int)Math.Round(multiple);
                if (!taken[other] && float.IsPositiveInfinity(Partials[other].Decay) && Math.Abs(multiple - whole) < 1e-4)
                {
                    taken[other] = true;
                    if (Partials[other].Ratio < limit)
                    {
                        harmonics.Add((whole, Partials[other].Level));
                    }
                }
            }

            if (harmonics.Count > 0)
            {
                Oscillator.Add(output, output.Length, Oscillator.Harmonics(harmonics), root, step, steps, 1f, 1f);
            }
        }
    }

    /// <summary>
    /// How many samples of <paramref name="partial"/> can be heard: a partial that dies away by itself,
    /// under an envelope that dies away too, is gone long before the note ends.
    /// </summary>
    private int Audible(Partial partial, int sampleRate, int length)
    {
        var envelopeDecay = Envelope.Sustain <= 0f ? Envelope.Decay : float.PositiveInfinity;
        var together = Fade(partial.Decay, sampleRate) * Fade(envelopeDecay, sampleRate);
        if (together >= 1f)
        {
            return length;
        }

        var attack = (int)(Envelope.Attack * sampleRate);
        return Math.Min(length, attack + (int)(MathF.Log(Inaudible) / MathF.Log(together)) + 1);
    }

    /// <summary>The factor per sample of a decay with time constant <paramref name="seconds"/> (1 for one that never decays).</summary>
    private static float Fade(float seconds, int sampleRate) =>
        float.IsPositiveInfinity(seconds) || seconds <= 0f ? 1f : MathF.Exp(-1f / (seconds * sampleRate));

    /// <summary>The phase step of the fundamental on every sample, or null when the pitch stands still.</summary>
    private double[]? PitchSteps(int sampleRate, double frequency, double glideTo, float glideTime, int length)
    {
        var vibratoSwing = VibratoDepth * Math.Log(2.0) / 12.0;
        if (glideTo == frequency && vibratoSwing <= 0.0)
        {
            return null;
        }

        var steps = new double[length];
        var glideFade = Math.Exp(-1.0 / (glideTime * sampleRate));
        var offset = frequency - glideTo;
        var vibratoStep = (uint)SineTable.Step(VibratoRate, sampleRate);
        var vibratoPhase = 0u;
        for (var n = 0; n < length; n++)
        {
            var current = glideTo + offset;
            if (vibratoSwing > 0.0)
            {
                current *= 1.0 + (vibratoSwing * SineTable.At(vibratoPhase));
                vibratoPhase += vibratoStep;
            }

            steps[n] = SineTable.Step(current, sampleRate);
            offset *= glideFade;
        }

        return steps;
    }
}
