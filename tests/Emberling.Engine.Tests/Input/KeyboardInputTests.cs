/*
 * Checks how key and text input reads from inside a frame. The sequence tests script host.Keyboard
 * or feed InputState directly, then step the host while a probe from ProbeScene.Load records one
 * string per frame, and compare the whole run with an expected list. InputState is static, so a
 * test creates its HeadlessHost before feeding or reading anything, and the last test checks that
 * a held key does not carry over to the next host.
 */
using System;
using System.Collections.Generic;
using Emberling.Engine.Hosting;
using Emberling.Engine.Input;
using Xunit;

namespace Emberling.Engine.Tests.Input;

public class KeyboardInputTests
{
    [Fact]
    public void KeyIsPressedOnItsFirstFrameHeldUntilLetGoAndReleasedOnItsLast()
    {
        using var host = new HeadlessHost();
        var probe = ProbeScene.Load(host, () => Flags(KeyCode.A));

        // Each step here takes its own frame: press on 1, idle on 2 and 3, release on 4. Frame 5
        // has no step and shows that "released" lasts a single frame.
        host.Keyboard.Press(KeyCode.A).Idle(2).Release(KeyCode.A);
        host.StepFrames(5);

        Assert.Equal(new[] { "held pressed", "held", "held", "released", "-" }, probe.Frames);
    }

    [Fact]
    public void KeysAreApartFromEachOtherAndHeldKeysStayHeldWithoutNews()
    {
        using var host = new HeadlessHost();
        var probe = ProbeScene.Load(host, () => $"{Flags(KeyCode.Alt)} / {Flags(KeyCode.F11)}");

        // Alt gets no news after frame 1, yet must stay held while F11 goes down on 2 and up on 3.
        host.Keyboard.Press(KeyCode.Alt).Tap(KeyCode.F11);
        host.StepFrames(4);

        Assert.Equal(new[] { "held pressed / -", "held / held pressed", "held / released", "held / -" }, probe.Frames);
    }

    [Fact]
    public void TypedTextBelongsToItsFrameAndEditingKeysComeAsKeys()
    {
        using var host = new HeadlessHost();
        var probe = ProbeScene.Load(host, () =>
            $"'{InputState.TypedText.ToString()}' {(InputState.IsKeyPressed(KeyCode.Backspace) ? "backspace" : string.Empty)}{(InputState.IsKeyPressed(KeyCode.Enter) ? "enter" : string.Empty)}");

        // Tap spans two frames, down then up, so Backspace is pressed on frame 3, "y" arrives on 5
        // and Enter is pressed on 6.
        host.Keyboard.Type("Rex").Idle(1).Tap(KeyCode.Backspace).Type("y").Tap(KeyCode.Enter);
        host.StepFrames(7);

        Assert.Equal(new[] { "'Rex' ", "'' ", "'' backspace", "'' ", "'y' ", "'' enter", "'' " }, probe.Frames);
    }

    [Fact]
    public void ControlCharactersAreLeftOutOfTypedTextAndALongBurstIsKeptWhole()
    {
        using var host = new HeadlessHost();
        var probe = ProbeScene.Load(host, () => InputState.TypedText.ToString());
        var burst = new string('x', 100);

        // Two feeds before one step join in order: backspace, newline and tab drop out, leaving
        // "abc", then "é" follows.
        InputState.FeedText("a\bb\n\tc");
        InputState.FeedText("é");
        host.StepFrame();
        host.Keyboard.Type(burst);
        host.StepFrame();

        Assert.Equal(new[] { "abcé", burst }, probe.Frames);
    }

    [Fact]
    public void UnknownKeysReadAsUpAndCannotBeFed()
    {
        using var host = new HeadlessHost();

        Assert.False(InputState.IsKeyHeld((KeyCode)999));
        Assert.False(InputState.IsKeyPressed(KeyCode.None));
        Assert.Throws<ArgumentOutOfRangeException>(() => InputState.FeedKeyDown(KeyCode.None));
        Assert.Throws<ArgumentOutOfRangeException>(() => InputState.FeedKeyUp((KeyCode)(-3)));
    }

    [Fact]
    public void NewHostStartsWithEveryKeyUp()
    {
        using (var first = new HeadlessHost())
        {
            first.Keyboard.Press(KeyCode.Space);
            first.StepFrame();
            Assert.True(InputState.IsKeyHeld(KeyCode.Space));
        }

        // Space was never released on the first host, so a leftover key would show here.
        using var second = new HeadlessHost();
        Assert.False(InputState.IsKeyHeld(KeyCode.Space));
    }

    private static string Flags(KeyCode key)
    {
        var parts = new List<string>();
        if (InputState.IsKeyHeld(key))
        {
            parts.Add("held");
        }

        if (InputState.IsKeyPressed(key))
        {
            parts.Add("pressed");
        }

        if (InputState.IsKeyReleased(key))
        {
            parts.Add("released");
        }

        return parts.Count == 0 ? "-" : string.Join(' ', parts);
    }
}
