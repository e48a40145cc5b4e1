using System;

namespace Emberling.Desktop.Audio;

/// <summary>
/// A small room: four damped feedback echoes in parallel, smeared by two all-pass stages. On a
/// looping clip every stage first runs over the loop's last seconds, then round the whole loop, so
/// the tail of the loop's end is already ringing at its start and the join cannot be heard.
/// </summary>
internal static class Reverb
{
    private static readonly float[] CombMilliseconds = { 25.3f, 28.9f, 31.7f, 35.9f };
    private static readonly float[] AllPassMilliseconds = { 5.1f, 1.7f };
    private const float AllPassFeedback = 0.6f;
    private const float CombInput = 0.25f;

    /// <summary>Longer than any tail of this room takes to die (about 2 s in the largest), so the warm-up leaves nothing out.</summary>
    private const float WarmUpSeconds = 4f;

    /// <summary>Adds the room's sound at <paramref name="wet"/> to <paramref name="buffer"/>; <paramref name="size"/> near 0.9 is a hall.</summary>
    public static void Apply(SampleBuffer buffer, float wet, float size, float damping = 0.3f)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var dry = buffer.Samples;
        var room = new float[dry.Length];
        var warmUp = buffer.Loops ? Math.Min(dry.Length, (int)(WarmUpSeconds * buffer.SampleRate)) : 0;
        var feedback = Math.Clamp(size, 0f, 0.95f);
        foreach (var milliseconds in CombMilliseconds)
        {
            Comb(dry, room, Delay(buffer.SampleRate, milliseconds), feedback, damping, warmUp);
        }

        foreach (var milliseconds in AllPassMilliseconds)
        {
            AllPass(room, Delay(buffer.SampleRate, milliseconds), warmUp);
        }

        for (var i = 0; i < dry.Length; i++)
        {
            dry[i] += room[i] * wet;
        }
    }

    /// <summary>One damped echo of <paramref name="input"/>, added to <paramref name="output"/>, after running over its last <paramref name="warmUp"/> samples.</summary>
    private static void Comb(float[] input, float[] output, int delay, float feedback, float damping, int warmUp)
    {
        var line = new float[delay];
        var at = 0;
        var low = 0f;
        for (var step = -warmUp; step < input.Length; step++)
        {
            var i = step < 0 ? input.Length + step : step;
            var delayed = line[at];
            low = (delayed * (1f - damping)) + (low * damping);
            line[at] = (input[i] * CombInput) + (low * feedback);
            at = at + 1 == delay ? 0 : at + 1;
            if (step >= 0)
            {
                output[i] += delayed;
            }
        }
    }

    /// <summary>Spreads <paramref name="signal"/> in time without colouring it, in place, after running over its last <paramref name="warmUp"/> samples.</summary>
    private static void AllPass(float[] signal, int delay, int warmUp)
    {
        var line = new float[delay];
        var at = 0;
        var source = warmUp > 0 ? (float[])signal.Clone() : signal;
        for (var step = -warmUp; step < source.Length; step++)
        {
            var i = step < 0 ? source.Length + step : step;
            var delayed = line[at];
            var written = source[i] + (delayed * AllPassFeedback);
            line[at] = written;
            at = at + 1 == delay ? 0 : at + 1;
            if (step >= 0)
            {
                signal[i] = delayed - (written * AllPassFeedback);
            }
        }
    }

    private static int Delay(int sampleRate, float milliseconds) => Math.Max(1, (int)(milliseconds * sampleRate / 1000f));
}
