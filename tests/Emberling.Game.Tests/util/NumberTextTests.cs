/*
 * Pins down how NumberText turns numbers into text, reads whole numbers back, and writes into
 * labels and buffers, following the current culture. InCulture installs one of the cultures that
 * Culture builds, runs a delegate and restores the previous one, so the formatting has to happen
 * inside that delegate. The theory tables hold exact expected texts, a seeded random run compares
 * floats with .NET's G7 format, and the label and buffer tests take NumberText.ToString as their
 * reference. The last test counts allocated bytes, after a first pass that warms things up.
 */
using System;
using System.Globalization;
using Emberling.Engine.Core;
using Emberling.Engine.UI;
using Emberling.Game.Util;
using Xunit;

namespace Emberling.Game.Tests.Util;

public class NumberTextTests
{
    // Cultures built by hand so the expectations do not depend on the machine's locale data.
    private static CultureInfo Culture(string name)
    {
        // InvariantCulture itself is read-only; its clone can be changed.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        var format = culture.NumberFormat;
        switch (name)
        {
            case "invariant":
                break;
            // The group separator is set so that any grouping would show: 1234567 must come out
            // undivided, not as 1.234.567.
            case "comma":
                format.NumberDecimalSeparator = ",";
                format.NumberGroupSeparator = ".";
                break;
            // Neither sign is the usual character, so a hard-coded '-' or '+' is caught, in the
            // exponent as well as in front of the number.
            case "signs":
                format.NumberDecimalSeparator = ",";
                format.NegativeSign = "~";
                format.PositiveSign = "#";
                break;
            // A minus outside ASCII, which also makes the ordinary hyphen an invalid sign when
            // text is read.
            case "minus":
                format.NegativeSign = "\u2212";
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(name), name, "No such test culture.");
        }

