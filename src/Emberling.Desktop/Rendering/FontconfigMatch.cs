using System;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// One answer of fontconfig's <c>fc-match</c>, printed as <c>family|style|file</c>. Family and
/// style may each be a comma-separated list of names (a face listed under several names or
/// languages); the file comes last because only it may hold odd characters.
/// </summary>
internal readonly record struct FontconfigMatch(string Families, string Styles, string File)
{
    /// <summary>The output format to hand to <c>fc-match -f</c>, matching <see cref="TryParse"/>.</summary>
    public const string OutputFormat = "%{family}|%{style}|%{file}";

    public static bool TryParse(string? output, out FontconfigMatch match)
    {
        match = default;
        if (string.IsNullOrWhiteSpace(output))
        {
            return false;
        }

        var parts = output.Trim().Split('|', 3);
        if (parts.Length != 3 || parts[2].Length == 0)
        {
            return false;
        }

        match = new FontconfigMatch(parts[0], parts[1], parts[2]);
        return true;
    }

    /// <summary>True when one of the face's family names is <paramref name="family"/>, whatever the letter case.</summary>
    public bool IsFamily(string family) => ListHas(Families, family, exact: true);

    /// <summary>True for a bold face when bold is wanted, and for an upright regular one when it is not.</summary>
    public bool HasWeight(bool bold)
    {
        var isBold = ListHas(Styles, "Bold", exact: false);
        var isSlanted = ListHas(Styles, "Italic", exact: false) || ListHas(Styles, "Oblique", exact: false);
        return bold ? isBold : !isBold && !isSlanted;
    }

    private static bool ListHas(string list, string name, bool exact)
    {
        foreach (var range in list.AsSpan().Split(','))
        {
            var entry = list.AsSpan()[range].Trim();
            var found = exact
                ? entry.Equals(name, StringComparison.OrdinalIgnoreCase)
                : entry.Contains(name, StringComparison.OrdinalIgnoreCase);
            if (found)
            {
                return true;
            }
        }

        return false;
    }
}
