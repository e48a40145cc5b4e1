/*
 * Checks how runs of text are broken into lines, measured and placed in a box. Most tests turn
 * tuples into runs, build a layout from them with the two made-up faces, and compare its lines and
 * pieces with widths worked out by hand. Pieces refer to their run by index and character range,
 * so LinesOf needs the same run list that the layout was built from. The last tests cover reuse:
 * when a layout still counts as current, and that building it again allocates nothing.
 */
using System;
using System.Collections.Generic;
using Emberling.Desktop.Rendering;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Xunit;

namespace Emberling.Desktop.Tests.Rendering;

/// <summary>
/// Layouts with a simple face: every character is half its size wide, a space a quarter, and the
/// baseline lies at 0.8 of the size; the bold face is a little wider. At size 10 a letter is 5 wide.
/// </summary>
public class TextLayoutTests
{
    private const float Size = 10f;
    private static readonly FontMetrics Regular = Face(letter: 0.5f);
    private static readonly FontMetrics Bold = Face(letter: 0.6f);

    /// <summary>
    /// "aa bb" takes 4 * 5 + 2.5 = 22.5, so it just fits at 22.5 and breaks at 22.4. A width of 0
    /// means no wrapping, like infinity. Spaces at a wrap are dropped, but leading and trailing
    /// ones stay. A word too long for a line starts on a fresh one and is then cut: at 22 four
    /// letters (20) fit and a fifth (25) does not. A line feed at the end opens one more, empty
    /// line.
    /// </summary>
    public static TheoryData<string, float, string[]> WrapCases => new()
    {
        { "aa bb cc", float.PositiveInfinity, ["aa bb cc"] },
        { "aa bb cc", 0f, ["aa bb cc"] },
        { "aa bb cc", 22.5f, ["aa bb", "cc"] },
        { "aa bb cc", 22.4f, ["aa", "bb", "cc"] },
        { "aa   bb", 12f, ["aa", "bb"] },
        { "abcdefgh", 22f, ["abcd", "efgh"] },
        { "a abcdefgh", 22f, ["a", "abcd", "efgh"] },
        { "ab\ncd", 100f, ["ab", "cd"] },
        { "ab\n\ncd", 100f, ["ab", string.Empty, "cd"] },
        { "ab\n", 100f, ["ab", string.Empty] },
        { "ab ", 100f, ["ab "] },
        { "  ab", 100f, ["  ab"] },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void BreaksLinesAtSpacesAndLineFeedsAndBreaksOverlongWords(string text, float width, string[] expected)
    {
        var runs = Runs((text, null, false, Size));
        var layout = Build(runs, width);

        Assert.Equal(expected, LinesOf(layout, runs));
    }

    [Fact]
    public void MeasuresLinesAndStacksThemWithLineSpacing()
    {
        var layout = Build(Runs(("aa bb cc", null, false, Size)), 22.5f);

        Assert.Equal(2, layout.Lines.Count);
        // The values are top, height, baseline and width. The baseline is 0.8 * 10 = 8, and the
        // width leaves out the space at which the line broke. Spacing moves the next line's top
        // but isn't added below the last line.
        Assert.Equal(new TextLine(0f, Size, 8f, 22.5f), layout.Lines[0]);
        Assert.Equal(new TextLine(Size * TextLayout.LineSpacing, Size, 8f, 10f), layout.Lines[1]);
        Assert.Equal((Size * TextLayout.LineSpacing) + Size, layout.Height, 4);
    }

    [Fact]
    public void AWordSpanningRunsMovesToTheNextLineWhole()
    {
        // "xx yyy" with its middle y in yellow: the word is three runs long and must not split at them.
        var runs = Runs(("xx y", null, false, Size), ("y", Color.Yellow, false, Size), ("y", null, false, Size));

        // "xx yy" takes 22.5 and fits in 25; only the last y, in the third run, brings it to 27.5.
        // The parts of the word already placed on the first line then have to move down with it.
        var layout = Build(runs, 25f);

        Assert.Equal(["xx", "yyy"], LinesOf(layout, runs));
        Assert.Equal(new TextPiece(0, 3, 1, 0f, 1), layout.Pieces[1]);
        Assert.Equal(new TextPiece(1, 0, 1, 5f, 1), layout.Pieces[2]);
        Assert.Equal(new TextPiece(2, 0, 1, 10f, 1), layout.Pieces[3]);
    }

    [Fact]
    public void RunsOfOneLineShareTheBaselineOfTheLargest()
    {
        // The larger run comes second, so the baseline of 8 that the first run alone would give
        // has to become 16 for both.
        var runs = Runs(("Level ", null, true, Size), ("7", null, true, 2f * Size));

        var layout = Build(runs, float.PositiveInfinity);

        var line = Assert.Single(layout.Lines);
        Assert.Equal(2f * Size, line.Height);
        Assert.Equal(0.8f * 2f * Size, line.Baseline, 4);

        // Bold letters are 6 wide at size 10, the space 2.5: the 7 starts after 5 letters and a space.
        Assert.Equal((5 * 6f) + 2.5f, layout.Pieces[1].X, 4);
        Assert.Equal((5 * 6f) + 2.5f + 12f, line.Width, 4);
    }

    [Fact]
    public void ACharacterOutsideTheBasicPlaneIsOneCharacterWide()
    {
        // The character takes two UTF-16 units, so the piece is 4 long though it shows three
        // characters. The width counts it once: 3 * 5 = 15.
        var runs = Runs(("a\U0001F525b", null, false, Size));

        var layout = Build(runs, float.PositiveInfinity);

        Assert.Equal(new TextPiece(0, 0, 4, 0f, 0), Assert.Single(layout.Pieces));
        Assert.Equal(15f, layout.Lines[0].Width, 4);
    }

    [Fact]
    public void NoTextHasNoLines()
    {
        var layout = Build(Runs(), 100f);

        Assert.Empty(layout.Lines);
        Assert.Empty(layout.Pieces);
        Assert.Equal(0f, layout.Height);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, 0f)]
    [InlineData(HorizontalAlignment.Center, 20f)]
    [InlineData(HorizontalAlignment.Right, 40f)]
    public void PlacesLinesAcrossTheirBox(HorizontalAlignment alignment, float expected)
    {
        // The line is 22.5 wide, which leaves 40 of the 62.5 box: none, half or all of that goes
        // to its left. The box given to LineOffset is separate from the wrapping width of 100.
        var layout = Build(Runs(("aa bb", null, false, Size)), 100f);

        Assert.Equal(expected, layout.LineOffset(0, 62.5f, alignment), 4);
    }

