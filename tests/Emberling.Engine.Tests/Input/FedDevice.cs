using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Hosting;
using Emberling.Engine.Input;

namespace Emberling.Engine.Tests.Input;

/// <summary>
/// One device ("pointer", "touch", "key" for Enter, "pad" for South) fed the way a host feeds it: the
/// pointer a sample a frame, a finger by the list of those down, keys and pad buttons by their
/// goings down and up. In a script, frames are split by '|'; in a frame, "tap" is a down and an up
/// before it, "down" and "up" one of them. Frames are run here rather than stepped by the headless
/// host, whose scripted pointer would feed over these samples.
/// </summary>
internal sealed class FedDevice
{
    private static readonly TouchSample[] NoFingers = Array.Empty<TouchSample>();
    private readonly string device;
    private readonly Vector2 at;
    private readonly TouchSample[] oneFinger;
    private bool down;

    public FedDevice(string device, Vector2 at)
    {
        this.device = device;
        this.at = at;
        oneFinger = new[] { new TouchSample(7, at) };
    }

    /// <summary>Feeds each frame of <paramref name="script"/> and runs it.</summary>
    public void Play(string script, HeadlessHost host)
    {
        foreach (var frame in script.Split('|'))
        {
            Feed(frame.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            EngineLoop.RunFrame(host.Options.FrameStep);
        }
    }

    /// <summary>"held", "pressed" and "released" as they hold for the device this frame, or "-".</summary>
    public string Read()
    {
        var (held, pressed, released) = device switch
        {
            "pointer" => (InputState.PointerHeld, InputState.PointerPressed, InputState.PointerReleased),
            "touch" => TouchFlags(),
            "key" => (InputState.IsKeyHeld(KeyCode.Enter), InputState.IsKeyPressed(KeyCode.Enter), InputState.IsKeyReleased(KeyCode.Enter)),
            _ => (InputState.IsGamepadButtonDown(GamepadButton.South), InputState.IsGamepadButtonPressed(GamepadButton.South), InputState.IsGamepadButtonReleased(GamepadButton.South)),
        };

        var parts = new List<string>();
        if (held)
        {
            parts.Add("held");
        }

        if (pressed)
        {
            parts.Add("pressed");
        }

        if (released)
        {
            parts.Add("released");
        }

        return parts.Count == 0 ? "-" : string.Join(' ', parts);
    }

    private static (bool Held, bool Pressed, bool Released) TouchFlags()
    {
        if (InputState.TouchCount == 0)
        {
            return (false, false, false);
        }

        var phase = InputState.GetTouch(0).Phase;
        return (phase != TouchPhase.Ended, phase == TouchPhase.Began, phase == TouchPhase.Ended);
    }

    private void Feed(string[] words)
    {
        var tapped = false;
        foreach (var word in words)
        {
            tapped |= word == "tap";
            if (word is "down" or "tap")
            {
                Edge(goingDown: true);
            }

            if (word is "up" or "tap")
            {
                Edge(goingDown: false);
            }

            down = word == "down" || (down && word is not ("up" or "tap"));
        }

        if (device == "pointer")
        {
            InputState.Feed(new PointerSample(at, down, tapped));
        }
        else if (device == "touch")
        {
            // A finger that came and went is listed once; one that is down, every frame.
            InputState.FeedTouches(down || tapped ? oneFinger : NoFingers);
        }
    }

    private void Edge(bool goingDown)
    {
        switch (device)
        {
            case "key" when goingDown:
                InputState.FeedKeyDown(KeyCode.Enter);
                break;
            case "key":
                InputState.FeedKeyUp(KeyCode.Enter);
                break;
            case "pad" when goingDown:
                InputState.FeedGamepadConnected(true);
                InputState.FeedGamepadButtonDown(GamepadButton.South);
                break;
            case "pad":
                InputState.FeedGamepadButtonUp(GamepadButton.South);
                break;
        }
    }
}
