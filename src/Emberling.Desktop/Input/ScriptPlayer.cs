using System.Numerics;
using Emberling.Engine.Input;

namespace Emberling.Desktop.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> frame by frame, on top of the real devices. Keys go straight
/// into the engine's input, beside the keyboard's. The pointer is the script's while a step holds
/// it and, after it lets go, stays where it was let go (as a mouse would) until the real pointer
/// moves or is pressed, which takes it back.
/// </summary>
internal sealed class ScriptPlayer
{
    private readonly InputScript script;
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

    /// <summary>Plays the events of <paramref name="frame"/>; frames are given in order from 0.</summary>
    public void PlayFrame(int frame)
    {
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
        }
    }
}
