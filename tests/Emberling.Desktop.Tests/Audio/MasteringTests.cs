/*
 * Checks the final level and edge treatment of clips. One-shots are trimmed, faded at both ends
 * and limited in loudness as well as peak, while loops are centred and scaled but keep their
 * edges, which must still join.
 */
using System;
using System.Linq;
using Emberling.Desktop.Audio;
using Xunit;

namespace Emberling.Desktop.Tests.Audio;

public class MasteringTests
{
    private const int Rate = 44100;

    [Fact]
    public void OneShotLosesItsSilentTailAndStartsAndEndsAtZeroHoweverAbruptItWas()
    {
        var buffer = SampleBuffer.OfSeconds(Rate, 1f);
        // Only 0.2 s of the one-second buffer sounds, so the length shows whether the silence
        // went.
        buffer.MixAt(0, Sine(440.0, 0.2f, level: 1f), 1f);

        var samples = Mastering.Effect(buffer);

        Assert.InRange(samples.Length / (float)Rate, 0.2f, 0.3f);
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1], 4);
        Assert.InRange(samples.Max(Math.Abs), 0.3f, 0.7f);
    }

    [Fact]
    public void LongFullOneShotIsHeldDownWhileAShortBlipReachesThePeakLevel()
    {
        var drone = SampleBuffer.OfSeconds(Rate, 1f);
        drone.MixAt(0, Sine(300.0, 1f, level: 1f), 1f);
        var blip = SampleBuffer.OfSeconds(Rate, 0.2f);
        blip.MixAt(0, Sine(2000.0, 0.004f, level: 1f), 1f);

        var droneSamples = Mastering.Effect(drone);
        var blipSamples = Mastering.Effect(blip);

        var droneRms = Math.Sqrt(droneSamples[..(Rate / 5)].Average(s => s * s));
        // A sine with an RMS of 0.245 peaks near 0.35, half of what the blip may reach.
        Assert.InRange(droneRms, 0.2, 0.245);
        Assert.InRange(blipSamples.Max(Math.Abs), 0.69f, 0.7f);
    }

    [Fact]
    public void LoopLosesItsOffsetButKeepsItsEdgesAsTheyJoin()
    {
        var loop = new SampleBuffer(Rate, Rate, loops: true);
        loop.MixAt(0, Sine(100.0, 1f, level: 0.5f).Select(s => s + 0.25f).ToArray(), 1f);
        // Sample 110 is a quarter of the 441-sample period, the sine's crest: 0.5 plus the 0.25
        // offset. A fade at the start would pull it down.
        var edge = loop.Samples[Rate / 400];

        var samples = Mastering.Loop(loop);

        Assert.Equal(0f, samples.Average(), 3);
        Assert.InRange(samples.Max(Math.Abs), 0.59f, 0.6f);
        Assert.True(Math.Abs(samples[Rate / 400]) > 0.3f, $"the loop's edge was faded (it was {edge} before)");
    }

    private static float[] Sine(double hertz, float seconds, float level) =>
        Enumerable.Range(0, (int)(seconds * Rate)).Select(n => level * (float)Math.Sin(2.0 * Math.PI * hertz * n / Rate)).ToArray();
}
