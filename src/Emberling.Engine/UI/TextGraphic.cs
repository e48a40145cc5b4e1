using System;
using System.Collections.Generic;

namespace Emberling.Engine.UI;

/// <summary>
/// Text on the canvas: what it says, its font size in canvas units, where it sits in its rectangle,
/// and the runs the drawing layer draws. The runs are worked out once when first asked for after
/// the text or the size changed, never per frame; setting the same text again changes nothing.
/// Text catches no taps unless asked to, so a label never swallows a tap meant for the button under it.
/// </summary>
public abstract class TextGraphic : Graphic
{
    public const float DefaultFontSize = 32f;

    private readonly List<TextRun> runs = new();
    private string text = string.Empty;
    private float fontSize = DefaultFontSize;
    private bool runsStale = true;

    protected TextGraphic()
    {
        RaycastTarget = false;
    }

    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(text, value, StringComparison.Ordinal))
            {
                return;
            }

            text = value;
            runsStale = true;
        }
    }

    /// <summary>The size of the text's characters, in canvas units.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A font size is a positive length.");
            }

            if (value != fontSize)
            {
                fontSize = value;
                runsStale = true;
            }
        }
    }

    public HorizontalAlignment HorizontalAlignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>The text in drawing order, split where its style changes; read it by index to stay allocation-free.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            if (runsStale)
            {
                RebuildRuns();
            }

            return runs;
        }
    }

    /// <summary>Goes up by one each time the runs are worked out anew, so a drawing layer knows when to lay the text out again.</summary>
    public int RunsVersion { get; private set; }

    /// <summary>Adds the runs of <paramref name="source"/> at <paramref name="size"/> to <paramref name="into"/>.</summary>
    private protected abstract void BuildRuns(string source, float size, List<TextRun> into);

    private void RebuildRuns()
    {
        runs.Clear();
        BuildRuns(text, fontSize, runs);
        runsStale = false;
        RunsVersion++;
    }
}
