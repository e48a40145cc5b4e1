using System;

namespace Emberling.Desktop.Audio;

/// <summary>
/// The last step of every clip: no offset from zero, the loudest peak brought to one level (a little
/// below full scale, so clips never clip when the mixer adds them), and for a one-shot, no silent
/// tail and edges that rise from and fall to silence. A one-shot that sounds long and full is held
/// to the loudness of the rest, so none of them jumps out at the same volume.
/// </summary>
internal static class Mastering
{
    /// <summary>-3 dBFS: effects peak here.</summary>
    private const float EffectPeak = 0.7f;

    /// <summary>About -4.4 dBFS: music sits under the effects.</summary>
    private const float MusicPeak = 0.6f;

    /// <summary>The most a one-shot may carry over its loudest fifth of a second (root mean square).</summary>
    private const float EffectLoudness = 0.24f;

    /// <summary>Where a one-shot's tail counts as silence: 60 dB under its peak.</summary>
    private const float TailThreshold = 0.001f;

    private const float LoudnessWindowSeconds = 0.2f;
    private const float FadeInSeconds = 0.002f;
    private const float FadeOutSeconds = 0.012f;

    public static float[] Effect(SampleBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var samples = buffer.Samples;
        RemoveLowRumble(samples, buffer.SampleRate);
        var loudness = LoudestWindow(samples, (int)(LoudnessWindowSeconds * buffer.SampleRate));
        Scale(samples, Math.Min(EffectPeak / Peak(samples), EffectLoudness / loudness));
        samples = WithoutSilentTail(samples, buffer.SampleRate);
        FadeEdges(samples, buffer.SampleRate);
        return samples;
    }

    /// <summary>A loop keeps its edges as they are (they join each other); only its average is taken out.</summary>
    public static float[] Loop(SampleBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var samples = buffer.Samples;
        var mean = 0.0;
        foreach (var sample in samples)
        {
            mean += sample;
        }

        mean /= samples.Length;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] -= (float)mean;
        }

        Scale(samples, MusicPeak / Peak(samples));
        return samples;
    }

    /// <summary>Takes out what is below hearing (an offset, a slow drift) that would only waste headroom.</summary>
    private static void RemoveLowRumble(float[] samples, int sampleRate)
    {
        var filter = new OnePoleFilter(sampleRate, 20.0);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = filter.High(samples[i]);
        }
    }

    private static float Peak(float[] samples)
    {
        var loudest = 1e-9f;
        foreach (var sample in samples)
        {
            loudest = Math.Max(loudest, Math.Abs(sample));
        }

        return loudest;
    }

    /// <summary>The root mean square of the loudest <paramref name="window"/> samples in a row.</summary>
    private static float LoudestWindow(float[] samples, int window)
    {
        var span = Math.Min(window, samples.Length);
        var sum = 0.0;
        var loudest = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i];
            if (i >= span)
            {
                sum -= samples[i - span] * samples[i - span];
            }

            loudest = Math.Max(loudest, sum);
        }

        return (float)Math.Max(1e-9, Math.Sqrt(loudest / span));
    }

    private static void Scale(float[] samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }
    }

    /// <summary>Cuts what follows the last audible sample (keeping the fade-out's length after it), so a clip lasts as long as it sounds.</summary>
    private static float[] WithoutSilentTail(float[] samples, int sampleRate)
    {
        var threshold = Peak(samples) * TailThreshold;
        var last = samples.Length - 1;
        while (last > 0 && Math.Abs(samples[last]) < threshold)
        {
            last--;
        }

        var length = Math.Min(samples.Length, last + 1 + (int)(FadeOutSeconds * sampleRate));
        return length == samples.Length ? samples : samples[..length];
    }

    private static void FadeEdges(float[] samples, int sampleRate)
    {
        var fadeIn = Math.Min(samples.Length / 2, (int)(FadeInSeconds * sampleRate));
        var fadeOut = Math.Min(samples.Length / 2, (int)(FadeOutSeconds * sampleRate));
        for (var i = 0; i < fadeIn; i++)
        {
            samples[i] *= Ramp(i / (float)fadeIn);
        }

        for (var i = 0; i < fadeOut; i++)
        {
            samples[samples.Length - 1 - i] *= Ramp(i / (float)fadeOut);
        }
    }

    private static float Ramp(float x) => 0.5f - (0.5f * MathF.Cos(MathF.PI * x));
}
