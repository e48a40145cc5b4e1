using System.Collections.Generic;
using Emberling.Desktop.Input;
using Xunit;

namespace Emberling.Desktop.Tests.Input;

public class QuickPressTests
{
    /// <summary>A frame's news of a button: Raylib's "pressed released down" (each + or -), and whether another record saw a press.</summary>
    public static TheoryData<string, bool, bool> Polls() => new()
    {
        // Down and up within one poll: Raylib shows nothing, the key queue or the click watch saw it.
        { "- - -", true, true },
        { "- - -", false, false },
        // A backend that shows such a press as pressed and released, no longer down.
        { "+ + -", false, true },
        { "+ - -", false, true },
        // An ordinary press, with its record or without.
        { "+ - +", true, false },
        { "+ - +", false, false },
        // Held on, or let go: what else happened within the poll is part of that hold.
        { "- - +", true, false },
        { "- + -", true, false },
        { "- + -", false, false },
    };

    /// <summary>
    /// Frames of one button as the mouse feed reads them: Raylib's state as in <see cref="Polls"/>,
    /// "click" when the click watch saw one, "late" when the frame came long after the one before.
    /// </summary>
    public static TheoryData<string, string> MouseFrames() => new()
    {
        // A click within one poll is one tap.
        { "- - - click", "tap" },
        // Its press reached the watch a frame before Raylib's poll took the whole click.
        { "- - - | - - - click", "-, tap" },
        // A slow click that the watch reports while Raylib shows it held, or a frame after its release: no tap.
        { "+ - + | - - + click | - + -", "-, -, -" },
        { "+ - + | - + - | - - - click", "-, -, -" },
        // Two quick clicks a frame apart are two taps.
        { "- - - click | - - - | - - - click", "tap, -, tap" },
        // Clicks made elsewhere while the window was minimised come in late, all at once.
        { "- - - click late | - - - click", "-, tap" },
    };

    [Theory]
    [MemberData(nameof(Polls))]
    public void APressThatCameAndWentWithinOnePollIsATap(string raylib, bool pressSeen, bool tap)
    {
        Assert.Equal(tap, QuickPress.CameAndWent(Poll(raylib), pressSeen));
    }

    [Theory]
    [MemberData(nameof(MouseFrames))]
    public void AClickFromTheWatchIsATapOnceAndNeverTheSameClickAsRaylibsOwn(string frames, string expected)
    {
        var quick = new QuickPress();
        var read = new List<string>();
        foreach (var frame in frames.Split('|'))
        {
            var words = frame.Trim();
            var gap = words.Contains("late", System.StringComparison.Ordinal) ? QuickPress.StaleAfter * 4 : 1 / 60.0;
            var tapped = quick.CameAndWent(Poll(words[..5]), words.Contains("click", System.StringComparison.Ordinal), gap);
            read.Add(tapped ? "tap" : "-");
        }

        Assert.Equal(expected, string.Join(", ", read));
    }

    private static ButtonPoll Poll(string flags) => new(flags[0] == '+', flags[2] == '+', flags[4] == '+');
}
