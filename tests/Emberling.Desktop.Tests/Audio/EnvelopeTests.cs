/*
 * Applies envelopes to a constant signal of ones, so each resulting sample is the envelope's level
 * at that moment.
 */
using System;
using System.Linq;
using Emberling.Desktop.Audio;
using Xunit;

namespace Emberling.Desktop.Tests.Audio;

public class EnvelopeTests
{
    /// <summary>
    /// At this rate a sample index is also a time in milliseconds.
    /// </summary>
    private const int Rate = 1000;

    [Fact]
    public void NoteRisesFromSilenceSettlesOnItsSustainAndFadesToSilenceAfterItIsLetGo()
    {
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.05f, Sustain: 0.5f, Release: 0.2f);
        var sound = Enumerable.Repeat(1f, 1500).ToArray();

        envelope.ApplyTo(sound, Rate, held: 1f);

        // The attack ends at sample 100, the decay at 150, the hold at 1000 and the release at
        // 1200.
        Assert.Equal(0f, sound[0]);
        Assert.True(sound[50] > 0.3f && sound[50] < 0.7f, $"half-way up the attack the level is {sound[50]}");
        Assert.Equal(1f, sound[100], 2);
        Assert.Equal(0.5f, sound[900], 3);
        Assert.True(sound[1100] < 0.3f && sound[1100] > 0.2f, $"half-way through the release the level is {sound[1100]}");
        Assert.All(sound[1200..], s => Assert.Equal(0f, s));
        // The attack averages 0.01 a sample, so 0.05 allows a curve but catches a jump.
        Assert.True(sound.Zip(sound.Skip(1)).All(p => Math.Abs(p.First - p.Second) < 0.05f), "the level jumps somewhere");
    }

    [Fact]
    public void StruckNoteHasDiedAwayBelowMinusFortyDecibelsWhenItsReleaseBegins()
    {
        var envelope = Envelope.Percussive(attack: 0.002f, decay: 0.1f);
        var sound = Enumerable.Repeat(1f, (int)((envelope.PercussiveLength + envelope.Release) * Rate) + 1).ToArray();

        envelope.ApplyTo(sound, Rate, envelope.PercussiveLength);

        // Minus 40 dB is a level of 0.01; the bound adds a little tolerance.
        Assert.InRange(sound[(int)(envelope.PercussiveLength * Rate) - 1], 0f, 0.011f);
        Assert.Equal(0f, sound[^1]);
    }
}
