using System;
using System.Buffers.Binary;
using System.IO;

namespace Emberling.Testing.StoreDrills;

/// <summary>
/// Damage to a save's write-ahead log where SQLite reads it. SQLite reuses a log from its start
/// after each checkpoint, so the file holds the frames of the latest commits first (carrying the
/// salts of its header) and older frames after them, which it never reads again; damage in those
/// harms nothing, so the drills aim at the live ones.
/// </summary>
public static class WalDamage
{
    private const int HeaderSize = 32;
    private const int FrameHeaderSize = 24;

    /// <summary>The frames from the start of the log that carry its header's salts.</summary>
    public static int LiveFrames(string walPath)
    {
        var bytes = File.ReadAllBytes(walPath);
        var frameSize = FrameSize(bytes);
        var live = 0;
        while (HeaderSize + ((live + 1) * frameSize) <= bytes.Length
            && bytes.AsSpan(HeaderSize + (live * frameSize) + 8, 8).SequenceEqual(bytes.AsSpan(16, 8)))
        {
            live++;
        }

        return live;
    }

    /// <summary>XORs <paramref name="flips"/> bytes of the live frames from <paramref name="firstFrame"/> on (counting from 1) with non-zero masks.</summary>
    public static void FlipLiveBytes(string walPath, Random random, int flips, int firstFrame = 1)
    {
        ArgumentNullException.ThrowIfNull(random);
        var live = LiveFrames(walPath);
        if (live < firstFrame)
        {
            throw new InvalidOperationException($"The log has {live} live frames, none from frame {firstFrame} on.");
        }

        var bytes = File.ReadAllBytes(walPath);
        var frameSize = FrameSize(bytes);
        var start = HeaderSize + ((firstFrame - 1) * frameSize);
        var end = HeaderSize + (live * frameSize);
        for (var i = 0; i < flips; i++)
        {
            bytes[random.Next(start, end)] ^= (byte)random.Next(1, 256);
        }

        File.WriteAllBytes(walPath, bytes);
    }

    /// <summary>Cuts the file in the middle of its live frames, as a copy or a sync tool that stopped half-way would.</summary>
    public static void CutLiveFramesInHalf(string walPath)
    {
        var live = LiveFrames(walPath);
        var frameSize = FrameSize(File.ReadAllBytes(walPath));
        Cut(walPath, HeaderSize + ((long)live * frameSize / 2));
    }

    public static void Cut(string path, long length)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Write);
        file.SetLength(length);
    }

    private static int FrameSize(byte[] bytes) => FrameHeaderSize + BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(8));
}
