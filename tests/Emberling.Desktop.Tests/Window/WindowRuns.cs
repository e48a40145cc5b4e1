using System.Collections.Generic;
using System.Globalization;
using Emberling.Testing;
using Xunit;

namespace Emberling.Desktop.Tests.Window;

/// <summary>Runs the game in its window for some frames and reads back the last one.</summary>
internal static class WindowRuns
{
    /// <summary>The game of a player past the tutorial after <paramref name="frames"/> frames, with <paramref name="script"/> played on the way when given.</summary>
    public static Picture Screenshot(int frames, string? script = null) => Screenshot(frames, script, 1280, 720);

    /// <summary>The same in a window of <paramref name="width"/> by <paramref name="height"/> pixels, with the program's <paramref name="options"/> when given.</summary>
    public static Picture Screenshot(int frames, string? script, int width, int height, params string[] options)
    {
        using var data = new TempDirectory($"window-{frames}");
        var shot = data.File("shot.png");
        SavedGames.PastTheTutorial(data.Path);
        var arguments = new List<string>
        {
            "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--size", string.Create(CultureInfo.InvariantCulture, $"{width}x{height}"),
            "--screenshot", shot,
            "--data-dir", data.Path,
        };
        if (script is not null)
        {
            arguments.Add("--script");
            arguments.Add(script);
        }

        arguments.AddRange(options);
        var run = GameProcess.Run(arguments);

        Assert.True(run.ExitCode == 0, $"the game ended with {run.ExitCode}: {run.Errors}");
        var picture = Picture.Load(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        return picture;
    }
}
