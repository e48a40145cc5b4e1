/*
 * Checks where sound goes when it runs past the end of a buffer: round to the start in a loop,
 * nowhere in a one-shot.
 */
using System;
using System.Linq;
using Emberling.Desktop.Audio;
using Xunit;

namespace Emberling.Desktop.Tests.Audio;

public class LoopBufferTests
{
    private const int Rate = 1000;

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void SoundRingingPastTheEndGoesOnAtTheStartOnlyInALoop(bool loops, float expectedAtStart)
    {
        var buffer = new SampleBuffer(Rate, 10, loops);
        var sound = Enumerable.Repeat(1f, 4).ToArray();

        // Samples 8 and 9 take two of the four ones; the other two wrap to 0 and 1 or are dropped.
        buffer.MixAt(8, sound, 1f);

        Assert.Equal(new[] { expectedAtStart, expectedAtStart, 0f }, buffer.Samples[..3]);
        Assert.Equal(new[] { 1f, 1f }, buffer.Samples[8..]);
    }

    [Fact]
    public void SoundLongerThanTheLoopGoesRoundAgain()
    {
        var buffer = new SampleBuffer(Rate, 4, loops: true);

        buffer.MixAt(2, Enumerable.Repeat(0.5f, 10).ToArray(), 2f);

        // Gain 2 turns 0.5 into 1. Ten samples from index 2 pass indices 2 and 3 three times, 0
        // and 1 twice.
        Assert.Equal(new[] { 2f, 2f, 3f, 3f }, buffer.Samples);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReverbOfAClickAtTheEndRingsAtTheStartOnlyInALoop(bool loops)
    {
        var buffer = new SampleBuffer(44100, 44100, loops);
        buffer.Samples[^10] = 1f;

        Reverb.Apply(buffer, wet: 0.5f, size: 0.8f);

        var atStart = buffer.Samples[..4410].Max(Math.Abs);
        Assert.Equal(loops, atStart > 1e-3f);
    }
}
