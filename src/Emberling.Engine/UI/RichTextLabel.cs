using Emberling.Engine.Core;

namespace Emberling.Engine.UI;

/// <summary>A text label whose text may carry colour, bold and size tags.</summary>
public class RichTextLabel : Graphic
{
    private string text = string.Empty;

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }
}
