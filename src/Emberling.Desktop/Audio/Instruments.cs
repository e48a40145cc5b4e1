namespace Emberling.Desktop.Audio;

/// <summary>The tones the clips are played on: a handful of small, warm timbres built from sines.</summary>
internal static class Instruments
{
    /// <summary>A soft wooden mallet: a round fundamental and a short knock above it.</summary>
    public static Tone Mallet(float decay) => new(
        new[] { new Partial(1f, 1f), new Partial(4f, 0.28f, 0.07f), new Partial(9.9f, 0.08f, 0.015f) },
        Envelope.Percussive(0.003f, decay));

    /// <summary>A small bell: slightly inharmonic partials, the high ones dying first.</summary>
    public static Tone Bell(float decay) => new(
        new[]
        {
            new Partial(1f, 1f), new Partial(2f, 0.45f, decay * 0.6f), new Partial(2.76f, 0.3f, decay * 0.4f),
            new Partial(4.07f, 0.16f, decay * 0.25f), new Partial(5.43f, 0.09f, decay * 0.15f),
        },
        Envelope.Percussive(0.002f, decay));

    /// <summary>A warm pad: two slightly detuned voices that beat slowly against each other.</summary>
    public static Tone Pad(float attack, float release) => new(
        new[]
        {
            new Partial(1f, 1f), new Partial(2f, 0.22f), new Partial(3f, 0.07f),
            new Partial(1.0035f, 0.8f), new Partial(2.007f, 0.18f), new Partial(4.014f, 0.03f),
        },
        new Envelope(attack, attack * 2f, 0.8f, release));

    /// <summary>A bright horn for fanfares: a full row of harmonics and a little vibrato.</summary>
    public static Tone Brass(float release) => new(
        new[]
        {
            new Partial(1f, 1f), new Partial(2f, 0.62f), new Partial(3f, 0.45f), new Partial(4f, 0.3f),
            new Partial(5f, 0.18f), new Partial(6f, 0.11f), new Partial(7f, 0.06f), new Partial(8f, 0.035f),
        },
        new Envelope(0.018f, 0.15f, 0.72f, release))
    {
        VibratoRate = 5.5f,
        VibratoDepth = 0.08f,
    };

    /// <summary>A hollow, soft square for the sad and the arcade-like: odd harmonics only.</summary>
    public static Tone SoftSquare(float attack, float release) => new(
        new[] { new Partial(1f, 1f), new Partial(2f, 0.12f), new Partial(3f, 0.3f), new Partial(5f, 0.14f), new Partial(7f, 0.06f) },
        new Envelope(attack, 0.2f, 0.75f, release));

    /// <summary>A round bass: fundamental with a little body, its brightness fading after the attack.</summary>
    public static Tone Bass(float decay, float sustain) => new(
        new[] { new Partial(1f, 1f), new Partial(2f, 0.4f, 0.25f), new Partial(3f, 0.18f, 0.12f), new Partial(4f, 0.08f, 0.08f) },
        new Envelope(0.006f, decay, sustain, 0.06f));

    /// <summary>A plucked synth string: every harmonic, the higher ones gone almost at once.</summary>
    public static Tone Pluck(float decay) => new(
        new[]
        {
            new Partial(1f, 1f), new Partial(2f, 0.5f, decay * 0.5f), new Partial(3f, 0.33f, decay * 0.3f),
            new Partial(4f, 0.25f, decay * 0.2f), new Partial(5f, 0.2f, decay * 0.15f), new Partial(6f, 0.16f, decay * 0.1f),
        },
        Envelope.Percussive(0.002f, decay));
}
