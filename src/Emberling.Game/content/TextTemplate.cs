using System;
using Emberling.Engine.UI;
using Emberling.Game.Util;

namespace Emberling.Game.Content;

/// <summary>
/// A shown text with one value in it, such as <c>Level {level}</c>: the text as authored, cut once
/// at load into the pieces around its placeholder. <see cref="Write{T}"/> puts the value in
/// through a buffer on the stack, so a label that changes while the game runs (a fight's or a
/// meal's) gets a whole number without a string being made; <see cref="Format{T}"/> makes the
/// string, for a text written once as a panel opens.
/// </summary>
public sealed class TextTemplate : IEquatable<TextTemplate>
{
    // Room for every shipped template with a long number in it; a longer text is formatted as a string.
    private const int TextRoom = 256;

    // Room for any 32-bit whole number with the longest signs a culture uses.
    private const int NumberRoom = 32;

    /// <summary>The literal pieces; the value stands between each piece and the next.</summary>
    private readonly string[] pieces;

    /// <summary>Cuts <paramref name="text"/> at every <c>{placeholder}</c>; the loader has checked that it holds that one and no other.</summary>
    internal TextTemplate(string text, string placeholder)
    {
        Text = text;
        Placeholder = placeholder;
        pieces = text.Split("{" + placeholder + "}", StringSplitOptions.None);
    }

    /// <summary>The text as authored, placeholder and all.</summary>
    public string Text { get; }

    /// <summary>The name in braces that the value replaces, such as <c>level</c>.</summary>
    public string Placeholder { get; }

    /// <summary>The text with <paramref name="value"/> in its place, written the way every label writes a value (<see cref="NumberText"/>).</summary>
    public string Format<T>(T value) => string.Join(NumberText.ToString(value), pieces);

    /// <summary>Writes the text with <paramref name="value"/> in its place into <paramref name="label"/>; a whole number goes in without a string.</summary>
    public void Write<T>(TextGraphic label, T value)
    {
        ArgumentNullException.ThrowIfNull(label);
        Span<char> number = stackalloc char[NumberRoom];
        ReadOnlySpan<char> shown = NumberText.TryFormat(value, number, out var written)
            ? number[..written]
            : NumberText.ToString(value);
        Span<char> text = stackalloc char[TextRoom];
        if (TryJoin(shown, text, out var length))
        {
            label.SetText(text[..length]);
        }
        else
        {
            label.Text = Format(value);
        }
    }

    public override string ToString() => Text;

    /// <summary>Two templates are the same when they read the same: the pieces follow from the text and its placeholder.</summary>
    public bool Equals(TextTemplate? other) =>
        other is not null && Text == other.Text && Placeholder == other.Placeholder;

    public override bool Equals(object? obj) => Equals(obj as TextTemplate);

    public override int GetHashCode() => HashCode.Combine(Text, Placeholder);

    private bool TryJoin(ReadOnlySpan<char> value, Span<char> destination, out int length)
    {
        length = 0;
        for (var i = 0; i < pieces.Length; i++)
        {
            if (i > 0 && !TryAppend(value, destination, ref length))
            {
                return false;
            }

            if (!TryAppend(pieces[i], destination, ref length))
            {
                return false;
            }
        }

        return true;
    }

    private static bool TryAppend(ReadOnlySpan<char> part, Span<char> destination, ref int length)
    {
        if (!part.TryCopyTo(destination[length..]))
        {
            return false;
        }

        length += part.Length;
        return true;
    }
}
