using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Emberling.Desktop.Input;
using Emberling.Engine.Hosting;
using Emberling.Engine.Input;
using Emberling.Game.UI;
using Xunit;

namespace Emberling.Desktop.Tests.Input;

public class InputScriptTests
{
    private const int Hold = InputScript.HoldFrames;

    public static TheoryData<string, string> Scripts => new()
    {
        // A tap is down for a few frames and lets go where it went down.
        { "200:tap 0.5 0.84", $"200 held 0.5 0.84 | {200 + Hold} released 0.5 0.84" },
        { "10:key space", $"10 down Space | {10 + Hold} up Space" },
        // A drag moves one even step a frame and lets go on the frame after it arrives.
        { "5:drag 0 0.5 1 0.5 4", "5 held 0 0.5 | 6 held 0.25 0.5 | 7 held 0.5 0.5 | 8 held 0.75 0.5 | 9 held 1 0.5 | 10 released 1 0.5" },
        // Steps may come in any order and with loose spacing; they are played by frame.
        { " 40 : key Enter ;; 0:tap 1 0 ; ", $"0 held 1 0 | {Hold} released 1 0 | 40 down Enter | {40 + Hold} up Enter" },
        // The pointer and a key at once, and a key pressed again on the frame after its release.
        { $"0:tap 0.5 0.5; 0:key A; {Hold + 1}:key A", $"0 held 0.5 0.5 | 0 down A | {Hold} released 0.5 0.5 | {Hold} up A | {Hold + 1} down A | {(2 * Hold) + 1} up A" },
        // A pad button is held like a key; a stick is held its frames and springs back on the one after.
        { "10:pad south", $"10 pad down South | {10 + Hold} pad up South" },
        { "0:stick LEFT 0.5 -1 3", "0 push Left 0.5 -1 | 3 centre Left" },
        // A stick may be pushed again on the frame it springs back: back to the centre first, then the new push.
        { "0:stick right 1 0 2; 2:stick right -0.25 0 1", "0 push Right 1 0 | 2 centre Right | 2 push Right -0.25 0 | 3 centre Right" },
        // Both sticks, a pad button and the key of the same letter are all apart.
        { "0:stick left 1 0 1; 0:stick right 0 1 1; 0:pad Start; 0:key S", $"0 push Left 1 0 | 0 push Right 0 1 | 0 pad down Start | 0 down S | 1 centre Left | 1 centre Right | {Hold} pad up Start | {Hold} up S" },
    };

