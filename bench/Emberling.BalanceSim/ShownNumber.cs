using System.Globalization;
using System.Text;

namespace Emberling.BalanceSim;

/// <summary>Reads the number a label shows, as the player reads it: markup and units left aside.</summary>
internal static class ShownNumber
{
    /// <summary>The first number in <paramref name="text"/>, or null when it shows none (a "Max" or "---").</summary>
    public static float? Parse(string text)
    {
        var plain = StripTags(text);
        var digits = new StringBuilder();
        foreach (var c in plain)
        {
            if (char.IsDigit(c) || (c == '.' && digits.Length > 0))
            {
                digits.Append(c);
            }
            else if (digits.Length > 0)
            {
                break;
            }
        }

        return float.TryParse(digits.ToString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : null;
    }

    private static string StripTags(string text)
    {
        var plain = new StringBuilder(text.Length);
        var inTag = false;
        foreach (var c in text)
        {
            if (c == '<')
            {
                inTag = true;
            }
            else if (c == '>')
            {
                inTag = false;
            }
            else if (!inTag)
            {
                plain.Append(c);
            }
        }

        return plain.ToString();
    }
}
