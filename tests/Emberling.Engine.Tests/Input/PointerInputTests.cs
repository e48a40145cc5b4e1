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

        host.Pointer.Drag(new Vector2(100f, 50f), new Vector2(140f, 50f), frames: 2);
        host.StepFrames(5);

        Assert.Equal(new[] { "PH- 0.0 100", "-H- 2.0 120", "-H- 2.0 140", "--R 0.0 140", "--- 0.0 140" }, probe.Frames);
    }
}
