/*
 * Turns the program's arguments into one checked DesktopOptions value, or into a single error line
 * and an exit code. Run parses them against the static option fields, lets Build convert the
 * values that arrive as text, and calls the given delegate only when nothing was refused. Build
 * fills the options step by step and stops at the first bad value; Check then looks at the
 * finished set for options that contradict or need one another. A refusal travels upwards as a
 * problem text, and Run alone prints it.
 */
using System;
using System.CommandLine;
using System.Globalization;
using System.IO;
using Emberling.Desktop.Hosting;
using Emberling.Desktop.Input;
using Emberling.Engine.Rendering;

namespace Emberling.Desktop;

/// <summary>
/// The game's command line. A value that makes no sense is refused with one clear line and exit
/// code 2 before anything opens.
/// </summary>
internal static class CommandLine
{
    /// <summary>
    /// Returned for the parser's own errors and for what Build refuses alike; the exit code of the
    /// run delegate is passed on untouched.
    /// </summary>
    public const int BadUsage = 2;

    private static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = "Keep saves and the log in DIR instead of the per-user data directory.",
        HelpName = "DIR",
    };

    /// <summary>
    /// Kept as text and read by TryParseSize, so that a bad size is refused in this class's own
    /// words rather than the parser's.
    /// </summary>
    private static readonly Option<string?> Size = new("--size")
    {
        Description = "Window size in pixels, e.g. 1280x720 (the default).",
        HelpName = "WxH",
    };

    private static readonly Option<bool> Fullscreen = new("--fullscreen")
    {
        Description = "Start in fullscreen (F11 or Alt+Enter toggles it while playing).",
    };

    /// <summary>
    /// Nullable, so a seed of 0 can be told from no seed at all.
    /// </summary>
    private static readonly Option<int?> Seed = new("--seed")
    {
        Description = "Seed of the game's random numbers, to replay a game exactly.",
        HelpName = "N",
    };

    private static readonly Option<bool> Headless = new("--headless")
    {
        Description = "Run without a window, at a fixed step, as fast as the machine allows.",
    };

    private static readonly Option<int?> Frames = new("--frames")
    {
        Description = "Stop after N frames.",
        HelpName = "N",
    };

    private static readonly Option<string?> Screenshot = new("--screenshot")
    {
        Description = "Save the last frame as a PNG picture at PATH (with a window only).",
        HelpName = "PATH",
    };

    private static readonly Option<string?> Script = new("--script")
    {
        Description = "Play input by frame number (from 0) on top of mouse, keyboard and gamepad, e.g. "
            + "\"200:tap 0.5 0.84; 320:key Space; 400:drag 0.2 0.5 0.8 0.5 30; 500:pad South; 600:stick left 1 0 20\". "
            + "A step may count its frames from the frame on which a view was first shown instead: VIEW+FRAMES, e.g. "
            + $"\"home+30:tap 0.5 0.84\", with the views {ViewNames.Listed} (see --measure-view). "
            + $"tap X Y presses and lets go {InputScript.HoldFrames} frames later at a point given in fractions of the "
            + "window from its top-left corner; key NAME (Space, Enter, Escape, A, Digit1...) does the same on a key; "
            + "drag X1 Y1 X2 Y2 FRAMES moves the held pointer from one point to the other over FRAMES frames; "
            + "pad NAME (South, East, West, North, DPadUp, Start, LeftShoulder...) does the same on a pad button; "
            + "stick left|right X Y FRAMES holds a stick at X Y (right and up, -1 to 1) for FRAMES frames, then lets "
            + "it go. With pad steps, the script plays on a pad that is plugged in.",
        HelpName = "STEPS",
    };

    private static readonly Option<int?> MeasureFrom = new("--measure-from")
    {
        Description = "With a window, also report the frame rate and the slowest frame from frame N (counted from 0) to the end; "
            + "without it, from the --script's last step. With --headless, report the median, 99th percentile and slowest "
            + "frame time from frame N.",
        HelpName = "N",
    };

    private static readonly Option<string?> MeasureView = new("--measure-view")
    {
        Description = "With a window, report the frame rate and the slowest frame of one view over --measure-seconds, "
            + "from half a second after the view is first shown, then end the run (exit code 1 when the view is not shown "
            + "within two minutes). Views: home; player (the dragon on the meadow); shop (the upgrade shop open); enemy; "
            + "ready (the arena before the fight); arena (the fight running); result (the fight's end panel). "
            + "A view counts once its fade and its panel's opening are over.",
        HelpName = "VIEW",
    };

    /// <summary>
    /// Null when absent, in which case Build leaves the default of DesktopOptions in place.
    /// </summary>
    private static readonly Option<double?> MeasureSeconds = new("--measure-seconds")
    {
        Description = $"How long --measure-view measures, in seconds ({DesktopOptions.DefaultMeasureSeconds} when absent).",
        HelpName = "S",
    };

    private static readonly Option<bool> Unpaced = new("--unpaced")
    {
        Description = "For measuring: no frame cap and no vsync, so frames come as fast as the machine draws them.",
    };

    /// <summary>
    /// A field called plain RenderScale would hide the enum of that name, which TryParseRenderScale
    /// needs.
    /// </summary>
    private static readonly Option<string?> RenderScaleOption = new("--render-scale")
    {
        Description = "Draw the 3D stage at a fixed share of the window's pixels along each side, 100, 75 or 50 (per cent), "
            + "or auto to follow the frame time; for measuring, over the setting the player chose. The canvas always "
            + "keeps the window's own pixels.",
        HelpName = "auto|100|75|50",
    };

    private static readonly Option<bool> LiveStage = new("--live-stage")
    {
        Description = "Draw the 3D stage every frame even under a panel that covers it, instead of showing it as it was "
            + "when the panel had opened; for measuring and comparing.",
    };

    /// <summary>
    /// Accepted by the parser and listed in the help, then turned down by Check, so the player gets
    /// a reason instead of an unknown-option error.
    /// </summary>
    private static readonly Option<bool> Autoplay = new("--autoplay")
    {
        Description = "Let a bot play the game (coming in a later version; refused until then).",
    };

    /// <summary>Parses the arguments and runs <paramref name="run"/> with them, or explains what is wrong.</summary>
    public static int Run(string[] args, Func<DesktopOptions, int> run, TextWriter? errors = null)
    {
        ArgumentNullException.ThrowIfNull(run);
        errors ??= Console.Error;
        // An option takes effect only if it is in this list: one declared above but left out here
        // would be refused as unknown.
        var root = new RootCommand("Emberling: feed your pet dragon, grow it, upgrade it and send it into the arena.")
        {
            DataDir, Size, Fullscreen, Seed, Headless, Frames, Screenshot, Script, MeasureFrom, MeasureView, MeasureSeconds, Unpaced,
            RenderScaleOption, LiveStage, Autoplay,
        };

        var parsed = root.Parse(args);
        // Tested before the action, so that bad arguments end with this one line and BadUsage
        // whatever action the result carries. Text that does not convert, such as "--frames abc",
        // is caught here too, and only the first error is shown.
        if (parsed.Errors.Count > 0)
        {
            errors.WriteLine($"emberling: {parsed.Errors[0].Message} (see --help)");
            return BadUsage;
        }

        // The root has no action of its own, so an action here is --help or --version.
        if (parsed.Action is not null)
        {
            return parsed.Invoke();
        }

        var options = Build(parsed, out var problem);
        if (options is null)
        {
            errors.WriteLine($"emberling: {problem} (see --help)");
            return BadUsage;
        }

        return run(options);
    }

    /// <summary>Reads a "WxH" size; false when it is not two positive whole numbers.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        // Both are set up front because the chain below can stop before it reaches either parse.
        // After a false result they may hold a partial reading, so callers use them only on true.
        width = 0;
        height = 0;
        var parts = text.Split('x', 'X');
        // NumberStyles.None takes digits only, so signs and spaces fail, and "1280x720x2" fails on
        // its three parts. The limits are part of the reading: 160x120 up to 16384 a side, so
        // "200x100" is false for its height.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 160 && height >= 120 && width <= 16384 && height <= 16384;
    }

    /// <summary>Reads a --render-scale value: auto, or one of the fixed percentages (a % sign after it is allowed).</summary>
    public static bool TryParseRenderScale(string text, out RenderScale scale)
    {
        var value = text.Trim().TrimEnd('%');
        // Text that matches nothing becomes -1, which the IsDefined test below turns into false.
        // This holds only while the enum has no member with that value.
        scale = value.ToUpperInvariant() switch
        {
            "AUTO" => RenderScale.Automatic,
            "100" => RenderScale.Full,
            "75" => RenderScale.ThreeQuarters,
            "50" => RenderScale.Half,
            _ => (RenderScale)(-1),
        };
        return Enum.IsDefined(scale);
    }

    /// <summary>
    /// Returns null with the problem filled in, or the options with an empty problem. Options that
    /// were not given skip their block, so the values DesktopOptions starts with stay.
    /// </summary>
    private static DesktopOptions? Build(ParseResult parsed, out string problem)
    {
        problem = string.Empty;
        var options = new DesktopOptions
        {
            DataDirectory = parsed.GetValue(DataDir),
            Fullscreen = parsed.GetValue(Fullscreen),
            Seed = parsed.GetValue(Seed),
            Headless = parsed.GetValue(Headless),
            Frames = parsed.GetValue(Frames),
            ScreenshotPath = parsed.GetValue(Screenshot),
            MeasureFrom = parsed.GetValue(MeasureFrom),
            Autoplay = parsed.GetValue(Autoplay),
            LiveStage = parsed.GetValue(LiveStage),
            Unpaced = parsed.GetValue(Unpaced),
        };

        if (parsed.GetValue(MeasureView) is { } viewName)
        {
            if (!ViewNames.TryParse(viewName, out var view))
            {
                problem = $"--measure-view takes one of the views {ViewNames.Listed}; '{viewName}' is not one";
                return null;
            }

            options = options with { MeasureView = view };
        }

        // Has to come after the view has been read, since it looks at options.MeasureView to tell
        // whether there is anything to time.
        if (parsed.GetValue(MeasureSeconds) is { } seconds)
        {
            if (options.MeasureView is null)
            {
                problem = "--measure-seconds says how long --measure-view measures, so it needs --measure-view";
                return null;
            }

            // Written as a negated range so that NaN is refused: it fails every comparison, and a
            // test for "0 or less, or above 3600" would let it through.
            if (!(seconds is > 0 and <= 3600))
            {
                problem = $"--measure-seconds takes a time above 0 and up to 3600 seconds; {seconds.ToString(CultureInfo.InvariantCulture)} is not one";
                return null;
            }

            options = options with { MeasureSeconds = seconds };
        }

        if (parsed.GetValue(Size) is { } size)
        {
            if (!TryParseSize(size, out var width, out var height))
            {
                problem = $"--size takes WIDTHxHEIGHT in pixels, such as 1280x720 (from 160x120 up); '{size}' is not one";
                return null;
            }

            options = options with { Width = width, Height = height };
        }

        if (parsed.GetValue(RenderScaleOption) is { } scaleText)
        {
            if (!TryParseRenderScale(scaleText, out var scale))
            {
                problem = $"--render-scale takes auto, 100, 75 or 50; '{scaleText}' is not one";
                return null;
            }

            options = options with { RenderScale = scale };
        }

        if (parsed.GetValue(Script) is { } scriptText)
        {
            // The script parser writes its own message into problem; after a success, the result
            // of Check replaces whatever it left there.
            if (!InputScript.TryParse(scriptText, out var script, out problem))
            {
                return null;
            }

            options = options with { Script = script };
        }

        problem = Check(options);
        return problem.Length == 0 ? options : null;
    }

    /// <summary>
    /// Gives the first problem found, or an empty string when the options fit together, which is
    /// what Build tests for.
    /// </summary>
    private static string Check(DesktopOptions options)
    {
        // An absent frame count is null and does not match this pattern, so a run without a limit
        // passes.
        if (options.Frames is <= 0)
        {
            return $"--frames takes a positive number of frames; {options.Frames} is not one";
        }

        // Blank would quietly mean the per-user directory: the player asked for another one.
        if (options.DataDirectory is not null && string.IsNullOrWhiteSpace(options.DataDirectory))
        {
            return "--data-dir needs a directory, not an empty or blank name";
        }

        if (options.ScreenshotPath is not null)
        {
            if (options.Headless)
            {
                return "--screenshot needs the window, so it cannot go with --headless";
            }

            if (options.ScreenshotPath.Length == 0 || !options.ScreenshotPath.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                return "--screenshot takes the path of a .png file";
            }
        }

        // Frames count from 0, so with 300 frames a last step on 299 passes and one on 300 is
        // refused, as it would never play. The test is skipped when there is no script, no frame
        // limit or no LastStart.
        if (options is { Script: { LastStart: { } lastStart } script, Frames: { } frames } && lastStart >= frames)
        {
            return $"--script step '{script.LastStep}' starts on frame {lastStart}, after the last of the {frames} frames (counted from 0)";
        }

        if (options.MeasureView is not null && options.Headless)
        {
            return "--measure-view times the window's frames, so it cannot go with --headless";
        }

        if (options.MeasureView is not null && options.MeasureFrom is not null)
        {
            return "--measure-view and --measure-from each end with a report of their own; give one of them";
        }

        if (options.Unpaced && options.Headless)
        {
            return "--unpaced lifts the window's frame cap; a headless run has none, so it cannot go with --headless";
        }

        // Needs --frames, and at least one more frame after the starting one: with 100 frames the
        // last is 99, so 98 is accepted and 99 is not. With a single frame no value fits.
        if (options.MeasureFrom is { } from && (from < 0 || options.Frames is not { } total || from >= total - 1))
        {
            return $"--measure-from takes a frame before the last of --frames (counted from 0); {from} is not one";
        }

        // Comes last, so any other mistake in the arguments is reported ahead of it.
        if (options.Autoplay)
        {
            return "--autoplay is not available yet: the autoplay bot comes in a later version";
        }

        return string.Empty;
    }
}
