/*
 * Checks how a rich text label cuts tagged text into styled runs, when it works those runs out
 * again, and which colour a run gives on its label. One table of cases feeds two theories, which
 * write the same text as a string and as characters and must get the same runs. Describe flattens
 * the runs into short strings, so a failure shows text, colour, weight and size together. The
 * tests that count versions or bytes read Runs once beforehand, so that the first split falls
 * outside what they measure.
 */
using System;
using System.Globalization;
using System.Linq;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Xunit;

namespace Emberling.Engine.Tests.UI;

public class RichTextLabelTests
{
    // Each run reads "text|colour|b|size": the colour as #RRGGBBAA or '-' for the label's own, 'b' for bold.
    public static TheoryData<string, string[]> Texts => new()
    {
        { "You Need : <color=yellow>35</color> to Proceed :)", new[] { "You Need : |-|-|32", "35|#FFFF00FF|-|32", " to Proceed :)|-|-|32" } },
        { "<color=#ff000080>half red</color>", new[] { "half red|#FF000080|-|32" } },
        { "<color=#00FF00>open to the end", new[] { "open to the end|#00FF00FF|-|32" } },
        { "<COLOR=Grey>a</COLOR><color=gray>b</color>", new[] { "a|#808080FF|-|32", "b|#808080FF|-|32" } },
        { "<b>bold <size=48>big <color=red>red</color></size></b> plain", new[] { "bold |-|b|32", "big |-|b|48", "red|#FF0000FF|b|48", " plain|-|-|32" } },
        { "<size=20>a<size=10.5>b</size>c</size>d", new[] { "a|-|-|20", "b|-|-|10.5", "c|-|-|20", "d|-|-|32" } },
        { "<color=red>x<b>y</color>z</b>", new[] { "x|#FF0000FF|-|32", "y|#FF0000FF|b|32", "z|-|b|32" } },
        { "a <wave>b</wave>", new[] { "a <wave>b</wave>|-|-|32" } },
        { "<color=notacolour>x</color>", new[] { "<color=notacolour>x</color>|-|-|32" } },
        { "<color=#12345>x", new[] { "<color=#12345>x|-|-|32" } },
        { "<color=#GG0000>x", new[] { "<color=#GG0000>x|-|-|32" } },
        { "<size=0>x<size=-3>y<size=big>z", new[] { "<size=0>x<size=-3>y<size=big>z|-|-|32" } },
        { "</b>stray</color>", new[] { "</b>stray</color>|-|-|32" } },
        { "3 < 4 and 5 > 2", new[] { "3 < 4 and 5 > 2|-|-|32" } },
        { "<<b>x</b>", new[] { "<|-|-|32", "x|-|b|32" } },
        { "odd <", new[] { "odd <|-|-|32" } },
        { "<b></b>", Array.Empty<string>() },
        { "", Array.Empty<string>() },
    };

    /// <summary>
    /// Closing a tag goes back to the style around it: sizes 20 then 10.5 give 20 again after the
    /// inner close, and 32, the label's own, after the outer. Tags may also cross, so closing the
    /// colour in the seventh case leaves the bold on for "z".
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void RichTextIsSplitIntoStyledRunsAndWhatIsNotATagStaysText(string text, string[] expected)
    {
        var label = NewLabel<RichTextLabel>();
        label.Text = text;

        Assert.Equal(expected, Describe(label));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void RichTextWrittenAsCharactersSplitsAsFromAString(string text, string[] expected)
    {
        var label = NewLabel<RichTextLabel>();

        // A longer text first, so that characters left in the buffer would show in the runs.
        label.SetText("<color=red>leftover characters that are longer than any case</color> <b>x</b>");
        // Reading the runs here makes the label split the longer text before it is replaced.
        _ = label.Runs;
        label.SetText(text.ToCharArray());

        Assert.Equal(expected, Describe(label));
        // Text gives back the characters as written, tags included, though the runs leave out the
        // tags that were understood.
        Assert.Equal(text, label.Text);
    }

    [Fact]
    public void APlainLabelShowsTagsAsWritten()
    {
        var label = NewLabel<Label>();
        label.Text = "You Need : <color=yellow>35</color>";

        Assert.Equal(new[] { "You Need : <color=yellow>35</color>|-|-|32" }, Describe(label));
    }

    [Fact]
    public void RunsAreWorkedOutOnceUntilTheTextOrTheSizeChanges()
    {
        var label = NewLabel<RichTextLabel>();
        label.Text = "<b>12</b>";
        _ = label.Runs;
        var version = label.RunsVersion;

        // None of these three may count as a change: the text is equal, and a run without a colour
        // of its own takes the label's only when ColorOn is asked.
        label.Text = "<b>12</b>";
        label.Color = Color.Red;
        label.Alpha = 0.5f;
        _ = label.Runs;
        Assert.Equal(version, label.RunsVersion);

        label.Text = "<b>13</b>";
        Assert.Equal("13|-|b|32", Assert.Single(Describe(label)));
        Assert.Equal(version + 1, label.RunsVersion);

        // A run carries its size, so a new label size must produce new runs even though the text
        // stays the same.
        label.FontSize = 50f;
        Assert.Equal("13|-|b|50", Assert.Single(Describe(label)));
        Assert.Equal(version + 2, label.RunsVersion);
    }

    [Fact]
    public void ReadingUnchangedRunsEveryFrameAllocatesNothing()
    {
        var label = NewLabel<RichTextLabel>();
        label.Text = "You Need : <color=yellow>35</color> to Proceed :)";
        _ = label.Runs;

        var before = GC.GetAllocatedBytesForCurrentThread();
        var characters = 0;
        for (var frame = 0; frame < 1000; frame++)
        {
            label.Text = "You Need : <color=yellow>35</color> to Proceed :)";
            var runs = label.Runs;
            // Counted by index, since a foreach over a list seen through an interface would
            // allocate an enumerator and spoil the measurement.
            for (var i = 0; i < runs.Count; i++)
            {
                characters += runs[i].Text.Length;
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The three runs hold 11, 2 and 14 characters, 27 in each frame.
        Assert.Equal(27 * 1000, characters);
    }

    [Fact]
    public void ARunsOwnColourKeepsTheLabelsFade()
    {
        var label = NewLabel<RichTextLabel>();
        label.Text = "a<color=yellow>b</color>";
        label.Color = new Color(0.2f, 0.4f, 0.6f, 0.5f);

        Assert.Equal(label.Color, label.Runs[0].ColorOn(label.Color));
        // Yellow supplies 1, 1, 0 and the label supplies the alpha of 0.5.
        Assert.Equal(new Color(1f, 1f, 0f, 0.5f), label.Runs[1].ColorOn(label.Color));
    }

    private static T NewLabel<T>()
        where T : TextGraphic, new() => GameObject.CreateTemplate("label").AddComponent<T>();

    /// <summary>
    /// The invariant culture keeps the point in a size such as 10.5 on every machine.
    /// </summary>
    private static string[] Describe(TextGraphic label) => label.Runs.Select(run =>
        string.Join('|', run.Text.ToString(), run.Color is { } c ? Hex(c) : "-", run.Bold ? "b" : "-", run.Size.ToString(CultureInfo.InvariantCulture))).ToArray();

    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture, $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}{Byte(c.A):X2}");

    /// <summary>
    /// Rounded rather than cut off, so that 128 / 255 times 255 still prints as 80 if it lands just
    /// under 128.
    /// </summary>
    private static int Byte(float channel) => (int)MathF.Round(channel * 255f);
}
