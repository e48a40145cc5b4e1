using System;
using Emberling.Engine.Core;

namespace Emberling.Engine.UI;

/// <summary>
/// A stretch of a label's text drawn in one style: its characters, its own colour (none: the
/// label's), whether it is bold, and its font size in canvas units. The characters are a slice of
/// the label's own text, not a copy: once the label's text changes the run is stale (its slice may
/// show other characters), so read runs again from the label rather than keeping them.
/// </summary>
public readonly record struct TextRun(ReadOnlyMemory<char> Text, Color? Color, bool Bold, float Size)
{
    /// <summary>The colour to draw the run with on a label drawn in <paramref name="labelColor"/>: a run's own colour keeps the label's fade.</summary>
    public Color ColorOn(Color labelColor) =>
        Color is { } own ? own.WithAlpha(own.A * labelColor.A) : labelColor;
}