        return culture;
    }

    /// <summary>
    /// Restores the culture in a finally block, because a failed assertion leaves through an
    /// exception and would otherwise pass this culture on to whatever runs next on the thread. The
    /// result is computed before the culture is put back.
    /// </summary>
    private static TResult InCulture<TResult>(string name, Func<TResult> action)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = Culture(name);
            return action();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// For delegates without a result; the 0 is only there to fit the generic overload and is
    /// dropped.
    /// </summary>
    private static void InCulture(string name, Action action) =>
        InCulture(name, () =>
        {
            action();
            return 0;
        });

    /// <summary>
    /// int.MinValue is the edge to watch: its magnitude does not fit an int, so negating it before
    /// writing the digits would go wrong. Positive numbers get no sign, even where the culture
    /// defines one.
    /// </summary>
    public static TheoryData<string, int, string> Ints => new()
    {
        { "invariant", 0, "0" },
        { "invariant", 1500, "1500" },
        { "invariant", -7, "-7" },
        { "invariant", int.MaxValue, "2147483647" },
        { "invariant", int.MinValue, "-2147483648" },
        { "comma", 1234567, "1234567" },
        { "signs", -7, "~7" },
        { "signs", 7, "7" },
        { "minus", -7, "\u22127" },
    };

    [Theory]
    [MemberData(nameof(Ints))]
    public void IntIsItsDigitsWithTheCulturesNegativeSign(string culture, int value, string expected) =>
        Assert.Equal(expected, InCulture(culture, () => NumberText.ToString(value)));

    /// <summary>
    /// After rounding to seven digits, values from 0.0001 up to 9999999 are written in fixed form
    /// and others with an exponent of at least two digits. The choice depends on the rounded value,
    /// and trailing zeros are dropped: 1234567.8 becomes 1234568, while 10000000 becomes 1E+07.
    /// </summary>
    public static TheoryData<string, float, string> Floats => new()
    {
        { "invariant", 2.5f, "2.5" },
        { "invariant", -2.5f, "-2.5" },
        { "invariant", 100f, "100" },
        { "invariant", 0.1f, "0.1" },
        { "invariant", 1f / 3f, "0.3333333" },
        { "invariant", 123456.7f, "123456.7" },
        { "invariant", 1234567.8f, "1234568" },
        { "invariant", 9999999f, "9999999" },
        { "invariant", 10000000f, "1E+07" },
        { "invariant", 12345678f, "1.234568E+07" },
        { "invariant", 0.001234567f, "0.001234567" },
        // 0.0001f is 9.9999997E-05: it rounds up to the next power of ten, and only then does it
        // fall in the fixed range.
        { "invariant", 0.0001f, "0.0001" },
        { "invariant", 0.00001f, "1E-05" },
        { "invariant", -0.00001f, "-1E-05" },
        // 999999.9375: a run of nines that must not carry.
        { "invariant", 999999.95f, "999999.9" },
        { "invariant", float.MaxValue, "3.402823E+38" },
        { "invariant", float.Epsilon, "1.401298E-45" },
        { "invariant", 1.17549435E-38f, "1.175494E-38" },
        // Exact halves in the eighth digit: these go away from zero, where G7 goes to even.
        { "invariant", 10000005f, "1.000001E+07" },
        { "invariant", -10000005f, "-1.000001E+07" },
        { "invariant", 10000025f, "1.000003E+07" },
        { "invariant", 1234.5625f, "1234.563" },
        { "invariant", -1234.5625f, "-1234.563" },
        { "invariant", 0.00048828125f, "0.0004882813" },
        { "comma", 2.5f, "2,5" },
        { "comma", 1234567.8f, "1234568" },
        { "comma", 12345678f, "1,234568E+07" },
        { "signs", -2.5f, "~2,5" },
        { "signs", -24f, "~24" },
        { "minus", -9999999f, "\u22129999999" },
        { "comma", 1500f, "1500" },
        { "signs", 12345678f, "1,234568E#07" },
        { "signs", -12345678f, "~1,234568E#07" },
        { "signs", 0.00001f, "1E~05" },
        { "signs", -0.00001f, "~1E~05" },
        { "signs", -0.0001f, "~0,0001" },
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatIsSevenSignificantDigitsInTheCulturesFormat(string culture, float value, string expected) =>
        Assert.Equal(expected, InCulture(culture, () => NumberText.ToString(value)));

    /// <summary>
    /// Run under the culture whose minus is '~', so a sign that slipped through would read "~0".
    /// The first assertion makes sure that the literal -0f really carries its sign.
    /// </summary>
    [Fact]
    public void ZeroOfEitherSignIsPlainZero()
    {
        Assert.True(float.IsNegative(-0f));
        Assert.Equal("0", InCulture("signs", () => NumberText.ToString(0f)));
        Assert.Equal("0", InCulture("signs", () => NumberText.ToString(-0f)));
    }

    [Fact]
    public void NaNAndInfinitiesAreTheCulturesSymbols()
    {
        // Culture has no case with its own symbols, so this test builds one and does the saving
        // and restoring that InCulture otherwise does.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NaNSymbol = "keine Zahl";
        culture.NumberFormat.PositiveInfinitySymbol = "viel";
        culture.NumberFormat.NegativeInfinitySymbol = "wenig";
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = culture;
            Assert.Equal("keine Zahl", NumberText.ToString(float.NaN));
            Assert.Equal("viel", NumberText.ToString(float.PositiveInfinity));
            Assert.Equal("wenig", NumberText.ToString(float.NegativeInfinity));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    // G7 agrees with the game's rounding everywhere except at exact halves in the eighth digit,
    // so it serves as an independent check of the digit placement over many floats.
    [Theory]
    [InlineData("invariant")]
    [InlineData("signs")]
    public void FloatMatchesG7ExceptAtExactHalves(string culture) => InCulture(culture, () =>
    {
        // The fixed seed gives the same floats on each run, so a failure can be repeated.
        var random = new Random(5417);
        for (var i = 0; i < 20000; i++)
        {
            // Even rounds take random bit patterns, which spread over the whole exponent range and
            // include NaN. Odd rounds take magnitudes from 1E-7 to 1E+7 with either sign, which
            // puts many values around the switch between fixed and exponent form.
            var value = i % 2 == 0
                ? BitConverter.Int32BitsToSingle(random.Next(int.MinValue, int.MaxValue))
                : (float)(Math.Pow(10, (random.NextDouble() * 14) - 7) * (random.Next(2) == 0 ? 1 : -1));
            // NaN, the infinities and zero have tests of their own, and G7 would write negative
            // zero with a sign. Exact halves are left out because the two roundings differ there
            // on purpose.
            if (!float.IsFinite(value) || value == 0f || IsExactHalfInEighthDigit(value))
            {
                continue;
            }

            var expected = value.ToString("G7", CultureInfo.CurrentCulture);
            // The R format prints enough digits to get the same float back from the message.
            Assert.True(expected == NumberText.ToString(value), $"{value:R}: expected {expected}");
        }
    });

    /// <summary>
    /// Tells whether cutting after seven digits leaves exactly one half. Widening to double is
    /// exact, and Abs keeps a minus sign from shifting the positions. For 1234.5625 the digits are
    /// 12345625 followed by zeros: the eighth is 5 and nothing comes after it, so the answer is
    /// true. For 1234567.75 the eighth is 7, so it is false.
    /// </summary>
    private static bool IsExactHalfInEighthDigit(float value)
    {
        // 120 digits are enough to hold every float's exact decimal expansion.
        var exact = Math.Abs((double)value).ToString("E120", CultureInfo.InvariantCulture);
        // Without the point, index 7 is the eighth significant digit, since the E format puts the
        // first one in front of the point.
        var mantissa = exact[..exact.IndexOf('E', StringComparison.Ordinal)].Replace(".", string.Empty, StringComparison.Ordinal);
        return mantissa[7] == '5' && mantissa[8..].TrimEnd('0').Length == 0;
    }

    /// <summary>
    /// Has no number in it and no formatting interface, so its ToString override is the only source
    /// of text.
    /// </summary>
    private sealed class Tag
    {
        public override string ToString() => "dragon";
    }

    [Fact]
    public void OtherValuesUseTheirOwnTextForm()
    {
        Assert.Equal("hatchling", NumberText.ToString("hatchling"));
        Assert.Equal(string.Empty, NumberText.ToString(string.Empty));
        Assert.Equal("dragon", NumberText.ToString(new Tag()));
        // Beyond the range of int and still without group separators; types such as long and
        // double follow the culture too.
        Assert.Equal("3000000000", InCulture("comma", () => NumberText.ToString(3000000000L)));
        Assert.Equal("2,5", InCulture("comma", () => NumberText.ToString(2.5d)));
        // A boxed value is formatted by what it holds, not by the static type it travels as.
        Assert.Equal("~7", InCulture("signs", () => NumberText.ToString<object>(-7)));
        Assert.Equal("1.000001E+07", InCulture("invariant", () => NumberText.ToString<object>(10000005f)));
    }

    /// <summary>
    /// A null string, object and empty int? are refused alike, and ToInt refuses null with the same
    /// exception instead of a format error.
    /// </summary>
    [Fact]
    public void NullIsRejected()
    {
        Assert.Throws<ArgumentNullException>(() => NumberText.ToString<string?>(null));
        Assert.Throws<ArgumentNullException>(() => NumberText.ToString<object?>(null));
        Assert.Throws<ArgumentNullException>(() => NumberText.ToString<int?>(null));
        Assert.Throws<ArgumentNullException>(() => NumberText.ToInt<string?>(null));
    }

    /// <summary>
    /// White space around the number is skipped, and leading zeros do not count towards overflow,
    /// however many there are. The magnitude 2147483648 is one more than int.MaxValue and is
    /// accepted only behind a minus sign.
    /// </summary>
    public static TheoryData<string, string, int> WholeNumbers => new()
    {
        { "invariant", "12", 12 },
        { "invariant", " -5 ", -5 },
        { "invariant", "\t+7\r\n", 7 },
        { "invariant", "-0", 0 },
        { "invariant", "007", 7 },
        { "invariant", "2147483647", int.MaxValue },
        { "invariant", "-2147483648", int.MinValue },
        { "invariant", "-00000000002147483648", int.MinValue },
        { "signs", "~5", -5 },
        { "signs", " #5", 5 },
        { "signs", "~2147483648", int.MinValue },
        { "minus", "\u22125", -5 },
    };

    [Theory]
    [MemberData(nameof(WholeNumbers))]
    public void WholeNumberTextIsRead(string culture, string text, int expected) =>
        Assert.Equal(expected, InCulture(culture, () => NumberText.ToInt(text)));

    /// <summary>
    /// Signs must be the culture's own, stand once, come first and touch the digits. Only the
    /// digits 0 to 9 count, so the full-width ones are refused, and so are group separators,
    /// exponents and hexadecimal. White space alone is a format error as well.
    /// </summary>
    public static TheoryData<string, string> NotWholeNumbers => new()
    {
        { "invariant", "1.5" },
        { "invariant", "1,000" },
        { "invariant", "" },
        { "invariant", "   " },
        { "invariant", "-" },
        { "invariant", "+" },
        { "invariant", "--5" },
        { "invariant", "+-5" },
        { "invariant", "- 5" },
        { "invariant", "5-" },
        { "invariant", "1 2" },
        { "invariant", "1E+07" },
        { "invariant", "0x10" },
        { "invariant", "\uFF11\uFF12" },
        // int.Parse would take both of these.
        { "invariant", "12\0" },
        { "minus", "-5" },
        { "signs", "-5" },
        { "signs", "+5" },
        { "signs", "~" },
        // Wrong in form as well as too large: the form is what is reported.
        { "invariant", "99999999999x" },
    };

    [Theory]
    [MemberData(nameof(NotWholeNumbers))]
    public void TextThatIsNotAWholeNumberIsAFormatError(string culture, string text) =>
        InCulture(culture, () => Assert.Throws<FormatException>(() => NumberText.ToInt(text)));

    /// <summary>
    /// The two middle values lie one past each end of the int range; the last is too long even for
    /// a long, so a reader that merely collects digits in a wider integer would wrap around.
    /// </summary>
    [Theory]
    [InlineData("3000000000")]
    [InlineData("2147483648")]
    [InlineData("-2147483649")]
    [InlineData("99999999999999999999999999")]
    public void WholeNumberBeyondInt32IsAnOverflow(string text) =>
        InCulture("invariant", () => Assert.Throws<OverflowException>(() => NumberText.ToInt(text)));

    /// <summary>
    /// ToInt formats the value first and then reads that text, so sign and form depend on the
    /// culture on both ways: -3 becomes "~3" and is read back as -3.
    /// </summary>
    [Fact]
    public void TypedValuesAreReadThroughTheirTextForm()
    {
        Assert.Equal(int.MinValue, InCulture("signs", () => NumberText.ToInt(int.MinValue)));
        Assert.Equal(-7, InCulture("minus", () => NumberText.ToInt(-7)));
        Assert.Equal(100, InCulture("invariant", () => NumberText.ToInt(100f)));
        Assert.Equal(-3, InCulture("signs", () => NumberText.ToInt(-3f)));
        Assert.Equal(0, InCulture("invariant", () => NumberText.ToInt(-0f)));
        InCulture("invariant", () =>
        {
            Assert.Throws<FormatException>(() => NumberText.ToInt(2.5f));
            // A whole number that would fit an int, yet its text is 1.234568E+07, which is not
            // whole-number text; hence a format error and not an overflow.
            Assert.Throws<FormatException>(() => NumberText.ToInt(12345678f));
            Assert.Throws<OverflowException>(() => NumberText.ToInt(3000000000L));
        });
    }

    /// <summary>
    /// Each name has to be one that Culture knows, as it throws on others.
    /// </summary>
    public static TheoryData<string> TestCultures => new() { "invariant", "comma", "signs", "minus" };

    // Whole and not, small and large, both zeros, the fast path's edges and the values no fast path takes.
    private static readonly float[] LabelFloats =
    {
        0f, -0f, 1f, -1f, 480f, -480f, 9999999f, -9999999f, 1e7f, 10000005f, 12345678f, 2.5f, -0.125f,
        1.2f, 1e-5f, 3e12f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.Epsilon,
    };

    private static readonly int[] LabelInts = { 0, 7, -7, 1500, int.MaxValue, int.MinValue };

    [Theory]
    [MemberData(nameof(TestCultures))]
    public void NumbersWrittenIntoLabelsReadAsTheirTextForm(string culture) => InCulture(culture, () =>
    {
        // The same two labels take one value after another, so a short text such as 1E+07 written
        // after -9999999 must leave nothing of the longer one behind.
        var label = new GameObject("label").AddComponent<Label>();
        var rich = new GameObject("rich").AddComponent<RichTextLabel>();
        foreach (var value in LabelFloats)
        {
            NumberText.ToString(label, value);
            NumberText.ToString(rich, value);
            Assert.Equal(NumberText.ToString(value), label.Text);
            Assert.Equal(NumberText.ToString(value), rich.Text);
        }

        foreach (var value in LabelInts)
        {
            NumberText.ToString(label, value);
            Assert.Equal(NumberText.ToString(value), label.Text);
        }
    });

    /// <summary>
    /// TryFormat may decline a value, and which ones is left open here. What counts is that text it
    /// does give equals ToString's, and that a refusal reports zero characters written.
    /// </summary>
    [Theory]
    [MemberData(nameof(TestCultures))]
    public void FormattingIntoABufferGivesTheTextFormOrDeclines(string culture) => InCulture(culture, () =>
    {
        Span<char> buffer = stackalloc char[32];
        foreach (var value in LabelFloats)
        {
            if (NumberText.TryFormat(value, buffer, out var written))
            {
                Assert.Equal(NumberText.ToString(value), buffer[..written].ToString());
            }
            else
            {
                Assert.Equal(0, written);
            }
        }

        // Too little room is a refusal, not a cut number.
        Assert.False(NumberText.TryFormat(-1500, buffer[..4], out var cut));
        Assert.Equal(0, cut);
    });

    [Fact]
    public void WholeNumbersOfAFightGoIntoLabelsWithoutAllocating()
    {
        var label = new GameObject("health").AddComponent<Label>();
        var rich = new GameObject("coins").AddComponent<RichTextLabel>();
        // A first pass, so that one-time costs such as JIT compilation and growing buffers are not
        // counted. Within its 100 hits the numbers already reach four digits, the longest that the
        // measured pass writes.
        WriteFightNumbers(label, rich, 100);

        // Counts the current thread only, so work going on in other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        WriteFightNumbers(label, rich, 200);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Health falls from 5000 by 15 a hit and coins rise from 120 by 25. Over 200 hits they end at
    /// 2015 and 5095, so the floats stay whole and positive.
    /// </summary>
    private static void WriteFightNumbers(Label health, RichTextLabel coins, int hits)
    {
        for (var hit = 0; hit < hits; hit++)
        {
            NumberText.ToString(health, 5000f - (hit * 15f));
            NumberText.ToString(coins, 120 + (hit * 25));
            // Reading Runs puts whatever the labels do to provide them inside the measurement too,
            // not just the writing of the text.
            _ = health.Runs.Count + coins.Runs.Count;
        }
    }
}
