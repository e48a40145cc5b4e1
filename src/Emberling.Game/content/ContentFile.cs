/*
 * Turns a content file's bytes into a JSON root element that callers can keep. Read runs the steps
 * in a fixed order: ReadBytes enforces the size limit, ContentText measures the byte-order mark
 * and checks the UTF-8, the parser checks the JSON, and CheckEscapes comes last because it walks
 * text that has already parsed. No state is kept between calls, and rules about fields and values
 * are left to whoever reads the returned element.
 */
using System;
using System.Globalization;
using System.IO;
using System.Text.Json;

namespace Emberling.Game.Content;

/// <summary>Reads one content file into a JSON tree, turning every way it can fail into one <see cref="ContentException"/>.</summary>
internal static class ContentFile
{
    private static readonly JsonDocumentOptions Strict = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    /// <summary>
    /// Copied from Strict so that the second pass accepts just what the parser accepted. Static
    /// fields initialize in textual order, so Strict must stay declared above this one; otherwise
    /// its default values would be copied and a comment in a file would fail the second pass.
    /// </summary>
    private static readonly JsonReaderOptions StrictReader = new()
    {
        AllowTrailingCommas = Strict.AllowTrailingCommas,
        CommentHandling = Strict.CommentHandling,
        MaxDepth = Strict.MaxDepth,
    };

    public static JsonElement Read(string directory, string fileName)
    {
        var bytes = ReadBytes(Path.Combine(directory, fileName), fileName);
        var skipped = ContentText.ByteOrderMarkLength(bytes);
        var json = bytes.AsMemory(skipped);
        ContentText.CheckUtf8(fileName, json.Span, skipped);
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(json, Strict);
            // The clone outlives the document, which is disposed at the end of this block.
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            // The parser counts lines and bytes from 0; editors count from 1.
            var line = (e.LineNumber ?? 0) + 1;
            // Counted in bytes, so a two-byte character earlier on the line moves the column by
            // two.
            var column = (e.BytePositionInLine ?? 0) + 1;
            throw new ContentException(fileName, entry: null, field: null, Invariant($"is not valid JSON (line {line}, column {column})"), e);
        }

        ContentText.CheckEscapes(fileName, json.Span, StrictReader);
        return root;
    }

    private static byte[] ReadBytes(string path, string fileName)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (file.CanSeek && file.Length > GameContentLoader.LargestFile)
            {
                // A ContentException matches neither catch filter below, so it leaves the method
                // unwrapped.
                throw TooLarge(fileName, Invariant($"is {file.Length:N0} bytes,"));
            }

            // Read to the end but never past the limit, should the file grow while it is read.
            using var copy = new MemoryStream();
            var chunk = new byte[16 * 1024];
            int read;
            while ((read = file.Read(chunk)) > 0)
            {
                // Tested before the write, so the copy never exceeds the limit; a file of exactly
                // 1,048,576 bytes still passes.
                if (copy.Length + read > GameContentLoader.LargestFile)
                {
                    throw TooLarge(fileName, "holds");
                }

                copy.Write(chunk, 0, read);
            }

            return copy.ToArray();
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both types derive from IOException, so this clause must stay ahead of the general
            // one.
            throw new ContentException(fileName, entry: null, field: null, $"the file is missing (looked for '{path}')", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(fileName, entry: null, field: null, $"the file cannot be read: {e.Message}", e);
        }
    }

    /// <param name="size">How large the file is, as the start of the sentence: "is 2,000,000 bytes," or "holds".</param>
    private static ContentException TooLarge(string fileName, string size) =>
        new(fileName, entry: null, field: null, Invariant($"{size} more than the {GameContentLoader.LargestFile:N0} bytes (1 MB) a content file may hold; it was not parsed"));

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
