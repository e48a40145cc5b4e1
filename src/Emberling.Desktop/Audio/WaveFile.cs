using System;
using System.Buffers.Binary;

namespace Emberling.Desktop.Audio;

/// <summary>
/// A clip written as a mono 16-bit PCM WAV file image, in memory: the form the native library can
/// stream a looping track from.
/// </summary>
internal static class WaveFile
{
    private const int HeaderSize = 44;

    public static int SizeOf(int sampleCount) => HeaderSize + (sampleCount * 2);

    /// <summary>Writes <paramref name="samples"/> at <paramref name="sampleRate"/> into <paramref name="destination"/>, which holds <see cref="SizeOf"/> bytes.</summary>
    public static void Write(ReadOnlySpan<float> samples, int sampleRate, Span<byte> destination)
    {
        var dataSize = samples.Length * 2;
        if (destination.Length < HeaderSize + dataSize)
        {
            throw new ArgumentException("the destination is too small for the clip", nameof(destination));
        }

        WriteTag(destination, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], 36 + dataSize);
        WriteTag(destination, 8, "WAVE");
        WriteTag(destination, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);
        WriteTag(destination, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            var value = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(destination[(HeaderSize + (i * 2))..], value);
        }
    }

    private static void WriteTag(Span<byte> destination, int at, string tag)
    {
        for (var i = 0; i < 4; i++)
        {
            destination[at + i] = (byte)tag[i];
        }
    }
}
