using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Globalization;

namespace Emberling.Engine.Store;

/// <summary>
/// A save's write-ahead log (<c>progress.db-wal</c>) read the way SQLite reads it when it opens
/// the save, but before it does, so that the start can see what SQLite would take from it and
/// what SQLite would silently drop. The layout is SQLite's published one: a 32-byte header
/// (magic, version, page size, checkpoint sequence, two salts, a checksum of the header), then
/// frames of a 24-byte header (page number, the database's size in pages on a commit frame, the
/// salts, the running checksum) and one page. SQLite takes frames while their salts are the
/// header's and their checksums chain, and keeps those up to the last commit among them.
/// </summary>
internal sealed class WriteAheadLog
{
    internal const int HeaderSize = 32;
    internal const int FrameHeaderSize = 24;

    /// <summary>The magic number with its lowest bit saying in which byte order the checksums read words.</summary>
    private const uint Magic = 0x377f0682;
    private const uint FormatVersion = 3007000;

    private readonly byte[] bytes;
    private readonly int frameSize;

    private WriteAheadLog(byte[] bytes, int pageSize)
    {
        this.bytes = bytes;
        PageSize = pageSize;
        frameSize = FrameHeaderSize + pageSize;
        FramesInFile = pageSize == 0 ? 0 : (bytes.Length - HeaderSize) / frameSize;
    }

    /// <summary>Why the log cannot be read as a log at all (SQLite then ignores it); null when its header holds.</summary>
    public string? Problem { get; private init; }

    public int PageSize { get; }

    /// <summary>Whole frames in the file, valid or not.</summary>
    public int FramesInFile { get; }

    /// <summary>The frames SQLite would read: those before the first frame that breaks the chain.</summary>
    public int ValidFrames { get; private set; }

    /// <summary>The frames SQLite would apply: up to the last commit frame among the valid ones; 0 for none.</summary>
    public int CommittedFrames { get; private set; }

    /// <summary>The database's size in pages after the last commit SQLite would apply.</summary>
    public uint PagesAfterCommit { get; private set; }

    /// <summary>
    /// A frame past the break whose salts are the header's and whose checksum still follows from
    /// the frame before it: the log went on after the broken frame, so the break is damage, not
    /// the end of what was written. Null when there is none.
    /// </summary>
    public int? IntactFrameAfterBreak { get; private set; }

    /// <summary>The salts of the header, as the bytes the file holds: an index (<c>-shm</c>) copies them.</summary>
    public ReadOnlySpan<byte> Salts => bytes.AsSpan(16, 8);

    internal static WriteAheadLog Read(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length < HeaderSize)
        {
            return Unreadable(bytes, string.Create(CultureInfo.InvariantCulture, $"it is {bytes.Length} bytes, shorter than a log's header"));
        }

        var magic = BinaryPrimitives.ReadUInt32BigEndian(bytes);
        var pageSize = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(8));
        if ((magic & ~1u) != Magic || pageSize < 512 || pageSize > 65536 || (pageSize & (pageSize - 1)) != 0)
        {
            return Unreadable(bytes, "it is not a write-ahead log");
        }

        var bigEndian = (magic & 1) == 1;
        var sums = WalChecksum.Add((0, 0), bytes.AsSpan(0, 24), bigEndian);
        if (sums != StoredChecksum(bytes.AsSpan(24)))
        {
            return Unreadable(bytes, "its header fails its checksum");
        }

        if (BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(4)) != FormatVersion)
        {
            return Unreadable(bytes, "it is a write-ahead log of a format this game does not know");
        }

        var log = new WriteAheadLog(bytes, pageSize);
        log.Walk(sums, bigEndian);
        return log;
    }

    /// <summary>The page number a frame holds (frames count from 1).</summary>
    internal uint PageNumberOf(int frame) => BinaryPrimitives.ReadUInt32BigEndian(FrameAt(frame));

    internal ReadOnlySpan<byte> PageOf(int frame) => FrameAt(frame).Slice(FrameHeaderSize, PageSize);

    /// <summary>The checksum stored with a frame, which every frame after it builds on.</summary>
    internal (uint First, uint Second) ChecksumOf(int frame) => StoredChecksum(FrameAt(frame)[16..]);

    /// <summary>Each page the applied frames hold, with the frame of its newest version.</summary>
    internal Dictionary<uint, int> NewestCommittedVersions()
    {
        var newest = new Dictionary<uint, int>();
        for (var frame = 1; frame <= CommittedFrames; frame++)
        {
            newest[PageNumberOf(frame)] = frame;
        }

        return newest;
    }

    private static WriteAheadLog Unreadable(byte[] bytes, string problem) => new(bytes, 0) { Problem = problem };

    private static (uint, uint) StoredChecksum(ReadOnlySpan<byte> at) =>
        (BinaryPrimitives.ReadUInt32BigEndian(at), BinaryPrimitives.ReadUInt32BigEndian(at[4..]));

    private ReadOnlySpan<byte> FrameAt(int frame) => bytes.AsSpan(HeaderSize + ((frame - 1) * frameSize), frameSize);

    private void Walk((uint, uint) sums, bool bigEndian)
    {
        for (var frame = 1; frame <= FramesInFile; frame++)
        {
            if (!Holds(frame, sums, bigEndian))
            {
                FindIntactFrameAfter(frame, bigEndian);
                return;
            }

            ValidFrames = frame;
            sums = ChecksumOf(frame);
            var pagesAfterCommit = BinaryPrimitives.ReadUInt32BigEndian(FrameAt(frame)[4..]);
            if (pagesAfterCommit != 0)
            {
                CommittedFrames = frame;
                PagesAfterCommit = pagesAfterCommit;
            }
        }
    }

    /// <summary>Whether a frame carries the header's salts, a page number and the checksum that follows from <paramref name="previous"/>.</summary>
    private bool Holds(int frame, (uint, uint) previous, bool bigEndian)
    {
        var whole = FrameAt(frame);
        if (!whole.Slice(8, 8).SequenceEqual(Salts) || PageNumberOf(frame) == 0)
        {
            return false;
        }

        var sums = WalChecksum.Add(previous, whole[..8], bigEndian);
        sums = WalChecksum.Add(sums, whole.Slice(FrameHeaderSize, PageSize), bigEndian);
        return sums == ChecksumOf(frame);
    }

    private void FindIntactFrameAfter(int broken, bool bigEndian)
    {
        for (var frame = broken + 1; frame <= FramesInFile; frame++)
        {
            if (Holds(frame, ChecksumOf(frame - 1), bigEndian))
            {
                IntactFrameAfterBreak = frame;
                return;
            }
        }
    }
}
