using System;
using System.Collections.Generic;
using Emberling.Testing;
using Xunit;

namespace Emberling.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--size", "12x", "--size")]
    [InlineData("--size", "800by600", "--size")]
    [InlineData("--frames", "0", "--frames")]
    [InlineData("--frames", "many", "many")]
    [InlineData("--seed", "1.5", "1.5")]
    [InlineData("--screenshot", "shot.jpg", "--screenshot")]
    [InlineData("--unknown", "x", "--unknown")]
    public void BadValueIsOneClearLineAndExitCodeTwo(string option, string value, string named)
    {
        using var data = new TempDirectory();

        var run = GameProcess.Run(new[] { option, value, "--data-dir", data.Path });

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(named, line, StringComparison.Ordinal);
    }

    [Fact]
    public void ScreenshotNeedsTheWindow()
    {
        var run = GameProcess.Run(new[] { "--headless", "--screenshot", "shot.png" });

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--headless", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void HelpListsEveryOption()
    {
        var run = GameProcess.Run(new[] { "--help" });

        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--data-dir", "--size", "--fullscreen", "--seed", "--headless", "--frames", "--screenshot", "--autoplay" })
        {
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void HeadlessRunPlaysItsFramesAndKeepsItsSavesAndLogInTheDataDirectory()
    {
        using var data = new TempDirectory();

        var run = GameProcess.Run(new[] { "--headless", "--frames", "240", "--seed", "7", "--data-dir", data.Path });

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("240 frames", run.Output, StringComparison.Ordinal);
        Assert.True(System.IO.File.Exists(data.File("progress.db")));
        Assert.True(System.IO.File.Exists(data.File("emberling.log")));
    }

    [Fact]
    public void WithoutADisplayTheWindowIsRefusedInOneLine()
    {
        using var data = new TempDirectory();
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var run = GameProcess.Run(new[] { "--frames", "5", "--data-dir", data.Path }, noDisplay);

        Assert.Equal(2, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("display", line, StringComparison.Ordinal);
    }
}
