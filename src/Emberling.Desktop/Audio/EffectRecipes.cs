using System;

namespace Emberling.Desktop.Audio;

/// <summary>
/// How each of the game's short sounds is made. Each one has its own noise seed, so a sound does not
/// change when another one is changed or the order of making them does. Every buffer leaves room for
/// its sound to die away in full; mastering then cuts the silence after it.
/// </summary>
internal static class EffectRecipes
{
    private const int Rate = SoundSynthesizer.SampleRate;

    /// <summary>Buttons: a soft wooden tick that drops in pitch, light enough to hear a hundred times.</summary>
    public static float[] Tap()
    {
        var clip = SampleBuffer.OfSeconds(Rate, 0.2f);
        var knock = new Tone(new[] { new Partial(1f, 1f), new Partial(2.3f, 0.3f, 0.008f) }, Envelope.Percussive(0.001f, 0.018f));
        clip.Mix(0.0, knock.Play(Rate, 1250.0, knock.Envelope.PercussiveLength, 720.0, 0.02f), 1f);
        var click = NoiseShape.Render(Rate, new NoiseSource(101), 0.003f, Envelope.Percussive(0.0004f, 0.003f), FilterPass.Band, NoiseShape.Fixed(3200.0), 1.2f);
        clip.Mix(0.0, click, 0.35f);
        return Mastering.Effect(clip);
    }

    /// <summary>Panels: air rushing upwards, landing on two quick rising chimes.</summary>
    public static float[] UiOpen()
    {
        var clip = SampleBuffer.OfSeconds(Rate, 1.0f);
        var whoosh = NoiseShape.Render(Rate, new NoiseSource(202), 0.16f, new Envelope(0.12f, 0.06f, 0f, 0.08f), FilterPass.Band, NoiseShape.Sweep(350.0, 4200.0, 0.2f), 1.8f);
        clip.Mix(0.0, whoosh, 0.8f);
        var bell = Instruments.Bell(0.16f);
        clip.Mix(0.11, bell.Strike(Rate, Pitch.Of("E6")), 0.45f);
        clip.Mix(0.16, bell.Strike(Rate, Pitch.Of("B6")), 0.35f);
        return Mastering.Effect(clip);
    }

    /// <summary>Coins: the bright two-note ding, a short low note stepping up to a ringing high one.</summary>
    public static float[] CoinCollect()
    {
        var clip = SampleBuffer.OfSeconds(Rate, 1.0f);
        var chip = new Tone(
            new[] { new Partial(1f, 1f), new Partial(2f, 0.12f), new Partial(3f, 0.32f), new Partial(5f, 0.14f), new Partial(7f, 0.06f) },
            new Envelope(0.002f, 0.12f, 0.55f, 0.012f));
        clip.Mix(0.0, chip.Play(Rate, Pitch.Of("B5"), 0.065f), 0.7f);
        var ring = chip with { Envelope = Envelope.Percussive(0.002f, 0.11f) };
        clip.Mix(0.07, ring.Strike(Rate, Pitch.Of("E6")), 0.8f);
        clip.Mix(0.07, Instruments.Bell(0.2f).Strike(Rate, Pitch.Of("E7")), 0.12f);
        return Mastering.Effect(clip);
    }

    /// <summary>A won fight: a horn arpeggio up the major chord into a held chord with a drum under it.</summary>
    public static float[] Win()
    {
        var clip = SampleBuffer.OfSeconds(Rate, 2.2f);
        var horn = Instruments.Brass(0.08f);
        var steps = new[] { "C5", "E5", "G5" };
        for (var i = 0; i < steps.Length; i++)
        {
            clip.Mix(i * 0.11, horn.Play(Rate, Pitch.Of(steps[i]), 0.09f), 0.5f);
        }

        var chordHorn = Instruments.Brass(0.45f);
        foreach (var note in new[] { "C5", "E5", "G5", "C6" })
        {
            clip.Mix(0.34, chordHorn.Play(Rate, Pitch.Of(note), 0.72f), 0.32f);
        }

        clip.Mix(0.34, Drums.Kick(Rate, new NoiseSource(303), 110.0, 60.0, 0.05f, 0.22f, 0.2f), 0.7f);
        clip.Mix(0.34, Instruments.Bell(0.5f).Strike(Rate, Pitch.Of("C7")), 0.08f);
        Reverb.Apply(clip, 0.22f, 0.78f);
        return Mastering.Effect(clip);
    }

