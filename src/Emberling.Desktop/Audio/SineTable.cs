using System;

namespace Emberling.Desktop.Audio;

/// <summary>
/// A sine by table look-up with a 32-bit phase (a full turn is 2^32, so the phase wraps by itself).
/// The synthesizer takes tens of millions of sines at start-up; a table with linear interpolation
/// is far cheaper than the maths call and its error is far below hearing.
/// </summary>
internal static class SineTable
{
    public const int FractionBits = 32 - IndexBits;
    public const uint FractionMask = (1u << FractionBits) - 1;
    public const float FractionScale = 1f / (1 << FractionBits);
    private const int IndexBits = 12;
    private const int Size = 1 << IndexBits;

    /// <summary>One turn of the sine in <c>2^12</c> steps, plus the first again at the end; hot loops read it directly.</summary>
    public static readonly float[] Table = Build();

    /// <summary>The phase step of one sample at <paramref name="hertz"/>: 2^32 is one turn.</summary>
    public static double Step(double hertz, int sampleRate) => hertz / sampleRate * 4294967296.0;

    public static float At(uint phase)
    {
        var index = (int)(phase >> FractionBits);
        var fraction = (phase & FractionMask) * FractionScale;
        var from = Table[index];
        return from + ((Table[index + 1] - from) * fraction);
    }

    /// <summary>The sine of a phase measured in whole turns (1 is a full cycle).</summary>
    public static float At(double turns) => At((uint)(long)((turns - Math.Floor(turns)) * 4294967296.0));

    private static float[] Build()
    {
        // One extra entry so the interpolation at the last step never wraps.
        var table = new float[Size + 1];
        for (var i = 0; i <= Size; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        }

        return table;
    }
}
