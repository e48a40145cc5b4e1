using System;
using System.Buffers.Binary;
using System.Text;

namespace Emberling.Engine.Store;

/// <summary>
/// The checksum kept beside every saved value. SQLite's own checks look at the file's structure,
/// not at the bytes of a value, so a flipped bit inside a number would otherwise be read back as
/// the player's progress. It covers the key, the kind and the value, in a fixed byte layout that
/// never changes: it is part of the save file's format.
/// </summary>
internal static class EntryChecksum
{
    private const ulong OffsetBasis = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    /// <summary>Keys and texts longer than this are hashed in pieces rather than on the stack at once.</summary>
    private const int StackLimit = 256;

    internal static long Of(string key, ValueKind kind, long number) =>
        Finish(Number(Text(Byte(OffsetBasis, (byte)kind), key), number));

    internal static long Of(string key, string text) =>
        Finish(Text(Text(Byte(OffsetBasis, (byte)ValueKind.Text), key), text));

    /// <summary>The checksum of a value as the store holds it: numbers as their integer, texts as text.</summary>
    internal static long Of(string key, ValueKind kind, object value) => value switch
    {
        string text when kind == ValueKind.Text => Of(key, text),
        long number when kind != ValueKind.Text => Of(key, kind, number),
        int number when kind != ValueKind.Text => Of(key, kind, number),
        _ => throw new ArgumentException($"A {kind} entry cannot hold a {value.GetType().Name}.", nameof(value)),
    };

    private static ulong Byte(ulong hash, byte value) => (hash ^ value) * Prime;

    private static ulong Bytes(ulong hash, ReadOnlySpan<byte> bytes)
    {
        foreach (var value in bytes)
        {
            hash = Byte(hash, value);
        }

        return hash;
    }

    private static ulong Number(ulong hash, long number)
    {
        Span<byte> bytes = stackalloc byte[sizeof(long)];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, number);
        return Bytes(hash, bytes);
    }

    /// <summary>Length first, so that moving a character from the key into the value changes the sum.</summary>
    private static ulong Text(ulong hash, string text)
    {
        var length = Encoding.UTF8.GetByteCount(text);
        hash = Number(hash, length);
        if (length <= StackLimit)
        {
            Span<byte> bytes = stackalloc byte[StackLimit];
            var written = Encoding.UTF8.GetBytes(text, bytes);
            return Bytes(hash, bytes[..written]);
        }

        return Bytes(hash, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>A final mix (from SplitMix64) so that nearby inputs spread over the whole range.</summary>
    private static long Finish(ulong hash)
    {
        hash ^= hash >> 30;
        hash *= 0xBF58476D1CE4E5B9UL;
        hash ^= hash >> 27;
        hash *= 0x94D049BB133111EBUL;
        hash ^= hash >> 31;
        return unchecked((long)hash);
    }
}
