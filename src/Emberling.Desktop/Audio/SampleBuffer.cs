using System;

namespace Emberling.Desktop.Audio;

/// <summary>
/// The clip being made: notes and noises rendered on their own are mixed in at their start times.
/// A looping buffer is a circle: whatever rings past its end goes on at its start, which is what
/// makes a music loop join without a seam.
/// </summary>
internal sealed class SampleBuffer
{
    public SampleBuffer(int sampleRate, int length, bool loops)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        SampleRate = sampleRate;
        Loops = loops;
        Samples = new float[length];
    }

    public int SampleRate { get; }

    public bool Loops { get; }

    public float[] Samples { get; }

    public int Length => Samples.Length;

    public static SampleBuffer OfSeconds(int sampleRate, float seconds) =>
        new(sampleRate, (int)MathF.Round(seconds * sampleRate), loops: false);

    public int ToSamples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public void Mix(double atSeconds, float[] sound, float gain) => MixAt(ToSamples(atSeconds), sound, gain);

    public void MixAt(int offset, float[] sound, float gain)
    {
        ArgumentNullException.ThrowIfNull(sound);
        if (!Loops)
        {
            AddInto(offset, sound, 0, Math.Min(sound.Length, Length - offset), gain);
            return;
        }

        // Round the circle in straight pieces: from the start point to the end, then on from the top.
        var length = Length;
        var position = ((offset % length) + length) % length;
        var done = 0;
        while (done < sound.Length)
        {
            var piece = Math.Min(sound.Length - done, length - position);
            AddInto(position, sound, done, piece, gain);
            done += piece;
            position = 0;
        }
    }

    // Plain arrays rather than spans: in a debug build a span's indexer is a call on every sample.
    private void AddInto(int at, float[] sound, int from, int count, float gain)
    {
        var target = Samples;
        for (var i = 0; i < count; i++)
        {
            target[at + i] += sound[from + i] * gain;
        }
    }
}
