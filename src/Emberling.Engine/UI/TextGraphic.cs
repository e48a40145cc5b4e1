using System;
using System.Collections.Generic;

namespace Emberling.Engine.UI;

/// <summary>
/// Text on the canvas: what it says, its font size in canvas units, where it sits in its rectangle,
/// and the runs the drawing layer draws. The runs are worked out once when first asked for after
/// the text or the size changed, never per frame; setting the same text again changes nothing.
/// Text that changes during play (a coin count, a damage number) goes in through
/// <see cref="SetText"/>, which copies it into a buffer the label keeps, so writing a number
/// allocates nothing; a string is made from it only when someone reads <see cref="Text"/>.
/// Text catches no taps unless asked to, so a label never swallows a tap meant for the button under it.
/// </summary>
public abstract class TextGraphic : Graphic
{
    public const float DefaultFontSize = 32f;

    // Room for a short number at the first write, so a counter rarely grows its buffer at all.
    private const int FirstBufferLength = 16;

    private readonly List<TextRun> runs = new();

    // The characters shown: the string last set (kept as it is, nothing copied) or the written part of the buffer.
    private ReadOnlyMemory<char> current = ReadOnlyMemory<char>.Empty;
    private char[] buffer = Array.Empty<char>();

    // The characters as a string; null after a write through SetText until someone reads Text.
    private string? text = string.Empty;
    private float fontSize = DefaultFontSize;
    private bool runsStale = true;

    protected TextGraphic()
    {
        RaycastTarget = false;
    }

    /// <summary>
    /// The text as a string; null sets it empty. Reading it after <see cref="SetText"/> makes the
    /// string once and keeps it until the text changes; a string set here is given back as it is.
    /// </summary>
    public string Text
    {
        get => text ??= new string(current.Span);
        set
        {
            value ??= string.Empty;
            if (current.Span.SequenceEqual(value))
            {
                // Same characters: the runs stand; a string in hand spares making one later.
                text ??= value;
                return;
            }

            text = value;
            current = value.AsMemory();
            runsStale = true;
        }
    }

    /// <summary>The text's characters, read without making a string; valid until the text next changes.</summary>
    public ReadOnlySpan<char> TextSpan => current.Span;

    /// <summary>The size of the text's characters, in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A font size is a positive length.");
            }

            if (value != fontSize)
            {
                fontSize = value;
                runsStale = true;
            }
        }
    }

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>
    /// The text in drawing order, split where its style changes; read it by index to stay allocation-free.
    /// A run's characters point into the label's own text, so a run kept past the next change of
    /// the text is stale and may show other characters: read the runs again when <see cref="RunsVersion"/> moves.
    /// </summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (runsStale)
            {
                RebuildRuns();
            }

            return runs;
        }
    }

    /// <summary>Goes up by one each time the runs are worked out anew, so a drawing layer knows when to lay the text out again.</summary>
    public int RunsVersion { get; private set; }

    /// <summary>
    /// Sets the text from <paramref name="value"/> without making a string: the characters are copied
    /// into the label's buffer, which grows when they do not fit and is kept for the next write.
    /// The same characters again change nothing. <paramref name="value"/> may be part of this label's own text.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (current.Span.SequenceEqual(value))
        {
            return;
        }

        if (value.IsEmpty)
        {
            Text = string.Empty;
            return;
        }

        if (value.Length > buffer.Length)
        {
            // The old buffer stays alive until the copy is done, so a value taken from it reads whole.
            buffer = new char[Math.Max(value.Length, Math.Max(FirstBufferLength, buffer.Length * 2))];
        }

        value.CopyTo(buffer);
        current = new ReadOnlyMemory<char>(buffer, 0, value.Length);
        text = null;
        runsStale = true;
    }

    /// <summary>Adds the runs of <paramref name="source"/> at <paramref name="size"/> to <paramref name="into"/>, slicing rather than copying it.</summary>
    private protected abstract void BuildRuns(ReadOnlyMemory<char> source, float size, List<TextRun> into);

    private void RebuildRuns()
    {
        runs.Clear();
        BuildRuns(current, fontSize, runs);
        runsStale = false;
        RunsVersion++;
    }
}
