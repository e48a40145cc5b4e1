using System.Numerics;
using System;
using Emberling.Engine.Input;
using Emberling.Game.UI;

namespace Emberling.Desktop.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> frame by frame, on top of the real devices. Keys and pad
/// buttons go straight into the engine's input, beside the keyboard's and the pad's. A script with
/// pad steps plays on a pad that is plugged in from its first frame to the end, whether or not a
/// real one is. A stick is the script's while a step pushes it; the pointer is the script's while a
/// step holds it and, after it lets go, stays where it was let go (as a mouse would) until the real
/// pointer moves or is pressed, which takes it back. Steps that wait for a view play counted from
/// the frame on which the game first showed it, however long the views before it took.
/// </summary>
internal sealed class ScriptPlayer
{
    private readonly InputScript script;
    private readonly bool[] sticksHeld = new bool[2];

    /// <summary>By view: the frame it was first shown on (the run's first frame for <see cref="ShownView.None"/>), -1 until then.</summary>
    private readonly int[] firstShown;

    /// <summary>By view: the next of its events to play.</summary>
    private readonly int[] next;

    public ScriptPlayer(InputScript script)
    {
        this.script = script;
        var views = Enum.GetValues<ShownView>().Length;
        firstShown = new int[views];
        Array.Fill(firstShown, -1);
        firstShown[(int)ShownView.None] = 0;
        next = new int[views];
    }

    /// <summary>Whether the script has the pointer this frame.</summary>
    public bool HasPointer { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>Where the script's pointer is, in fractions of the window from its top-left corner.</summary>
    public Vector2 PointerPoint { get; private set; }

    /// <summary>The script's pointer in engine pixels (from the bottom-left) for a screen of this size.</summary>
    public static Vector2 ToScreen(Vector2 fraction, int width, int height) =>
        new(fraction.X * width, (1f - fraction.Y) * height);

    /// <summary>Whether a step waits for a view: the game must then be asked which view it shows.</summary>
    public bool WaitsForViews => script.WaitsForViews;

    /// <summary>Whether the script plays on a pad, which then counts as plugged in.</summary>
    public bool UsesGamepad => script.UsesGamepad;

    /// <summary>Whether a step pushes the stick this frame; the real stick is not read meanwhile.</summary>
    public bool HoldsStick(GamepadStick stick) => sticksHeld[stick == GamepadStick.Left ? 0 : 1];

    /// <summary>Plays the events of <paramref name="frame"/>; frames are given in order from 0.</summary>
    public void PlayFrame(int frame) => PlayFrame(frame, ShownView.None);

    /// <summary>
    /// Plays the events of <paramref name="frame"/>, the game showing <paramref name="shown"/> as the
    /// frame begins; frames are given in order from 0. The steps given by frame number play first,
    /// then those that wait for a view, in the order of the views.
    /// </summary>
    public void PlayFrame(int frame, ShownView shown)
    {
        if (script.UsesGamepad)
        {
            InputState.FeedGamepadConnected(true);
        }

        if (firstShown[(int)shown] < 0)
        {
            firstShown[(int)shown] = frame;
        }

        for (var view = 0; view < firstShown.Length; view++)
        {
            if (firstShown[view] >= 0)
            {
                PlayDue(view, frame - firstShown[view]);
            }
        }
    }

    private void PlayDue(int view, int framesSinceShown)
    {
        var events = script.EventsAfter((ShownView)view);
        while (next[view] < events.Count && events[next[view]].Frame <= framesSinceShown)
        {
            Play(events[next[view]]);
            next[view]++;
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
