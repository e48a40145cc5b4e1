/*
 * Checks the conversion of note names to equal-tempered frequencies, with A4 at 440 Hz, including
 * sharps, flats and malformed names.
 */
using System;
using Emberling.Desktop.Audio;
using Xunit;

namespace Emberling.Desktop.Tests.Audio;

public class PitchTests
{
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A5", 880.0)]
    [InlineData("C4", 261.626)]
    [InlineData("F#4", 369.994)]
    [InlineData("Bb1", 58.270)]
    [InlineData("G#5", 830.609)]
    public void NoteNameGivesItsEqualTemperedFrequency(string note, double hertz) =>
        Assert.Equal(hertz, Pitch.Of(note), 2);

    [Fact]
    public void SharpAndFlatOfNeighboursAreTheSameNote() =>
        Assert.Equal(Pitch.Of("A#3"), Pitch.Of("Bb3"), 9);

    /// <summary>
    /// H is outside the letters A to G, and C lacks its octave number.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    public void NotANoteIsRefused(string note) =>
        Assert.ThrowsAny<FormatException>(() => Pitch.Of(note));
}
