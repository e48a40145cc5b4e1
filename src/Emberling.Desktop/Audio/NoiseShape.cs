using System;

namespace Emberling.Desktop.Audio;

/// <summary>
/// Filtered noise, the stuff of whooshes, crunches, hats and rumbles: white noise through a filter
/// whose cutoff can move over the sound's life, under an envelope. Crackle adds sparse pops.
/// </summary>
internal static class NoiseShape
{
    /// <summary>
    /// Noise for <paramref name="held"/> seconds (plus the envelope's release) through a filter of
    /// <paramref name="pass"/> kind whose cutoff at each moment is <paramref name="cutoff"/>(seconds).
    /// <paramref name="crackle"/> is the rate of pops per second laid over the hiss.
    /// </summary>
    public static float[] Render(
        int sampleRate,
        NoiseSource noise,
        float held,
        Envelope envelope,
        FilterPass pass,
        Func<float, double> cutoff,
        float resonance,
        float crackle = 0f)
    {
        ArgumentNullException.ThrowIfNull(noise);
        ArgumentNullException.ThrowIfNull(cutoff);
        var output = new float[(int)MathF.Ceiling((held + envelope.Release) * sampleRate)];
        var tuned = cutoff(0f);
        var filter = new StateVariableFilter(sampleRate, tuned, resonance);
        var popChance = crackle / sampleRate;
        var pop = 0f;
        var popFade = MathF.Exp(-1f / (0.0012f * sampleRate));
        for (var n = 0; n < output.Length; n++)
        {
            var wanted = cutoff(n / (float)sampleRate);
            if (wanted != tuned)
            {
                filter.Tune(wanted, resonance);
                tuned = wanted;
            }

            pop *= popFade;
            if (popChance > 0f && noise.NextUnit() < popChance)
            {
                pop += noise.Next() * 2.5f;
            }

            filter.Process(noise.Next() + (pop * noise.Next()));
            output[n] = Pick(filter, pass);
        }

        envelope.ApplyTo(output, sampleRate, held);
        return output;
    }

    /// <summary>A cutoff that moves from <paramref name="from"/> to <paramref name="to"/> hertz in <paramref name="seconds"/>, evenly in pitch, then stays.</summary>
    public static Func<float, double> Sweep(double from, double to, float seconds) =>
        time => from * Math.Pow(to / from, Math.Clamp(time / seconds, 0f, 1f));

    /// <summary>A cutoff that stays where it is.</summary>
    public static Func<float, double> Fixed(double hertz) => _ => hertz;

    private static float Pick(StateVariableFilter filter, FilterPass pass) => pass switch
    {
        FilterPass.Low => filter.Low,
        FilterPass.Band => filter.Band,
        _ => filter.High,
    };
}
