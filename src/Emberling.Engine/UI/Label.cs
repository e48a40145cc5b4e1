using Emberling.Engine.Core;

namespace Emberling.Engine.UI;

/// <summary>A plain text label: its text is drawn as it stands.</summary>
public class Label : Graphic
{
    private string text = string.Empty;

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }
}
