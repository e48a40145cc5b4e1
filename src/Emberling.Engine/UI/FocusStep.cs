namespace Emberling.Engine.UI;

/// <summary>One move of the focus: a way on the screen, or on to the next or back to the previous control in reading order.</summary>
internal enum FocusStep
{
    None,
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
}
