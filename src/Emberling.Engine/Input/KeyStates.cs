using System;

namespace Emberling.Engine.Input;

/// <summary>Held, pressed and released flags of every key the engine knows.</summary>
internal sealed class KeyStates
{
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;

    private readonly ButtonStates keys = new(KeyCount);

    public bool IsHeld(KeyCode key) => Known(key) && keys.IsHeld((int)key);

    public bool IsPressed(KeyCode key) => Known(key) && keys.IsPressed((int)key);

    public bool IsReleased(KeyCode key) => Known(key) && keys.IsReleased((int)key);

    /// <summary>A key going down; one already held does not count again (no auto-repeat).</summary>
    public void Down(KeyCode key) => keys.Down(Index(key));

    public void Up(KeyCode key) => keys.Up(Index(key));

    public void EndFrame() => keys.EndFrame();

    public void Reset() => keys.Reset();

    private static bool Known(KeyCode key) => key > KeyCode.None && (int)key < KeyCount;

    private static int Index(KeyCode key) =>
        Known(key) ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key the engine knows.");
}