    /// <summary>A new skin: a quick, glittering climb of bells over a soft chord.</summary>
    public static float[] Achievement()
    {
        var clip = SampleBuffer.OfSeconds(Rate, 2.0f);
        var bell = Instruments.Bell(0.32f);
        var climb = new[] { "C6", "E6", "G6", "C7", "E7", "G7" };
        for (var i = 0; i < climb.Length; i++)
        {
            clip.Mix(i * 0.055, bell.Strike(Rate, Pitch.Of(climb[i])), 0.42f - (i * 0.03f));
        }

        var pad = Instruments.Pad(0.05f, 0.45f);
        foreach (var note in new[] { "C5", "E5", "G5" })
        {
            clip.Mix(0.0, pad.Play(Rate, Pitch.Of(note), 0.5f), 0.16f);
        }

        var sparkle = NoiseShape.Render(Rate, new NoiseSource(404), 0.35f, new Envelope(0.15f, 0.2f, 0f, 0.35f), FilterPass.High, NoiseShape.Fixed(9000.0), 0.7f, crackle: 60f);
        clip.Mix(0.2, sparkle, 0.08f);
        Reverb.Apply(clip, 0.25f, 0.8f);
        return Mastering.Effect(clip);
    }

    /// <summary>A lost fight: three notes down the minor chord, the last sliding further down with a wobble.</summary>
    public static float[] Lose()
    {
        var clip = SampleBuffer.OfSeconds(Rate, 1.9f);
        var horn = Instruments.SoftSquare(0.03f, 0.06f) with { VibratoRate = 5f, VibratoDepth = 0.1f };
        var steps = new[] { "G4", "Eb4" };
        for (var i = 0; i < steps.Length; i++)
        {
            clip.Mix(i * 0.3, horn.Play(Rate, Pitch.Of(steps[i]), 0.22f), 0.5f);
        }

        var last = Instruments.SoftSquare(0.03f, 0.35f) with { VibratoRate = 4.5f, VibratoDepth = 0.35f };
        clip.Mix(0.6, last.Play(Rate, Pitch.Of("C4"), 0.75f, Pitch.Of("A3"), 0.35f), 0.55f);
        clip.Mix(0.6, Instruments.Bass(0.5f, 0.3f).Play(Rate, Pitch.Of("C3"), 0.7f, Pitch.Of("A2"), 0.35f), 0.3f);
        Reverb.Apply(clip, 0.15f, 0.7f);
        return Mastering.Effect(clip);
    }

    /// <summary>A reward: chimes tumbling down a bright scale, a little unevenly, like a handful of coins.</summary>
    public static float[] Reward()
    {
        var clip = SampleBuffer.OfSeconds(Rate, 2.2f);
        var noise = new NoiseSource(505);
        var bell = Instruments.Bell(0.35f);
        var fall = new[] { "C7", "A6", "G6", "E6", "D6", "C6", "A5", "G5", "C6" };
        for (var i = 0; i < fall.Length; i++)
        {
            var at = (i * 0.07) + (noise.Next() * 0.012);
            clip.Mix(Math.Max(0.0, at), bell.Strike(Rate, Pitch.Of(fall[i])), i % 2 == 0 ? 0.4f : 0.3f);
        }

        Reverb.Apply(clip, 0.25f, 0.82f);
        return Mastering.Effect(clip);
    }

    /// <summary>Chewing: three crunchy bites of crackling noise, each a little duller than the last.</summary>
    public static float[] Chew()
    {
        var clip = SampleBuffer.OfSeconds(Rate, 0.45f);
        var noise = new NoiseSource(606);
        var bites = new (double At, double Hertz, float Gain)[] { (0.0, 2100.0, 1f), (0.11, 1700.0, 0.8f), (0.23, 1350.0, 0.6f) };
        foreach (var (at, hertz, gain) in bites)
        {
            var envelope = new Envelope(0.004f, 0.03f, 0f, 0.03f);
            var crunch = NoiseShape.Render(Rate, noise, 0.1f, envelope, FilterPass.Band, NoiseShape.Sweep(hertz, hertz * 0.6, 0.06f), 0.9f, crackle: 900f);
            var mouth = NoiseShape.Render(Rate, noise, 0.04f, envelope, FilterPass.Low, NoiseShape.Fixed(420.0), 0.8f);
            Grain.Add(crunch, mouth, 0.6f);
            clip.Mix(at, crunch, gain);
        }

        Grain.Saturate(clip.Samples, 2f);
        return Mastering.Effect(clip);
    }

    /// <summary>Swallowing: a low gulp that falls away, then a smaller one after it.</summary>
    public static float[] Swallow()
    {
        var clip = SampleBuffer.OfSeconds(Rate, 0.45f);
        var throat = new Tone(new[] { new Partial(1f, 1f), new Partial(2f, 0.22f, 0.05f) }, new Envelope(0.012f, 0.05f, 0f, 0.05f));
        clip.Mix(0.0, throat.Play(Rate, 340.0, 0.16f, 95.0, 0.05f), 0.9f);
        clip.Mix(0.15, throat.Play(Rate, 230.0, 0.14f, 80.0, 0.04f), 0.45f);
        var wet = NoiseShape.Render(Rate, new NoiseSource(707), 0.05f, Envelope.Percussive(0.006f, 0.03f), FilterPass.Low, NoiseShape.Sweep(900.0, 300.0, 0.08f), 1.4f);
        clip.Mix(0.0, wet, 0.3f);
        return Mastering.Effect(clip);
    }

