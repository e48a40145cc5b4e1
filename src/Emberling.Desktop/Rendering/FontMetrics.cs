using System.Collections.Generic;
using Raylib_cs;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// How wide each character of a baked face is and where its baseline sits, as fractions of the
/// font size, so that text is measured in any unit and at any size without touching the atlas.
/// </summary>
internal sealed class FontMetrics
{
    private const float TypicalBaseline = 0.8f;

    private readonly Dictionary<int, float> advances;
    private readonly float unknownAdvance;

    /// <param name="advances">How far each character moves the pen, per unit of font size.</param>
    /// <param name="baseline">How far below the top of a line the baseline lies, per unit of font size.</param>
    public FontMetrics(IReadOnlyDictionary<int, float> advances, float baseline)
    {
        this.advances = new Dictionary<int, float>(advances);

        // A character the atlas lacks is drawn as its question mark, so it is measured as one too.
        unknownAdvance = this.advances.TryGetValue('?', out var question) ? question : 0.5f;
        Baseline = baseline;
    }

    public float Baseline { get; }

    /// <summary>How far <paramref name="codepoint"/> moves the pen, per unit of font size.</summary>
    public float Advance(int codepoint) => advances.TryGetValue(codepoint, out var advance) ? advance : unknownAdvance;

    /// <summary>
    /// Reads the advances the way the font's own drawing places glyphs, plus <paramref name="letterGap"/>
    /// atlas pixels between letters, and the baseline from the foot of its 'H'.
    /// </summary>
    public static unsafe FontMetrics Of(Font font, float letterGap)
    {
        var advances = new Dictionary<int, float>(font.GlyphCount);
        var baseline = TypicalBaseline;
        var size = (float)font.BaseSize;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            var width = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width;
            advances[glyph.Value] = (width + letterGap) / size;
            if (glyph.Value == 'H' && font.Recs[i].Height > 0f)
            {
                baseline = (glyph.OffsetY + font.Recs[i].Height) / size;
            }
        }

        return new FontMetrics(advances, baseline);
    }
}
