using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Input;
using Emberling.Game.UI;
using Raylib_cs;
using GamepadButton = Emberling.Engine.Input.GamepadButton;
using NativeButton = Raylib_cs.GamepadButton;

namespace Emberling.Desktop.Input;

/// <summary>
/// The window's mouse, touch, keyboard and gamepad as the engine's input, fed once before each
/// frame. Raylib counts pixels from the top-left and stick movement downwards; the engine counts
/// both upwards. Of the pads plugged in, the first one is read. A script given on the command line
/// plays on top of the devices. A click or a key struck so fast that it came and went within one poll
/// of the window's events is found through the window system's record of clicks and Raylib's queue
/// of keys pressed (see <see cref="QuickPress"/>) and fed as a tap. The pad is polled, not told of
/// its presses, so a press shorter than a frame is gone before anything can see it.
/// </summary>
internal sealed class RaylibInput
{
    /// <summary>As many pads as Raylib tells apart.</summary>
    private const int MaxGamepads = 4;

    /// <summary>Raylib's key numbers all lie below this.</summary>
    private const int KeyNumbers = 512;

    private static readonly (KeyboardKey Native, KeyCode Key)[] KeyMap = BuildKeyMap();

    private static readonly (NativeButton Native, GamepadButton Button)[] PadMap =
    {
        (NativeButton.RightFaceDown, GamepadButton.South),
        (NativeButton.RightFaceRight, GamepadButton.East),
        (NativeButton.RightFaceLeft, GamepadButton.West),
        (NativeButton.RightFaceUp, GamepadButton.North),
        (NativeButton.LeftFaceUp, GamepadButton.DPadUp),
        (NativeButton.LeftFaceDown, GamepadButton.DPadDown),
        (NativeButton.LeftFaceLeft, GamepadButton.DPadLeft),
        (NativeButton.LeftFaceRight, GamepadButton.DPadRight),
        (NativeButton.LeftTrigger1, GamepadButton.LeftShoulder),
        (NativeButton.RightTrigger1, GamepadButton.RightShoulder),
        (NativeButton.LeftTrigger2, GamepadButton.LeftTrigger),
        (NativeButton.RightTrigger2, GamepadButton.RightTrigger),
        (NativeButton.MiddleRight, GamepadButton.Start),
        (NativeButton.MiddleLeft, GamepadButton.Select),
        (NativeButton.LeftThumb, GamepadButton.LeftStick),
        (NativeButton.RightThumb, GamepadButton.RightStick),
    };

    /// <summary>The pad's buttons as last fed, in the order of the map: Raylib is asked what is down, and only changes are fed.</summary>
    private readonly bool[] padDown = new bool[PadMap.Length];

    private readonly TouchSample[] touches = new TouchSample[10];
    private readonly char[] typed = new char[32];

    /// <summary>The keys in Raylib's queue of keys pressed during the last poll, by Raylib's number.</summary>
    private readonly bool[] keysQueued = new bool[KeyNumbers];

    private readonly ScriptPlayer? script;
    private readonly IClickWatch clicks;
    private readonly QuickPress mouseTaps = new();

    /// <summary>The Raylib number of the pad being read, or -1 when none is plugged in.</summary>
    private int pad = -1;

    private double lastFedAt;

    /// <summary>Reads the window's devices; the window must be open.</summary>
    public RaylibInput(InputScript? script = null)
    {
        this.script = script is null ? null : new ScriptPlayer(script);
        clicks = X11ClickWatch.Open();
        lastFedAt = Raylib.GetTime();
    }

    /// <summary>
    /// Feeds what the devices (and the script, on frame <paramref name="frame"/>, counted from 0, the
    /// game showing <paramref name="shown"/>) did since the last frame.
    /// </summary>
    public void FeedFrame(int frame, ShownView shown)
    {
        var height = Raylib.GetScreenHeight();
        var now = Raylib.GetTime();
        script?.PlayFrame(frame, shown);
        FeedPointer(height, now - lastFedAt);
        FeedTouches(height);
        FeedKeys();
        FeedTypedText();
        FeedGamepad();
        lastFedAt = now;
    }

    /// <summary>Raylib's pad buttons and the engine's buttons they are.</summary>
    internal static IReadOnlyList<(NativeButton Native, GamepadButton Button)> GamepadButtonMap => PadMap;

