using System.Collections.Generic;

namespace Emberling.Desktop.Audio;

/// <summary>
/// Renders each distinct note of a tone once: a loop strikes the same few notes again and again, and
/// a rendered note is only ever read after it is made, so one copy serves every place it sounds.
/// </summary>
internal sealed class NoteCache
{
    private readonly Tone tone;
    private readonly int sampleRate;
    private readonly Dictionary<(double Frequency, float Held), float[]> notes = new();

    public NoteCache(Tone tone, int sampleRate)
    {
        this.tone = tone;
        this.sampleRate = sampleRate;
    }

    public float[] Strike(double frequency) => Play(frequency, tone.Envelope.PercussiveLength);

    public float[] Play(double frequency, float held)
    {
        if (!notes.TryGetValue((frequency, held), out var note))
        {
            note = tone.Play(sampleRate, frequency, held);
            notes.Add((frequency, held), note);
        }

        return note;
    }
}
