using System;

namespace Emberling.Desktop.Audio;

/// <summary>
/// How loud a note is over its life: a smooth rise over <see cref="Attack"/>, then a fall towards
/// <see cref="Sustain"/> with the time constant <see cref="Decay"/>, held until the note is let go,
/// then a smooth fade to nothing over <see cref="Release"/>. Every edge is rounded, so no note
/// starts or stops with a click.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound that dies away by itself; it sounds for <see cref="PercussiveLength"/>.</summary>
    public static Envelope Percussive(float attack, float decay) => new(attack, decay, 0f, 0.03f);

    /// <summary>How long a percussive note lasts before its release starts: by then it has fallen below -40 dB.</summary>
    public float PercussiveLength => Attack + (Decay * 4.6f);

    /// <summary>Shapes <paramref name="sound"/> by the envelope of a note let go after <paramref name="held"/> seconds.</summary>
    public void ApplyTo(float[] sound, int sampleRate, float held)
    {
        ArgumentNullException.ThrowIfNull(sound);
        var attackEnd = Math.Max(1, (int)(Attack * sampleRate));
        var releaseStart = Math.Min(sound.Length, (int)(held * sampleRate));
        var releaseLength = Math.Max(1, (int)(Release * sampleRate));
        var fall = Decay > 0f ? MathF.Exp(-1f / (Decay * sampleRate)) : 0f;
        var falling = 1f;
        var level = 0f;
        var rise = new RaisedCosine(attackEnd);
        for (var n = 0; n < releaseStart; n++)
        {
            if (n < attackEnd)
            {
                level = rise.Next();
            }
            else
            {
                level = Sustain + ((1f - Sustain) * falling);
                falling *= fall;
            }

            sound[n] *= level;
        }

        var release = new RaisedCosine(releaseLength);
        for (var n = releaseStart; n < sound.Length; n++)
        {
            sound[n] *= n - releaseStart < releaseLength ? level * (1f - release.Next()) : 0f;
        }
    }
}
