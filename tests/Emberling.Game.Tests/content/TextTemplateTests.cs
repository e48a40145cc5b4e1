/*
 * Checks that a text with one named placeholder gives the same result whether it is formatted to a
 * string or written into a label. Table rows carry their value as a boxed object, and two private
 * helpers unbox it to reach the int or float overload. Separate tests cover the current culture's
 * decimal separator and the absence of allocations on repeated writes.
 */
using System;
using System.Globalization;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Content;
using Xunit;

namespace Emberling.Game.Tests.Content;

public class TextTemplateTests
{
    /// <summary>
    /// Comes to 309 characters with the placeholder, and 303 once 12 is filled in, so a long text
    /// runs through both paths.
    /// </summary>
    private static readonly string LongText = new string('a', 300) + " {amount}";

    /// <summary>A template, its placeholder, the value put in, and what a label shows.</summary>
    public static TheoryData<string, string, object, string> Filled => new()
    {
        { "Level {level}", "level", 4, "Level 4" },
        { "{height}m", "height", 1.25f, "1.25m" },
        { "{multiplier}x  Max", "multiplier", 5f, "5x  Max" },
        { "+{amount}$", "amount", 250, "+250$" },
        { "You Need : <color=yellow>{amount}</color> to Proceed :)", "amount", 35, "You Need : <color=yellow>35</color> to Proceed :)" },
        { "{seconds} Sec", "seconds", 0.85f, "0.85 Sec" },
        { "{coins} coins, {coins} in all", "coins", -20, "-20 coins, -20 in all" },
        { "{amount}", "amount", 3000000000f, "3E+09" },
        { LongText, "amount", 12, new string('a', 300) + " 12" },
    };

    [Theory]
    [MemberData(nameof(Filled))]
    public void TheValueStandsWhereItsPlaceholderWasWhetherFormattedOrWritten(string text, string placeholder, object value, string expected)
    {
        var template = new TextTemplate(text, placeholder);
        var label = new GameObject("label").AddComponent<RichTextLabel>();

        Write(template, label, value);

        Assert.Equal(expected, Format(template, value));
        Assert.Equal(expected, label.Text);
        // Filling must leave the template itself unchanged, placeholder included, so that it can
        // be used again.
        Assert.Equal(text, template.Text);
    }

    [Fact]
    public void TheValueIsWrittenInThePlayersCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var template = new TextTemplate("{height}m", "height");
            var label = new GameObject("height").AddComponent<Label>();

            template.Write(label, 1.25f);

            Assert.Equal("1,25m", label.Text);
            Assert.Equal("1,25m", template.Format(1.25f));
        }
        finally
        {
            // Restored even when an assertion fails, because the rows above that expect a decimal
            // point, such as 1.25m, would otherwise read 1,25m in tests run later on this thread.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void WholeNumbersGoIntoLabelsWithoutAllocating()
    {
        var level = new TextTemplate("Level {level}", "level");
        var coins = new TextTemplate("+{coins} coins", "coins");
        var levelLabel = new GameObject("level").AddComponent<RichTextLabel>();
        var coinsLabel = new GameObject("coins").AddComponent<Label>();
        // Warms up before the first reading, so one-time costs such as JIT compilation and
        // first-use buffers stay out of the measured 200 rounds.
        WriteMany(level, coins, levelLabel, coinsLabel, 100);

        var before = GC.GetAllocatedBytesForCurrentThread();
        WriteMany(level, coins, levelLabel, coinsLabel, 200);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last round has i = 199, and 199 * 25 = 4975. The string is built only after the
        // allocation check, since creating it allocates.
        Assert.Equal("+4975 coins", new string(coinsLabel.TextSpan));
    }

    private static void WriteMany(TextTemplate level, TextTemplate coins, RichTextLabel levelLabel, Label coinsLabel, int times)
    {
        for (var i = 0; i < times; i++)
        {
            level.Write(levelLabel, i);
            // The cast selects the float overload, so the measurement covers float as well as int
            // values.
            coins.Write(coinsLabel, (float)(i * 25));
            _ = levelLabel.Runs.Count + coinsLabel.Runs.Count;
        }
    }

    /// <summary>
    /// A row holding another type, such as a double, throws here instead of being converted
    /// silently.
    /// </summary>
    private static string Format(TextTemplate template, object value) => value switch
    {
        int whole => template.Format(whole),
        float number => template.Format(number),
        _ => throw new ArgumentException($"no case for {value.GetType().Name}", nameof(value)),
    };

    private static void Write(TextTemplate template, TextGraphic label, object value)
    {
        switch (value)
        {
            case int whole:
                template.Write(label, whole);
                break;
            case float number:
                template.Write(label, number);
                break;
            default:
                throw new ArgumentException($"no case for {value.GetType().Name}", nameof(value));
        }
    }
}
