using System;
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

    public static JsonElement Read(string directory, string fileName)
    {
        var path = Path.Combine(directory, fileName);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException(fileName, entry: null, field: null, $"the file is missing (looked for '{path}')", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(fileName, entry: null, field: null, $"the file cannot be read: {e.Message}", e);
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, Strict);
            return document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            // The parser counts lines and bytes from 0; editors count from 1.
            var line = (e.LineNumber ?? 0) + 1;
            var column = (e.BytePositionInLine ?? 0) + 1;
            throw new ContentException(fileName, entry: null, field: null, $"is not valid JSON (line {line}, column {column})", e);
        }
    }
}
