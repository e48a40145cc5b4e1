using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Emberling.Desktop.Hosting;
using Emberling.Engine.Input;
using Emberling.Game.UI;

namespace Emberling.Desktop.Input;

/// <summary>
/// Input played by frame number rather than by the clock, so that a test or a frame-rate measure
/// plays the game the same way on every run: <c>200:tap 0.5 0.84; 320:key Space; 400:drag 0.2 0.5 0.8 0.5 30;
/// 500:pad South; 600:stick left 1 0 20</c>. Frames count from 0, the first frame the window draws.
/// Points are fractions of the window from its top-left corner. A tap holds the pointer for
/// <see cref="HoldFrames"/> frames and lets go at the same point; a key, or a pad button, is held
/// as long; a drag goes down at the first point, moves evenly to the second over its frames and
/// lets go there; a stick is held where it is pushed (x right, y up, each from -1 to 1) for its
/// frames and then springs back to the centre. A step may also count its frames from the frame on
/// which a view of the game was first shown, <c>home+30:tap 0.5 0.84</c>, so that a run at any frame
/// rate presses the buttons of the view it is on: frame numbers alone would press them during the
/// loading screen when frames are quick, or in the next view when they are slow.
/// </summary>
internal sealed class InputScript
{
    /// <summary>How long a tap or a key stays down: long enough for a press to be seen as one, short like a real one.</summary>
    public const int HoldFrames = 3;

    /// <summary>Far beyond any run; it keeps the frame arithmetic of a step clear of overflow.</summary>
    public const int LatestFrame = 1_000_000_000;

    public const string Grammar = "FRAME:tap X Y, FRAME:key NAME, FRAME:drag X1 Y1 X2 Y2 FRAMES, FRAME:pad NAME or FRAME:stick left|right X Y FRAMES, separated by ';', "
        + "where FRAME is a frame number or VIEW+FRAMES, that many frames after a view was first shown";

    private static readonly string PadButtonNames = string.Join(", ", Enum.GetNames<GamepadButton>()[..^1]) + " and " + Enum.GetNames<GamepadButton>()[^1];

    private const string Pointer = "the pointer";
    private const string Down = "down";

    /// <summary>The events counted from each view's first frame, by the view's number; those of <see cref="ShownView.None"/> from the run's first frame.</summary>
    private readonly ScriptEvent[][] eventsByView;

    private InputScript(ScriptEvent[][] eventsByView, int? lastStart, string? lastStep, bool usesGamepad)
    {
        this.eventsByView = eventsByView;
        LastStart = lastStart;
        LastStep = lastStep;
        UsesGamepad = usesGamepad;
        for (var view = 1; view < eventsByView.Length; view++)
        {
            WaitsForViews |= eventsByView[view].Length > 0;
        }
    }

    /// <summary>The events of the steps given by frame number, in frame order; events of one frame in the order the steps gave them.</summary>
    public IReadOnlyList<ScriptEvent> Events => eventsByView[(int)ShownView.None];

    /// <summary>The frame the latest step given by frame number starts on; none when every step waits for a view.</summary>
    public int? LastStart { get; }

    /// <summary>The text of the latest step given by frame number, to name it when it would never be played.</summary>
    public string? LastStep { get; }

    /// <summary>Whether a step counts its frames from a view's first frame: whoever plays the script must then say which view is shown.</summary>
    public bool WaitsForViews { get; }

    /// <summary>
    /// The events of the steps that wait for <paramref name="view"/>, in order, their frames counted
    /// from the frame on which the view was first shown; with <see cref="ShownView.None"/>, <see cref="Events"/>.
    /// </summary>
    public IReadOnlyList<ScriptEvent> EventsAfter(ShownView view) => eventsByView[(int)view];

    /// <summary>Whether a step presses a pad button or pushes a stick: the script then plays on a pad that is plugged in.</summary>
    public bool UsesGamepad { get; }

