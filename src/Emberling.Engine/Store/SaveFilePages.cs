using System;
using System.Buffers.Binary;
using System.IO;

namespace Emberling.Engine.Store;

/// <summary>
/// The save file read as raw pages, without SQLite: SQLite would apply the write-ahead log beside
/// it on opening, and the start must compare the two first.
/// </summary>
internal sealed class SaveFilePages : IDisposable
{
    /// <summary>The first bytes of every SQLite database file.</summary>
    private static readonly byte[] SqliteHeader = "SQLite format 3\0"u8.ToArray();

    private const int HeaderSize = 100;

    private readonly FileStream file;
    private readonly byte[] page;

    private SaveFilePages(FileStream file, int pageSize, uint changeCounter)
    {
        this.file = file;
        PageSize = pageSize;
        ChangeCounter = changeCounter;
        Pages = file.Length / pageSize;
        page = new byte[pageSize];
    }

    public int PageSize { get; }

    public long Pages { get; }

    /// <summary>The counter in the file's header that SQLite raises with every change of its first page.</summary>
    public uint ChangeCounter { get; }

    /// <summary>
    /// Opens the file at <paramref name="path"/>; null when it is not a regular SQLite file (a
    /// pipe reports no length and is never opened), which the save's own checks then deal with.
    /// </summary>
    internal static SaveFilePages? Open(string path)
    {
        if (!File.Exists(path) || new FileInfo(path).Length < HeaderSize)
        {
            return null;
        }

        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        try
        {
            var header = new byte[HeaderSize];
            file.ReadExactly(header);
            var encodedPageSize = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(16));
            var pageSize = encodedPageSize == 1 ? 65536 : encodedPageSize;
            if (!header.AsSpan(0, SqliteHeader.Length).SequenceEqual(SqliteHeader) || pageSize < 512 || (pageSize & (pageSize - 1)) != 0)
            {
                file.Dispose();
                return null;
            }

            return new SaveFilePages(file, pageSize, BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(24)));
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>Whether page <paramref name="number"/> (from 1) of the file is <paramref name="image"/>, byte for byte.</summary>
    internal bool Holds(uint number, ReadOnlySpan<byte> image)
    {
        if (number > Pages || image.Length != PageSize)
        {
            return false;
        }

        file.Position = (number - 1) * (long)PageSize;
        file.ReadExactly(page);
        return image.SequenceEqual(page);
    }

    /// <summary>The change counter in a first page's image.</summary>
    internal static uint ChangeCounterOf(ReadOnlySpan<byte> firstPage) => BinaryPrimitives.ReadUInt32BigEndian(firstPage[24..]);

    public void Dispose() => file.Dispose();
}
