/*
 * Checks the scripted pointer of a HeadlessHost by what game code sees in Update. Taps, presses,
 * moves and drags are queued on host.Pointer, StepFrames plays them, and the PointerProbe from
 * LoadProbe adds one PointerFrame per frame. Tests compare that list by index, so the number of
 * frames stepped and the moment the list is cleared decide which entry is which.
 */
using System.Linq;
using System.Numerics;
using Emberling.Engine.Core;
using Emberling.Engine.Hosting;
using Emberling.Engine.Input;
using Xunit;

namespace Emberling.Engine.Tests.Hosting;

public class ScriptedPointerTests
{
    private static readonly Vector2 Spot = new(50f, 60f);

    [Fact]
    public void TapPressesOnOneFrameAndReleasesOnTheNextAtTheSameSpot()
    {
        using var host = new HeadlessHost();
        var probe = LoadProbe(host);

        host.Pointer.Tap(Spot);
        Assert.Equal(2, host.Pointer.Pending);
        // The tap uses two frames; the third shows that the release lasts one frame and the
        // position stays.
        host.StepFrames(3);

        Assert.Equal(
            new[]
            {
                new PointerFrame(Pressed: true, Held: true, Released: false, Spot, 0f),
                new PointerFrame(Pressed: false, Held: false, Released: true, Spot, 0f),
                new PointerFrame(Pressed: false, Held: false, Released: false, Spot, 0f),
            },
            probe.Frames);
        Assert.Equal(0, host.Pointer.Pending);
    }

    [Fact]
    public void PressStaysHeldAfterTheScriptRunsOutUntilReleased()
    {
        using var host = new HeadlessHost();
        var probe = LoadProbe(host);

        host.Pointer.Press(Spot);
        // The press needs one frame, and the other three have no step to play yet keep the pointer
        // held. Release then takes frame 5, leaving frame 6 at rest.
        host.StepFrames(4);
        host.Pointer.Release();
        host.StepFrames(2);

        Assert.Equal(new[] { true, false, false, false, false, false }, probe.Frames.Select(f => f.Pressed));
        Assert.Equal(new[] { true, true, true, true, false, false }, probe.Frames.Select(f => f.Held));
        Assert.Equal(new[] { false, false, false, false, true, false }, probe.Frames.Select(f => f.Released));
        Assert.All(probe.Frames, f => Assert.Equal(Spot, f.Position));
        Assert.False(InputState.PointerHeld);
    }

    /// <summary>
    /// The axis moves 0.1 per pixel: 100 to 160 in 3 frames is 20 pixels a frame, so 2, and 300 to
    /// 200 in 4 frames is -25, so -2.5. The last case moves only up or down, so X gives 0.
    /// </summary>
    [Theory]
    [InlineData(100f, 160f, 3, 2f)]
    [InlineData(300f, 200f, 4, -2.5f)]
    [InlineData(80f, 80f, 2, 0f)]
    public void DragHoldsThePointerAlongTheWayAndMovesTheMouseXAxisByItsStride(float fromX, float toX, int frames, float axisPerFrame)
    {
        using var host = new HeadlessHost();
        var probe = LoadProbe(host);
        var from = new Vector2(fromX, 200f);
        // With equal X values the drag runs from Y 200 to 260, so there is still a way to travel.
        var to = new Vector2(toX, fromX == toX ? 260f : 200f);

        // The pointer rests where the drag begins, as a hand would before pressing.
        host.Pointer.MoveTo(from);
        host.StepFrame();
        // Dropping the resting frame makes drag[0] the press.
        probe.Frames.Clear();

        host.Pointer.Drag(from, to, frames);
        // One frame for the press, one for each stride, one for the release and one at rest.
        host.StepFrames(frames + 3);

        var drag = probe.Frames;
        Assert.Equal(new PointerFrame(true, true, false, from, 0f), drag[0]);
        for (var i = 1; i <= frames; i++)
        {
            Assert.Equal((false, true, false), (drag[i].Pressed, drag[i].Held, drag[i].Released));
            // The last stride has i equal to frames, so the pointer is already at the end before
            // the release.
            Assert.Equal(Vector2.Lerp(from, to, i / (float)frames), drag[i].Position);
            Assert.Equal(axisPerFrame, drag[i].MouseX, 1e-4f);
        }

        Assert.Equal(new PointerFrame(false, false, true, to, 0f), drag[frames + 1]);
        // The sum takes in the press, release and resting frames too, so a jump in any of them
        // would show: the first case must give 60 pixels times 0.1, or 6.
        Assert.Equal((to.X - from.X) * InputState.AxisPerPixel, drag.Sum(f => f.MouseX), 1e-3f);
    }

    [Fact]
    public void MovingWithoutPressingChangesOnlyThePositionAndTheAxis()
    {
        using var host = new HeadlessHost();
        var probe = LoadProbe(host);

        host.Pointer.MoveTo(new Vector2(10f, 10f)).MoveTo(new Vector2(30f, 40f));
        host.StepFrames(3);

        Assert.All(probe.Frames, f => Assert.False(f.Pressed || f.Held || f.Released));
        // Two moves take two frames; the third has no step and keeps X at 30.
        Assert.Equal(new[] { 10f, 30f, 30f }, probe.Frames.Select(f => f.Position.X));
        // From 10 to 30 is 20 pixels, which makes 2 on the axis.
        Assert.Equal(2f, probe.Frames[1].MouseX, 1e-4f);
        Assert.Equal(0f, probe.Frames[2].MouseX);
        // Y went from 10 to 40 on the second frame, but the axis is read after the third, when the
        // pointer rests.
        Assert.Equal(0f, InputState.GetAxis("Mouse Y"));
    }

    /// <summary>
    /// LoadScene runs the builder that sets the local, so the probe exists before the first frame
    /// is stepped.
    /// </summary>
    private static PointerProbe LoadProbe(HeadlessHost host)
    {
        PointerProbe probe = null!;
        host.Register("pointer", 0, _ => probe = new GameObject("probe").AddComponent<PointerProbe>());
        host.LoadScene("pointer");
        return probe;
    }
}
