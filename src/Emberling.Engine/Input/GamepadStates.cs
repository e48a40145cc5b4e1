using System;
using System.Numerics;

namespace Emberling.Engine.Input;

/// <summary>
/// The pad's connection, its buttons' held, pressed and released flags and its two sticks, kept
/// in arrays so a frame allocates nothing. A pad that is not there has nothing down and its sticks
/// at rest: news of its buttons or sticks is ignored until it connects.
/// </summary>
internal sealed class GamepadStates
{
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;

    private readonly ButtonStates buttons = new(ButtonCount);
    private readonly Vector2[] sticks = new Vector2[2];

    public bool Connected { get; private set; }

    public bool IsHeld(GamepadButton button) => Known(button) && buttons.IsHeld((int)button);

    public bool IsPressed(GamepadButton button) => Known(button) && buttons.IsPressed((int)button);

    public bool IsReleased(GamepadButton button) => Known(button) && buttons.IsReleased((int)button);

    public Vector2 Stick(GamepadStick stick) => sticks[StickIndex(stick)];

    /// <summary>
    /// The stick as the game reads it. Resting sticks never sit exactly at the centre, so anything
    /// within <paramref name="deadZone"/> of it is the centre; beyond, the distance is stretched
    /// again to reach 1 at full tilt, so a small push past the dead zone is a small value rather
    /// than a jump. The dead zone is round, not square, so a diagonal push keeps its direction, and
    /// pads whose gate lets a diagonal reach past 1 are held to 1.
    /// </summary>
    public static Vector2 Shape(Vector2 raw, float deadZone)
    {
        if (!float.IsFinite(raw.X) || !float.IsFinite(raw.Y))
        {
            return Vector2.Zero;
        }

        var length = raw.Length();
        if (length <= deadZone)
        {
            return Vector2.Zero;
        }

        var scaled = (MathF.Min(length, 1f) - deadZone) / (1f - deadZone);
        return Vector2.Clamp(raw / length * scaled, -Vector2.One, Vector2.One);
    }

    /// <summary>A pad that goes away lets go of everything, so that no button stays stuck down and no stick stays pushed.</summary>
    public void SetConnected(bool connected)
    {
        if (Connected && !connected)
        {
            buttons.ReleaseAll();
            Array.Clear(sticks);
        }

        Connected = connected;
    }

    /// <summary>A button going down; one already held does not count again.</summary>
    public void Down(GamepadButton button)
    {
        var index = Index(button);
        if (Connected)
        {
            buttons.Down(index);
        }
    }

    public void Up(GamepadButton button) => buttons.Up(Index(button));

    public void SetStick(GamepadStick stick, Vector2 shaped)
    {
        var index = StickIndex(stick);
        if (Connected)
        {
            sticks[index] = shaped;
        }
    }

    public void EndFrame() => buttons.EndFrame();

    public void Reset()
    {
        Connected = false;
        buttons.Reset();
        Array.Clear(sticks);
    }

    private static bool Known(GamepadButton button) => (uint)button < (uint)ButtonCount;

    private static int Index(GamepadButton button) =>
        Known(button) ? (int)button : throw new ArgumentOutOfRangeException(nameof(button), button, "Not a gamepad button the engine knows.");

    private static int StickIndex(GamepadStick stick) => stick switch
    {
        GamepadStick.Left => 0,
        GamepadStick.Right => 1,
        _ => throw new ArgumentOutOfRangeException(nameof(stick), stick, "A pad has a left and a right stick."),
    };
}
