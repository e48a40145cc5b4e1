namespace Emberling.Desktop.Input;

/// <summary>
/// Finds the presses that Raylib's per-poll state leaves out. Raylib keeps a button only as it stands
/// after each poll of the window's events, so a press and its release that arrive in one poll (a
/// touchpad's tap, a quick click, a key struck fast) show neither as pressed, nor released, nor
/// down. Another record of the poll, or of the window system, tells that it went down: Raylib's queue
/// of keys pressed, or the clicks that <see cref="IClickWatch"/> saw. Such a press is fed to the
/// engine as a tap, which it reads as pressed on one frame and released on the next.
/// <para>
/// A click watch reads its own connection, which may hand over a click a frame before or after
/// Raylib's poll does; a click seen on the frame after Raylib showed the button move is that same
/// click, late, and a frame that comes long after the one before (the window was minimised) brings
/// clicks made elsewhere meanwhile: neither counts.
/// </para>
/// </summary>
internal sealed class QuickPress
{
    /// <summary>Frames further apart than this, in seconds, bring only stale clicks.</summary>
    public const double StaleAfter = 0.25;

    private bool movedLastFrame;

    /// <summary>
    /// Whether the poll holds a whole press that came and went: one Raylib shows going down but no
    /// longer down, or one the poll's own record of presses (<paramref name="pressSeen"/>) shows and
    /// Raylib's state does not. A press seen while the button was held and let go is that release.
    /// </summary>
    public static bool CameAndWent(ButtonPoll poll, bool pressSeen) =>
        !poll.Down && (poll.Pressed || (pressSeen && !poll.Released));

    /// <summary>
    /// Like <see cref="CameAndWent"/>, for clicks from a click watch, read once a frame for the
    /// same button, <paramref name="secondsSinceLastFrame"/> after the last reading.
    /// </summary>
    public bool CameAndWent(ButtonPoll poll, bool clickSeen, double secondsSinceLastFrame)
    {
        var fresh = clickSeen && !movedLastFrame && secondsSinceLastFrame <= StaleAfter;
        movedLastFrame = poll.Pressed || poll.Released || poll.Down;
        return CameAndWent(poll, fresh);
    }
}