    /// <summary>Reads a script; false with one sentence naming the first bad step when it is not one.</summary>
    public static bool TryParse(string text, out InputScript? script, out string problem)
    {
        ArgumentNullException.ThrowIfNull(text);
        script = null;
        var gestures = new List<Gesture>();
        foreach (var raw in text.Split(';'))
        {
            var step = raw.Trim();
            if (step.Length == 0)
            {
                continue;
            }

            var gesture = ParseStep(step, gestures.Count, out problem);
            if (gesture is null)
            {
                problem = $"--script step '{step}': {problem}";
                return false;
            }

            gestures.Add(gesture);
        }

        if (gestures.Count == 0)
        {
            problem = $"--script has no steps; give {Grammar}";
            return false;
        }

        gestures.Sort(static (a, b) => a.After != b.After ? a.After.CompareTo(b.After)
            : a.Start != b.Start ? a.Start.CompareTo(b.Start)
            : a.Order.CompareTo(b.Order));
        problem = FindOverlap(gestures);
        if (problem.Length > 0)
        {
            return false;
        }

        script = Flatten(gestures);
        return true;
    }

    private static InputScript Flatten(List<Gesture> gestures)
    {
        var eventsByView = new ScriptEvent[Enum.GetValues<ShownView>().Length][];
        var usesGamepad = false;
        for (var view = 0; view < eventsByView.Length; view++)
        {
            eventsByView[view] = FlattenAfter((ShownView)view, gestures);
            foreach (var e in eventsByView[view])
            {
                usesGamepad |= e.Action is ScriptAction.PadButtonDown or ScriptAction.PadButtonUp or ScriptAction.StickHeld or ScriptAction.StickCentred;
            }
        }

        var last = gestures.FindLast(static g => g.After == ShownView.None);
        return new InputScript(eventsByView, last?.Start, last?.Text, usesGamepad);
    }

    /// <summary>The events of the steps that wait for <paramref name="view"/>, by frame; those of one frame in the order the steps gave them.</summary>
    private static ScriptEvent[] FlattenAfter(ShownView view, List<Gesture> gestures)
    {
        var all = new List<(ScriptEvent Event, int Order)>();
        foreach (var gesture in gestures)
        {
            if (gesture.After != view)
            {
                continue;
            }

            foreach (var e in gesture.Events)
            {
                all.Add((e, all.Count));
            }
        }

        all.Sort(static (a, b) => a.Event.Frame != b.Event.Frame ? a.Event.Frame.CompareTo(b.Event.Frame) : a.Order.CompareTo(b.Order));
        var events = new ScriptEvent[all.Count];
        for (var i = 0; i < events.Length; i++)
        {
            events[i] = all[i].Event;
        }

        return events;
    }

    /// <summary>
    /// One pointer, each key, each pad button and each stick does one thing at a time: a second
    /// press while the first is still down would be a press the player could not make, and its
    /// release would cut the first short. Only steps that count from the same start are compared: when
    /// one view comes after another is the game's to say, not the script's.
    /// </summary>
    private static string FindOverlap(List<Gesture> sorted)
    {
        for (var i = 0; i < sorted.Count; i++)
        {
            for (var j = i + 1; j < sorted.Count && sorted[j].After == sorted[i].After && sorted[j].Start <= sorted[i].End; j++)
            {
                if (sorted[j].Holds == sorted[i].Holds)
                {
                    return $"--script step '{sorted[j].Text}': {sorted[i].Holds} is still {sorted[i].State} from step '{sorted[i].Text}' until frame {FrameName(sorted[i].After, sorted[i].End)}";
                }
            }
        }

        return string.Empty;
    }

    private static Gesture? ParseStep(string step, int order, out string problem)
    {
        var colon = step.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0)
        {
            problem = $"a step is {Grammar}";
            return null;
        }

        if (!TryReadStart(step[..colon].Trim(), out var after, out var frame, out problem))
        {
            return null;
        }

        var words = step[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var action = words.Length > 0 ? words[0].ToLowerInvariant() : string.Empty;
        var gesture = action switch
        {
            "tap" => ParseTap(step, order, frame, words, out problem),
            "key" => ParseKey(step, order, frame, words, out problem),
            "drag" => ParseDrag(step, order, frame, words, out problem),
            "pad" => ParsePad(step, order, frame, words, out problem),
            "stick" => ParseStick(step, order, frame, words, out problem),
            _ => Refuse($"'{action}' is not an action; a step is {Grammar}", out problem),
        };
        return gesture is null ? null : gesture with { After = after };
    }

