using System;
using System.Collections.Generic;

namespace Emberling.Engine.UI;

/// <summary>A plain text label: its text is drawn as it stands, tags and all, in one run.</summary>
public class Label : TextGraphic
{
    private protected override void BuildRuns(ReadOnlyMemory<char> source, float size, List<TextRun> into)
    {
        if (source.Length > 0)
        {
            into.Add(new TextRun(source, Color: null, Bold: false, size));
        }
    }
}
