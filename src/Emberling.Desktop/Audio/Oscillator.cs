using System.Collections.Generic;

namespace Emberling.Desktop.Audio;

/// <summary>
/// Reads one cycle of a wave (a table of <c>2^12</c> steps plus the first again) at a pitch, into a
/// note, at a level that may die away. The look-up is written out over raw pointers: this loop runs
/// tens of millions of times at start-up, and in a debug build a call or a bounds check per sample
/// costs as much again as the work itself.
/// </summary>
internal static class Oscillator
{
    /// <summary>
    /// Adds <paramref name="wave"/> into the first <paramref name="count"/> samples of
    /// <paramref name="output"/>, at <paramref name="ratio"/> times the fundamental, whose phase step
    /// is <paramref name="steps"/>[n] on each sample (or <paramref name="step"/> throughout when null).
    /// </summary>
    public static unsafe void Add(float[] output, int count, float[] wave, double ratio, double step, double[]? steps, float level, float fade)
    {
        var constant = (uint)(step * ratio);
        var phase = 0u;
        fixed (float* table = wave)
        fixed (float* target = output)
        fixed (double* moving = steps)
        {
            for (var n = 0; n < count; n++)
            {
                var at = table + (phase >> SineTable.FractionBits);
                target[n] += level * (at[0] + ((at[1] - at[0]) * ((phase & SineTable.FractionMask) * SineTable.FractionScale)));
                phase += moving == null ? constant : (uint)(moving[n] * ratio);
                level *= fade;
            }
        }
    }

    /// <summary>One cycle of a periodic wave: sines at whole multiples of its pitch, each at its level.</summary>
    public static float[] Harmonics(IReadOnlyList<(int Multiple, float Level)> harmonics)
    {
        var wave = new float[SineTable.Table.Length];
        var size = (double)(wave.Length - 1);
        foreach (var (multiple, level) in harmonics)
        {
            for (var i = 0; i < wave.Length; i++)
            {
                wave[i] += level * SineTable.At(i * multiple / size);
            }
        }

        return wave;
    }
}
