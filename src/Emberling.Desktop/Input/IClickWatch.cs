namespace Emberling.Desktop.Input;

/// <summary>
/// The window system's own record of clicks of the primary button (and of first fingers lifted),
/// which sees a click however quick, unlike Raylib's state after each poll.
/// </summary>
internal interface IClickWatch
{
    /// <summary>Whether a press went down and was let go since the last call, anywhere on the screen.</summary>
    bool TakeClick();
}
