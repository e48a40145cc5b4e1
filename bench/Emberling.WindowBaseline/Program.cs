using System;
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The yardstick for the game's frame rate: a window opened the way the game opens its own, that
// only clears itself each frame. Run it beside the game with the same size and frame count:
// Emberling.WindowBaseline [frames] [WxH].
var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
var size = (args.Length > 1 ? args[1] : "1280x720").Split('x');
var width = int.Parse(size[0], CultureInfo.InvariantCulture);
var height = int.Parse(size[1], CultureInfo.InvariantCulture);
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HighDpiWindow | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(width, height, "Emberling baseline");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("baseline: no window");
    return 2;
}

// Paced like the game, so that the two rates compare like for like.
var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
Raylib.SetTargetFPS(refresh >= 30 ? refresh : 60);

var clock = new Stopwatch();
for (var i = 0; i < frames; i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(135, 190, 235, 255));
    Raylib.EndDrawing();
    if (i == 0)
    {
        clock.Start();
    }
}

Raylib.CloseWindow();
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Clear-only window: {(frames - 1) / clock.Elapsed.TotalSeconds:0.0} frames per second over {frames} frames"));
return 0;
