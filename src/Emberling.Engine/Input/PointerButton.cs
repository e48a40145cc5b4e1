namespace Emberling.Engine.Input;

/// <summary>
/// Whether the primary pointer is down, went down or came up, from the host's samples. A tap that
/// came and went between two samples (a touchpad's tap, a quick click) reads as a slower one does:
/// pressed and held on one frame, released on the next. Were it both on one frame, the buttons,
/// which take a press and then a release, would see only one of them, and nothing would click.
/// </summary>
internal sealed class PointerButton
{
    private bool releaseDue;
    private bool tapDue;

    public bool Held { get; private set; }

    public bool Pressed { get; private set; }

    public bool Released { get; private set; }

    /// <summary>Takes the sample for the frame about to run: <paramref name="held"/> now, and whether a whole press came and went before it.</summary>
    public void Feed(bool held, bool tapped)
    {
        if (releaseDue)
        {
            // The last frame showed a quick tap's press; this one shows its release. A second tap
            // that came meanwhile waits for the next frame; a hold that began shows from there too.
            releaseDue = false;
            tapDue = tapped && !held;
            Show(held: false, pressed: false, released: true);
            return;
        }

        tapped |= tapDue;
        tapDue = false;
        if (Held)
        {
            // Let go and back down within a frame is one press going on; down and up again, one release.
            Show(held, pressed: false, released: !held);
            return;
        }

        var down = held || tapped;
        Show(down, pressed: down, released: false);
        releaseDue = tapped && !held;
    }

    public void EndFrame()
    {
        Pressed = false;
        Released = false;
    }

    public void Reset()
    {
        Show(held: false, pressed: false, released: false);
        releaseDue = false;
        tapDue = false;
    }

    private void Show(bool held, bool pressed, bool released)
    {
        Held = held;
        Pressed = pressed;
        Released = released;
    }
}
