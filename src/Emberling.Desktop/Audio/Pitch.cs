using System;
using System.Globalization;

namespace Emberling.Desktop.Audio;

/// <summary>Notes by name ("C5", "F#4", "Bb3") to frequencies, in equal temperament around A4 = 440 Hz.</summary>
internal static class Pitch
{
    public static double Of(string note)
    {
        ArgumentException.ThrowIfNullOrEmpty(note);
        var semitone = Letter(note[0]);
        var digits = 1;
        if (note.Length > 1 && (note[1] == '#' || note[1] == 'b'))
        {
            semitone += note[1] == '#' ? 1 : -1;
            digits = 2;
        }

        var octave = int.Parse(note.AsSpan(digits), NumberStyles.Integer, CultureInfo.InvariantCulture);
        var midi = ((octave + 1) * 12) + semitone;
        return 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);
    }

    /// <summary>The frequency <paramref name="semitones"/> above (or below, when negative) <paramref name="frequency"/>.</summary>
    public static double Shift(double frequency, double semitones) => frequency * Math.Pow(2.0, semitones / 12.0);

    private static int Letter(char letter) => letter switch
    {
        'C' => 0,
        'D' => 2,
        'E' => 4,
        'F' => 5,
        'G' => 7,
        'A' => 9,
        'B' => 11,
        _ => throw new FormatException($"'{letter}' is not a note letter"),
    };
}
