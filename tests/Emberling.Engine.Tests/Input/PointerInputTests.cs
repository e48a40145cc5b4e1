/*
 * Checks pointer presses, position and the mouse X axis frame by frame: gestures queued on
 * host.Pointer play out as the host steps, while a probe formats each frame's readings in the
 * invariant culture for exact comparison.
 */
using System.Globalization;
using System.Numerics;
using Emberling.Engine.Hosting;
using Emberling.Engine.Input;
using Xunit;

namespace Emberling.Engine.Tests.Input;

public class PointerInputTests
{
    [Fact]
    public void DragIsPressedOnceMovesTheMouseXAxisAndIsReleasedOnce()
    {
        using var host = new HeadlessHost();
        var probe = ProbeScene.Load(host, () => string.Create(
            CultureInfo.InvariantCulture,
            $"{(InputState.PointerPressed ? "P" : "-")}{(InputState.PointerHeld ? "H" : "-")}{(InputState.PointerReleased ? "R" : "-")} {InputState.GetAxis(InputState.MouseXAxis):0.0} {InputState.PointerPosition.X}"));

        // The press takes frame 1, then 40 pixels over two frames give 20 each, read as 2.0 on the
        // axis. The release on frame 4 moves nothing.
        host.Pointer.Drag(new Vector2(100f, 50f), new Vector2(140f, 50f), frames: 2);
        host.StepFrames(5);

        Assert.Equal(new[] { "PH- 0.0 100", "-H- 2.0 120", "-H- 2.0 140", "--R 0.0 140", "--- 0.0 140" }, probe.Frames);
    }

    [Fact]
    public void LandingSomewhereNewIsNotASwipe()
    {
        using var host = new HeadlessHost();
        var probe = ProbeScene.Load(host, () => string.Create(
            CultureInfo.InvariantCulture,
            $"{InputState.GetAxis(InputState.MouseXAxis):0.0}"));

        // The last touch ended far to the left; the next lands far to the right, then moves 10 pixels.
        host.Pointer.Tap(new Vector2(10f, 50f)).Press(new Vector2(900f, 50f)).MoveTo(new Vector2(910f, 50f)).Release();
        // The tap takes frames 1 and 2, the landing 3 and the move 4, so the 890-pixel jump must
        // read 0.0 and the 10 pixels 1.0.
        host.StepFrames(4);

        Assert.Equal(new[] { "0.0", "0.0", "0.0", "1.0" }, probe.Frames);
    }
}
