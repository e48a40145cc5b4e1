using System;
using Xunit;

namespace Emberling.Desktop.Tests;

/// <summary>
/// Whether the window tests can run here. Without a display they skip with their reason; under CI
/// (EMBERLING_REQUIRE_DISPLAY=1) a missing display is a failure, since CI provides a virtual one.
/// </summary>
internal static class Display
{
    public static void Require()
    {
        var present = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (present)
        {
            return;
        }

        const string reason = "no display: run the tests under a virtual screen (xvfb-run -a dotnet test) to include the window tests";
        if (Environment.GetEnvironmentVariable("EMBERLING_REQUIRE_DISPLAY") == "1")
        {
            Assert.Fail(reason);
        }

        Skip.If(true, reason);
    }
}
