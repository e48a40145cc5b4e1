using System;
using System.Numerics;
using Emberling.Engine.Input;
using Raylib_cs;

namespace Emberling.Desktop.Input;

/// <summary>
/// The window's mouse, touch and keyboard as the engine's input, fed once before each frame.
/// Raylib counts pixels from the top-left; the engine from the bottom-left. A script given on the
/// command line plays on top of the devices.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (KeyboardKey Native, KeyCode Key)[] KeyMap = BuildKeyMap();

    private readonly TouchSample[] touches = new TouchSample[10];
    private readonly char[] typed = new char[32];

    private readonly ScriptPlayer? script;

    public RaylibInput(InputScript? script = null) => this.script = script is null ? null : new ScriptPlayer(script);

    /// <summary>Feeds what the devices (and the script, on frame <paramref name="frame"/>, counted from 0) did since the last frame.</summary>
    public void FeedFrame(int frame)
    {
        var height = Raylib.GetScreenHeight();
        script?.PlayFrame(frame);
        FeedPointer(height);
        FeedTouches(height);
        FeedKeys();
        FeedTypedText();
    }

    private static Vector2 ToEngine(Vector2 raylibPoint, int height) => new(raylibPoint.X, height - raylibPoint.Y);

    private void FeedPointer(int height)
    {
        // The first touch is the pointer on a touch screen; the mouse otherwise.
        var touching = Raylib.GetTouchPointCount() > 0;
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var held = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        if (script is not null && (held || Raylib.GetMouseDelta() != Vector2.Zero))
        {
            script.GiveBackPointer();
        }

        InputState.Feed(script is { HasPointer: true }
            ? new PointerSample(ScriptPlayer.ToScreen(script.PointerPoint, Raylib.GetScreenWidth(), height), script.PointerHeld)
            : new PointerSample(ToEngine(position, height), held));
    }

    private static void FeedKeys()
    {
        foreach (var (native, key) in KeyMap)
        {
            if (Raylib.IsKeyPressed(native))
            {
                InputState.FeedKeyDown(key);
            }

            if (Raylib.IsKeyReleased(native))
            {
                InputState.FeedKeyUp(key);
            }
        }
    }

    private static (KeyboardKey, KeyCode)[] BuildKeyMap()
    {
        var map = new System.Collections.Generic.List<(KeyboardKey, KeyCode)>();
        for (var i = 0; i < 26; i++)
        {
            map.Add((KeyboardKey.A + i, KeyCode.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, KeyCode.Digit0 + i));
        }

        map.Add((KeyboardKey.Space, KeyCode.Space));
        map.Add((KeyboardKey.Enter, KeyCode.Enter));
        map.Add((KeyboardKey.KpEnter, KeyCode.Enter));
        map.Add((KeyboardKey.Backspace, KeyCode.Backspace));
        map.Add((KeyboardKey.Escape, KeyCode.Escape));
        map.Add((KeyboardKey.Left, KeyCode.LeftArrow));
        map.Add((KeyboardKey.Right, KeyCode.RightArrow));
        map.Add((KeyboardKey.Up, KeyCode.UpArrow));
        map.Add((KeyboardKey.Down, KeyCode.DownArrow));
        map.Add((KeyboardKey.F11, KeyCode.F11));
        map.Add((KeyboardKey.LeftAlt, KeyCode.Alt));
        map.Add((KeyboardKey.RightAlt, KeyCode.Alt));
        return map.ToArray();
    }

    private void FeedTouches(int height)
    {
        var count = Math.Min(Raylib.GetTouchPointCount(), touches.Length);
        for (var i = 0; i < count; i++)
        {
            touches[i] = new TouchSample(Raylib.GetTouchPointId(i), ToEngine(Raylib.GetTouchPosition(i), height));
        }

        InputState.FeedTouches(touches.AsSpan(0, count));
    }

    private void FeedTypedText()
    {
        var length = 0;
        for (var c = Raylib.GetCharPressed(); c != 0 && length < typed.Length; c = Raylib.GetCharPressed())
        {
            // The engine takes one UTF-16 unit a character; the game's text is in the basic plane.
            if (c <= char.MaxValue)
            {
                typed[length++] = (char)c;
            }
        }

        InputState.FeedText(typed.AsSpan(0, length));
    }
}