    /// <summary>Reads where a step starts: a frame number, or VIEW+FRAMES after the view's first frame.</summary>
    private static bool TryReadStart(string text, out ShownView after, out int frame, out string problem)
    {
        after = ShownView.None;
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        var frameText = plus < 0 ? text : text[(plus + 1)..].Trim();
        if (plus >= 0 && !ViewNames.TryParse(text[..plus], out after))
        {
            frame = 0;
            problem = $"'{text[..plus].Trim()}' is not a view; views are {ViewNames.Listed}";
            return false;
        }

        if (!int.TryParse(frameText, NumberStyles.None, CultureInfo.InvariantCulture, out frame) || frame > LatestFrame)
        {
            problem = plus < 0
                ? $"the frame '{frameText}' is not a whole number from 0 up"
                : $"the frames after the view, '{frameText}', are not a whole number from 0 up";
            return false;
        }

        problem = string.Empty;
        return true;
    }

    private static string FrameName(ShownView after, int frame) =>
        after == ShownView.None
            ? frame.ToString(CultureInfo.InvariantCulture)
            : string.Create(CultureInfo.InvariantCulture, $"{ViewNames.NameOf(after)}+{frame}");

    private static Gesture? ParseTap(string step, int order, int frame, string[] words, out string problem)
    {
        if (!HasArguments(words, "tap X Y", 2, out problem) || !TryReadPoint(words, 1, out var point, out problem))
        {
            return null;
        }

        var release = frame + HoldFrames;
        return new Gesture(step, order, frame, release, Pointer, Down, new[]
        {
            new ScriptEvent(frame, ScriptAction.PointerHeld, point, KeyCode.None),
            new ScriptEvent(release, ScriptAction.PointerReleased, point, KeyCode.None),
        });
    }

    private static Gesture? ParseKey(string step, int order, int frame, string[] words, out string problem)
    {
        if (!HasArguments(words, "key NAME", 1, out problem))
        {
            return null;
        }

        if (!IsKeyName(words[1]) || !Enum.TryParse<KeyCode>(words[1], ignoreCase: true, out var key) || key == KeyCode.None)
        {
            problem = $"'{words[1]}' is not a key; keys are A to Z, Digit0 to Digit9, Space, Enter, Backspace, Escape, LeftArrow, RightArrow, UpArrow, DownArrow, F11, Alt, Tab and Shift";
            return null;
        }

        var release = frame + HoldFrames;
        return new Gesture(step, order, frame, release, $"key {key}", Down, new[]
        {
            new ScriptEvent(frame, ScriptAction.KeyDown, Vector2.Zero, key),
            new ScriptEvent(release, ScriptAction.KeyUp, Vector2.Zero, key),
        });
    }

