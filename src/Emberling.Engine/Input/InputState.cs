using System;
using System.Numerics;

namespace Emberling.Engine.Input;

/// <summary>
/// The input of the current frame as the game reads it. Before each frame the host feeds what it
/// saw since the previous one: the primary pointer (the mouse, or the first finger on a touch
/// screen), the fingers down, the keys that went down or up, the characters typed, and the gamepad:
/// whether one is there, its buttons that went down or up and where its sticks are. Pressed,
/// released, ended touches and typed text belong to that one frame and are cleared at its end;
/// what is held stays until the host says it was let go. A press that came and went before the
/// frame it went down in (a quick tap, between two looks of the host) reads as a slower one: pressed
/// and held on that frame, released on the next, for the pointer, a finger, a key and a pad button
/// alike. Positions are screen pixels from the bottom-left corner.
/// </summary>
public static class InputState
{
    /// <summary>How much of the "Mouse X" axis one pixel of horizontal movement is.</summary>
    public const float AxisPerPixel = 0.1f;

    public const string MouseXAxis = "Mouse X";

    /// <summary>Fingers beyond this many at once are not listed.</summary>
    public const int MaxTouches = 10;

    /// <summary>How far from the centre a gamepad stick must go before it reads as pushed at all.</summary>
    public const float GamepadDeadZone = 0.2f;

    private static readonly KeyStates Keys = new();
    private static readonly TouchTracker Touches = new(MaxTouches);
    private static readonly GamepadStates Gamepad = new();
    private static readonly PointerButton Pointer = new();
    private static char[] typed = new char[32];
    private static int typedLength;
    private static Vector2 previousPosition;
    private static bool hasPrevious;

    public static Vector2 PointerPosition { get; private set; }

    public static bool PointerHeld => Pointer.Held;

    public static bool PointerPressed => Pointer.Pressed;

    public static bool PointerReleased => Pointer.Released;

    /// <summary>How far the pointer moved since the previous frame, in pixels.</summary>
    public static Vector2 PointerDelta { get; private set; }

    public static int TouchCount => Touches.Count;

    /// <summary>
    /// The characters typed since the previous frame, in order: printable text only. Backspace,
    /// Enter and the other control keys come as keys (<see cref="IsKeyPressed"/>), not as text.
    /// </summary>
    public static ReadOnlySpan<char> TypedText => typed.AsSpan(0, typedLength);

    /// <summary>The value of a named input axis this frame; unknown axes read 0.</summary>
    public static float GetAxis(string axisName)
    {
        ArgumentNullException.ThrowIfNull(axisName);
        return axisName == MouseXAxis ? PointerDelta.X * AxisPerPixel : 0f;
    }

    /// <summary>The touch at <paramref name="index"/>, from 0 to <see cref="TouchCount"/> - 1: fingers in the order they came down.</summary>
    public static Touch GetTouch(int index) => Touches[index];

    /// <summary>Whether the key is down now.</summary>
    public static bool IsKeyHeld(KeyCode key) => Keys.IsHeld(key);

    /// <summary>Whether the key went down since the previous frame; true on that one frame only.</summary>
    public static bool IsKeyPressed(KeyCode key) => Keys.IsPressed(key);

    /// <summary>
    /// Whether the key went down since the previous frame as a press of its own: Alt+Enter is the
    /// window's fullscreen switch, so Enter with Alt held is not an Enter for buttons and the focus.
    /// </summary>
    public static bool IsKeyPressedForControls(KeyCode key) =>
        Keys.IsPressed(key) && !(key == KeyCode.Enter && Keys.IsHeld(KeyCode.Alt));

    /// <summary>Whether the key went up since the previous frame; true on that one frame only.</summary>
    public static bool IsKeyReleased(KeyCode key) => Keys.IsReleased(key);

    /// <summary>Whether a gamepad is there; without one no pad button is down and both sticks are at rest.</summary>
    public static bool GamepadConnected => Gamepad.Connected;

    /// <summary>
    /// The left stick: x to the right, y up, each from -1 to 1, and no longer than 1. Within
    /// <see cref="GamepadDeadZone"/> of the centre it reads zero; beyond, it grows from near zero to 1 at full tilt.
    /// </summary>
    public static Vector2 GamepadLeftStick => Gamepad.Stick(GamepadStick.Left);

