using System;
using System.Globalization;
using System.Numerics;
using Emberling.Engine.UI;

namespace Emberling.Game.Util;

/// <summary>
/// Turns the values the game shows or stores (whole numbers, floats and text) into text and back,
/// always in the player's current culture so that labels read naturally in their language.
/// </summary>
public static class NumberText
{
    private const int SignificantDigits = 7;

    // The decimal exponents outside which a float is shown as mantissa and exponent: a value
    // needs an exponent once it would otherwise show more integer digits than it has significant
    // ones, or more than four leading zeros after the separator.
    private const int LargestFixedExponent = SignificantDigits - 1;
    private const int SmallestFixedExponent = -4;
    private const float WholeFastLimit = 1e7f;

    // Room for any 32-bit whole number with the longest signs a culture uses.
    private const int NumberRoom = 32;

    private static readonly BigInteger RoundedLimit = BigInteger.Pow(10, SignificantDigits);

    /// <summary>
    /// The text form of <paramref name="value"/> in the current culture's number format, with no
    /// digit grouping, so that the same text can be parsed back by <see cref="ToInt{T}"/>.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="value"/> is null.</exception>
    public static string ToString<T>(T value)
    {
        if (value is null)
        {
            throw new ArgumentNullException(nameof(value));
        }

        var culture = CultureInfo.CurrentCulture;
        return value switch
        {
            string text => text,
            int number => number.ToString(culture),
            float number => FormatFloat(number, culture.NumberFormat),
            IFormattable formattable => formattable.ToString(null, culture),
            _ => value.ToString() ?? string.Empty,
        };
    }

    /// <summary>Writes the text form of <paramref name="toConvert"/> into a plain label.</summary>
    public static void ToString<T>(Label label, T toConvert)
    {
        ArgumentNullException.ThrowIfNull(label);
        Write(label, toConvert);
    }

    /// <summary>Writes the text form of <paramref name="toConvert"/> into a rich-text label.</summary>
    public static void ToString<T>(RichTextLabel label, T toConvert)
    {
        ArgumentNullException.ThrowIfNull(label);
        Write(label, toConvert);
    }

    /// <summary>
    /// Writes the text form of <paramref name="value"/> (the same as <see cref="ToString{T}(T)"/>
    /// gives) into <paramref name="destination"/> without making a string, for the whole numbers
    /// a fight writes on every hit: ints, and floats that are whole and below ten million.
    /// False, with nothing written, for any other value or when the room is too small.
    /// </summary>
    public static bool TryFormat<T>(T value, Span<char> destination, out int charsWritten)
    {
        var format = CultureInfo.CurrentCulture.NumberFormat;
        switch (value)
        {
            case int number:
                return number.TryFormat(destination, out charsWritten, provider: format);
            case float number when number == 0f:
                return TryCopy("0", destination, out charsWritten);
            case float number when MathF.Abs(number) < WholeFastLimit && number == MathF.Truncate(number):
                return ((int)number).TryFormat(destination, out charsWritten, provider: format);
            default:
                charsWritten = 0;
                return false;
        }
    }

    // Labels of a fight change on every hit; their numbers go in through a buffer on the stack.
    private static void Write<T>(TextGraphic label, T value)
    {
        Span<char> buffer = stackalloc char[NumberRoom];
        if (TryFormat(value, buffer, out var written))
        {
            label.SetText(buffer[..written]);
        }
        else
        {
            label.Text = ToString(value);
        }
    }

    private static bool TryCopy(string text, Span<char> destination, out int charsWritten)
    {
        charsWritten = text.TryCopyTo(destination) ? text.Length : 0;
        return charsWritten > 0 || text.Length == 0;
    }

    /// <summary>
    /// Reads <paramref name="toConvert"/>'s text form (see <see cref="ToString{T}(T)"/>) as a
    /// 32-bit whole number: optional white space, one optional sign of the current culture,
    /// decimal digits, optional white space.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="toConvert"/> is null.</exception>
    /// <exception cref="FormatException">The text is not a whole number.</exception>
    /// <exception cref="OverflowException">The number does not fit in 32 bits.</exception>
    public static int ToInt<T>(T toConvert)
    {
        var text = ToString(toConvert);
        return ParseInt(text, CultureInfo.CurrentCulture.NumberFormat);
    }

    // Written out rather than left to int.Parse, which also takes trailing NUL characters and,
    // in cultures whose minus is U+2212, a plain hyphen: text that the game never writes and
    // should not quietly accept from a save or a setting.
    private static int ParseInt(string text, NumberFormatInfo format)
    {
        var start = 0;
        var end = text.Length;
        while (start < end && IsWhite(text[start]))
        {
            start++;
        }

        while (end > start && IsWhite(text[end - 1]))
        {
            end--;
        }

        var body = text.AsSpan(start, end - start);
        var negative = false;
        if (format.NegativeSign.Length > 0 && body.StartsWith(format.NegativeSign, StringComparison.Ordinal))
        {
            negative = true;
            body = body[format.NegativeSign.Length..];
        }
        else if (format.PositiveSign.Length > 0 && body.StartsWith(format.PositiveSign, StringComparison.Ordinal))
        {
            body = body[format.PositiveSign.Length..];
        }

        if (body.IsEmpty)
        {
            throw NotAWholeNumber(text);
        }

        // Every character is checked before overflow is reported, so that text which is wrong in
        // both ways is reported as the format fault it is.
        const long Beyond = (long)int.MaxValue + 2;
        long magnitude = 0;
        foreach (var c in body)
        {
            if (c is < '0' or > '9')
            {
                throw NotAWholeNumber(text);
            }

            if (magnitude < Beyond)
            {
                magnitude = (magnitude * 10) + (c - '0');
            }
        }

        var limit = negative ? -(long)int.MinValue : int.MaxValue;
        if (magnitude > limit)
        {
            throw new OverflowException($"'{text}' is outside the range of a 32-bit whole number.");
        }

        return (int)(negative ? -magnitude : magnitude);
    }

