/*
 * Checks the whole set of synthesized clips: names, levels, edges, loop joins, distinctness and
 * repeatability. xUnit makes one SynthesizedClips fixture for the class and hands it to the
 * constructor for each test, so the tests share its clips and must not alter them. The theories
 * take their cases from the game's own name lists, so a newly listed sound is tested without a
 * change here. The private helpers at the end do the measuring.
 */
using System;
using System.Linq;
using Emberling.Desktop.Audio;
using Emberling.Game.Content;
using Xunit;

namespace Emberling.Desktop.Tests.Audio;

public sealed class SoundSynthesizerTests : IClassFixture<SynthesizedClips>
{
    /// <summary>-3 dBFS, the loudest any clip may peak.</summary>
    private const float PeakCeiling = 0.708f;

    private readonly SynthesizedClips clips;

    public SoundSynthesizerTests(SynthesizedClips clips) => this.clips = clips;

    public static TheoryData<string> EffectNames => new(SoundClips.Effects);

    public static TheoryData<string> MusicNames => new(SoundClips.Music);

    public static TheoryData<string> AllNames => new(SoundClips.Effects.Concat(SoundClips.Music));

    [Fact]
    public void EveryNamedSoundIsMadeExactlyOnceAtTheSynthesizersRate()
    {
        var expected = SoundClips.Effects.Concat(SoundClips.Music).OrderBy(n => n, StringComparer.Ordinal);

        // Sorting both sides ignores the build order, yet a missing, extra or doubled name still
        // makes the sequences differ.
        Assert.Equal(expected, clips.All.Select(c => c.Name).OrderBy(n => n, StringComparer.Ordinal));
        Assert.All(clips.All, c => Assert.Equal(SoundSynthesizer.SampleRate, c.SampleRate));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void ClipIsFiniteAudibleAndPeaksAtMinusThreeDecibelsOrLower(string name)
    {
        var samples = SynthesizedClips.SamplesOf(clips.Named(name));

        // This comes before the level checks because a NaN would spoil the peak and RMS and hide
        // the real cause.
        Assert.All(samples, s => Assert.True(float.IsFinite(s), $"{name} holds a sample that is not a number"));
        Assert.InRange(Peak(samples, 0, samples.Length), 0.1f, PeakCeiling);
        Assert.True(Rms(samples, 0, samples.Length) > 0.02f, $"{name} is all but silent");
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void EffectIsShortRisesFromSilenceAndHasDiedAwayBeforeItEnds(string name)
    {
        var clip = clips.Named(name);
        var samples = SynthesizedClips.SamplesOf(clip);
        var twentyMilliseconds = clip.SampleRate / 50;

        Assert.InRange(clip.Length, 0.08f, 2.5f);
        Assert.True(Math.Abs(samples[0]) < 1e-3f && Math.Abs(samples[^1]) < 1e-3f, $"{name} starts or stops with a click");
        var tail = Peak(samples, samples.Length - twentyMilliseconds, samples.Length);
        // A factor of 0.03 is about 30 dB below the clip's own peak, so quiet and loud effects are
        // judged alike.
        Assert.True(tail < Peak(samples, 0, samples.Length) * 0.03f, $"{name} is cut off while it still sounds (its last 20 ms peak at {tail:0.000})");
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void MusicLoopsForEightToSixteenSecondsWithoutASeam(string name)
    {
        var clip = clips.Named(name);
        var samples = SynthesizedClips.SamplesOf(clip);
        var tenMilliseconds = clip.SampleRate / 100;
        var tenthOfASecond = clip.SampleRate / 10;

        Assert.InRange(clip.Length, 8f, 16f);

        // Across the join the signal moves no more than it usually does just before and after it.
        var seam = Math.Abs(samples[0] - samples[^1]);
        // The limit comes from the clip itself, since bright or loud music has larger steps
        // between samples than soft music.
        var nearby = TypicalLargeStep(samples, tenMilliseconds);
        Assert.True(seam <= nearby, $"{name} jumps by {seam:0.000} where it loops (nine steps in ten beside it are below {nearby:0.000})");

        // And it does not fade out into the join and back in after it.
        var whole = Rms(samples, 0, samples.Length);
        // The factors allow about 10 dB either way, enough for a quiet beat or an accent but not
        // for a fade to silence.
        Assert.InRange(Rms(samples, samples.Length - tenthOfASecond, samples.Length), whole * 0.3f, whole * 3f);
        Assert.InRange(Rms(samples, 0, tenthOfASecond), whole * 0.3f, whole * 3f);
    }

    [Fact]
    public void NoTwoClipsAreTheSameSound()
    {
        for (var a = 0; a < clips.All.Count; a++)
        {
            // Starting at a + 1 compares each pair once and no clip with itself.
            for (var b = a + 1; b < clips.All.Count; b++)
            {
                var similarity = Correlation(SynthesizedClips.SamplesOf(clips.All[a]), SynthesizedClips.SamplesOf(clips.All[b]));
                Assert.True(similarity < 0.8f, $"{clips.All[a].Name} and {clips.All[b].Name} are nearly the same ({similarity:0.00})");
            }
        }
    }

    [Fact]
    public void EveryStartMakesTheSameSamples()
    {
        // The fixture's clips are the first run and this is the second; they are matched by index,
        // so the order must repeat too.
        var again = SoundSynthesizer.BuildAll();

        for (var i = 0; i < again.Count; i++)
        {
            Assert.Equal(clips.All[i].Name, again[i].Name);
            // The samples must be equal exactly, with no tolerance.
            Assert.True(clips.All[i].Samples.Span.SequenceEqual(again[i].Samples.Span), $"{again[i].Name} came out different the second time");
        }
    }

    /// <summary>
    /// Largest absolute sample from from up to, but not including, to; an empty range gives 0.
    /// </summary>
    private static float Peak(float[] samples, int from, int to)
    {
        var peak = 0f;
        for (var i = from; i < to; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
        }

        return peak;
    }

    /// <summary>
    /// Root mean square over the same kind of half-open range, which must not be empty: zero
    /// divided by zero would give NaN.
    /// </summary>
    private static float Rms(float[] samples, int from, int to)
    {
        // Summing in double keeps small squares from being lost against a large running total.
        var sum = 0.0;
        for (var i = from; i < to; i++)
        {
            sum += samples[i] * samples[i];
        }

        return (float)Math.Sqrt(sum / (to - from));
    }

    /// <summary>The step between neighbouring samples that nine in ten of those within <paramref name="reach"/> of the join stay below.</summary>
    private static float TypicalLargeStep(float[] samples, int reach)
    {
        // The first half holds the steps after the start, the second those before the end. With a
        // reach of 441 that is 440 each, and the last index written is 441 + 440 - 2 = 879.
        var steps = new float[2 * (reach - 1)];
        for (var i = 1; i < reach; i++)
        {
            steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
            steps[reach + i - 2] = Math.Abs(samples[^i] - samples[^(i + 1)]);
        }

        Array.Sort(steps);
        // Of 880 sorted steps this picks index 792, so a few sharp attacks near the join do not
        // raise the limit. The reach must be at least 2, or there is no step to pick.
        return steps[(int)(steps.Length * 0.9)];
    }

    /// <summary>How alike two sounds are over the length they share: 1 for the same, near 0 for unrelated.</summary>
    private static float Correlation(float[] a, float[] b)
    {
        // The sounds are compared from their first samples with no shift, so a delayed copy can
        // score low.
        var length = Math.Min(a.Length, b.Length);
        double both = 0, onlyA = 0, onlyB = 0;
        for (var i = 0; i < length; i++)
        {
            both += a[i] * b[i];
            onlyA += a[i] * a[i];
            onlyB += b[i] * b[i];
        }

        // Dividing by both energies removes the effect of loudness, and the absolute value makes
        // an inverted copy count as the same sound. The small constant turns a silent clip into 0
        // instead of NaN.
        return (float)Math.Abs(both / Math.Sqrt((onlyA * onlyB) + 1e-12));
    }
}