    /// <summary>The right stick, read like <see cref="GamepadLeftStick"/>.</summary>
    public static Vector2 GamepadRightStick => Gamepad.Stick(GamepadStick.Right);

    /// <summary>Whether the pad button is down now.</summary>
    public static bool IsGamepadButtonDown(GamepadButton button) => Gamepad.IsHeld(button);

    /// <summary>Whether the pad button went down since the previous frame; true on that one frame only.</summary>
    public static bool IsGamepadButtonPressed(GamepadButton button) => Gamepad.IsPressed(button);

    /// <summary>
    /// Whether the pad button went up since the previous frame, or was down when the pad went away;
    /// true on that one frame only.
    /// </summary>
    public static bool IsGamepadButtonReleased(GamepadButton button) => Gamepad.IsReleased(button);

    /// <summary>Takes the host's pointer sample for the frame about to run, once a frame: a quick tap's release waits for the next sample.</summary>
    public static void Feed(PointerSample sample)
    {
        Pointer.Feed(sample.Held, sample.Tapped);
        // A finger that lands somewhere new has not moved: the jump from where the last touch
        // ended would otherwise read as one big swipe on the frame it lands.
        PointerDelta = hasPrevious && !PointerPressed ? sample.Position - previousPosition : Vector2.Zero;
        PointerPosition = sample.Position;
        previousPosition = sample.Position;
        hasPrevious = true;
    }

    /// <summary>
    /// Takes the fingers that are down now, once per frame; a finger missing from the list has been
    /// lifted. A finger that touched and was lifted since the previous frame is listed once: it
    /// begins on this frame and ends on the next.
    /// </summary>
    public static void FeedTouches(ReadOnlySpan<TouchSample> down) => Touches.Feed(down);

    /// <summary>A key went down. One that goes down and up before the frame is pressed and held in it, and released in the next.</summary>
    public static void FeedKeyDown(KeyCode key) => Keys.Down(key);

    public static void FeedKeyUp(KeyCode key) => Keys.Up(key);

    /// <summary>
    /// Whether a gamepad is there, before its buttons and sticks of the frame. When it goes away,
    /// every button it held is released on this frame and both sticks go to rest; while it is
    /// away, news of its buttons and sticks is ignored.
    /// </summary>
    public static void FeedGamepadConnected(bool connected) => Gamepad.SetConnected(connected);

    /// <summary>A pad button went down. One that goes down and up before the frame is pressed and held in it, and released in the next.</summary>
    public static void FeedGamepadButtonDown(GamepadButton button) => Gamepad.Down(button);

    public static void FeedGamepadButtonUp(GamepadButton button) => Gamepad.Up(button);

    /// <summary>
    /// Where a stick is now, as the pad reports it (x right, y up, about -1 to 1); the dead zone and
    /// the limit to 1 are applied here. It stays there until the host feeds it again.
    /// </summary>
    public static void FeedGamepadStick(GamepadStick stick, Vector2 position) =>
        Gamepad.SetStick(stick, GamepadStates.Shape(position, GamepadDeadZone));

    /// <summary>Adds typed characters to this frame's text; control characters are left out.</summary>
    public static void FeedText(ReadOnlySpan<char> characters)
    {
        foreach (var character in characters)
        {
            if (!char.IsControl(character))
            {
                AppendTyped(character);
            }
        }
    }

    internal static void EndFrame()
    {
        Pointer.EndFrame();
        PointerDelta = Vector2.Zero;
        Keys.EndFrame();
        Gamepad.EndFrame();
        Touches.EndFrame();
        typedLength = 0;
    }

    internal static void Reset()
    {
        PointerPosition = Vector2.Zero;
        Pointer.Reset();
        PointerDelta = Vector2.Zero;
        previousPosition = Vector2.Zero;
        hasPrevious = false;
        Keys.Reset();
        Gamepad.Reset();
        Touches.Reset();
        typedLength = 0;
    }

    private static void AppendTyped(char character)
    {
        if (typedLength == typed.Length)
        {
            // Only a paste or a very long frame types this much; the buffer then stays that size.
            Array.Resize(ref typed, typed.Length * 2);
        }

        typed[typedLength++] = character;
    }
}
