using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Emberling.Testing;
using Xunit;

namespace Emberling.Desktop.Tests.Window;

/// <summary>
/// The sound path with a real audio device behind it. A virtual screen has no sound card, so the
/// device is ALSA's null sink: everything up to the speaker runs (the clips become sounds, the
/// music streams and loops, one-shots overlap), and the game must start, play and close cleanly.
/// </summary>
public class AudioDeviceTests
{
    [SkippableFact]
    public void GamePlaysThroughAnAudioDeviceAndClosesCleanly()
    {
        Display.Require();
        Skip.IfNot(OperatingSystem.IsLinux(), "the null sound device is ALSA's, on Linux");
        using var home = new TempDirectory();
        File.WriteAllText(home.File(".asoundrc"), "pcm.!default { type null }\n");

        var run = GameProcess.Run(
            new[] { "--frames", "240", "--data-dir", home.File("data") },
            new Dictionary<string, string?> { ["HOME"] = home.Path });

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.DoesNotContain("No audio device", run.Errors + run.Output, StringComparison.Ordinal);
        // Nothing may reach the error stream: routine start-up news is logged at info level.
        Assert.Empty(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }
}