    private static Gesture? ParseDrag(string step, int order, int frame, string[] words, out string problem)
    {
        if (!HasArguments(words, "drag X1 Y1 X2 Y2 FRAMES", 5, out problem)
            || !TryReadPoint(words, 1, out var from, out problem)
            || !TryReadPoint(words, 3, out var to, out problem))
        {
            return null;
        }

        if (!int.TryParse(words[5], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames is < 1 or > LatestFrame)
        {
            problem = $"a drag takes a whole number of frames from 1 up; '{words[5]}' is not one";
            return null;
        }

        // Down at the start, one move a frame, the last of them onto the end point, then let go there.
        var events = new ScriptEvent[frames + 2];
        for (var i = 0; i <= frames; i++)
        {
            events[i] = new ScriptEvent(frame + i, ScriptAction.PointerHeld, Vector2.Lerp(from, to, i / (float)frames), KeyCode.None);
        }

        var release = frame + frames + 1;
        events[^1] = new ScriptEvent(release, ScriptAction.PointerReleased, to, KeyCode.None);
        return new Gesture(step, order, frame, release, Pointer, Down, events);
    }

    private static Gesture? ParsePad(string step, int order, int frame, string[] words, out string problem)
    {
        if (!HasArguments(words, "pad NAME", 1, out problem))
        {
            return null;
        }

        if (!IsKeyName(words[1]) || !Enum.TryParse<GamepadButton>(words[1], ignoreCase: true, out var button))
        {
            problem = $"'{words[1]}' is not a pad button; pad buttons are {PadButtonNames}";
            return null;
        }

        var release = frame + HoldFrames;
        return new Gesture(step, order, frame, release, $"pad button {button}", Down, new[]
        {
            new ScriptEvent(frame, ScriptAction.PadButtonDown, Vector2.Zero, KeyCode.None, button),
            new ScriptEvent(release, ScriptAction.PadButtonUp, Vector2.Zero, KeyCode.None, button),
        });
    }

    private static Gesture? ParseStick(string step, int order, int frame, string[] words, out string problem)
    {
        if (!HasArguments(words, "stick left|right X Y FRAMES", 4, out problem))
        {
            return null;
        }

        GamepadStick stick;
        switch (words[1].ToLowerInvariant())
        {
            case "left":
                stick = GamepadStick.Left;
                break;
            case "right":
                stick = GamepadStick.Right;
                break;
            default:
                problem = $"'{words[1]}' is not a stick; a pad has a left and a right stick";
                return null;
        }

        if (!TryReadTilt(words[2], out var x, out problem) || !TryReadTilt(words[3], out var y, out problem))
        {
            return null;
        }

        if (!int.TryParse(words[4], NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames is < 1 or > LatestFrame)
        {
            problem = $"a stick is held a whole number of frames from 1 up; '{words[4]}' is not one";
            return null;
        }

        // Held from its first frame through its last; it springs back on the frame after, where the next push on it may start.
        var centred = frame + frames;
        var name = stick == GamepadStick.Left ? "the left stick" : "the right stick";
        return new Gesture(step, order, frame, centred - 1, name, "pushed", new[]
        {
            new ScriptEvent(frame, ScriptAction.StickHeld, new Vector2(x, y), KeyCode.None, Stick: stick),
            new ScriptEvent(centred, ScriptAction.StickCentred, Vector2.Zero, KeyCode.None, Stick: stick),
        });
    }

    /// <summary>Only plain names: the enum reader would also take "7" as the seventh key and "A,B" as two keys at once.</summary>
    private static bool IsKeyName(string word)
    {
        if (!char.IsAsciiLetter(word[0]))
        {
            return false;
        }

        foreach (var c in word)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    private static bool HasArguments(string[] words, string form, int count, out string problem)
    {
        problem = words.Length == count + 1 ? string.Empty : $"{words[0]} takes {count} value{(count == 1 ? string.Empty : "s")}: {form}";
        return problem.Length == 0;
    }

    private static bool TryReadPoint(string[] words, int first, out Vector2 point, out string problem)
    {
        point = Vector2.Zero;
        if (!TryReadFraction(words[first], out var x, out problem) || !TryReadFraction(words[first + 1], out var y, out problem))
        {
            return false;
        }

        point = new Vector2(x, y);
        return true;
    }

    private static bool TryReadFraction(string text, out float value, out string problem)
    {
        var read = float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value);
        problem = read && value is >= 0f and <= 1f
            ? string.Empty
            : $"'{text}' is not a fraction of the window from 0 to 1";
        return problem.Length == 0;
    }

    private static bool TryReadTilt(string text, out float value, out string problem)
    {
        var read = float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value);
        problem = read && value is >= -1f and <= 1f
            ? string.Empty
            : $"'{text}' is not a stick position from -1 to 1";
        return problem.Length == 0;
    }

    private static Gesture? Refuse(string why, out string problem)
    {
        problem = why;
        return null;
    }

    /// <summary>
    /// One step as written: what it holds (the pointer, a key, a pad button or a stick, named as a
    /// message names it, and in what <see cref="State"/>) from its start to its end frame, counted
    /// from the run's first frame or from the first frame of the view it comes <see cref="After"/>.
    /// </summary>
    private sealed record Gesture(string Text, int Order, int Start, int End, string Holds, string State, ScriptEvent[] Events)
    {
        public ShownView After { get; init; }
    }
}
