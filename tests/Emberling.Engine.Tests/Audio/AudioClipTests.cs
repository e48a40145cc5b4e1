/*
 * Checks that a clip's length is its sample count over its rate, as in 22050 / 44100 = 0.5 s, and
 * what the constructor copies and refuses.
 */
using System;
using Emberling.Engine.Audio;
using Xunit;

namespace Emberling.Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(1000, 1000, 1f)]
    [InlineData(22050, 44100, 0.5f)]
    [InlineData(0, 44100, 0f)]
    public void LengthIsTheSampleCountOverTheRate(int samples, int rate, float seconds)
    {
        var clip = new AudioClip("tone", new float[samples], rate);

        Assert.Equal(seconds, clip.Length, 6);
    }

    [Fact]
    public void ClipKeepsItsOwnSamplesAndRefusesARateOfZero()
    {
        var samples = new[] { 0.5f, -0.5f };
        var clip = new AudioClip("tone", samples, 8000);
        // Changing the caller's array afterwards must not reach the clip, which still has to read
        // 0.5.
        samples[0] = 1f;

        Assert.Equal(0.5f, clip.Samples.Span[0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("tone", samples, 0));
    }
}
