using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using Emberling.Engine.Platform;
using Emberling.Engine.UI;
using Raylib_cs;

namespace Emberling.Desktop.Rendering;

/// <summary>
/// Draws labels: each run in its own face, size and colour, placed by the label's layout, which is
/// kept with the label and built again only when its runs or its width change. Glyphs are drawn
/// one by one from the baked atlas, so drawing a label copies no text.
/// </summary>
internal sealed class TextDrawer
{
    // The caret is this share of the font size wide (never thinner than a pixel) and stands this share clear of the last character.
    private const float CaretWidth = 0.06f;
    private const float CaretGap = 0.05f;

    private readonly ConditionalWeakTable<TextGraphic, TextLayout> layouts = new();
    private readonly FontLibrary fonts;

    public TextDrawer(FontLibrary fonts)
    {
        this.fonts = fonts;
    }

    public void Draw(TextGraphic label, bool withCaret)
    {
        var labelColor = label.DisplayColor;
        var scale = label.ScreenScale;
        var unit = MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (unit < 1e-4f || labelColor.A <= 0f)
        {
            return;
        }

        var rect = label.ScreenRect;
        var box = new Vector2(rect.Width, rect.Height) / unit;
        var runs = label.Runs;
        var layout = LayoutOf(label);
        if (!layout.IsCurrent(label.RunsVersion, box.X))
        {
            layout.Build(runs, box.X, fonts.Regular.Metrics, fonts.Bold.Metrics, label.RunsVersion);
        }

        var left = rect.X;
        var rectTop = Screen.Height - rect.YMax;
        var top = rectTop + (layout.BlockOffset(box.Y, label.VerticalAlignment) * unit);
        var pieces = layout.Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var line = layout.Lines[piece.Line];
            var run = runs[piece.Run];
            var face = fonts.Face(run.Bold);
            var size = run.Size * unit;

            // Runs of one line stand on one baseline, put on a whole pixel so that lines stay crisp.
            var baseline = MathF.Round(top + ((line.Top + line.Baseline) * unit));
            var x = left + ((layout.LineOffset(piece.Line, box.X, label.HorizontalAlignment) + piece.X) * unit);
            var pen = new Vector2(x, baseline - (size * face.Metrics.Baseline));
            DrawCharacters(face, run.Text.Span, piece.Start, piece.Length, pen, size, UiConvert.ToRaylib(run.ColorOn(labelColor)));
        }

        if (withCaret)
        {
            DrawCaret(label, layout, new Vector2(left, rectTop), box, unit);
        }
    }

    private TextLayout LayoutOf(TextGraphic label)
    {
        if (!layouts.TryGetValue(label, out var layout))
        {
            // Kept beside the label and let go with it, so a reloaded scene leaves no layouts behind.
            layout = new TextLayout();
            layouts.Add(label, layout);
        }

        return layout;
    }

    private static void DrawCharacters(FontFace face, ReadOnlySpan<char> text, int start, int length, Vector2 pen, float size, Color color)
    {
        var end = start + length;
        for (var i = start; i < end; i++)
        {
            int codepoint = text[i];
            if (i + 1 < end && char.IsSurrogatePair(text[i], text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }

            if (codepoint != ' ')
            {
                Raylib.DrawTextCodepoint(face.Font, codepoint, pen, size, color);
            }

            pen.X += face.Metrics.Advance(codepoint) * size;
        }
    }

    /// <summary>A bar at the end of the text, as tall as its last line; in an empty field, where its first character would go.</summary>
    private static void DrawCaret(TextGraphic label, TextLayout layout, Vector2 rectTopLeft, Vector2 box, float unit)
    {
        float x;
        float top;
        float height;
        if (layout.Lines.Count == 0)
        {
            height = label.FontSize;
            x = TextLayout.HorizontalShare(label.HorizontalAlignment) * box.X;
            top = TextLayout.VerticalShare(label.VerticalAlignment) * (box.Y - height);
        }
        else
        {
            var last = layout.Lines.Count - 1;
            var line = layout.Lines[last];
            height = line.Height;
            x = layout.LineOffset(last, box.X, label.HorizontalAlignment) + line.Width + (CaretGap * line.Height);
            top = layout.BlockOffset(box.Y, label.VerticalAlignment) + line.Top;
        }

        var width = MathF.Max(1f, MathF.Round(CaretWidth * label.FontSize * unit));
        var caret = new Rectangle(
            MathF.Round(rectTopLeft.X + (x * unit)),
            MathF.Round(rectTopLeft.Y + (top * unit)),
            width,
            MathF.Round(height * unit));
        Raylib.DrawRectangleRec(caret, UiConvert.ToRaylib(label.DisplayColor));
    }
}
