using System;
using System.Collections.Generic;
using Emberling.Engine.UI;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Where the characters of a label's runs go, in the label's own units, so that it is worked out
/// once per text and width and drawn at any screen scale. Lines break at spaces when a word would
/// pass the wrap width, and at line feeds; a word wider than a whole line is broken between its
/// characters. A word may span runs ("35" in yellow followed by ":)") and still moves as one. Spaces
/// at a wrap are dropped; spaces at the very end are kept, so a caret after a typed space moves.
/// Runs of different sizes on one line share a baseline. Rebuilding reuses the lists it has.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>From one line's top to the next, per unit of the upper line's height.</summary>
    public const float LineSpacing = 1.15f;

    // A width the text fits in exactly must not wrap for a rounding error of the sums.
    private const float WidthTolerance = 1e-3f;

    private readonly List<TextLine> lines = new();
    private readonly List<TextPiece> pieces = new();
    private readonly List<TextPiece> word = new();
    private readonly List<TextPiece> spaces = new();

    private IReadOnlyList<TextRun> runs = Array.Empty<TextRun>();
    private FontMetrics? regular;
    private FontMetrics? bold;
    private float wrapWidth;
    private float penX;
    private float wordWidth;
    private float spaceWidth;
    private float lineHeight;
    private float lineBaseline;
    private bool lineHasWord;

    public IReadOnlyList<TextLine> Lines => lines;

    public IReadOnlyList<TextPiece> Pieces => pieces;

    /// <summary>From the top of the first line to the bottom of the last.</summary>
    public float Height => lines.Count == 0 ? 0f : lines[^1].Top + lines[^1].Height;

    /// <summary>The runs version this layout was built for; -1 before its first build.</summary>
    public int RunsVersion { get; private set; } = -1;

    public float WrapWidth { get; private set; }

    /// <summary>True when the layout still fits the label's runs and width and need not be built again.</summary>
    public bool IsCurrent(int runsVersion, float width) =>
        runsVersion == RunsVersion && MathF.Abs(width - WrapWidth) <= WidthTolerance;

    /// <summary>Lays the runs out within <paramref name="width"/> units; zero, a negative or an infinite width keeps every line whole.</summary>
    public void Build(IReadOnlyList<TextRun> textRuns, float width, FontMetrics regularFace, FontMetrics boldFace, int runsVersion)
    {
        Reset(textRuns, width, regularFace, boldFace);
        for (var r = 0; r < runs.Count; r++)
        {
            LayRun(r);
        }

        PlaceWord();
        PlaceSpaces();
        // The open line has text, or follows a closing line feed (an empty last line is part of the block).
        if (pieces.Count > 0 || lines.Count > 0)
        {
            EndLine(runs[^1]);
        }

        RunsVersion = runsVersion;
        WrapWidth = width;
        runs = Array.Empty<TextRun>();
    }

    /// <summary>How far a line starts from the left of a box <paramref name="boxWidth"/> wide.</summary>
    public float LineOffset(int line, float boxWidth, HorizontalAlignment alignment) =>
        HorizontalShare(alignment) * (boxWidth - lines[line].Width);

    /// <summary>How far the block starts below the top of a box <paramref name="boxHeight"/> tall.</summary>
    public float BlockOffset(float boxHeight, VerticalAlignment alignment) => VerticalShare(alignment) * (boxHeight - Height);

    public static float HorizontalShare(HorizontalAlignment alignment) => alignment switch
    {
        HorizontalAlignment.Left => 0f,
        HorizontalAlignment.Right => 1f,
        _ => 0.5f,
    };

    public static float VerticalShare(VerticalAlignment alignment) => alignment switch
    {
        VerticalAlignment.Top => 0f,
        VerticalAlignment.Bottom => 1f,
        _ => 0.5f,
    };

    private void Reset(IReadOnlyList<TextRun> textRuns, float width, FontMetrics regularFace, FontMetrics boldFace)
    {
        lines.Clear();
        pieces.Clear();
        word.Clear();
        spaces.Clear();
        runs = textRuns;
        regular = regularFace;
        bold = boldFace;
        wrapWidth = width > 0f ? width : float.PositiveInfinity;
        penX = 0f;
        wordWidth = 0f;
        spaceWidth = 0f;
        lineHeight = 0f;
        lineBaseline = 0f;
        lineHasWord = false;
    }

    private void LayRun(int r)
    {
        var run = runs[r];
        var text = run.Text.Span;
        var i = 0;
        while (i < text.Length)
        {
            var length = CodepointLength(text, i);
            var codepoint = length == 2 ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
            if (codepoint == '\n')
            {
                PlaceWord();
                DropSpaces();
                EndLine(run);
            }
            else if (codepoint == ' ')
            {
                PlaceWord();
                spaceWidth += Extend(spaces, r, i, length, spaceWidth, AdvanceOf(run, codepoint));
            }
            else if (codepoint != '\r')
            {
                wordWidth += Extend(word, r, i, length, wordWidth, AdvanceOf(run, codepoint));
            }

            i += length;
        }
    }

    /// <summary>Adds a character to a fragment list, joining it to the last fragment when it follows it in the same run.</summary>
    private static float Extend(List<TextPiece> fragments, int run, int start, int length, float offset, float advance)
    {
        if (fragments.Count > 0 && fragments[^1] is var last && last.Run == run && last.Start + last.Length == start)
        {
            fragments[^1] = last with { Length = last.Length + length };
        }
        else
        {
            fragments.Add(new TextPiece(run, start, length, offset, Line: 0));
        }

        return advance;
    }

    private void PlaceWord()
    {
        if (word.Count == 0)
        {
            return;
        }

        if (lineHasWord && penX + spaceWidth + wordWidth > wrapWidth + WidthTolerance)
        {
            EndLine(runs[word[0].Run]);
            DropSpaces();
        }

        PlaceSpaces();
        if (penX + wordWidth > wrapWidth + WidthTolerance)
        {
            PlaceBroken();
        }
        else
        {
            PlaceFragments(word);
            penX += wordWidth;
        }

        word.Clear();
        wordWidth = 0f;
        lineHasWord = true;
    }

    private void PlaceSpaces()
    {
        PlaceFragments(spaces);
        penX += spaceWidth;
        DropSpaces();
    }

    private void DropSpaces()
    {
        spaces.Clear();
        spaceWidth = 0f;
    }

    private void PlaceFragments(List<TextPiece> fragments)
    {
        foreach (var fragment in fragments)
        {
            AddPiece(fragment.Run, fragment.Start, fragment.Length, penX + fragment.X);
        }
    }

    /// <summary>Places a word too wide for any line character by character, starting a new line where the next one would pass the edge.</summary>
    private void PlaceBroken()
    {
        foreach (var fragment in word)
        {
            var run = runs[fragment.Run];
            var text = run.Text.Span;
            var end = fragment.Start + fragment.Length;
            for (var i = fragment.Start; i < end;)
            {
                var length = CodepointLength(text, i);
                var codepoint = length == 2 ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
                var advance = AdvanceOf(run, codepoint);
                if (penX > 0f && penX + advance > wrapWidth + WidthTolerance)
                {
                    EndLine(run);
                }

                AddPiece(fragment.Run, i, length, penX);
                penX += advance;
                i += length;
            }
        }
    }

    /// <summary>Adds characters to the current line, joining them to the last piece when they follow it directly.</summary>
    private void AddPiece(int run, int start, int length, float x)
    {
        var line = lines.Count;
        if (pieces.Count > 0 && pieces[^1] is var last && last.Line == line && last.Run == run && last.Start + last.Length == start)
        {
            pieces[^1] = last with { Length = last.Length + length };
        }
        else
        {
            pieces.Add(new TextPiece(run, start, length, x, line));
        }

        var size = runs[run].Size;
        lineHeight = MathF.Max(lineHeight, size);
        lineBaseline = MathF.Max(lineBaseline, size * MetricsOf(runs[run]).Baseline);
    }

    /// <summary>Closes the current line; an empty one takes its height and baseline from <paramref name="emptyStyle"/>.</summary>
    private void EndLine(TextRun emptyStyle)
    {
        var top = lines.Count == 0 ? 0f : lines[^1].Top + (lines[^1].Height * LineSpacing);
        var empty = lineHeight <= 0f;
        var height = empty ? emptyStyle.Size : lineHeight;
        var baseline = empty ? emptyStyle.Size * MetricsOf(emptyStyle).Baseline : lineBaseline;
        lines.Add(new TextLine(top, height, baseline, penX));
        penX = 0f;
        lineHeight = 0f;
        lineBaseline = 0f;
        lineHasWord = false;
    }

    private float AdvanceOf(TextRun run, int codepoint) => MetricsOf(run).Advance(codepoint) * run.Size;

    private FontMetrics MetricsOf(TextRun run) => (run.Bold ? bold : regular)!;

    private static int CodepointLength(ReadOnlySpan<char> text, int i) =>
        i + 1 < text.Length && char.IsSurrogatePair(text[i], text[i + 1]) ? 2 : 1;
}
