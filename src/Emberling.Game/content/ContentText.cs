using System;
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Emberling.Game.Content;

/// <summary>
/// The bytes of a content file as text: UTF-8 throughout, and every string and name in it one the
/// game can read. The JSON parser leaves both to the moment a string is first read, where a bad
/// byte would surface as an exception that names no file; here it is found once, up front, and
/// named with its line and column.
/// </summary>
internal static class ContentText
{
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The bytes after a UTF-8 byte-order mark, which editors on some systems write and the parser does not skip.</summary>
    public static int ByteOrderMarkLength(ReadOnlySpan<byte> bytes) => bytes.StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0;

    /// <summary>Fails on the first byte of <paramref name="text"/> that does not belong to a UTF-8 character.</summary>
    /// <param name="skipped">The bytes of the file before <paramref name="text"/> (its byte-order mark), so the offset named is the file's.</param>
    public static void CheckUtf8(string file, ReadOnlySpan<byte> text, int skipped)
    {
        if (System.Text.Unicode.Utf8.IsValid(text))
        {
            return;
        }

        var offset = FirstInvalidByte(text);
        throw new ContentException(file, entry: null, field: null, Invariant($"is not valid UTF-8 ({Where(text, offset)}, byte offset {offset + skipped}); save it as UTF-8 text"));
    }

    /// <summary>
    /// Fails on the first string or name whose escapes make no character: a <c>\u</c> escape of
    /// half a UTF-16 surrogate pair without its other half. <paramref name="json"/> has parsed.
    /// </summary>
    public static void CheckEscapes(string file, ReadOnlySpan<byte> json, JsonReaderOptions options)
    {
        var reader = new Utf8JsonReader(json, options);
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped)
            {
                continue;
            }

            try
            {
                _ = reader.GetString();
            }
            catch (InvalidOperationException e)
            {
                var where = Where(json, checked((int)reader.TokenStartIndex));
                throw new ContentException(file, entry: null, field: null, Invariant($"holds a \\u escape of half a surrogate pair without its other half, which is no character ({where})"), e);
            }
        }
    }

    private static int FirstInvalidByte(ReadOnlySpan<byte> text)
    {
        var offset = 0;
        while (offset < text.Length && Rune.DecodeFromUtf8(text[offset..], out _, out var length) == OperationStatus.Done)
        {
            offset += length;
        }

        return offset;
    }

    /// <summary>The line and column of the byte at <paramref name="offset"/>, counted from 1 as editors do, the column in characters.</summary>
    private static string Where(ReadOnlySpan<byte> text, int offset)
    {
        var before = text[..offset];
        var lineStart = before.LastIndexOf((byte)'\n') + 1;
        var line = before.Count((byte)'\n') + 1;
        var column = Encoding.UTF8.GetCharCount(before[lineStart..]) + 1;
        return Invariant($"line {line}, column {column}");
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
