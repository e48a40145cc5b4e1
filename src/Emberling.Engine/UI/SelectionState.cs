namespace Emberling.Engine.UI;

/// <summary>How a button, toggle or input field looks right now.</summary>
public enum SelectionState
{
    Normal,
    Pressed,
    Disabled,
}
