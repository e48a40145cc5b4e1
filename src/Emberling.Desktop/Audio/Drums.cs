namespace Emberling.Desktop.Audio;

/// <summary>The kit: a kick and the impacts made like one, a snare, hats and a shaker, all from sines and noise.</summary>
internal static class Drums
{
    /// <summary>
    /// A thump: a sine that drops from <paramref name="startHz"/> to <paramref name="endHz"/> (time
    /// constant <paramref name="sweep"/>) and dies with <paramref name="decay"/>, with a short click on top.
    /// </summary>
    public static float[] Kick(int sampleRate, NoiseSource noise, double startHz, double endHz, float sweep, float decay, float click)
    {
        var body = new Tone(new[] { new Partial(1f, 1f), new Partial(2f, 0.12f, decay * 0.3f) }, Envelope.Percussive(0.0015f, decay))
            .Play(sampleRate, startHz, Envelope.Percussive(0.0015f, decay).PercussiveLength, endHz, sweep);
        if (click > 0f)
        {
            var snap = NoiseShape.Render(sampleRate, noise, 0.004f, Envelope.Percussive(0.0005f, 0.004f), FilterPass.Low, NoiseShape.Fixed(3500.0), 0.7f);
            Grain.Add(body, snap, click);
        }

        return body;
    }

    public static float[] Snare(int sampleRate, NoiseSource noise, float decay)
    {
        var rattle = NoiseShape.Render(sampleRate, noise, Envelope.Percussive(0.001f, decay).PercussiveLength, Envelope.Percussive(0.001f, decay), FilterPass.High, NoiseShape.Fixed(1600.0), 0.7f);
        var skin = new Tone(new[] { new Partial(1f, 1f), new Partial(1.6f, 0.4f) }, Envelope.Percussive(0.001f, 0.045f))
            .Play(sampleRate, 240.0, 0.21f, 180.0, 0.03f);
        Grain.Add(rattle, skin, 0.55f);
        return rattle;
    }

    /// <summary>A hi-hat: closed with a short <paramref name="decay"/>, open with a long one.</summary>
    public static float[] HiHat(int sampleRate, NoiseSource noise, float decay)
    {
        var envelope = Envelope.Percussive(0.0008f, decay);
        return NoiseShape.Render(sampleRate, noise, envelope.PercussiveLength, envelope, FilterPass.High, NoiseShape.Fixed(7500.0), 0.9f);
    }

    /// <summary>A shaker: a soft, slightly swelling rustle of high noise.</summary>
    public static float[] Shaker(int sampleRate, NoiseSource noise)
    {
        var envelope = new Envelope(0.012f, 0.035f, 0f, 0.03f);
        return NoiseShape.Render(sampleRate, noise, 0.06f, envelope, FilterPass.Band, NoiseShape.Fixed(6000.0), 0.8f);
    }
}
