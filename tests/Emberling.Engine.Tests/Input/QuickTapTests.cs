using System;
using System.Numerics;
using Emberling.Engine.Hosting;
using Emberling.Engine.Input;
using Xunit;

namespace Emberling.Engine.Tests.Input;

public class QuickTapTests
{
    private static readonly string[] Devices = { "pointer", "touch", "key", "pad" };

    public static TheoryData<string, string, string> Presses()
    {
        var cases = new (string Feeds, string Frames)[]
        {
            // Down and up before one frame: pressed and held on it, released on the next, and nothing after.
            ("tap | |", "held pressed, released, -"),
            // Held over frames, as before: pressed once, held, released once.
            ("down | | up |", "held pressed, held, released, -"),
            // A quick tap and at once a hold: one press that goes on.
            ("tap down | | up |", "held pressed, held, released, -"),
            // Two quick taps some frames apart: two presses, each released once.
            ("tap | | | tap | |", "held pressed, released, -, held pressed, released, -"),
        };

        var data = new TheoryData<string, string, string>();
        foreach (var device in Devices)
        {
            foreach (var (feeds, frames) in cases)
            {
                data.Add(device, feeds, frames);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Presses))]
    public void APressAndItsReleaseBeforeOneFrameArePressedOnItAndReleasedOnTheNext(string device, string feeds, string expected)
    {
        Assert.Equal(expected, Run(device, feeds));
    }

    [Fact]
    public void PointerTapsOnFramesOneAfterTheOtherAreEachPressedAndReleasedOnce()
    {
        // The second tap comes while the first is being let go: it waits a frame rather than merge into it.
        Assert.Equal("held pressed, released, held pressed, released, -", Run("pointer", "tap | tap | | |"));
    }

    [Fact]
    public void AQuickTapDoesNotMoveThePointerAndItsPlaceIsWhereItCame()
    {
        using var host = new HeadlessHost();
        var probe = ProbeScene.Load(host, () => FormattableString.Invariant(
            $"{InputState.PointerPosition.X} {InputState.PointerDelta.X} {InputState.GetAxis(InputState.MouseXAxis)}"));

        InputState.Feed(new PointerSample(new Vector2(100f, 50f), Held: false));
        EngineLoop.RunFrame(host.Options.FrameStep);
        InputState.Feed(new PointerSample(new Vector2(600f, 50f), Held: false, Tapped: true));
        EngineLoop.RunFrame(host.Options.FrameStep);
        InputState.Feed(new PointerSample(new Vector2(600f, 50f), Held: false));
        EngineLoop.RunFrame(host.Options.FrameStep);

        Assert.Equal(new[] { "100 0 0", "600 0 0", "600 0 0" }, probe.Frames);
    }

    /// <summary>What each frame read of one fed device, comma-separated.</summary>
    private static string Run(string device, string script)
    {
        using var host = new HeadlessHost();
        var input = new FedDevice(device, new Vector2(300f, 200f));
        var probe = ProbeScene.Load(host, input.Read);
        input.Play(script, host);
        return string.Join(", ", probe.Frames);
    }
}
