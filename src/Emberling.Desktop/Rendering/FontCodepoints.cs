using System.Collections.Generic;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// The characters baked into the font atlas: everything the game's texts can show. A character
/// outside this set is drawn as '?', so the set errs on the generous side.
/// </summary>
internal static class FontCodepoints
{
    /// <summary>The codepoints in ascending order, each once; built once for the process.</summary>
    public static int[] All { get; } = Build();

    private static int[] Build()
    {
        var codepoints = new List<int>(320);
        AddRange(codepoints, 0x20, 0x7E);   // printable ASCII
        AddRange(codepoints, 0xA0, 0xFF);   // Latin-1: accents, ° × ÷ £ ©
        AddRange(codepoints, 0x2190, 0x2195); // arrows ← ↑ → ↓ ↔ ↕
        codepoints.AddRange(
        [
            0x03C0, // π
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, // dashes and curly quotes
            0x2022, 0x2026, 0x2030, // • … ‰
            0x20AC, 0x2122, // € ™
            0x21BA, 0x21BB, // ↺ ↻
            0x2212, 0x221E, 0x2248, 0x2260, 0x2264, 0x2265, // − ∞ ≈ ≠ ≤ ≥
            0x25A6, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CB, 0x25CF, // ▦ ▲ ▶ ▼ ◀ ○ ●
            0x2600, 0x2605, 0x2606, 0x2665, 0x266A, 0x266B, 0x2699, 0x26A1, // ☀ ★ ☆ ♥ ♪ ♫ ⚙ ⚡
            0x2713, 0x2714, 0x2715, 0x2716, 0x2717, // ✓ ✔ ✕ ✖ ✗
        ]);
        codepoints.Sort();
        return codepoints.ToArray();
    }

    private static void AddRange(List<int> into, int first, int last)
    {
        for (var codepoint = first; codepoint <= last; codepoint++)
        {
            into.Add(codepoint);
        }
    }
}