    // The same white space that .NET's own number parsing skips.
    private static bool IsWhite(char c) => c == ' ' || c is >= '\t' and <= '\r';

    private static FormatException NotAWholeNumber(string text) =>
        new($"'{text}' is not a whole number.");

    // float.ToString("G7") is close to what the labels need but rounds an exact half in the eighth
    // digit to even (10000005 shows as "1E+07", 1234.5625 as "1234.562") and shows negative zero as
    // "-0". Players compare these numbers with what they saw before, so the digits come from the
    // float's exact binary value with halves rounded away from zero.
    private static string FormatFloat(float value, NumberFormatInfo format)
    {
        if (float.IsNaN(value))
        {
            return format.NaNSymbol;
        }

        if (float.IsPositiveInfinity(value))
        {
            return format.PositiveInfinitySymbol;
        }

        if (float.IsNegativeInfinity(value))
        {
            return format.NegativeInfinitySymbol;
        }

        if (value == 0f)
        {
            return "0";
        }

        // Whole numbers below ten million are written digit for digit by either way; the exact
        // rounding below is costly (several big numbers per call), and the labels of a fight write
        // whole health, damage and coin amounts on every hit.
        if (MathF.Abs(value) < WholeFastLimit && value == MathF.Truncate(value))
        {
            return ((int)value).ToString(format);
        }

        var (digits, exponent) = RoundToSignificantDigits(value);
        var sign = value < 0f ? format.NegativeSign : string.Empty;
        var separator = format.NumberDecimalSeparator;

        if (exponent > LargestFixedExponent || exponent < SmallestFixedExponent)
        {
            var mantissa = digits.Length > 1 ? digits[..1] + separator + digits[1..] : digits;
            var exponentSign = exponent >= 0 ? format.PositiveSign : format.NegativeSign;
            var magnitude = Math.Abs(exponent).ToString("00", CultureInfo.InvariantCulture);
            return sign + mantissa + "E" + exponentSign + magnitude;
        }

        if (exponent < 0)
        {
            return sign + "0" + separator + new string('0', -exponent - 1) + digits;
        }

        var integerLength = exponent + 1;
        if (digits.Length <= integerLength)
        {
            return sign + digits + new string('0', integerLength - digits.Length);
        }

        return sign + digits[..integerLength] + separator + digits[integerLength..];
    }

    /// <summary>
    /// The significant digits of |<paramref name="value"/>| rounded to seven (trailing zeros
    /// dropped) and the power of ten of the first of them, after rounding.
    /// </summary>
    private static (string Digits, int Exponent) RoundToSignificantDigits(float value)
    {
        // |value| is exactly numerator / denominator.
        var bits = BitConverter.SingleToInt32Bits(value);
        var biasedExponent = (bits >> 23) & 0xFF;
        var fraction = bits & 0x7FFFFF;
        var mantissa = biasedExponent == 0 ? fraction : fraction | 0x800000;
        var binaryExponent = (biasedExponent == 0 ? 1 : biasedExponent) - 150;

        BigInteger numerator = mantissa;
        var denominator = BigInteger.One;
        if (binaryExponent >= 0)
        {
            numerator <<= binaryExponent;
        }
        else
        {
            denominator <<= -binaryExponent;
        }

        // The logarithm is only a first guess: near a power of ten it can be off by one.
        var exponent = (int)Math.Floor(Math.Log10(Math.Abs((double)value)));
        while (CompareWithPowerOfTen(numerator, denominator, exponent) < 0)
        {
            exponent--;
        }

        while (CompareWithPowerOfTen(numerator, denominator, exponent + 1) >= 0)
        {
            exponent++;
        }

        var shift = SignificantDigits - 1 - exponent;
        var scaledNumerator = shift > 0 ? numerator * BigInteger.Pow(10, shift) : numerator;
        var scaledDenominator = shift < 0 ? denominator * BigInteger.Pow(10, -shift) : denominator;
        var rounded = BigInteger.DivRem(scaledNumerator, scaledDenominator, out var remainder);
        if (remainder * 2 >= scaledDenominator)
        {
            rounded++;
        }

        // 9.9999995 and the like round up to the next power of ten.
        if (rounded == RoundedLimit)
        {
            rounded /= 10;
            exponent++;
        }

        var digits = rounded.ToString(CultureInfo.InvariantCulture).TrimEnd('0');
        return (digits, exponent);
    }

    private static int CompareWithPowerOfTen(BigInteger numerator, BigInteger denominator, int power) =>
        power >= 0
            ? numerator.CompareTo(denominator * BigInteger.Pow(10, power))
            : (numerator * BigInteger.Pow(10, -power)).CompareTo(denominator);
}