    /// <summary>The enemy is hit: a tight punch with a burst of grit.</summary>
    public static float[] Hit()
    {
        var clip = SampleBuffer.OfSeconds(Rate, 0.5f);
        var noise = new NoiseSource(808);
        clip.Mix(0.0, Drums.Kick(Rate, noise, 190.0, 55.0, 0.028f, 0.085f, 0.5f), 1f);
        var grit = NoiseShape.Render(Rate, noise, 0.03f, Envelope.Percussive(0.001f, 0.028f), FilterPass.Low, NoiseShape.Sweep(4000.0, 900.0, 0.06f), 0.8f);
        clip.Mix(0.0, grit, 0.55f);
        Grain.Saturate(clip.Samples, 1.6f);
        return Mastering.Effect(clip);
    }

    /// <summary>The player's dragon is hit: heavier and lower, a double thud with a crunch in it.</summary>
    public static float[] HitHeavy()
    {
        var clip = SampleBuffer.OfSeconds(Rate, 0.7f);
        var noise = new NoiseSource(909);
        clip.Mix(0.0, Drums.Kick(Rate, noise, 125.0, 40.0, 0.05f, 0.14f, 0.3f), 1f);
        clip.Mix(0.045, Drums.Kick(Rate, noise, 95.0, 45.0, 0.04f, 0.08f, 0f), 0.45f);
        var crunch = NoiseShape.Render(Rate, noise, 0.05f, Envelope.Percussive(0.002f, 0.05f), FilterPass.Band, NoiseShape.Sweep(1200.0, 500.0, 0.1f), 0.8f, crackle: 500f);
        clip.Mix(0.0, crunch, 0.7f);
        Grain.Saturate(clip.Samples, 2.2f);
        return Mastering.Effect(clip);
    }

    /// <summary>The player's fire ball: a bright roaring whoosh that flares up and settles, over a rumble.</summary>
    public static float[] FireBall()
    {
        var clip = SampleBuffer.OfSeconds(Rate, 0.8f);
        var noise = new NoiseSource(1010);
        var flare = new Envelope(0.07f, 0.22f, 0f, 0.18f);
        Func<float, double> rise = t => t < 0.2f ? 400.0 * Math.Pow(6.5, t / 0.2f) : 2600.0 * Math.Pow(0.35, Math.Min(1f, (t - 0.2f) / 0.35f));
        clip.Mix(0.0, NoiseShape.Render(Rate, noise, 0.35f, flare, FilterPass.Band, rise, 1.3f, crackle: 120f), 1f);
        AddRumble(clip, noise, 140.0, 70.0, flare, 0.35f);
        Grain.Saturate(clip.Samples, 2.5f);
        return Mastering.Effect(clip);
    }

    /// <summary>The enemy's fire ball: darker, falling the whole way, with a deeper rumble.</summary>
    public static float[] FireBallDark()
    {
        var clip = SampleBuffer.OfSeconds(Rate, 0.9f);
        var noise = new NoiseSource(1111);
        var flare = new Envelope(0.035f, 0.3f, 0f, 0.22f);
        clip.Mix(0.0, NoiseShape.Render(Rate, noise, 0.45f, flare, FilterPass.Band, NoiseShape.Sweep(2200.0, 280.0, 0.65f), 0.9f, crackle: 200f), 1f);
        AddRumble(clip, noise, 95.0, 52.0, flare, 0.45f);
        Grain.Saturate(clip.Samples, 2.5f);
        return Mastering.Effect(clip);
    }

    /// <summary>The low body of a fire: dark noise with a wavering sine at <paramref name="toneHz"/> under it.</summary>
    private static void AddRumble(SampleBuffer clip, NoiseSource noise, double noiseHz, double toneHz, Envelope envelope, float held)
    {
        clip.Mix(0.0, NoiseShape.Render(Rate, noise, held, envelope, FilterPass.Low, NoiseShape.Fixed(noiseHz), 0.9f), 1.3f);
        var tone = new Tone(new[] { new Partial(1f, 1f), new Partial(2f, 0.3f) }, envelope) { VibratoRate = 9f, VibratoDepth = 0.6f };
        clip.Mix(0.0, tone.Play(Rate, toneHz, held), 0.3f);
    }
}
