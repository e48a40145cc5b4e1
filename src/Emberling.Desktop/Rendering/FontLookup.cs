using System;
using System.Collections.Generic;
using System.IO;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Finds the typeface of the UI on this machine: DejaVu Sans, else Noto Sans, asked of fontconfig
/// first, then looked for where systems usually keep them, and last whatever sans face fontconfig
/// offers in their place. Only files the font loader reads (TrueType and OpenType) are taken.
/// </summary>
internal sealed class FontLookup
{
    private static readonly string[] Families = ["DejaVu Sans", "Noto Sans"];

    private readonly Func<string, string?> askFontconfig;
    private readonly Func<string, bool> fileExists;
    private readonly IReadOnlyList<string> regularPaths;
    private readonly IReadOnlyList<string> boldPaths;

    /// <param name="askFontconfig">Gives fc-match's printed answer for a pattern, or null without fontconfig.</param>
    /// <param name="fileExists">Tells whether a font file is there.</param>
    /// <param name="regularPaths">Where a regular face is looked for, in order of preference, when fontconfig has no exact family.</param>
    /// <param name="boldPaths">The same for the bold face.</param>
    public FontLookup(Func<string, string?> askFontconfig, Func<string, bool> fileExists, IReadOnlyList<string> regularPaths, IReadOnlyList<string> boldPaths)
    {
        this.askFontconfig = askFontconfig;
        this.fileExists = fileExists;
        this.regularPaths = regularPaths;
        this.boldPaths = boldPaths;
    }

    public static FontLookup ForThisMachine() =>
        new(FontconfigQuery.Run, File.Exists, KnownPaths(bold: false), KnownPaths(bold: true));

    public FontFiles Find()
    {
        var regular = FindFace(bold: false);
        var bold = FindFace(bold: true);

        // A family without a bold face answers the bold question with its regular file.
        if (bold is not null && string.Equals(bold, regular, StringComparison.Ordinal))
        {
            bold = null;
        }

        return new FontFiles(regular, bold);
    }

    private string? FindFace(bool bold)
    {
        string? substitute = null;
        foreach (var family in Families)
        {
            if (!FontconfigMatch.TryParse(askFontconfig(bold ? family + ":bold" : family), out var match)
                || !match.HasWeight(bold) || !IsReadable(match.File))
            {
                continue;
            }

            if (match.IsFamily(family))
            {
                return match.File;
            }

            // fontconfig always answers; another family stands in only when neither is anywhere.
            substitute ??= match.File;
        }

        foreach (var path in bold ? boldPaths : regularPaths)
        {
            if (IsReadable(path))
            {
                return path;
            }
        }

        return substitute;
    }

    private bool IsReadable(string path)
    {
        var extension = Path.GetExtension(path);
        var loadable = extension.Equals(".ttf", StringComparison.OrdinalIgnoreCase)
            || extension.Equals(".otf", StringComparison.OrdinalIgnoreCase);
        return loadable && fileExists(path);
    }

    private static List<string> KnownPaths(bool bold)
    {
        var dejaVu = bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf";
        var noto = bold ? "NotoSans-Bold.ttf" : "NotoSans-Regular.ttf";
        var paths = new List<string>
        {
            "/usr/share/fonts/truetype/dejavu/" + dejaVu,   // Debian, Ubuntu
            "/usr/share/fonts/TTF/" + dejaVu,               // Arch
            "/usr/share/fonts/dejavu-sans-fonts/" + dejaVu, // Fedora
            "/usr/share/fonts/dejavu/" + dejaVu,
            "/usr/share/fonts/truetype/noto/" + noto,
            "/usr/share/fonts/noto/" + noto,
            "/usr/share/fonts/google-noto/" + noto,
            bold ? "/System/Library/Fonts/Supplemental/Arial Bold.ttf" : "/System/Library/Fonts/Supplemental/Arial.ttf",
            bold ? "/Library/Fonts/Arial Bold.ttf" : "/Library/Fonts/Arial.ttf",
        };

        var windowsFonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (windowsFonts.Length > 0)
        {
            paths.Add(Path.Combine(windowsFonts, bold ? "segoeuib.ttf" : "segoeui.ttf"));
            paths.Add(Path.Combine(windowsFonts, bold ? "arialbd.ttf" : "arial.ttf"));
        }

        return paths;
    }
}
