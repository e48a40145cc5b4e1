using System;
using System.Collections.Generic;

namespace Emberling.Engine.UI;

/// <summary>
/// A text label whose text may carry colour, bold and size tags: <c>You Need : &lt;color=yellow&gt;35&lt;/color&gt;</c>
/// draws "35" in yellow. A tag it does not understand is shown as written.
/// </summary>
public class RichTextLabel : TextGraphic
{
    private protected override void BuildRuns(ReadOnlyMemory<char> source, float size, List<TextRun> into) =>
        RichTextParser.Parse(source, size, into);
}
