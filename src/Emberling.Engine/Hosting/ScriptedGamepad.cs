using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Input;

namespace Emberling.Engine.Hosting;

/// <summary>
/// The headless host's gamepad: a script of what happens on the pad, one step per frame, like the
/// scripted keyboard. The pad starts unplugged and is plugged in by the first step that uses it
/// (or by <see cref="Connect"/>); it stays plugged in until <see cref="Disconnect"/>. A button
/// pressed and not released stays held, and a stick moved stays where it is, when the script runs out.
/// </summary>
public sealed class ScriptedGamepad
{
    private readonly Queue<Step> script = new();

    public int Pending => script.Count;

    /// <summary>Whether the pad is plugged in, as of the frames stepped so far.</summary>
    public bool Connected { get; private set; }

    /// <summary>The pad is plugged in on the next scripted frame, with nothing down.</summary>
    public ScriptedGamepad Connect() => Add(new Step(StepKind.Connect, default, default, Vector2.Zero));

    /// <summary>The pad goes away on the next scripted frame, letting go of all it held.</summary>
    public ScriptedGamepad Disconnect() => Add(new Step(StepKind.Disconnect, default, default, Vector2.Zero));

    /// <summary>The button goes down on the next scripted frame and stays held.</summary>
    public ScriptedGamepad Press(GamepadButton button) => Add(new Step(StepKind.Down, Checked(button), default, Vector2.Zero));

    public ScriptedGamepad Release(GamepadButton button) => Add(new Step(StepKind.Up, Checked(button), default, Vector2.Zero));

    /// <summary>Down on one frame, up on the next.</summary>
    public ScriptedGamepad Tap(GamepadButton button) => Press(button).Release(button);

    /// <summary>Down for <paramref name="frames"/> frames, then up on the one after.</summary>
    public ScriptedGamepad Hold(GamepadButton button, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        return Press(button).Idle(frames - 1).Release(button);
    }

    /// <summary>
    /// The stick goes to <paramref name="position"/> (x right, y up, as a pad reports it) on the
    /// next scripted frame and stays there.
    /// </summary>
    public ScriptedGamepad MoveStick(GamepadStick stick, Vector2 position) => Add(new Step(StepKind.Stick, default, Checked(stick), position));

    /// <summary>The stick is held at <paramref name="position"/> for <paramref name="frames"/> frames, then goes back to the centre.</summary>
    public ScriptedGamepad HoldStick(GamepadStick stick, Vector2 position, int frames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        return MoveStick(stick, position).Idle(frames - 1).MoveStick(stick, Vector2.Zero);
    }

    /// <summary>Frames in which nothing happens on the pad.</summary>
    public ScriptedGamepad Idle(int frames)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (var i = 0; i < frames; i++)
        {
            script.Enqueue(new Step(StepKind.Idle, default, default, Vector2.Zero));
        }

        return this;
    }

    internal void FeedNextFrame()
    {
        if (!script.TryDequeue(out var step) || step.Kind == StepKind.Idle)
        {
            return;
        }

        // Connected again on every step, so a pad the engine was told is gone comes back with the script's next use of it.
        Connected = step.Kind != StepKind.Disconnect;
        InputState.FeedGamepadConnected(Connected);
        switch (step.Kind)
        {
            case StepKind.Down:
                InputState.FeedGamepadButtonDown(step.Button);
                break;
            case StepKind.Up:
                InputState.FeedGamepadButtonUp(step.Button);
                break;
            case StepKind.Stick:
                InputState.FeedGamepadStick(step.Stick, step.Position);
                break;
        }
    }

    private static GamepadButton Checked(GamepadButton button) =>
        Enum.IsDefined(button) ? button : throw new ArgumentOutOfRangeException(nameof(button), button, "Not a gamepad button the engine knows.");

    private static GamepadStick Checked(GamepadStick stick) =>
        Enum.IsDefined(stick) ? stick : throw new ArgumentOutOfRangeException(nameof(stick), stick, "A pad has a left and a right stick.");

    private ScriptedGamepad Add(Step step)
    {
        script.Enqueue(step);
        return this;
    }

    private enum StepKind
    {
        Idle,
        Connect,
        Disconnect,
        Down,
        Up,
        Stick,
    }

    private readonly record struct Step(StepKind Kind, GamepadButton Button, GamepadStick Stick, Vector2 Position);
}
