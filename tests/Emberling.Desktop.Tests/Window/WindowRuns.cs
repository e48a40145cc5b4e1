using System;
using System.Globalization;
using Emberling.Testing;
using Xunit;

namespace Emberling.Desktop.Tests.Window;

/// <summary>Runs the game in its window for some frames and reads back the last one.</summary>
internal static class WindowRuns
{
    public static Picture Screenshot(int frames)
    {
        using var data = new TempDirectory($"window-{frames}");
        var shot = data.File("shot.png");

        var run = GameProcess.Run(new[]
        {
            "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--size", "1280x720",
            "--screenshot", shot,
            "--data-dir", data.Path,
        });

        Assert.True(run.ExitCode == 0, $"the game ended with {run.ExitCode}: {run.Errors}");
        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        return picture;
    }
}
