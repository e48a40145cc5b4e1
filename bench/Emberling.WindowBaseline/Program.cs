using System;
using System.Diagnostics;
using System.Globalization;
using Emberling.Desktop.Hosting;
using Raylib_cs;

// The yardstick for the game's frame rate: a window opened and paced by the game's own window code
// (the same flags, the same choice of multisampling for the renderer, the same frame cap), that
// only clears itself each frame. Run it beside the game with the same size and pacing:
//   Emberling.WindowBaseline [--unpaced] [--seconds S] [FRAMES] [WxH]
// With --seconds it measures S seconds after half a second of settling, as the game's --measure-view
// does; else the frames after the first. It prints the frame rate and the slowest frame.
var unpaced = false;
double? seconds = null;
var frames = 600;
var size = "1280x720";
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--unpaced":
            unpaced = true;
            break;
        case "--seconds" when i + 1 < args.Length:
            seconds = double.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case var text when text.Contains('x', StringComparison.Ordinal):
            size = text;
            break;
        default:
            frames = int.Parse(args[i], CultureInfo.InvariantCulture);
            break;
    }
}

var sides = size.Split('x');
var width = int.Parse(sides[0], CultureInfo.InvariantCulture);
var height = int.Parse(sides[1], CultureInfo.InvariantCulture);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
if (!GameWindow.Open(width, height, "Emberling baseline", paced: !unpaced, static _ => { }, static line => Console.Error.WriteLine($"baseline: {line}")))
{
    Console.Error.WriteLine("baseline: no window");
    return 2;
}

GameWindow.Pace(paced: !unpaced);
var settle = TimeSpan.FromSeconds(seconds is null ? 0 : 0.5);
var clock = Stopwatch.StartNew();
var started = TimeSpan.MinValue;
var last = TimeSpan.Zero;
var slowest = TimeSpan.Zero;
var counted = 0;
for (var frame = 0; seconds is { } span ? started == TimeSpan.MinValue || (last - started).TotalSeconds < span : frame < frames; frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(135, 190, 235, 255));
    Raylib.EndDrawing();
    var now = clock.Elapsed;
    if (started == TimeSpan.MinValue)
    {
        // The first frame carries the window's start; with a span, so does the settling after it.
        if (now >= settle)
        {
            started = now;
        }
    }
    else
    {
        counted++;
        slowest = TimeSpan.FromTicks(Math.Max(slowest.Ticks, (now - last).Ticks));
    }

    last = now;
}

Raylib.CloseWindow();
var measured = (last - started).TotalSeconds;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Clear-only window: {counted / measured:0.0} frames per second over {measured:0.00} s ({counted} frames); the slowest took {slowest.TotalMilliseconds:0.0} ms; {width}x{height}, {(unpaced ? "unpaced" : "paced")}"));
return 0;