    [Theory]
    [InlineData(VerticalAlignment.Top, 0f)]
    [InlineData(VerticalAlignment.Middle, 14.25f)]
    [InlineData(VerticalAlignment.Bottom, 28.5f)]
    public void PlacesTheBlockUpAndDownItsBox(VerticalAlignment alignment, float expected)
    {
        // Two lines of size 10 take 21.5: the first line, its spacing, the second line.
        var layout = Build(Runs(("ab\ncd", null, false, Size)), 100f);

        // The box has 50 - 21.5 = 28.5 to spare, and the middle takes half of it, 14.25.
        Assert.Equal(expected, layout.BlockOffset(50f, alignment), 4);
    }

    [Fact]
    public void IsBuiltAgainOnlyForNewRunsOrANewWidth()
    {
        var layout = new TextLayout();
        // A layout that was not built yet is not current, even for version 0.
        Assert.False(layout.IsCurrent(0, 100f));

        layout.Build(Runs(("ab", null, false, Size)), 100f, Regular, Bold, runsVersion: 3);

        Assert.True(layout.IsCurrent(3, 100f));
        // A tiny difference in width, such as rounding leaves, must not cause a new build.
        Assert.True(layout.IsCurrent(3, 100.0001f));
        Assert.False(layout.IsCurrent(4, 100f));
        Assert.False(layout.IsCurrent(3, 90f));
    }

    [Fact]
    public void BuildingAgainAllocatesNothing()
    {
        // A fight timer's label gets new text every frame; laying it out again must not feed the collector.
        var first = Runs(("Time 9.5 s left in the fight", Color.Red, false, Size));
        var second = Runs(("Time 9.4 s left in the fight", Color.Red, false, Size));
        var layout = new TextLayout();
        // Two builds before the measurement let the layout's storage grow and the code get
        // compiled, so neither is counted as garbage. Both texts have the same length and need the
        // same room.
        layout.Build(first, 60f, Regular, Bold, 1);
        layout.Build(second, 60f, Regular, Bold, 2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            layout.Build(i % 2 == 0 ? first : second, 60f, Regular, Bold, i + 3);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // At 60 wide the lines are "Time 9.4 s" (45), "left in the" (50) and "fight" (25), so the
        // builds measured did wrap.
        Assert.Equal(3, layout.Lines.Count);
    }

    /// <summary>
    /// Advances are fractions of the text size, keyed by character code: 0.5 becomes 5 at size 10.
    /// The space is the same in both faces.
    /// </summary>
    private static FontMetrics Face(float letter)
    {
        var advances = new Dictionary<int, float> { [' '] = 0.25f, ['?'] = letter };
        for (var c = 'a'; c <= 'z'; c++)
        {
            advances[c] = letter;
            advances[char.ToUpperInvariant(c)] = letter;
        }

        for (var c = '0'; c <= '9'; c++)
        {
            advances[c] = letter;
        }

        advances['.'] = letter;
        return new FontMetrics(advances, baseline: 0.8f);
    }

    private static List<TextRun> Runs(params (string Text, Color? Color, bool Bold, float Size)[] runs)
    {
        var list = new List<TextRun>();
        foreach (var (text, color, bold, size) in runs)
        {
            list.Add(new TextRun(text.AsMemory(), color, bold, size));
        }

        return list;
    }

    private static TextLayout Build(List<TextRun> runs, float width)
    {
        var layout = new TextLayout();
        layout.Build(runs, width, Regular, Bold, runsVersion: 1);
        return layout;
    }

    /// <summary>The text of each line as the pieces place it.</summary>
    private static string[] LinesOf(TextLayout layout, List<TextRun> runs)
    {
        var lines = new string[layout.Lines.Count];
        // A line without pieces, such as the blank one in "ab\n\ncd", must come out as an empty
        // string and not as null.
        Array.Fill(lines, string.Empty);
        foreach (var piece in layout.Pieces)
        {
            lines[piece.Line] += runs[piece.Run].Text.Slice(piece.Start, piece.Length).ToString();
        }

        return lines;
    }
}
