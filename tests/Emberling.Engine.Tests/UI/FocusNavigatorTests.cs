/*
 * Drives the focus navigator through scripted key, pad, stick and pointer input on a headless host
 * and checks which control ends up focused and which buttons were clicked. Most tests call Build,
 * which registers and loads a scene of named buttons and returns a Screen holding the canvas,
 * root, navigator, buttons and click log. Input is only queued when a test asks for it; nothing
 * happens until the host is stepped, so assertions come after the frames that play it. Changes
 * made straight to controls, such as locking or hiding, are likewise noticed by the navigator on a
 * stepped frame.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Input;
using Emberling.Engine.UI;
using Xunit;

namespace Emberling.Engine.Tests.UI;

public class FocusNavigatorTests
{
    /// <summary>
    /// Smaller than the spacing in each layout: on the grid it leaves gaps of 110 across and 90
    /// down, and in Row, where centres are 100 apart, only 10. A width over 100 would make the
    /// buttons of Row overlap.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(90f, 60f);

    /// <summary>
    /// Three rows of three buttons, 200 apart across and 150 down, named by row (a at the top) and
    /// column; a3 stands a few pixels higher than its row, as a hand-laid screen has it.
    /// </summary>
    private static readonly (string Name, Vector2 Centre)[] Grid =
    {
        ("a1", new(-200f, 150f)), ("a2", new(0f, 150f)), ("a3", new(200f, 156f)),
        ("b1", new(-200f, 0f)), ("b2", new(0f, 0f)), ("b3", new(200f, 0f)),
        ("c1", new(-200f, -150f)), ("c2", new(0f, -150f)), ("c3", new(200f, -150f)),
    };

    /// <summary>
    /// Controls strewn about "from": one straight to the right but far, one nearer to the right and
    /// a little higher, one steeply up and a little right.
    /// </summary>
    private static readonly (string Name, Vector2 Centre)[] Scatter =
    {
        ("from", new(0f, 0f)),
        ("farRight", new(450f, 0f)),
        ("nearUpRight", new(170f, 100f)),
        ("steepUp", new(60f, 240f)),
    };

    /// <summary>
    /// The scatter cases weigh distance against angle. From "from", nearUpRight is about 197 away
    /// and 30 degrees off the right, and beats farRight at 450 dead ahead. Going up, the same
    /// control is about 60 degrees off the line and loses to steepUp, 247 away but only 14 degrees
    /// off. From steepUp going down, nearUpRight at 178 and 38 degrees beats "from" at 247 and 14
    /// degrees.
    /// </summary>
    public static TheoryData<string, string, string, string> Moves() => new()
    {
        // layout, focused, input, focused after
        { "grid", "b2", "key UpArrow", "a2" },
        { "grid", "b2", "key DownArrow", "c2" },
        { "grid", "b2", "key LeftArrow", "b1" },
        { "grid", "b2", "key RightArrow", "b3" },
        { "grid", "b2", "pad DPadUp", "a2" },
        { "grid", "b2", "pad DPadRight", "b3" },
        { "grid", "b2", "stick 0 -1", "c2" },
        { "grid", "b2", "stick -0.9 0.3", "b1" },
        { "grid", "c1", "key RightArrow", "c2" },
        { "grid", "a2", "key RightArrow", "a3" },
        { "grid", "a3", "key DownArrow", "b3" },

        // Nothing lies that way: the focus stays.
        { "grid", "a1", "key UpArrow", "a1" },
        { "grid", "a1", "key LeftArrow", "a1" },
        { "grid", "c3", "key RightArrow", "c3" },
        { "grid", "c3", "pad DPadDown", "c3" },

        // Nearer but a little off the line beats far and straight; straight beats nearer and well off it.
        { "scatter", "from", "key RightArrow", "nearUpRight" },
        { "scatter", "from", "key UpArrow", "steepUp" },
        { "scatter", "nearUpRight", "key RightArrow", "farRight" },
        { "scatter", "nearUpRight", "key LeftArrow", "from" },

        { "scatter", "steepUp", "key DownArrow", "nearUpRight" },
        { "scatter", "farRight", "key LeftArrow", "nearUpRight" },

        // Both higher controls are too steep to lie "up" from farRight.
        { "scatter", "farRight", "key UpArrow", "farRight" },
    };

    /// <summary>
    /// Each case starts from a named control, plays one input and compares names, so a control's
    /// name must be unique within its layout.
    /// </summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void ArrowsTheDPadAndTheStickMoveTheFocusToTheControlLyingThatWay(string layout, string start, string input, string expected)
    {
        using var host = new HeadlessHost();
        var screen = Build(host, layout == "grid" ? Grid : Scatter);
        // The result is checked because an unfocused start could pass unnoticed: the first move
        // would then come up on c2, which is also the expected answer for b2 down and c1 right.
        Assert.True(screen.Navigator.Focus(screen.Buttons[start]));

        Play(host, input);
        // The input acts on the first frame; the second plays out its release, so a move made
        // twice by one tap would show here.
        host.StepFrames(2);

        Assert.Equal(expected, screen.Navigator.Focused?.Name);
    }

    /// <summary>
    /// c2 at (0, -150) is the grid's control nearest the bottom centre. The first arrow is spent on
    /// showing the focus there, whatever its direction; if it also moved, the first check would see
    /// b2 instead of c2.
    /// </summary>
    [Fact]
    public void TheFirstMoveOnlyBringsTheFocusUpOnTheControlNearestTheBottomCentre()
    {
        using var host = new HeadlessHost();
        var screen = Build(host, Grid);

        // Enter with nothing focused is the shortcuts' and brings nothing up.
        host.Keyboard.Tap(KeyCode.Enter);
        host.StepFrames(2);
        Assert.False(screen.Navigator.HasFocus);
        Assert.Empty(screen.Clicks);

        host.Keyboard.Tap(KeyCode.UpArrow);
        host.StepFrames(2);
        Assert.Equal("c2", screen.Navigator.Focused?.Name);

        host.Keyboard.Tap(KeyCode.UpArrow);
        host.StepFrames(2);
        Assert.Equal("b2", screen.Navigator.Focused?.Name);
    }

    /// <summary>
    /// South differs from Enter here: with nothing focused it does bring the focus up. That press
    /// must not also click, or the player would set off a button before seeing it chosen, hence the
    /// empty click log between the two presses.
    /// </summary>
    [Fact]
    public void APadsFirstSouthPressBringsTheFocusUpAndOnlyTheNextOnePresses()
    {
        using var host = new HeadlessHost();
        var screen = Build(host, Grid);

        Play(host, "pad South");
        host.StepFrames(2);
        Assert.Equal("c2", screen.Navigator.Focused?.Name);
        Assert.Empty(screen.Clicks);

        Play(host, "pad South");
        host.StepFrames(2);
        Assert.Equal(new[] { "c2" }, screen.Clicks);
    }

    /// <summary>
    /// The inputs cover Tab, a direction from pad and stick, and the submit button, since each can
    /// be the one that first brings the focus up. a3 is chosen because the ordinary starting place
    /// is c2, so the two outcomes cannot be confused.
    /// </summary>
    [Theory]
    [InlineData("key Tab")]
    [InlineData("pad DPadLeft")]
    [InlineData("stick 1 0")]
    [InlineData("pad South")]
    public void TheScreensFirstChoiceTakesTheFirstFocusWhenItCan(string input)
    {
        using var host = new HeadlessHost();
        var screen = Build(host, Grid);
        screen.Navigator.FirstChoice = screen.Buttons["a3"];

        Play(host, input);
        host.StepFrame();
        Assert.Equal("a3", screen.Navigator.Focused?.Name);

        // A first choice that cannot take the focus is passed over.
        screen.Navigator.ClearFocus();
        // Locked only after the focus is cleared. Locking a3 while it was focused would hand the
        // focus to a neighbour, and the next input would then move or click instead of bringing
        // the focus up.
        screen.Buttons["a3"].Interactable = false;
        // Only one frame was stepped after the first input, so these frames let the rest of it
        // play out before the same input is queued again.
        host.StepFrames(30);
        Play(host, input);
        host.StepFrame();
        Assert.Equal("c2", screen.Navigator.Focused?.Name);
    }

    /// <summary>
    /// Sorting by height alone would put a3 first, as it stands 6 above a1 and a2. The expected
    /// order shows that so small a difference still counts as the same row, read from left to
    /// right.
    /// </summary>
    [Fact]
    public void TabGoesThroughTheControlsInReadingOrderAndShiftTabBackWrappingRound()
    {
        using var host = new HeadlessHost();
        var screen = Build(host, Grid);
        screen.Navigator.Focus(screen.Buttons["a1"]);

        var forward = new List<string>();
        // Nine tabs for nine buttons, so the last one must wrap from c3 back to a1.
        for (var i = 0; i < Grid.Length; i++)
        {
            host.Keyboard.Tap(KeyCode.Tab);
            host.StepFrames(2);
            forward.Add(screen.Navigator.Focused!.Name);
        }

        Assert.Equal(new[] { "a2", "a3", "b1", "b2", "b3", "c1", "c2", "c3", "a1" }, forward);

        var backward = new List<string>();
        // Pressed and not released, so Shift is down for all three tabs. Starting from a1, the
        // first step back wraps to c3.
        host.Keyboard.Press(KeyCode.Shift);
        for (var i = 0; i < 3; i++)
        {
            host.Keyboard.Tap(KeyCode.Tab);
            host.StepFrames(2);
            backward.Add(screen.Navigator.Focused!.Name);
        }

        Assert.Equal(new[] { "c3", "c2", "c1" }, backward);
    }

    /// <summary>
    /// The click comes on the frame of the press, not when the pressed look ends, and the log is
    /// read again afterwards to show that the end of the look adds no second click.
    /// </summary>
    [Theory]
    [InlineData("key Enter")]
    [InlineData("pad South")]
    public void SubmitClicksTheFocusedButtonOnceWithItsPressedLookForAMoment(string input)
    {
        using var host = new HeadlessHost();
        var screen = Build(host, Grid);
        var button = screen.Buttons["b3"];
        screen.Navigator.Focus(button);

        Play(host, input);
        host.StepFrame();
        Assert.Equal(new[] { "b3" }, screen.Clicks);
        Assert.True(button.IsPressed);
        Assert.Equal(button.PressedScale, button.GetComponent<RectTransform>()!.FeedbackScale);

        // The extra 0.05 seconds steps past the end of the pressed look, so the check does not
        // hang on the exact frame in which it ends.
        host.StepSeconds(FocusNavigator.PressedLook + 0.05f);
        Assert.False(button.IsPressed);
        Assert.Equal(1f, button.GetComponent<RectTransform>()!.FeedbackScale);
        Assert.Equal(new[] { "b3" }, screen.Clicks);
    }

    /// <summary>
    /// Both keys are played while b2 is focused, so an empty log means they were refused and not
    /// merely that nothing was there to click.
    /// </summary>
    [Fact]
    public void SubmitNeedsNoSpaceAndLeavesAltEnterToTheFullscreenSwitch()
    {
        using var host = new HeadlessHost();
        var screen = Build(host, Grid);
        screen.Navigator.Focus(screen.Buttons["b2"]);

        host.Keyboard.Tap(KeyCode.Space).Press(KeyCode.Alt).Tap(KeyCode.Enter).Release(KeyCode.Alt);
        host.StepFrames(6);

        Assert.Empty(screen.Clicks);
        Assert.Equal("b2", screen.Navigator.Focused?.Name);
    }

    /// <summary>
    /// The toggle is the only control, so the first DownArrow brings the focus up on it and Enter
    /// turns it on. The pad's DPadDown finds nothing further down and leaves the focus there for
    /// South to turn it off.
    /// </summary>
    [Fact]
    public void SubmitFlipsAFocusedToggle()
    {
        using var host = new HeadlessHost();
        Toggle sound = null!;
        var values = new List<bool>();
        host.Register("ui", 0, _ =>
        {
            var canvas = UIFixture.Canvas();
            sound = UIFixture.Image("sound", canvas, Vector2.Zero, ButtonSize).GameObject.AddComponent<Toggle>();
            sound.ValueChanged += values.Add;
        });
        host.LoadScene("ui");
        var navigator = Navigator();

        host.Keyboard.Tap(KeyCode.DownArrow).Tap(KeyCode.Enter);
        // The two devices play their scripts side by side. The idle frames hold South back until
        // after the keyboard's Enter, so the two flips fall on different frames and arrive in the
        // order true, false.
        host.Gamepad.Tap(GamepadButton.DPadDown).Idle(2).Tap(GamepadButton.South);
        host.StepFrames(6);

        Assert.Same(sound, navigator.Focused);
        Assert.Equal(new[] { true, false }, values);
    }

    /// <summary>
    /// Two kinds of focus are at work: navigator.Focused is the control chosen for navigation,
    /// while field.IsFocused means the field is taking text. Enter on the chosen field starts the
    /// second without changing the first, and ending the edit leaves the field chosen.
    /// </summary>
    [Fact]
    public void SubmitStartsTheEditingOfAFieldWhoseEnterEndsItWithoutStartingItAgain()
    {
        using var host = new HeadlessHost();
        InputField field = null!;
        var ended = new List<string>();
        host.Register("ui", 0, _ =>
        {
            var canvas = UIFixture.Canvas();
            field = UIFixture.Image("name", canvas, new Vector2(0f, 100f), new Vector2(300f, 60f)).GameObject.AddComponent<InputField>();
            field.EndEdit += ended.Add;
            UIFixture.Button("ok", canvas, new Vector2(0f, -100f), ButtonSize);
        });
        host.LoadScene("ui");
        var navigator = Navigator();
        navigator.Focus(field);

        // Had the arrow moved the focus, it would have gone to "ok" below and the closing Enter
        // would have missed the field. The idle frames at the end leave time for a wrongly
        // restarted edit to show up in IsFocused.
        host.Keyboard.Tap(KeyCode.Enter).Type("Rex").Tap(KeyCode.DownArrow).Tap(KeyCode.Enter).Idle(3);
        host.RunUntil(() => host.Keyboard.Pending == 0, 20, "the keys are played");

        // The arrow was the field's while it was being edited; its Enter ended the editing and no more.
        Assert.Equal("Rex", field.Text);
        Assert.Equal(new[] { "Rex" }, ended);
        Assert.False(field.IsFocused);
        Assert.Same(field, navigator.Focused);

        // Moving on from a field being edited ends its editing: the keys must not keep going in.
        host.Keyboard.Tap(KeyCode.Enter).Type("!").Tap(KeyCode.Tab).Type("?").Idle(2);
        host.RunUntil(() => host.Keyboard.Pending == 0, 20, "the keys are played");
        // The "!" went in before Tab and the "?" came after it, so the text shows exactly where
        // the editing stopped.
        Assert.Equal("Rex!", field.Text);
        Assert.Equal(new[] { "Rex", "Rex!" }, ended);
        Assert.Equal("ok", navigator.Focused?.Name);
    }

    public static TheoryData<string> WaysToLoseAControl() => new() { "locked", "hidden", "destroyed" };

    /// <summary>
    /// From a1 the nearest control is b1, 150 below, ahead of a2, 200 across; from b1 it is c1 by
    /// the same measure. The closing Enter shows that the inherited focus is a working one and
    /// clicks once.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysToLoseAControl))]
    public void AFocusedControlThatCanNoLongerBeUsedHandsTheFocusToTheNearestThatCan(string how)
    {
        using var host = new HeadlessHost();
        var screen = Build(host, Grid);
        screen.Navigator.Focus(screen.Buttons["a1"]);

        // A destroyed object goes at the end of the frame, so it may take one more.
        Lose(screen.Buttons["a1"], how);
        host.StepFrames(2);
        Assert.Equal("b1", screen.Navigator.Focused?.Name);
        Lose(screen.Buttons["b1"], how);
        host.StepFrames(2);
        Assert.Equal("c1", screen.Navigator.Focused?.Name);

        host.Keyboard.Tap(KeyCode.Enter);
        host.StepFrames(2);
        Assert.Equal(new[] { "c1" }, screen.Clicks);
    }

    /// <summary>
    /// The navigator remembers the control the focus was taken from and returns to it once it is
    /// usable, but a focus set in the meantime cancels that. Without the cancelling, a button
    /// coming free would pull the focus away from the player.
    /// </summary>
    [Theory]
    [InlineData(false, "b2")]
    [InlineData(true, "c1")]
    public void ALockedControlTakesTheFocusBackWhenItIsFreedUnlessThePlayerHasMovedIt(bool moveMeanwhile, string expected)
    {
        using var host = new HeadlessHost();
        var screen = Build(host, Grid);
        var locked = screen.Buttons["b2"];
        screen.Navigator.Focus(locked);

        locked.Interactable = false;
        host.StepFrame();
        // a2 and c2 are both 150 from b2, so the check asks only that the focus has left and does
        // not depend on how the tie is settled.
        Assert.NotSame(locked, screen.Navigator.Focused);
        if (moveMeanwhile)
        {
            screen.Navigator.Focus(screen.Buttons["c1"]);
        }

        locked.Interactable = true;
        host.StepFrame();

        Assert.Equal(expected, screen.Navigator.Focused?.Name);
    }

    /// <summary>
    /// Turning off the picture's RaycastTarget means busy, unlike Interactable = false, which sends
    /// the focus elsewhere at once. A busy control keeps the focus but is not clicked.
    /// </summary>
    [Fact]
    public void ABusyControlKeepsTheFocusAndEnterWaitsOnItUntilItIsFree()
    {
        // The feed button during a meal: shown and usable, its picture taking no taps for a while.
        using var host = new HeadlessHost();
        var screen = Build(host, Grid);
        var feed = screen.Buttons["b2"];
        screen.Navigator.Focus(feed);
        feed.GetComponent<Image>()!.RaycastTarget = false;

        host.Keyboard.Tap(KeyCode.Enter);
        host.StepFrames(3);
        Assert.Same(feed, screen.Navigator.Focused);
        Assert.Empty(screen.Clicks);

        feed.GetComponent<Image>()!.RaycastTarget = true;
        host.Keyboard.Tap(KeyCode.Enter);
        host.StepFrames(3);
        // One click for two Enters: the one pressed while the control was busy is dropped, not
        // saved up for later.
        Assert.Equal(new[] { "b2" }, screen.Clicks);

        // Busy and then covered by a panel is no longer waiting: the focus goes into the panel.
        feed.GetComponent<Image>()!.RaycastTarget = false;
        // The cover reaches 200 each way from the centre and so hides all of b2, which is 90 by
        // 60. It is added after the buttons under the same root. It holds no control of its own,
        // so the check below asks only that the focus has left b2.
        var cover = UIFixture.Rect("cover", screen.Root.Transform.GetComponent<RectTransform>()!, Vector2.Zero, new Vector2(400f, 400f));
        cover.GameObject.AddComponent<Image>();
        host.StepFrames(2);
        Assert.NotSame(feed, screen.Navigator.Focused);
    }

    /// <summary>
    /// b2 stays hidden to the end. If the navigator kept hold of b2 as the place to return to,
    /// instead of the control it lost last, the focus would stay on the third control when the
    /// second is freed.
    /// </summary>
    [Fact]
    public void AFocusPassedOnTwiceGoesBackToTheLastControlItWasTakenFrom()
    {
        using var host = new HeadlessHost();
        var screen = Build(host, Grid);
        screen.Navigator.Focus(screen.Buttons["b2"]);

        // The screen changes under the focus, then the control it landed on is locked for a while (a meal).
        screen.Buttons["b2"].GameObject.SetActive(false);
        host.StepFrame();
        // Read from the navigator and not named, because a2 and c2 are equally near to b2.
        var landed = screen.Navigator.Focused!;
        landed.Interactable = false;
        host.StepFrame();
        landed.Interactable = true;
        host.StepFrame();

        Assert.Same(landed, screen.Navigator.Focused);
    }

    /// <summary>
    /// The lock and the key meet in the same frame. Enter must be neither lost with b1 nor
    /// delivered to both old and new control, so the log must hold one entry, the name of whichever
    /// neighbour took over; a1 and c1 are equally near.
    /// </summary>
    [Fact]
    public void EnterOnTheFrameTheFocusMovesOnGoesOnceToWhereItIsNow()
    {
        using var host = new HeadlessHost();
        var screen = Build(host, Grid);
        screen.Navigator.Focus(screen.Buttons["b1"]);

        screen.Buttons["b1"].Interactable = false;
        host.Keyboard.Tap(KeyCode.Enter);
        host.StepFrames(2);

        Assert.Equal(new[] { screen.Navigator.Focused!.Name }, screen.Clicks);
    }

    /// <summary>
    /// A focus cleared because nothing was usable is only suspended: it returns by itself, without
    /// any input, when the screen is shown again. A pointer press, by contrast, drops it for good.
    /// </summary>
    [Fact]
    public void WithNoControlLeftTheFocusClearsAndComesBackWhenOneReturns()
    {
        using var host = new HeadlessHost();
        var screen = Build(host, Grid);
        screen.Navigator.Focus(screen.Buttons["a1"]);

        screen.Root.SetActive(false);
        host.StepFrame();
        Assert.False(screen.Navigator.HasFocus);
        host.Keyboard.Tap(KeyCode.Enter);
        host.StepFrames(2);
        Assert.Empty(screen.Clicks);

        screen.Root.SetActive(true);
        host.StepFrame();
        Assert.Equal("a1", screen.Navigator.Focused?.Name);
    }

    /// <summary>
    /// The panel is centred, so its buttons' places compare directly with the grid's. From b2 at
    /// (0, 0), buy is 120 away and close about 292, so buy takes the focus; from b3 at (200, 0),
    /// close is about 158 away and buy about 233, so close does.
    /// </summary>
    [Fact]
    public void APanelOpeningOverTheFocusTakesItAndKeepsItInside()
    {
        using var host = new HeadlessHost();
        var screen = Build(host, Grid);
        var panel = UIFixture.Image("panel", UIFixture.Stretched("popup", screen.Canvas), Vector2.Zero, new Vector2(600f, 400f));
        var close = UIFixture.Button("close", panel, new Vector2(250f, 150f), new Vector2(60f, 60f));
        var buy = UIFixture.Button("buy", panel, new Vector2(0f, -120f), new Vector2(200f, 60f));
        // Hidden before b2 is focused, as an open panel would cover b2 and take the focus straight
        // away.
        panel.GameObject.SetActive(false);
        screen.Navigator.Focus(screen.Buttons["b2"]);
        host.StepFrame();

        panel.GameObject.SetActive(true);
        host.StepFrame();
        Assert.Same(buy, screen.Navigator.Focused);

        // The buttons under the panel cannot be reached; the panel's own can.
        host.Keyboard.Tap(KeyCode.DownArrow).Tap(KeyCode.LeftArrow).Tap(KeyCode.Tab);
        // Six frames for three taps. Down and Left find nothing in the panel and leave the focus
        // on buy, so Tab alone brings it to close; the next Tab wraps between the panel's two
        // buttons.
        host.StepFrames(6);
        Assert.Same(close, screen.Navigator.Focused);
        host.Keyboard.Tap(KeyCode.Tab);
        host.StepFrames(2);
        Assert.Same(buy, screen.Navigator.Focused);

        // Moved about inside, the focus stays near where it was when the panel closes.
        panel.GameObject.SetActive(false);
        host.StepFrame();
        // c2 lies 30 below where buy was, so nearness decides here and not the memory of b2, which
        // the moves inside the panel have wiped out.
        Assert.Equal("c2", screen.Navigator.Focused?.Name);

        // Closed untouched, the panel hands the focus back to the button it was opened over.
        screen.Navigator.Focus(screen.Buttons["b3"]);
        panel.GameObject.SetActive(true);
        host.StepFrame();
        Assert.Same(close, screen.Navigator.Focused);
        panel.GameObject.SetActive(false);
        host.StepFrame();
        Assert.Equal("b3", screen.Navigator.Focused?.Name);
    }

    /// <summary>
    /// The press lands in a corner clear of buttons, so the focus is dropped by the press itself
    /// and not by a click on some control.
    /// </summary>
    [Fact]
    public void APointerPressDropsTheFocusAndTheNextMoveBringsItUpAfresh()
    {
        using var host = new HeadlessHost();
        var screen = Build(host, Grid);
        screen.Navigator.Focus(screen.Buttons["a1"]);

        host.Pointer.Tap(new Vector2(40f, 40f));
        host.StepFrame();
        Assert.False(screen.Navigator.HasFocus);
        Assert.False(screen.Navigator.TryGetFocusedRect(out _));

        // With the focus gone Enter reaches nothing, and a control the player uncovers gets no focus.
        host.Keyboard.Tap(KeyCode.Enter);
        // Locking the control that had the focus would hand it to b1 if the navigator were still
        // holding on to a1.
        screen.Buttons["a1"].Interactable = false;
        host.StepFrames(3);
        Assert.False(screen.Navigator.HasFocus);
        Assert.Empty(screen.Clicks);

        host.Keyboard.Tap(KeyCode.RightArrow);
        host.StepFrames(2);
        // c2 is the ordinary starting place; a move carried on from a1 would have gone to a2.
        Assert.Equal("c2", screen.Navigator.Focused?.Name);
    }

    /// <summary>
    /// The push moves on frame 1, the first repeat comes on frame 25 and later ones every 9 frames,
    /// at 34, 43 and 52. The pairs 24/25 and 33/34 pin each step from both sides, so a change of
    /// one frame in either delay fails a case.
    /// </summary>
    public static TheoryData<int, int> StickHolds() => new()
    {
        // frames the stick is held from its push, buttons moved (the push moves one)
        { 1, 1 },
        { 24, 1 },
        { 25, 2 },
        { 33, 2 },
        { 34, 3 },
        { 43, 4 },
        { 52, 5 },
    };

    /// <summary>
    /// The stick is pushed and left there, and each move goes one button to the right, so the
    /// number in the focused name is the count of moves. Twelve buttons leave room beyond the
    /// largest count of five; a shorter row could hide extra moves at its end.
    /// </summary>
    [Theory]
    [MemberData(nameof(StickHolds))]
    public void AHeldStickMovesOnceThenRepeatsAfterADelayAndThenFaster(int frames, int moved)
    {
        using var host = new HeadlessHost();
        var screen = Build(host, Row(12));
        screen.Navigator.Focus(screen.Buttons["r0"]);

        host.Gamepad.MoveStick(GamepadStick.Left, new Vector2(1f, 0f));
        host.StepFrames(frames);

        Assert.Equal("r" + moved, screen.Navigator.Focused?.Name);
    }

    [Fact]
    public void TheStickCountsOnlyPastHalfWayAndAPushAgainMovesAtOnce()
    {
        using var host = new HeadlessHost();
        var screen = Build(host, Row(6));
        screen.Navigator.Focus(screen.Buttons["r0"]);

        // A little over half the raw reach is still under half once the dead zone is taken off.
        host.Gamepad.HoldStick(GamepadStick.Left, new Vector2(0.55f, 0f), 60);
        // A stick that counted would have moved at frames 1, 25, 34, 43 and 52 and reached r5, so
        // sixty frames also rule out a late start.
        host.StepFrames(60);
        Assert.Equal("r0", screen.Navigator.Focused?.Name);

        host.Gamepad.HoldStick(GamepadStick.Left, new Vector2(0.8f, 0f), 10).HoldStick(GamepadStick.Left, new Vector2(0.8f, 0f), 10);
        // All 22 frames fall short of the first repeat on frame 25, so reaching r2 takes two
        // separate pushes; one unbroken hold would stop at r1.
        host.StepFrames(22);
        Assert.Equal("r2", screen.Navigator.Focused?.Name);
    }

    /// <summary>
    /// Over 34 frames the moves fall on frames 1, 25 and 34, the same timing as the stick, which
    /// takes r5 down to r2.
    /// </summary>
    [Fact]
    public void AHeldArrowRepeatsLikeTheStick()
    {
        using var host = new HeadlessHost();
        var screen = Build(host, Row(6));
        screen.Navigator.Focus(screen.Buttons["r5"]);

        host.Keyboard.Press(KeyCode.LeftArrow);
        host.StepFrames(34);

        Assert.Equal("r2", screen.Navigator.Focused?.Name);
    }

    /// <summary>
    /// Cancelling works with and without a focus and neither brings one up nor clears it, so what
    /// it closes is left to the listeners of Cancelled.
    /// </summary>
    [Fact]
    public void EscapeAndThePadsEastButtonRaiseCancelledAndDoNothingElse()
    {
        using var host = new HeadlessHost();
        var screen = Build(host, Grid);
        var cancels = 0;
        screen.Navigator.Cancelled += () => cancels++;

        host.Keyboard.Tap(KeyCode.Escape);
        host.StepFrames(2);
        Assert.Equal(1, cancels);
        Assert.False(screen.Navigator.HasFocus);

        screen.Navigator.Focus(screen.Buttons["a3"]);
        host.Gamepad.Tap(GamepadButton.East);
        // The idle frames keep Escape off the frame of the East press, so the two count as
        // separate cancels and bring the total to three.
        host.Keyboard.Idle(2).Tap(KeyCode.Escape);
        host.StepFrames(4);
        Assert.Equal(3, cancels);
        Assert.Equal("a3", screen.Navigator.Focused?.Name);
        Assert.Empty(screen.Clicks);
    }

    /// <summary>
    /// Lets other users of the keyboard ask whether a key is taken. Enter is owned only while
    /// something is focused, and Escape is not owned even though the navigator raises Cancelled on
    /// it.
    /// </summary>
    [Fact]
    public void WhileAControlIsFocusedTheNavigatorOwnsEnterTabAndTheArrowsButNotSpace()
    {
        using var host = new HeadlessHost();
        var screen = Build(host, Grid);

        Assert.False(screen.Navigator.OwnsKey(KeyCode.Enter));
        screen.Navigator.Focus(screen.Buttons["a1"]);

        Assert.True(screen.Navigator.OwnsKey(KeyCode.Enter));
        Assert.True(screen.Navigator.OwnsKey(KeyCode.Tab));
        Assert.True(screen.Navigator.OwnsKey(KeyCode.DownArrow));
        Assert.False(screen.Navigator.OwnsKey(KeyCode.Space));
        Assert.False(screen.Navigator.OwnsKey(KeyCode.Escape));
    }

    /// <summary>
    /// The first round is a warm-up that takes the one-time costs, such as compiling methods and
    /// the first growth of the click list. The second is queued before the counter is read, so
    /// building the script is not measured, only playing it.
    /// </summary>
    [Fact]
    public void NavigatingAndSubmittingAllocateNothingPerFrame()
    {
        using var host = new HeadlessHost();
        var screen = Build(host, Grid);
        var cancels = 0;
        screen.Navigator.Cancelled += () => cancels++;
        PlayRound(host);
        host.RunUntil(() => host.Keyboard.Pending == 0 && host.Gamepad.Pending == 0, 200, "the warm-up is played");
        PlayRound(host);
        var sum = 0f;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 120; frame++)
        {
            host.StepFrame();
            sum += screen.Navigator.TryGetFocusedRect(out var rect) ? rect.Width : 0f;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(sum > 0f);
        Assert.Equal(4, cancels);
        // Each round gives two clicks and two cancels, so four of each prove that the measured
        // round was really played. Four clicks also still fit the list's first allocation; a fifth
        // would make it grow and count as an allocation.
        Assert.Equal(4, screen.Clicks.Count);
    }

    /// <summary>
    /// The pad waits ten frames while the keyboard's five taps play, so the devices do not overlap.
    /// The long stick hold at the end takes in the repeating moves as well as the first push.
    /// </summary>
    private static void PlayRound(HeadlessHost host)
    {
        host.Keyboard.Tap(KeyCode.UpArrow).Tap(KeyCode.RightArrow).Tap(KeyCode.Tab).Tap(KeyCode.Enter).Tap(KeyCode.Escape);
        host.Gamepad.Idle(10).Tap(GamepadButton.DPadLeft).Tap(GamepadButton.South).Tap(GamepadButton.East)
            .HoldStick(GamepadStick.Left, new Vector2(0f, 1f), 40);
    }

    /// <summary>
    /// "destroyed" has no case of its own and reaches the default, as would any word not listed.
    /// </summary>
    private static void Lose(Button button, string how)
    {
        switch (how)
        {
            case "locked":
                button.Interactable = false;
                break;
            case "hidden":
                button.GameObject.SetActive(false);
                break;
            case "picture takes no taps":
                button.GetComponent<Image>()!.RaycastTarget = false;
                break;
            default:
                EngineObject.Destroy(button.GameObject);
                break;
        }
    }

    /// <summary>Plays one input of a table: "key NAME", "pad NAME" or "stick X Y" (pushed for one frame).</summary>
    private static void Play(HeadlessHost host, string input)
    {
        // Enum.Parse throws on an unknown name, so a misspelt key or button fails its case. Any
        // first word other than "key" or "pad" is read as a stick push.
        var words = input.Split(' ');
        switch (words[0])
        {
            case "key":
                host.Keyboard.Tap(Enum.Parse<KeyCode>(words[1]));
                break;
            case "pad":
                host.Gamepad.Tap(Enum.Parse<GamepadButton>(words[1]));
                break;
            default:
                // The invariant culture keeps "-0.9" readable on machines whose decimal sign is a
                // comma.
                var x = float.Parse(words[1], System.Globalization.CultureInfo.InvariantCulture);
                var y = float.Parse(words[2], System.Globalization.CultureInfo.InvariantCulture);
                host.Gamepad.HoldStick(GamepadStick.Left, new Vector2(x, y), 1);
                break;
        }
    }

    /// <summary>
    /// Places buttons r0, r1 and so on from left to right, 100 apart, starting at -550; with
    /// twelve, r11 stands at 550.
    /// </summary>
    private static (string Name, Vector2 Centre)[] Row(int count)
    {
        var row = new (string, Vector2)[count];
        for (var i = 0; i < count; i++)
        {
            row[i] = ("r" + i, new Vector2(-550f + (i * 100f), 0f));
        }

        return row;
    }

    /// <summary>
    /// Asks the active scene, so it must be called after LoadScene.
    /// </summary>
    private static FocusNavigator Navigator() => SceneManager.GetActiveScene().GetSystem<FocusNavigator>();

    /// <summary>
    /// The scene callback fills in the Screen while LoadScene runs; only then are the canvas, root
    /// and buttons set and the navigator there to fetch. Nothing is focused yet when it returns.
    /// </summary>
    private static Screen Build(HeadlessHost host, (string Name, Vector2 Centre)[] layout)
    {
        var screen = new Screen();
        host.Register("ui", 0, _ =>
        {
            screen.Canvas = UIFixture.Canvas();
            var root = UIFixture.Stretched("screen", screen.Canvas);
            screen.Root = root.GameObject;
            foreach (var (name, centre) in layout)
            {
                var button = UIFixture.Button(name, root, centre, ButtonSize);
                button.Clicked += () => screen.Clicks.Add(name);
                new GameObject("caption", button.Transform).AddComponent<Label>().Text = name;
                screen.Buttons[name] = button;
            }
        });
        host.LoadScene("ui");
        screen.Navigator = Navigator();
        return screen;
    }

    /// <summary>
    /// The null! properties hold nothing until Build has loaded the scene. Clicks keeps order and
    /// repeats, so comparing the whole list also catches a button clicked twice.
    /// </summary>
    private sealed class Screen
    {
        public Canvas Canvas { get; set; } = null!;

        public GameObject Root { get; set; } = null!;

        public FocusNavigator Navigator { get; set; } = null!;

        public Dictionary<string, Button> Buttons { get; } = new();

        public List<string> Clicks { get; } = new();
    }
}
