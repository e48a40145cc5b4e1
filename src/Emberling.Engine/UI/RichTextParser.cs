using System;
using System.Collections.Generic;
using System.Globalization;
using Emberling.Engine.Core;

namespace Emberling.Engine.UI;

/// <summary>
/// Splits rich text into runs at its tags: <c>&lt;color=name&gt;</c>, <c>&lt;color=#rrggbb&gt;</c>,
/// <c>&lt;color=#rrggbbaa&gt;</c>, <c>&lt;b&gt;</c> and <c>&lt;size=n&gt;</c>, each closed by its
/// <c>&lt;/…&gt;</c>. Tags nest; each kind closes its own latest opening, whatever else is open. A tag
/// it does not know, a malformed one or a closing tag with nothing open is shown as it is written,
/// so a typo stays visible instead of eating text. A tag left open runs to the end.
/// </summary>
internal static class RichTextParser
{
    // Reused between parses: labels are parsed on the main thread only, one at a time.
    private static readonly List<Color> Colors = new();
    private static readonly List<float> Sizes = new();
    private static int boldDepth;

    /// <summary>
    /// Adds the runs of <paramref name="text"/> to <paramref name="into"/>; untagged text is drawn at
    /// <paramref name="baseSize"/>. Each run is a slice of <paramref name="text"/>: nothing is copied.
    /// </summary>
    public static void Parse(ReadOnlyMemory<char> text, float baseSize, List<TextRun> into)
    {
        Colors.Clear();
        Sizes.Clear();
        boldDepth = 0;
        var characters = text.Span;
        var runStart = 0;
        var i = 0;
        while (i < characters.Length)
        {
            if (characters[i] != '<')
            {
                i++;
                continue;
            }

            var closeAfter = characters[(i + 1)..].IndexOf('>');
            if (closeAfter < 0)
            {
                // No tag can end after this point: the rest is plain text.
                break;
            }

            var close = i + 1 + closeAfter;
            if (IsStyleChange(characters[(i + 1)..close], out var change, out var color, out var size))
            {
                AddRun(text, runStart, i, baseSize, into);
                Apply(change, color, size);
                i = close + 1;
                runStart = i;
                continue;
            }

            i++;
        }

        AddRun(text, runStart, characters.Length, baseSize, into);
    }

    private static void AddRun(ReadOnlyMemory<char> text, int start, int end, float baseSize, List<TextRun> into)
    {
        if (end <= start)
        {
            return;
        }

        Color? color = Colors.Count > 0 ? Colors[^1] : null;
        var size = Sizes.Count > 0 ? Sizes[^1] : baseSize;
        into.Add(new TextRun(text[start..end], color, boldDepth > 0, size));
    }

    /// <summary>Reads the inside of a tag; true only for a tag that changes the style now.</summary>
    private static bool IsStyleChange(ReadOnlySpan<char> tag, out StyleChange change, out Color color, out float size)
    {
        color = default;
        size = 0f;
        change = StyleChange.None;
        if (tag.Length > 0 && tag[0] == '/')
        {
            change = ClosingTag(tag[1..]);
            return change != StyleChange.None;
        }

        var equals = tag.IndexOf('=');
        if (equals < 0)
        {
            change = Is(tag, "b") ? StyleChange.OpenBold : StyleChange.None;
            return change != StyleChange.None;
        }

        var name = tag[..equals];
        var value = tag[(equals + 1)..];
        if (Is(name, "color") && TryParseColor(value, out color))
        {
            change = StyleChange.OpenColor;
        }
        else if (Is(name, "size") && TryParseSize(value, out size))
        {
            change = StyleChange.OpenSize;
        }

        return change != StyleChange.None;
    }

    private static StyleChange ClosingTag(ReadOnlySpan<char> name)
    {
        if (Is(name, "b"))
        {
            return boldDepth > 0 ? StyleChange.CloseBold : StyleChange.None;
        }

        if (Is(name, "color"))
        {
            return Colors.Count > 0 ? StyleChange.CloseColor : StyleChange.None;
        }

        if (Is(name, "size"))
        {
            return Sizes.Count > 0 ? StyleChange.CloseSize : StyleChange.None;
        }

        return StyleChange.None;
    }

    private static void Apply(StyleChange change, Color color, float size)
    {
        switch (change)
        {
            case StyleChange.OpenBold: boldDepth++; break;
            case StyleChange.CloseBold: boldDepth--; break;
            case StyleChange.OpenColor: Colors.Add(color); break;
            case StyleChange.CloseColor: Colors.RemoveAt(Colors.Count - 1); break;
            case StyleChange.OpenSize: Sizes.Add(size); break;
            case StyleChange.CloseSize: Sizes.RemoveAt(Sizes.Count - 1); break;
            default: break;
        }
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#')
        {
            return TryParseHex(value[1..], out color);
        }

        return NamedColors.TryFind(value, out color);
    }

    private static bool TryParseHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if ((hex.Length != 6 && hex.Length != 8)
            || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
        {
            return false;
        }

        if (hex.Length == 6)
        {
            value = (value << 8) | 0xFF;
        }

        color = new Color(Channel(value, 24), Channel(value, 16), Channel(value, 8), Channel(value, 0));
        return true;
    }

    private static float Channel(uint rgba, int shift) => ((rgba >> shift) & 0xFF) / 255f;

    private static bool TryParseSize(ReadOnlySpan<char> value, out float size) =>
        float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out size)
        && size > 0f
        && float.IsFinite(size);

    private static bool Is(ReadOnlySpan<char> name, string expected) => name.Equals(expected, StringComparison.OrdinalIgnoreCase);

    private enum StyleChange
    {
        None,
        OpenBold,
        CloseBold,
        OpenColor,
        CloseColor,
        OpenSize,
        CloseSize,
    }
}
