using System;
using System.Collections.Generic;
using System.Text.Json;

namespace Emberling.Game.Content;

/// <summary>
/// The texts file as the game reads it: one object of key and text, each key an entry whose one
/// field is its <c>text</c>. A text is read by its key together with the placeholder the code
/// fills in (or none), and every fault names the key: a text missing, empty, broken over lines,
/// with a placeholder the code does not fill or without the one it does. A key the game never
/// read is a fault too, so a misspelt key cannot leave the screen showing nothing.
/// </summary>
internal sealed class TextEntries
{
    /// <summary>The field every fault of a text names, as the other files name a record's field.</summary>
    public const string Field = "text";

    private static readonly char[] Braces = ['{', '}'];

    // Every character a label would break a line at.
    private static readonly char[] LineBreaks = ['\n', '\r', '\u0085', '\u2028', '\u2029'];

    private readonly string file;
    private readonly JsonElement root;
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    private TextEntries(string file, JsonElement root)
    {
        this.file = file;
        this.root = root;
    }

    public static TextEntries Of(string file, JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, entry: null, field: null, "must be an object of keys and their texts");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (!seen.Add(property.Name))
            {
                throw new ContentException(file, property.Name, field: null, "appears twice");
            }
        }

        return new TextEntries(file, root);
    }

    /// <summary>The text of <paramref name="key"/>, which holds no placeholder.</summary>
    public string Plain(string key) => Checked(key, placeholder: null);

    /// <summary>The text of <paramref name="key"/>, which holds <c>{<paramref name="placeholder"/>}</c> and no other placeholder.</summary>
    public TextTemplate Template(string key, string placeholder) => new(Checked(key, placeholder), placeholder);

    /// <summary>Fails on the first key, in the file's order, that nothing read.</summary>
    public void RejectUnknownKeys()
    {
        foreach (var property in root.EnumerateObject())
        {
            if (!read.Contains(property.Name))
            {
                throw new ContentException(file, property.Name, field: null, "is not a text the game shows; the key is likely misspelt");
            }
        }
    }

    private string Checked(string key, string? placeholder)
    {
        read.Add(key);
        if (!root.TryGetProperty(key, out var value))
        {
            throw Fail(key, "is missing");
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fail(key, "must be a text");
        }

        var text = value.GetString() ?? string.Empty;
        if (string.IsNullOrWhiteSpace(text))
        {
            throw Fail(key, "must not be empty");
        }

        if (text.AsSpan().IndexOfAny(LineBreaks) >= 0)
        {
            throw Fail(key, "must be one line");
        }

        CheckPlaceholders(key, text, placeholder);
        return text;
    }

    private void CheckPlaceholders(string key, string text, string? expected)
    {
        var found = false;
        var start = 0;
        while (NextPlaceholder(key, text, ref start) is { } name)
        {
            if (name != expected)
            {
                var fills = expected is null ? "none" : "{" + expected + "}";
                throw Fail(key, $"{{{name}}} is not a placeholder of this text; the game fills {fills}");
            }

            found = true;
        }

        if (expected is not null && !found)
        {
            throw Fail(key, $"must hold the placeholder {{{expected}}}, which the game fills");
        }
    }

    /// <summary>The name of the next placeholder from <paramref name="start"/> on, or null when there is none; moves <paramref name="start"/> past it.</summary>
    private string? NextPlaceholder(string key, string text, ref int start)
    {
        var open = text.IndexOfAny(Braces, start);
        if (open < 0)
        {
            return null;
        }

        if (text[open] == '}')
        {
            throw Fail(key, "has a '}' without its '{'");
        }

        var close = text.IndexOfAny(Braces, open + 1);
        if (close < 0 || text[close] == '{')
        {
            throw Fail(key, "has a '{' without its '}'");
        }

        var name = text[(open + 1)..close];
        if (!IsName(name))
        {
            throw Fail(key, $"'{{{name}}}' is not a placeholder: write one as a name in braces, such as {{amount}}");
        }

        start = close + 1;
        return name;
    }

    private static bool IsName(string name)
    {
        if (name.Length == 0 || !char.IsAsciiLetter(name[0]))
        {
            return false;
        }

        foreach (var c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    private ContentException Fail(string key, string problem) => new(file, key, Field, problem);
}
