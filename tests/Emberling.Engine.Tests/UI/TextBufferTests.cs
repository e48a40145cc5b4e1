using System;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Xunit;

namespace Emberling.Engine.Tests.UI;

/// <summary>Text written as characters into a label's own buffer, and read back as runs, spans and strings.</summary>
public class TextBufferTests
{
    [Fact]
    public void TheSameCharactersAgainLeaveTheRunsAsTheyAre()
    {
        var label = NewLabel<RichTextLabel>();
        label.Text = "<b>12</b>";
        _ = label.Runs;
        var version = label.RunsVersion;

        // From a string to the same characters, then back: neither way counts as a change.
        label.SetText("<b>12</b>");
        _ = label.Runs;
        Assert.Equal(version, label.RunsVersion);
        label.SetText("<b>13</b>");
        _ = label.Runs;
        label.SetText("<b>13</b>".AsSpan());
        label.Text = "<b>13</b>";
        _ = label.Runs;

        Assert.Equal(version + 1, label.RunsVersion);
        Assert.Equal("13", Assert.Single(label.Runs).Text.ToString());
    }

    [Fact]
    public void TheStringIsMadeOnceAfterAWriteAndAStringSetIsGivenBackAsItIs()
    {
        var label = NewLabel<Label>();
        var set = string.Concat("Coins: ", "12");
        label.Text = set;
        Assert.Same(set, label.Text);

        label.SetText("Coins: 13");
        var read = label.Text;
        Assert.Equal("Coins: 13", read);
        Assert.Same(read, label.Text);
        Assert.Equal("Coins: 13", label.TextSpan.ToString());

        // A string equal to what was written is kept, so the next read makes none.
        label.SetText("Coins: 14");
        var equal = string.Concat("Coins: ", "14");
        label.Text = equal;
        Assert.Same(equal, label.Text);

        label.SetText(ReadOnlySpan<char>.Empty);
        Assert.Same(string.Empty, label.Text);
        Assert.Empty(label.Runs);

        label.Text = null!;
        Assert.Equal(string.Empty, label.Text);
    }

    [Theory]
    [InlineData(typeof(Label))]
    [InlineData(typeof(RichTextLabel))]
    public void AShortTextAfterALongOneShowsNothingOfTheLongOne(Type kind)
    {
        var label = (TextGraphic)GameObject.CreateTemplate("label").AddComponent(kind);
        label.SetText("123456789012345678901234567890 a long text that grows the buffer");
        _ = label.Runs;
        _ = label.Text;

        label.SetText("7");

        Assert.Equal("7", Assert.Single(label.Runs).Text.ToString());
        Assert.Equal("7", label.Text);
        Assert.Equal("7", label.TextSpan.ToString());

        // Growing again past the first buffer keeps the new characters whole.
        var longer = new string('9', 200);
        label.SetText(longer);
        Assert.Equal(longer, label.Runs[0].Text.ToString());
        Assert.Equal(longer, label.Text);
    }

    [Fact]
    public void ALabelMayBeSetFromPartOfItsOwnText()
    {
        var label = NewLabel<Label>();
        label.SetText("damage 250");

        label.SetText(label.TextSpan[7..]);
        Assert.Equal("250", label.Text);

        // Set from a string first: the part is read from that string before the buffer is written.
        label.Text = "heal 40 points";
        label.SetText(label.TextSpan[5..7]);
        Assert.Equal("40", Assert.Single(label.Runs).Text.ToString());
    }

    private static T NewLabel<T>()
        where T : TextGraphic, new() => GameObject.CreateTemplate("label").AddComponent<T>();
}
