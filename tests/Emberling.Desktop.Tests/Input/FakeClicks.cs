using System;
using System.Runtime.InteropServices;
using Emberling.Desktop.Input;
using Xunit;

namespace Emberling.Desktop.Tests.Input;

/// <summary>
/// Presses and lets go of mouse buttons through the X server's test extension, as xdotool does, so
/// that a click can be made quicker than any frame. The clicks land wherever the pointer is, so
/// this runs only on a virtual screen (CI's, or xvfb-run's), never on a desktop someone is using.
/// </summary>
internal sealed partial class FakeClicks : IDisposable
{
    private const string XTest = "libXtst.so.6";
    private readonly nint display;

    private FakeClicks(nint display) => this.display = display;

    /// <summary>A connection to fake clicks on, or the test is skipped with the reason there is none.</summary>
    public static FakeClicks Open()
    {
        Display.Require();
        var virtualScreen = Environment.GetEnvironmentVariable("EMBERLING_REQUIRE_DISPLAY") == "1"
            || (Environment.GetEnvironmentVariable("XAUTHORITY") ?? string.Empty).Contains("xvfb-run", StringComparison.Ordinal);
        Skip.IfNot(virtualScreen, "fakes clicks where the pointer is: runs only under xvfb-run or CI's virtual screen");
        Skip.IfNot(OperatingSystem.IsLinux() && NativeLibrary.TryLoad(XTest, out _) && NativeLibrary.TryLoad("libXi.so.6", out _), "no X test or XInput library here");
        unsafe
        {
            var display = X11Native.OpenDisplay(null);
            Skip.If(display == 0, "the X server does not answer");
            return new FakeClicks(display);
        }
    }

    public void Press(int button) => Send(button, down: true);

    public void Release(int button) => Send(button, down: false);

    public void Dispose() => _ = X11Native.CloseDisplay(display);

    /// <summary>Once the server has answered, the events it made of the fakes are on every client's way.</summary>
    private void Send(int button, bool down)
    {
        _ = FakeButtonEvent(display, (uint)button, down ? 1 : 0, 0);
        _ = Sync(display, 0);
    }

    [LibraryImport(XTest, EntryPoint = "XTestFakeButtonEvent")]
    private static partial int FakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    [LibraryImport("libX11.so.6", EntryPoint = "XSync")]
    private static partial int Sync(nint display, int discard);
}
