using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Hosting;
using Emberling.Engine.Input;
using Xunit;

namespace Emberling.Engine.Tests.Input;

public class GamepadInputTests
{
    /// <summary>
    /// What the host feeds before each frame ('|' between frames: connect, disconnect, down:BUTTON,
    /// up:BUTTON) and what a frame then reads of the pad and of South.
    /// </summary>
    public static TheoryData<string, string> ButtonFeeds => new()
    {
        // Pressed on the first frame, held without news, released on the frame it goes up.
        { "connect down:South | | | up:South |", "on held pressed, on held, on held, on released, on -" },
        // Down and up between two frames is pressed and held in the next, released in the one after, and nothing after.
        { "connect down:South up:South | |", "on held pressed, on released, on -" },
        // A second down while held is no new press (and one up lets go).
        { "connect down:South | down:South | up:South", "on held pressed, on held, on released" },
        { "connect up:South |", "on -, on -" },
        // A pad that goes away lets go: released once, then nothing, and it is not down on return.
        { "connect down:South | | disconnect | | connect", "on held pressed, on held, off released, off -, on -" },
        // Pressed and gone on the same frame: seen as pressed and released, not stuck.
        { "connect | down:South disconnect |", "on -, off pressed released, off -" },
        // A pad that is not there presses nothing, even when told it did.
        { "down:South | connect | up:South", "off -, on -, on -" },
        { "disconnect |", "off -, off -" },
        // Coming back, a button must be pressed again to count.
        { "connect down:South | disconnect | connect down:South", "on held pressed, off released, on held pressed" },
    };

    public static TheoryData<float, float, float, float> Sticks => new()
    {
        { 0f, 0f, 0f, 0f },
        // Inside the dead zone is the centre, in any direction.
        { 0.19f, 0f, 0f, 0f },
        { 0f, -0.2f, 0f, 0f },
        { -0.1f, 0.12f, 0f, 0f },
        // The dead zone is round: each of these is under it alone, but together they are past it.
        { 0.15f, 0.15f, 0.0106f, 0.0106f },
        // Just past the dead zone is close to zero, not a jump to 0.2.
        { 0.21f, 0f, 0.0125f, 0f },
        { 0.6f, 0f, 0.5f, 0f },
        { 0f, -0.6f, 0f, -0.5f },
        { 1f, 0f, 1f, 0f },
        { 0f, -1f, 0f, -1f },
        { 0.7071f, 0.7071f, 0.7071f, 0.7071f },
        // A square gate's corner and reports beyond 1 are held to full tilt, keeping their direction.
        { 1f, 1f, 0.7071f, 0.7071f },
        { -1f, 1f, -0.7071f, 0.7071f },
        { 2f, 0f, 1f, 0f },
        { -3f, 4f, -0.6f, 0.8f },
        // A broken report is a stick at rest, not a NaN that spreads through the game.
        { float.NaN, 0.5f, 0f, 0f },
        { float.PositiveInfinity, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(ButtonFeeds))]
    public void ButtonIsPressedOnItsFirstFrameHeldUntilLetGoAndReleasedWhenThePadGoes(string feeds, string expected)
    {
        using var host = new HeadlessHost();
        var probe = ProbeScene.Load(host, () => $"{GamepadReading.Connection()} {GamepadReading.Flags(GamepadButton.South)}");

        foreach (var frame in feeds.Split('|'))
        {
            Feed(frame);
            host.StepFrame();
        }

        Assert.Equal(expected, string.Join(", ", probe.Frames));
    }

    [Theory]
    [MemberData(nameof(Sticks))]
    public void StickHasARoundDeadZoneAndReachesOneAtFullTilt(float x, float y, float expectedX, float expectedY)
    {
        using var host = new HeadlessHost();
        InputState.FeedGamepadConnected(true);

        InputState.FeedGamepadStick(GamepadStick.Left, new Vector2(x, y));
        InputState.FeedGamepadStick(GamepadStick.Right, new Vector2(x, y));

        foreach (var stick in new[] { InputState.GamepadLeftStick, InputState.GamepadRightStick })
        {
            Assert.Equal(expectedX, stick.X, 0.0005f);
            Assert.Equal(expectedY, stick.Y, 0.0005f);
        }
    }

