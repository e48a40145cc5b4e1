using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;

namespace Emberling.Game.Content;

/// <summary>
/// One entry of a content file: a JSON object whose fields are read by name. Every fault is
/// reported with the file, the entry and the field; a field the game does not know is a fault too,
/// so that a misspelt name cannot silently leave a value at nothing.
/// </summary>
internal sealed class ContentEntry
{
    private readonly JsonElement element;
    private readonly HashSet<string> known = new(StringComparer.Ordinal);

    private ContentEntry(string file, string name, JsonElement element)
    {
        File = file;
        Name = name;
        this.element = element;
    }

    public string File { get; }

    public string Name { get; }

    /// <summary>The object <paramref name="element"/> as an entry named <paramref name="name"/>.</summary>
    public static ContentEntry Of(string file, string name, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, name, field: null, "must be an object of named fields");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            if (!seen.Add(property.Name))
            {
                throw new ContentException(file, name, property.Name, "appears twice");
            }
        }

        return new ContentEntry(file, name, element);
    }

    /// <summary>The object under <paramref name="field"/> of this one, as an entry of that name.</summary>
    public ContentEntry Child(string field) => Of(File, field, Value(field));

    public ContentException Fail(string field, string problem) => new(File, Name, field, problem);

    public string Text(string field)
    {
        var value = Value(field);
        if (value.ValueKind != JsonValueKind.String)
        {
            throw Fail(field, "must be a text");
        }

        var text = value.GetString() ?? string.Empty;
        if (string.IsNullOrWhiteSpace(text))
        {
            throw Fail(field, "must not be empty");
        }

        return text;
    }

    public float Number(string field)
    {
        var single = (float)NumberAsWritten(field);
        if (!float.IsFinite(single))
        {
            throw Fail(field, "is too large");
        }

        return single;
    }

    /// <summary>The number as the file writes it, before the game keeps it in a 32-bit float.</summary>
    public double NumberAsWritten(string field)
    {
        var value = Value(field);
        return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) ? number : throw Fail(field, "must be a number");
    }

    /// <summary>A number above 0.</summary>
    public float Positive(string field)
    {
        var number = Number(field);
        return number > 0f ? number : throw Fail(field, "must be above 0");
    }

    public int Whole(string field)
    {
        var value = Value(field);
        if (value.ValueKind != JsonValueKind.Number)
        {
            throw Fail(field, "must be a number");
        }

        return value.TryGetInt32(out var whole) ? whole : throw Fail(field, "must be a whole number");
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public int Whole(string field, int min, int max)
    {
        var whole = Whole(field);
        if (whole < min || whole > max)
        {
            throw Fail(field, string.Create(CultureInfo.InvariantCulture, $"must be from {min} to {max}"));
        }

        return whole;
    }

    /// <summary>Whether the entry holds <paramref name="field"/>; a field asked about counts as known.</summary>
    public bool Has(string field)
    {
        known.Add(field);
        return element.TryGetProperty(field, out _);
    }

    /// <summary>Fails on the first field that nothing read.</summary>
    public void RejectUnknownFields()
    {
        foreach (var property in element.EnumerateObject())
        {
            if (!known.Contains(property.Name))
            {
                throw Fail(property.Name, "is not a known field");
            }
        }
    }

    private JsonElement Value(string field)
    {
        known.Add(field);
        return element.TryGetProperty(field, out var value) ? value : throw Fail(field, "is missing");
    }
}
