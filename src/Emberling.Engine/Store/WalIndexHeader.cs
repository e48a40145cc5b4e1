using System;
using System.Buffers.Binary;
using System.IO;

namespace Emberling.Engine.Store;

/// <summary>
/// What SQLite's index of a write-ahead log (<c>progress.db-shm</c>) says about the log as it
/// stood at its last commit. SQLite rebuilds the index from the log when it opens the save after
/// a crash, but until then the file is what the killed game left: the log's salts, the last
/// committed frame and how many frames were already copied into the save file. A log that does
/// not match the index beside it was not written with it. The header is kept twice, in the
/// machine's byte order, with a checksum; a copy that disagrees or fails its checksum counts as
/// no index.
/// </summary>
internal readonly record struct WalIndexHeader(byte[] Salts, int PageSize, uint LastCommittedFrame, uint LastFrameFirstSum, uint LastFrameSecondSum, uint FramesCopiedToSave)
{
    private const int CopySize = 48;
    private const int ChecksummedSize = 40;

    /// <summary>Both copies of the header and the checkpoint record after them.</summary>
    private const int Size = (2 * CopySize) + 40;

    /// <summary>Reads the index at <paramref name="path"/>; null when it is absent, too short, or its header does not hold.</summary>
    internal static WalIndexHeader? Read(string path)
    {
        var bytes = ReadStart(path);
        if (bytes is null)
        {
            return null;
        }

        var copy = bytes.AsSpan(0, CopySize);
        var native = BitConverter.IsLittleEndian;
        var sums = WalChecksum.Add((0, 0), copy[..ChecksummedSize], bigEndian: !native);
        var holds = copy.SequenceEqual(bytes.AsSpan(CopySize, CopySize))
            && copy[12] == 1
            && sums == (Word(copy[40..]), Word(copy[44..]));
        if (!holds)
        {
            return null;
        }

        var encodedPageSize = BitConverter.ToUInt16(copy[14..]);
        var pageSize = (encodedPageSize & 0xff00) | ((encodedPageSize & 0x0001) << 16);
        return new WalIndexHeader(
            copy.Slice(32, 8).ToArray(),
            pageSize,
            Word(copy[16..]),
            Word(copy[24..]),
            Word(copy[28..]),
            Word(bytes.AsSpan(2 * CopySize)));
    }

    /// <summary>Whether this index was kept for <paramref name="log"/>: the same salts and the same page size.</summary>
    internal bool Describes(WriteAheadLog log) => log.Salts.SequenceEqual(Salts) && log.PageSize == PageSize;

    private static uint Word(ReadOnlySpan<byte> bytes) => BitConverter.ToUInt32(bytes);

    /// <summary>
    /// Only a regular file with something in it is read: a pipe reports no length and would
    /// block the read.
    /// </summary>
    private static byte[]? ReadStart(string path)
    {
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length < Size)
            {
                return null;
            }

            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var bytes = new byte[Size];
            file.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