    [Fact]
    public void SticksAreApartStayWithoutNewsAndGoToRestWithThePad()
    {
        using var host = new HeadlessHost();
        var probe = ProbeScene.Load(host, GamepadReading.Sticks);

        InputState.FeedGamepadStick(GamepadStick.Left, Vector2.UnitX);
        host.StepFrame();
        InputState.FeedGamepadConnected(true);
        InputState.FeedGamepadStick(GamepadStick.Left, new Vector2(-1f, 0f));
        host.StepFrame();
        InputState.FeedGamepadStick(GamepadStick.Right, new Vector2(0f, 0.6f));
        host.StepFrames(2);
        InputState.FeedGamepadConnected(false);
        host.StepFrame();
        InputState.FeedGamepadStick(GamepadStick.Right, Vector2.UnitY);
        host.StepFrame();

        Assert.Equal(new[] { "0,0 / 0,0", "-1,0 / 0,0", "-1,0 / 0,0.5", "-1,0 / 0,0.5", "0,0 / 0,0", "0,0 / 0,0" }, probe.Frames);
    }

    [Fact]
    public void ButtonsAreApartAndAPadGoingAwayReleasesEveryOneItHeld()
    {
        using var host = new HeadlessHost();
        var watched = new[] { GamepadButton.South, GamepadButton.Start, GamepadButton.RightTrigger };
        var probe = ProbeScene.Load(host, () =>
        {
            var parts = new List<string>();
            foreach (var button in watched)
            {
                parts.Add(GamepadReading.Flags(button));
            }

            return string.Join(" / ", parts);
        });

        Feed("connect down:South down:RightTrigger");
        host.StepFrame();
        Feed("down:Start");
        host.StepFrame();
        Feed("disconnect");
        host.StepFrame();

        Assert.Equal(new[] { "held pressed / - / held pressed", "held / held pressed / held", "released / released / released" }, probe.Frames);
    }

    [Fact]
    public void UnknownButtonsReadAsUpAndCannotBeFed()
    {
        using var host = new HeadlessHost();
        InputState.FeedGamepadConnected(true);

        Assert.False(InputState.IsGamepadButtonDown((GamepadButton)99));
        Assert.False(InputState.IsGamepadButtonPressed((GamepadButton)(-1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => InputState.FeedGamepadButtonDown((GamepadButton)16));
        Assert.Throws<ArgumentOutOfRangeException>(() => InputState.FeedGamepadButtonUp((GamepadButton)(-1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => InputState.FeedGamepadStick((GamepadStick)2, Vector2.One));
    }

    [Fact]
    public void NewHostStartsWithNoPad()
    {
        using (var first = new HeadlessHost())
        {
            Feed("connect down:North");
            InputState.FeedGamepadStick(GamepadStick.Right, Vector2.One);
            first.StepFrame();
            Assert.True(InputState.IsGamepadButtonDown(GamepadButton.North));
        }

        using var second = new HeadlessHost();
        Assert.False(InputState.GamepadConnected);
        Assert.False(InputState.IsGamepadButtonDown(GamepadButton.North));
        Assert.Equal(Vector2.Zero, InputState.GamepadRightStick);
    }

    private static void Feed(string frame)
    {
        foreach (var word in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = word.IndexOf(':', StringComparison.Ordinal);
            var verb = colon < 0 ? word : word[..colon];
            var button = colon < 0 ? GamepadButton.South : Enum.Parse<GamepadButton>(word[(colon + 1)..]);
            switch (verb)
            {
                case "connect":
                    InputState.FeedGamepadConnected(true);
                    break;
                case "disconnect":
                    InputState.FeedGamepadConnected(false);
                    break;
                case "down":
                    InputState.FeedGamepadButtonDown(button);
                    break;
                case "up":
                    InputState.FeedGamepadButtonUp(button);
                    break;
                default:
                    throw new ArgumentException($"Not a feed: {word}", nameof(frame));
            }
        }
    }
}
