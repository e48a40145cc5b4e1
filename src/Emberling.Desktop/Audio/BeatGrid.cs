using System;

namespace Emberling.Desktop.Audio;

/// <summary>
/// The time of a music loop: a whole number of bars, each beat a whole number of samples (the tempo
/// is rounded to fit), so every note falls on the same sample on every lap of the loop.
/// </summary>
internal readonly record struct BeatGrid
{
    public BeatGrid(int sampleRate, double beatsPerMinute, int beatsPerBar, int bars)
    {
        SampleRate = sampleRate;
        SamplesPerBeat = (int)Math.Round(sampleRate * 60.0 / beatsPerMinute);
        BeatsPerBar = beatsPerBar;
        Bars = bars;
    }

    public int SampleRate { get; }

    public int SamplesPerBeat { get; }

    public int BeatsPerBar { get; }

    public int Bars { get; }

    public int Length => SamplesPerBeat * BeatsPerBar * Bars;

    public float BeatSeconds => SamplesPerBeat / (float)SampleRate;

    public SampleBuffer NewLoop() => new(SampleRate, Length, loops: true);

    /// <summary>Where beat <paramref name="beat"/> (counted from 0, fractions for off-beats) of bar <paramref name="bar"/> starts.</summary>
    public int At(int bar, double beat) => (bar * BeatsPerBar * SamplesPerBeat) + (int)Math.Round(beat * SamplesPerBeat);

    /// <summary>How long <paramref name="beats"/> beats last, in seconds.</summary>
    public float Seconds(double beats) => (float)(beats * BeatSeconds);
}
