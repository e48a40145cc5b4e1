using System;

namespace Emberling.Engine.Audio;

/// <summary>
/// A sound the game can play: a name and mono samples in the range -1 to 1 at a sample rate.
/// Clips are made once (the desktop synthesizes every one at start-up) and never change.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples.ToArray();
    }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlyMemory<float> Samples => samples;

    public int SampleCount => samples.Length;

    /// <summary>How long the clip sounds when played once, in seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
