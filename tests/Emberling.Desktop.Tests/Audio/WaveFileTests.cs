/*
 * Checks the bytes WaveFile.Write puts into a buffer that the caller has allocated with
 * WaveFile.SizeOf. One test decodes the header fields at fixed offsets and then the samples from
 * byte 44, and the other hands over a buffer one byte short.
 */
using System;
using System.Buffers.Binary;
using System.Text;
using Emberling.Desktop.Audio;
using Xunit;

namespace Emberling.Desktop.Tests.Audio;

public class WaveFileTests
{
    [Fact]
    public void ClipIsWrittenAsMono16BitPcmWithItsRateAndSamples()
    {
        // The last two samples lie outside -1 to 1, so the expected values show them held at full
        // scale.
        var samples = new[] { 0f, 0.5f, -1f, 2f, -3f };
        var file = new byte[WaveFile.SizeOf(samples.Length)];

        WaveFile.Write(samples, 22050, file);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(file, 0, 4));
        // The RIFF size leaves out its own 4 bytes and the 4 of the tag before it.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(file, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(24)));
        // Bytes per second: 22050 samples of one channel at 2 bytes each.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(file, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(40)));

        var written = new short[samples.Length];
        for (var i = 0; i < written.Length; i++)
        {
            written[i] = BinaryPrimitives.ReadInt16LittleEndian(file.AsSpan(44 + (i * 2)));
        }

        // Full scale is 32767 both ways, so -1 gives -32767, and 0.5 gives 16383.5, which rounds
        // to 16384.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, -32767 }, written);
    }

    [Fact]
    public void DestinationTooSmallIsRefused()
    {
        var file = new byte[WaveFile.SizeOf(3) - 1];

        Assert.Throws<ArgumentException>(() => WaveFile.Write(new float[3], 44100, file));
    }
}
