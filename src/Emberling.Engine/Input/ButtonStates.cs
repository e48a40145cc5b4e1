using System;

namespace Emberling.Engine.Input;

/// <summary>
/// Held, pressed and released flags of a set of buttons (the keys, the pad's buttons), kept in
/// arrays so a frame allocates nothing. A button that goes down and up again before the frame it
/// went down in reads as a slower tap does: pressed and held on that frame, released on the next.
/// Read on one frame as both pressed and released, it would be a press that nothing holding it down
/// sees, and a click on one frame's press and the next frame's release would never come.
/// </summary>
internal sealed class ButtonStates
{
    private readonly bool[] held;
    private readonly bool[] pressed;
    private readonly bool[] released;
    private readonly bool[] releaseDue;

    public ButtonStates(int count)
    {
        held = new bool[count];
        pressed = new bool[count];
        released = new bool[count];
        releaseDue = new bool[count];
    }

    public bool IsHeld(int index) => held[index];

    public bool IsPressed(int index) => pressed[index];

    public bool IsReleased(int index) => released[index];

    /// <summary>A button going down; one already held does not count again (no auto-repeat).</summary>
    public void Down(int index)
    {
        if (releaseDue[index])
        {
            // Down again before its first frame: the quick tap and the hold that follows are one press.
            releaseDue[index] = false;
        }
        else if (!held[index])
        {
            held[index] = true;
            pressed[index] = true;
        }
    }

    /// <summary>A button going up; one that went down since the last frame is let go after the frame that shows its press.</summary>
    public void Up(int index)
    {
        if (!held[index])
        {
            return;
        }

        if (pressed[index])
        {
            releaseDue[index] = true;
            return;
        }

        held[index] = false;
        released[index] = true;
    }

    /// <summary>Lets go of every button at once, quick taps too: their device has gone.</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < held.Length; i++)
        {
            if (held[i])
            {
                held[i] = false;
                released[i] = true;
            }
        }

        Array.Clear(releaseDue);
    }

    /// <summary>The frame's presses and releases are over; the quick taps it showed pressed are released on the next.</summary>
    public void EndFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        for (var i = 0; i < releaseDue.Length; i++)
        {
            if (releaseDue[i])
            {
                releaseDue[i] = false;
                held[i] = false;
                released[i] = true;
            }
        }
    }

    public void Reset()
    {
        Array.Clear(held);
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(releaseDue);
    }
}