    public static TheoryData<string, string> BadScripts => new()
    {
        { "", "no steps" },
        { " ; ", "no steps" },
        { "tap 0.5 0.5", "'tap 0.5 0.5'" },
        { "-1:tap 0.5 0.5", "frame '-1'" },
        { "1.5:tap 0.5 0.5", "frame '1.5'" },
        { "2000000000:tap 0.5 0.5", "frame '2000000000'" },
        { "10:poke 0.5 0.5", "'poke' is not an action" },
        { "10:", "'' is not an action" },
        { "10:tap 0.5", "tap takes 2 values" },
        { "10:tap 0.5 0.5 0.5", "tap takes 2 values" },
        { "10:tap 1.5 0.5", "'1.5' is not a fraction" },
        { "10:tap 0,5 0.5", "'0,5' is not a fraction" },
        { "10:tap -0.1 0.5", "'-0.1' is not a fraction" },
        { "10:tap NaN 0.5", "'NaN' is not a fraction" },
        { "10:key", "key takes 1 value" },
        { "10:key Spacebar", "'Spacebar' is not a key" },
        { "10:key None", "'None' is not a key" },
        { "10:key 7", "'7' is not a key" },
        { "10:key A,B", "'A,B' is not a key" },
        { "10:drag 0 0 1 1 0", "from 1 up; '0'" },
        { "10:drag 0 0 1 1", "drag takes 5 values" },
        // One pointer, one press at a time: the second would cut the first short.
        { "10:tap 0.5 0.5; 12:tap 0.2 0.2", "step '12:tap 0.2 0.2': the pointer is still down from step '10:tap 0.5 0.5'" },
        { "30:tap 0.5 0.5; 10:drag 0 0 1 1 20", "step '30:tap 0.5 0.5': the pointer is still down from step '10:drag 0 0 1 1 20'" },
        { "10:key Space; 11:key space", "key Space is still down" },
        { "10:pad", "pad takes 1 value" },
        { "10:pad South East", "pad takes 1 value" },
        { "10:pad Triangle", "'Triangle' is not a pad button; pad buttons are South, East" },
        { "10:pad 3", "'3' is not a pad button" },
        { "10:pad South,East", "'South,East' is not a pad button" },
        { "10:stick left 1 0", "stick takes 4 values" },
        { "10:stick middle 1 0 5", "'middle' is not a stick" },
        { "10:stick left 1.5 0 5", "'1.5' is not a stick position from -1 to 1" },
        { "10:stick right 0 -1.01 5", "'-1.01' is not a stick position" },
        { "10:stick left NaN 0 5", "'NaN' is not a stick position" },
        { "10:stick left 1 0 0", "from 1 up; '0'" },
        { "10:stick left 1 0 -2", "from 1 up; '-2'" },
        { "10:pad South; 12:pad south", "step '12:pad south': pad button South is still down from step '10:pad South'" },
        { "10:stick left 1 0 5; 14:stick left 0 1 5", "step '14:stick left 0 1 5': the left stick is still pushed from step '10:stick left 1 0 5' until frame 14" },
        // A step that waits for a view names one of the game's views and counts whole frames after it.
        { "sofa+10:tap 0.5 0.5", "'sofa' is not a view; views are home, player, shop" },
        { "none+10:tap 0.5 0.5", "'none' is not a view" },
        { "+10:tap 0.5 0.5", "'' is not a view" },
        { "home+:tap 0.5 0.5", "the frames after the view, '', are not" },
        { "home+-3:tap 0.5 0.5", "the frames after the view, '-3', are not" },
        { "home+2.5:tap 0.5 0.5", "the frames after the view, '2.5', are not" },
        { "home+10+2:tap 0.5 0.5", "the frames after the view, '10+2', are not" },
        { "home+10:poke", "'poke' is not an action" },
        // Steps that wait for the same view are checked against each other as frame steps are.
        { "player+10:tap 0.5 0.5; player+12:tap 0.2 0.2", "step 'player+12:tap 0.2 0.2': the pointer is still down from step 'player+10:tap 0.5 0.5' until frame player+13" },
        // The first bad step is the one named, even after good ones.
        { "10:tap 0.5 0.5; 20:key Spacebar; 30:poke", "'20:key Spacebar'" },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ScriptPlaysItsStepsByFrame(string text, string expected)
    {
        Assert.True(InputScript.TryParse(text, out var script, out var problem), problem);

        Assert.Equal(expected, Describe(script!.Events));
    }

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void BadScriptIsRefusedNamingTheStep(string text, string named)
    {
        Assert.False(InputScript.TryParse(text, out var script, out var problem));

        Assert.Null(script);
        Assert.StartsWith("--script", problem, StringComparison.Ordinal);
        Assert.Contains(named, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void LatestStepIsKnownToCheckItAgainstTheFrameCount()
    {
        Assert.True(InputScript.TryParse("300:key Space; 20:tap 0.5 0.5; 300:tap 0.1 0.1", out var script, out _));

        Assert.Equal((300, "300:tap 0.1 0.1"), (script!.LastStart, script.LastStep));
    }

    /// <summary>Each script and its events by the view they wait for ("start" for those given by frame number).</summary>
    public static TheoryData<string, string> ViewScripts => new()
    {
        // Counted from the view, in any case, with loose spacing; frame steps stay apart from them.
        { "Home + 30:tap 0.5 0.84", $"home: 30 held 0.5 0.84 | {30 + Hold} released 0.5 0.84" },
        { "shop+0:key Space; 5:key Space", $"start: 5 down Space | {5 + Hold} up Space / shop: 0 down Space | {Hold} up Space" },
        // Two views may hold the pointer at overlapping counts: when each is shown is the game's to say.
        { "player+10:tap 0.9 0.89; enemy+10:tap 0.5 0.86; player+1:key A", $"player: 1 down A | {1 + Hold} up A | 10 held 0.9 0.89 | {10 + Hold} released 0.9 0.89 / enemy: 10 held 0.5 0.86 | {10 + Hold} released 0.5 0.86" },
    };

    [Theory]
    [MemberData(nameof(ViewScripts))]
    public void StepsThatWaitForAViewAreCountedFromIt(string text, string expected)
    {
        Assert.True(InputScript.TryParse(text, out var script, out var problem), problem);

        var byView = new List<string>();
        foreach (var view in Enum.GetValues<ShownView>())
        {
            var events = script!.EventsAfter(view);
            if (events.Count > 0)
            {
                byView.Add($"{(view == ShownView.None ? "start" : view.ToString().ToLowerInvariant())}: {Describe(events)}");
            }
        }

        Assert.Equal(expected, string.Join(" / ", byView));
        Assert.True(script!.WaitsForViews);
    }

    [Fact]
    public void AScriptOfViewStepsOnlyHasNoLatestFrameStep()
    {
        Assert.True(InputScript.TryParse("home+30:tap 0.5 0.84; 5:key A", out var mixed, out _));
        Assert.True(InputScript.TryParse("home+30:tap 0.5 0.84", out var viewsOnly, out _));
        Assert.True(InputScript.TryParse("5:key A", out var framesOnly, out _));

        Assert.Equal((5, "5:key A"), (mixed!.LastStart, mixed.LastStep));
        Assert.Equal((null, null), (viewsOnly!.LastStart, viewsOnly.LastStep));
        Assert.False(framesOnly!.WaitsForViews);
    }

    [Fact]
    public void PlayerPlaysAViewsStepsCountedFromTheFrameItWasFirstShownOn()
    {
        Assert.True(InputScript.TryParse("2:key A; home+1:key B; player+0:key C; player+4:key D", out var script, out _));
        var player = new ScriptPlayer(script!);
        using var host = new HeadlessHost();

        // Home from frame 3; the player view on 6, left on 7 and shown again on 9, which does not start it over.
        var shown = new[] { ShownView.None, ShownView.None, ShownView.None, ShownView.Home, ShownView.Home, ShownView.None, ShownView.Player, ShownView.None, ShownView.None, ShownView.Player, ShownView.Player, ShownView.Player };
        var pressed = new List<string>();
        for (var frame = 0; frame < shown.Length; frame++)
        {
            player.PlayFrame(frame, shown[frame]);
            foreach (var key in new[] { KeyCode.A, KeyCode.B, KeyCode.C, KeyCode.D })
            {
                if (InputState.IsKeyPressed(key))
                {
                    pressed.Add(FormattableString.Invariant($"{key}@{frame}"));
                }
            }

            host.StepFrame();
        }

        Assert.Equal(new[] { "A@2", "B@4", "C@6", "D@10" }, pressed);
    }

    [Theory]
    [InlineData("10:key Space; 20:tap 0.5 0.5", false)]
    [InlineData("10:key Space; 20:pad North", true)]
    [InlineData("10:stick right 0 1 5", true)]
    public void ScriptWithPadStepsPlaysOnAPad(string text, bool usesGamepad)
    {
        Assert.True(InputScript.TryParse(text, out var script, out var problem), problem);

        Assert.Equal(usesGamepad, script!.UsesGamepad);
    }

    [Fact]
    public void PlayerPlugsInItsPadFromTheStartAndHoldsTheStickOnlyWhileAStepPushesIt()
    {
        Assert.True(InputScript.TryParse("2:pad South; 3:stick left 0.6 0 2", out var script, out _));
        var player = new ScriptPlayer(script!);
        using var host = new HeadlessHost();
        var seen = new List<string>();

        for (var frame = 0; frame < 7; frame++)
        {
            player.PlayFrame(frame);
            seen.Add(FormattableString.Invariant(
                $"{(InputState.GamepadConnected ? "on" : "off")} {Flags(GamepadButton.South)} {InputState.GamepadLeftStick.X:0.##} {(player.HoldsStick(GamepadStick.Left) ? "script" : "device")}"));
            host.StepFrame();
        }

        Assert.Equal(
            new[] { "on - 0 device", "on - 0 device", "on down pressed 0 device", "on down 0.5 script", "on down 0.5 script", "on released 0 device", "on - 0 device" },
            seen);
        Assert.False(player.HoldsStick(GamepadStick.Right));
    }

    [Fact]
    public void PlayerWithoutPadStepsLeavesThePadAlone()
    {
        Assert.True(InputScript.TryParse("0:key Space", out var script, out _));
        var player = new ScriptPlayer(script!);
        using var host = new HeadlessHost();

        player.PlayFrame(0);

        Assert.False(InputState.GamepadConnected);
    }

    [Fact]
    public void EveryPadButtonIsReadFromOneRaylibButton()
    {
        var map = RaylibInput.GamepadButtonMap;
        var ours = new HashSet<GamepadButton>();
        var natives = new HashSet<Raylib_cs.GamepadButton>();
        foreach (var (native, button) in map)
        {
            Assert.True(ours.Add(button), $"{button} is read twice");
            Assert.True(natives.Add(native), $"{native} is read twice");
        }

        Assert.Equal(Enum.GetValues<GamepadButton>(), ours.Order());

        // The ones most easily crossed: the face buttons by place, the upper and lower back buttons, and the two middle ones.
        Assert.Contains((Raylib_cs.GamepadButton.RightFaceDown, GamepadButton.South), map);
        Assert.Contains((Raylib_cs.GamepadButton.RightFaceLeft, GamepadButton.West), map);
        Assert.Contains((Raylib_cs.GamepadButton.LeftTrigger1, GamepadButton.LeftShoulder), map);
        Assert.Contains((Raylib_cs.GamepadButton.RightTrigger2, GamepadButton.RightTrigger), map);
        Assert.Contains((Raylib_cs.GamepadButton.MiddleRight, GamepadButton.Start), map);
        Assert.Contains((Raylib_cs.GamepadButton.MiddleLeft, GamepadButton.Select), map);
    }

    [Fact]
    public void PlayerKeepsThePointerWhereItLetGoUntilTheDeviceTakesItBack()
    {
        Assert.True(InputScript.TryParse("2:tap 0.25 0.75", out var script, out _));
        var player = new ScriptPlayer(script!);
        var seen = new List<string>();

        for (var frame = 0; frame < 8; frame++)
        {
            player.PlayFrame(frame);
            if (frame == 3 || frame == 6)
            {
                // The real mouse moves while the script holds the pointer (ignored) and after it let go.
                player.GiveBackPointer();
            }

            seen.Add(player.HasPointer ? (player.PointerHeld ? "held" : "parked") : "device");
        }

        Assert.Equal("device device held held held parked device device", string.Join(' ', seen));
        Assert.Equal(new Vector2(320f, 180f), ScriptPlayer.ToScreen(new Vector2(0.25f, 0.75f), 1280, 720));
    }

    private static string Describe(IReadOnlyList<ScriptEvent> events)
    {
        var parts = new List<string>();
        foreach (var e in events)
        {
            parts.Add(e.Action switch
            {
                ScriptAction.PointerHeld => FormattableString.Invariant($"{e.Frame} held {e.Point.X} {e.Point.Y}"),
                ScriptAction.PointerReleased => FormattableString.Invariant($"{e.Frame} released {e.Point.X} {e.Point.Y}"),
                ScriptAction.KeyDown => FormattableString.Invariant($"{e.Frame} down {e.Key}"),
                ScriptAction.KeyUp => FormattableString.Invariant($"{e.Frame} up {e.Key}"),
                ScriptAction.PadButtonDown => FormattableString.Invariant($"{e.Frame} pad down {e.Button}"),
                ScriptAction.PadButtonUp => FormattableString.Invariant($"{e.Frame} pad up {e.Button}"),
                ScriptAction.StickHeld => FormattableString.Invariant($"{e.Frame} push {e.Stick} {e.Point.X} {e.Point.Y}"),
                _ => FormattableString.Invariant($"{e.Frame} centre {e.Stick}"),
            });
        }

        return string.Join(" | ", parts);
    }

    private static string Flags(GamepadButton button)
    {
        var parts = new List<string>();
        if (InputState.IsGamepadButtonDown(button))
        {
            parts.Add("down");
        }

        if (InputState.IsGamepadButtonPressed(button))
        {
            parts.Add("pressed");
        }

        if (InputState.IsGamepadButtonReleased(button))
        {
            parts.Add("released");
        }

        return parts.Count == 0 ? "-" : string.Join(' ', parts);
    }
}