    private static Vector2 ToEngine(Vector2 raylibPoint, int height) => new(raylibPoint.X, height - raylibPoint.Y);

    private void FeedPointer(int height, double secondsSinceLastFrame)
    {
        // The first touch is the pointer on a touch screen; the mouse otherwise.
        var touching = Raylib.GetTouchPointCount() > 0;
        var position = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        var mouse = new ButtonPoll(
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left));

        // The watch sees the whole screen; only a click while the cursor is on the window is the game's.
        var clickSeen = clicks.TakeClick() && Raylib.IsCursorOnScreen();
        var tapped = mouseTaps.CameAndWent(mouse, clickSeen, secondsSinceLastFrame) && !touching;
        var held = touching || mouse.Down;
        if (script is not null && (held || tapped || Raylib.GetMouseDelta() != Vector2.Zero))
        {
            script.GiveBackPointer();
        }

        InputState.Feed(script is { HasPointer: true }
            ? new PointerSample(ScriptPlayer.ToScreen(script.PointerPoint, Raylib.GetScreenWidth(), height), script.PointerHeld)
            : new PointerSample(ToEngine(position, height), held, tapped));
    }

    private void FeedKeys()
    {
        Array.Clear(keysQueued);
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if ((uint)key < KeyNumbers)
            {
                keysQueued[key] = true;
            }
        }

        foreach (var (native, key) in KeyMap)
        {
            var poll = new ButtonPoll(Raylib.IsKeyPressed(native), Raylib.IsKeyReleased(native), Raylib.IsKeyDown(native));
            if (QuickPress.CameAndWent(poll, keysQueued[(int)native]))
            {
                InputState.FeedKeyDown(key);
                InputState.FeedKeyUp(key);
                continue;
            }

            if (poll.Pressed)
            {
                InputState.FeedKeyDown(key);
            }

            if (poll.Released)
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
        map.Add((KeyboardKey.Tab, KeyCode.Tab));
        map.Add((KeyboardKey.LeftShift, KeyCode.Shift));
        map.Add((KeyboardKey.RightShift, KeyCode.Shift));
        return map.ToArray();
    }

    private void FeedGamepad()
    {
        var found = FindGamepad();
        if (found != pad)
        {
            ReportGamepad(found);
            pad = found;
        }

        // The script's pad is plugged in whether or not a real one is; its buttons and sticks were fed as it played.
        InputState.FeedGamepadConnected(pad >= 0 || script is { UsesGamepad: true });
        for (var i = 0; i < PadMap.Length; i++)
        {
            var down = pad >= 0 && Raylib.IsGamepadButtonDown(pad, PadMap[i].Native);
            if (down == padDown[i])
            {
                continue;
            }

            padDown[i] = down;
            if (down)
            {
                InputState.FeedGamepadButtonDown(PadMap[i].Button);
            }
            else
            {
                InputState.FeedGamepadButtonUp(PadMap[i].Button);
            }
        }

        FeedStick(GamepadStick.Left, GamepadAxis.LeftX, GamepadAxis.LeftY);
        FeedStick(GamepadStick.Right, GamepadAxis.RightX, GamepadAxis.RightY);
    }

    private void FeedStick(GamepadStick stick, GamepadAxis across, GamepadAxis along)
    {
        if (script is not null && script.HoldsStick(stick))
        {
            return;
        }

        InputState.FeedGamepadStick(stick, pad >= 0
            ? new Vector2(Raylib.GetGamepadAxisMovement(pad, across), -Raylib.GetGamepadAxisMovement(pad, along))
            : Vector2.Zero);
    }

    /// <summary>The pad read so far while it stays; otherwise the first one plugged in, or -1.</summary>
    private int FindGamepad()
    {
        if (pad >= 0 && Raylib.IsGamepadAvailable(pad))
        {
            return pad;
        }

        for (var i = 0; i < MaxGamepads; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                return i;
            }
        }

        return -1;
    }

    private static void ReportGamepad(int found)
    {
        if (found >= 0)
        {
            Log.Info($"Gamepad {found} connected: {Raylib.GetGamepadName_(found)}");
        }
        else
        {
            Log.Info("Gamepad disconnected");
        }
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
