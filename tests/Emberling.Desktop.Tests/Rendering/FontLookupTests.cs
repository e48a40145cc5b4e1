/*
 * Tests the font search against invented fontconfig answers and an invented set of files, so the
 * fonts installed on the machine make no difference. Lookup turns the two into the delegates that
 * FontLookup asks, and the tests compare what Find returns. The last tests give FontconfigMatch
 * its text directly, in the form family|style|file. Answers are keyed by the exact pattern asked,
 * so a change to the patterns must be made in the dictionaries too.
 */
using System.Collections.Generic;
using Emberling.Desktop.Rendering;
using Xunit;

namespace Emberling.Desktop.Tests.Rendering;

public class FontLookupTests
{
    private const string DejaVu = "/fonts/DejaVuSans.ttf";
    private const string DejaVuBold = "/fonts/DejaVuSans-Bold.ttf";
    private const string Noto = "/fonts/NotoSans-Regular.ttf";
    private const string Liberation = "/fonts/LiberationSans-Regular.ttf";
    /// <summary>
    /// This path is among the known ones that Lookup hands over; those under /fonts can be found
    /// only through an answer.
    /// </summary>
    private const string KnownDejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    public static TheoryData<string, Dictionary<string, string>, string[], string?> RegularCases => new()
    {
        {
            "fontconfig knows DejaVu Sans",
            new() { ["DejaVu Sans"] = $"DejaVu Sans|Book|{DejaVu}" },
            [DejaVu],
            DejaVu
        },
        {
            "fontconfig stands another family in for DejaVu but has Noto Sans itself",
            new() { ["DejaVu Sans"] = $"Liberation Sans|Regular|{Liberation}", ["Noto Sans"] = $"Noto Sans|Regular|{Noto}" },
            [Liberation, Noto],
            Noto
        },
        {
            "a known path beats fontconfig's stand-in",
            new() { ["DejaVu Sans"] = $"Liberation Sans|Regular|{Liberation}", ["Noto Sans"] = $"Liberation Sans|Regular|{Liberation}" },
            [Liberation, KnownDejaVu],
            KnownDejaVu
        },
        {
            "the stand-in is taken when neither family is anywhere",
            new() { ["DejaVu Sans"] = $"Liberation Sans|Regular|{Liberation}", ["Noto Sans"] = $"Liberation Sans|Regular|{Liberation}" },
            [Liberation],
            Liberation
        },
        {
            "no fontconfig: the known paths",
            new(),
            [KnownDejaVu],
            KnownDejaVu
        },
        {
            "a bitmap face the loader cannot read is passed over",
            new() { ["DejaVu Sans"] = "DejaVu Sans|Book|/fonts/dejavu.pcf.gz" },
            ["/fonts/dejavu.pcf.gz"],
            null
        },
        {
            "a file fontconfig names but that is gone is passed over",
            new() { ["DejaVu Sans"] = $"DejaVu Sans|Book|{DejaVu}" },
            [],
            null
        },
        {
            "an italic answer is no regular face",
            new() { ["DejaVu Sans"] = "DejaVu Sans|Oblique|/fonts/DejaVuSans-Oblique.ttf" },
            ["/fonts/DejaVuSans-Oblique.ttf", KnownDejaVu],
            KnownDejaVu
        },
    };

    [Theory]
    [MemberData(nameof(RegularCases))]
    public void FindsTheRegularFaceInOrderOfPreference(string situation, Dictionary<string, string> answers, string[] files, string? expected)
    {
        var found = Lookup(answers, files).Find();

        // A plain Assert.Equal would not say which situation failed.
        Assert.True(expected == found.Regular, $"{situation}: expected {expected ?? "none"}, found {found.Regular ?? "none"}");
    }

    [Fact]
    public void FindsTheBoldFaceOfTheSameFamily()
    {
        // The bold face is asked for separately, with ":bold" after the family name.
        var answers = new Dictionary<string, string>
        {
            ["DejaVu Sans"] = $"DejaVu Sans|Book|{DejaVu}",
            ["DejaVu Sans:bold"] = $"DejaVu Sans|Bold|{DejaVuBold}",
        };

        var found = Lookup(answers, [DejaVu, DejaVuBold]).Find();

        Assert.Equal(new FontFiles(DejaVu, DejaVuBold), found);
    }

    /// <summary>
    /// The first answer fails by its style. The second says Bold but names the file already found
    /// as regular, so the style alone is not enough.
    /// </summary>
    [Theory]
    [InlineData("DejaVu Sans|Book|/fonts/DejaVuSans.ttf")]
    [InlineData("DejaVu Sans|Bold|/fonts/DejaVuSans.ttf")]
    public void AFamilyWithoutABoldFileHasNoBoldFace(string boldAnswer)
    {
        // fontconfig answers a bold question with the regular file when it can only embolden it.
        var answers = new Dictionary<string, string>
        {
            ["DejaVu Sans"] = $"DejaVu Sans|Book|{DejaVu}",
            ["DejaVu Sans:bold"] = boldAnswer,
        };

        var found = Lookup(answers, [DejaVu]).Find();

        Assert.Equal(new FontFiles(DejaVu, null), found);
    }

    /// <summary>
    /// The first row lists several names for family and style: one match is enough, and case does
    /// not matter. In the second the family only begins with the name asked for, which is no match.
    /// In the third the file is all that follows the second bar, so a bar in its name survives.
    /// </summary>
    [Theory]
    [InlineData("DejaVu Sans,DejaVu Sans Condensed|Bold,fett|/f/a.ttf", "/f/a.ttf", "dejavu sans", true, true)]
    [InlineData("DejaVu Sans Mono|Book|/f/m.ttf", "/f/m.ttf", "DejaVu Sans", false, false)]
    [InlineData("Noto Sans|Regular|/f/odd|name.ttf", "/f/odd|name.ttf", "Noto Sans", true, false)]
    public void ReadsFontconfigAnswers(string output, string file, string family, bool isFamily, bool isBold)
    {
        // The line break stands for the end of a command's output and must not end up in the file
        // name.
        Assert.True(FontconfigMatch.TryParse(output + "\n", out var match));
        Assert.Equal(file, match.File);
        Assert.Equal(isFamily, match.IsFamily(family));
        // Both questions are asked because a face must count as exactly one of bold and regular.
        Assert.Equal(isBold, match.HasWeight(bold: true));
        Assert.Equal(!isBold, match.HasWeight(bold: false));
    }

    /// <summary>
    /// Two fields, or an empty third one, leave no file to load, so parsing must report failure
    /// rather than give a match without a path.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("DejaVu Sans|Book")]
    [InlineData("DejaVu Sans|Book|")]
    public void RejectsAnswersWithoutAFile(string? output) => Assert.False(FontconfigMatch.TryParse(output, out _));

    private static FontLookup Lookup(Dictionary<string, string> answers, string[] files)
    {
        // A pattern without an entry gives null, so an empty dictionary acts as a system without
        // fontconfig. The known paths come last, first the regular ones, then the bold.
        var present = new HashSet<string>(files);
        string? Ask(string pattern) => answers.TryGetValue(pattern, out var answer) ? answer : null;
        return new FontLookup(Ask, present.Contains, [KnownDejaVu, "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf"], ["/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"]);
    }
}
