using System;

namespace Emberling.Desktop.Audio;

/// <summary>Small operations on one rendered sound before it is mixed into a clip.</summary>
internal static class Grain
{
    /// <summary>Adds <paramref name="layer"/> over the start of <paramref name="into"/>, as far as it reaches.</summary>
    public static void Add(float[] into, float[] layer, float gain)
    {
        ArgumentNullException.ThrowIfNull(into);
        ArgumentNullException.ThrowIfNull(layer);
        var count = Math.Min(into.Length, layer.Length);
        for (var i = 0; i < count; i++)
        {
            into[i] += layer[i] * gain;
        }
    }

    /// <summary>
    /// Rounds off the loudest peaks (a soft clip after bringing the peak to 1), which makes impacts
    /// fuller and stops a few sharp crackles from setting the level of a whole noise.
    /// </summary>
    public static void Saturate(float[] sound, float drive)
    {
        ArgumentNullException.ThrowIfNull(sound);
        var peak = 1e-9f;
        foreach (var sample in sound)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        var norm = 1f / MathF.Tanh(drive);
        for (var i = 0; i < sound.Length; i++)
        {
            sound[i] = MathF.Tanh(sound[i] / peak * drive) * norm;
        }
    }
}
