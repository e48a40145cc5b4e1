using System.Numerics;
using Emberling.Engine.Input;

namespace Emberling.Desktop.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> frame by frame, on top of the real devices. Keys and pad
/// buttons go straight into the engine's input, beside the keyboard's and the pad's. A script with
/// pad steps plays on a pad that is plugged in from its first frame to the end, whether or not a
/// real one is. A stick is the script's while a step pushes it; the pointer is the script's while a
/// step holds it and, after it lets go, stays where it was let go (as a mouse would) until the real
/// pointer moves or is pressed, which takes it back.
/// </summary>
internal sealed class ScriptPlayer
{
    private readonly InputScript script;
    private readonly bool[] sticksHeld = new bool[2];
    private int next;

    public ScriptPlayer(InputScript script) => this.script = script;

    /// <summary>Whether the script has the pointer this frame.</summary>
    public bool HasPointer { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>Where the script's pointer is, in fractions of the window from its top-left corner.</summary>
    public Vector2 PointerPoint { get; private set; }

    /// <summary>The script's pointer in engine pixels (from the bottom-left) for a screen of this size.</summary>
    public static Vector2 ToScreen(Vector2 fraction, int width, int height) =>
        new(fraction.X * width, (1f - fraction.Y) * height);

    /// <summary>Whether the script plays on a pad, which then counts as plugged in.</summary>
    public bool UsesGamepad => script.UsesGamepad;

    /// <summary>Whether a step pushes the stick this frame; the real stick is not read meanwhile.</summary>
    public bool HoldsStick(GamepadStick stick) => sticksHeld[stick == GamepadStick.Left ? 0 : 1];

    /// <summary>Plays the events of <paramref name="frame"/>; frames are given in order from 0.</summary>
    public void PlayFrame(int frame)
    {
        if (script.UsesGamepad)
        {
            InputState.FeedGamepadConnected(true);
        }

        var events = script.Events;
        while (next < events.Count && events[next].Frame <= frame)
        {
            Play(events[next]);
            next++;
        }
    }

    /// <summary>The real pointer moved or was pressed: from now on it is the pointer, until the next step.</summary>
    public void GiveBackPointer()
    {
        if (!PointerHeld)
        {
            HasPointer = false;
        }
    }

    private void Play(in ScriptEvent e)
    {
        switch (e.Action)
        {
            case ScriptAction.PointerHeld:
            case ScriptAction.PointerReleased:
                HasPointer = true;
                PointerHeld = e.Action == ScriptAction.PointerHeld;
                PointerPoint = e.Point;
                break;
            case ScriptAction.KeyDown:
                InputState.FeedKeyDown(e.Key);
                break;
            case ScriptAction.KeyUp:
                InputState.FeedKeyUp(e.Key);
                break;
            case ScriptAction.PadButtonDown:
                InputState.FeedGamepadButtonDown(e.Button);
                break;
            case ScriptAction.PadButtonUp:
                InputState.FeedGamepadButtonUp(e.Button);
                break;
            case ScriptAction.StickHeld:
            case ScriptAction.StickCentred:
                sticksHeld[e.Stick == GamepadStick.Left ? 0 : 1] = e.Action == ScriptAction.StickHeld;
                InputState.FeedGamepadStick(e.Stick, e.Point);
                break;
        }
    }
}
