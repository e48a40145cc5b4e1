using System;

namespace Emberling.Engine.Input;

/// <summary>Held, pressed and released flags of every key, kept in arrays so a frame allocates nothing.</summary>
internal sealed class KeyStates
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];

    public bool IsHeld(KeyCode key) => Known(key) && held[(int)key];

    public bool IsPressed(KeyCode key) => Known(key) && pressed[(int)key];

    public bool IsReleased(KeyCode key) => Known(key) && released[(int)key];

    /// <summary>A key going down; one already held does not count again (no auto-repeat).</summary>
    public void Down(KeyCode key)
    {
        var index = Index(key);
        if (!held[index])
        {
            held[index] = true;
            pressed[index] = true;
        }
    }

    public void Up(KeyCode key)
    {
        var index = Index(key);
        if (held[index])
        {
            held[index] = false;
            released[index] = true;
        }
    }

    public void EndFrame()
    {
        Array.Clear(pressed);
        Array.Clear(released);
    }

    public void Reset()
    {
        Array.Clear(held);
        EndFrame();
    }

    private static bool Known(KeyCode key) => key > KeyCode.None && (int)key < KeyCount;

    private static int Index(KeyCode key) =>
        Known(key) ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key the engine knows.");
}
