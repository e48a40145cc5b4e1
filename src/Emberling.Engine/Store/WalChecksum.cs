using System;
using System.Buffers.Binary;

namespace Emberling.Engine.Store;

/// <summary>
/// SQLite's checksum over a write-ahead log and its index: two running 32-bit sums over the
/// bytes taken as pairs of words, each sum feeding the other. A log's frames chain it, each one
/// starting from the sums of the frame before, so one changed byte breaks every frame after it.
/// </summary>
internal static class WalChecksum
{
    /// <summary>
    /// Adds <paramref name="data"/> (a whole number of 8-byte pairs) to <paramref name="sums"/>,
    /// reading its words in big-endian order when <paramref name="bigEndian"/>, else little-endian.
    /// </summary>
    internal static (uint First, uint Second) Add((uint First, uint Second) sums, ReadOnlySpan<byte> data, bool bigEndian)
    {
        var (first, second) = sums;
        unchecked
        {
            for (var at = 0; at + 8 <= data.Length; at += 8)
            {
                first += Word(data[at..], bigEndian) + second;
                second += Word(data[(at + 4)..], bigEndian) + first;
            }
        }

        return (first, second);
    }

    private static uint Word(ReadOnlySpan<byte> bytes, bool bigEndian) =>
        bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(bytes) : BinaryPrimitives.ReadUInt32LittleEndian(bytes);
}
