/*
 * Checks the scripted gamepad of a HeadlessHost. Chained calls queue steps, stepping the host
 * plays them, and a probe loaded through ProbeScene records one text per frame, so each expected
 * array reads as a timeline. The script has to be queued before the frames that should show it are
 * stepped.
 */
using System;
using System.Numerics;
using Emberling.Engine.Hosting;
using Emberling.Engine.Input;
using Emberling.Engine.Tests.Input;
using Xunit;

namespace Emberling.Engine.Tests.Hosting;

public class ScriptedGamepadTests
{
    [Fact]
    public void FirstUsePlugsThePadInAndButtonsFollowTheScriptFrameByFrame()
    {
        using var host = new HeadlessHost();
        var probe = ProbeScene.Load(host, () => $"{GamepadReading.Connection()} {GamepadReading.Flags(GamepadButton.South)} / {GamepadReading.Flags(GamepadButton.East)}");

        // Idle takes 1 frame, Hold 2 and a release, Tap 1 and a release, Press 1: seven in all.
        // The eighth frame has no step left and shows South still held.
        host.Gamepad.Idle(1).Hold(GamepadButton.South, 2).Tap(GamepadButton.East).Press(GamepadButton.South);
        host.StepFrames(8);

        Assert.Equal(
            new[]
            {
                "off - / -",
                "on held pressed / -",
                "on held / -",
                "on released / -",
                "on - / held pressed",
                "on - / released",
                // Pressed and never let go: held when the script runs out.
                "on held pressed / -",
                "on held / -",
            },
            probe.Frames);
        Assert.Equal(0, host.Gamepad.Pending);
    }

    [Fact]
    public void HeldStickSpringsBackAfterItsFramesAndAMovedOneStays()
    {
        using var host = new HeadlessHost();
        var probe = ProbeScene.Load(host, GamepadReading.Sticks);

        // The left stick is pushed to 0.6 but reads 0.5, so the texts hold what the game sees, not
        // the scripted value. Frame 3 brings it back to 0; the right stick moves on frame 4 and is
        // still there on frame 5.
        host.Gamepad.HoldStick(GamepadStick.Left, new Vector2(0.6f, 0f), 2).MoveStick(GamepadStick.Right, new Vector2(0f, -1f));
        host.StepFrames(5);

        Assert.Equal(new[] { "0.5,0 / 0,0", "0.5,0 / 0,0", "0,0 / 0,0", "0,0 / 0,-1", "0,0 / 0,-1" }, probe.Frames);
    }

    [Fact]
    public void DisconnectedPadLetsGoOfEverythingAndComesBackWithNothingDown()
    {
        using var host = new HeadlessHost();
        var probe = ProbeScene.Load(host, () => FormattableString.Invariant($"{GamepadReading.Connection()} {GamepadReading.Flags(GamepadButton.Start)} {InputState.GamepadLeftStick.X:0.##}"));

        // One step a frame: Start goes down, the stick moves, the pad goes, a frame passes, the
        // pad returns. Disconnecting releases Start and centres the stick on the same frame, and
        // neither comes back with the pad.
        host.Gamepad.Press(GamepadButton.Start).MoveStick(GamepadStick.Left, Vector2.UnitX).Disconnect().Idle(1).Connect();
        host.StepFrames(5);

        Assert.Equal(new[] { "on held pressed 0", "on held 1", "off released 0", "off - 0", "on - 0" }, probe.Frames);
        Assert.True(host.Gamepad.Connected);
    }

    [Fact]
    public void ScriptRefusesWhatNoPadCanDo()
    {
        using var host = new HeadlessHost();

        Assert.Throws<ArgumentOutOfRangeException>(() => host.Gamepad.Press((GamepadButton)40));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Gamepad.MoveStick((GamepadStick)5, Vector2.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Gamepad.Hold(GamepadButton.South, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Gamepad.HoldStick(GamepadStick.Left, Vector2.One, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Gamepad.Idle(-1));
        // A refused call leaves no step behind, not even part of one.
        Assert.Equal(0, host.Gamepad.Pending);
    }
}
