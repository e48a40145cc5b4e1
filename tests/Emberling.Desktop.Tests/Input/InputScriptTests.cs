using System;
using System.Collections.Generic;
using System.Numerics;
using Emberling.Desktop.Input;
using Emberling.Engine.Input;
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
                _ => FormattableString.Invariant($"{e.Frame} up {e.Key}"),
            });
        }

        return string.Join(" | ", parts);
    }
}
