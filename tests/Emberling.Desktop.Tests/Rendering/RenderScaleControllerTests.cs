using System;
using System.Collections.Generic;
using Emberling.Desktop.Rendering;
using Xunit;

namespace Emberling.Desktop.Tests.Rendering;

/// <summary>
/// The automatic share of the stage, fed frame times the way the window feeds them. Most cases are
/// a cost model of the frame: a part that every share pays (draw calls, the canvas) and a part that
/// grows with the stage's pixels, both in milliseconds at the window's full size; the budget is the
/// 60 Hz display's 16.7 ms.
/// </summary>
public class RenderScaleControllerTests
{
    private const double Budget = 1.0 / 60.0;

    public static TheoryData<string, double, double, float> CostModels => new()
    {
        // What it is, the fixed milliseconds, the pixels' milliseconds at full size, the share it settles at.
        { "a light frame keeps every pixel", 3, 4, 1f },
        { "a frame just over the budget's 85 % loses a step or two", 3, 12, 0.9f },
        { "the player view at 1920x1080 on a slow day goes down to near the floor", 4, 30, 0.55f },
        { "a frame too heavy even at the floor stays at the floor, never below", 10, 30, RenderScaleController.Floor },
        { "a frame that a step up would bring close to the line stays a step below", 2, 14, 0.85f },
    };

    [Theory]
    [MemberData(nameof(CostModels))]
    public void TheShareSettlesWhereTheFrameFitsAndStaysThere(string what, double fixedMs, double pixelMs, float settled)
    {
        var controller = new RenderScaleController(Budget);

        var changes = Run(controller, Model(fixedMs, pixelMs), frames: 3000);

        Assert.True(Math.Abs(settled - controller.Scale) < 1e-4, $"{what}: settled at {controller.Scale}, not {settled}");
        Assert.True(changes.Count <= 2, $"{what}: the share moved {changes.Count} times: {string.Join(", ", changes)}");
        Assert.True(controller.Scale >= RenderScaleController.Floor);
    }

    [Fact]
    public void AFrameOverTheLineDropsAtOnceAsFarAsAPixelBoundFrameWouldNeed()
    {
        var controller = new RenderScaleController(Budget);

        // 34 ms at full size: six frames over the line, then the share that brings 34 ms to 75 % of the budget if all were pixels.
        var changes = Run(controller, Model(4, 30), frames: RenderScaleController.OverFramesToDrop);

        Assert.Equal([0.6f], changes);
    }

    public static TheoryData<string, double[], float> Sequences => new()
    {
        // What it is, the milliseconds of a run of frames played again and again, the share after 800 frames.
        { "one stall among light frames (a scene load) moves nothing", [5, 5, 5, 300, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5, 5], 1f },
        { "five heavy frames in eight are not yet a trend", [15, 15, 15, 15, 15, 5, 5, 5], 1f },
        { "six heavy frames in eight are", [15, 15, 15, 15, 15, 15, 5, 5], RenderScaleController.Floor },
        { "frames that fluctuate just under the line keep their share", [14, 10, 14.1, 11, 13.9, 12], 1f },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void OnlyATrendOfHeavyFramesLowersTheShare(string what, double[] milliseconds, float after)
    {
        var controller = new RenderScaleController(Budget);

        for (var frame = 0; frame < 800; frame++)
        {
            controller.Observe(milliseconds[frame % milliseconds.Length] / 1000.0);
        }

        Assert.True(Math.Abs(after - controller.Scale) < 1e-4, $"{what}: at {controller.Scale}, not {after}");
    }

    [Fact]
    public void RoomComesBackOneStepAtATimeEachAfterAStreakOfLightFrames()
    {
        var controller = new RenderScaleController(Budget);
        Run(controller, Model(4, 30), frames: 300);
        Assert.Equal(0.55f, controller.Scale, 4);

        // The load is gone: every step is taken after its streak (the two it was dropped from, 100 %
        // and 60 %, after a longer one), and the share comes back to full.
        var changes = Run(controller, Model(2, 4), frames: 1600);

        var expected = new List<float>();
        for (var step = 12; step <= 20; step++)
        {
            expected.Add(step * 0.05f);
        }

        Assert.Equal(expected.Count, changes.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i], changes[i], 4);
        }

        // A streak of 45 frames and the frames let pass after each change: no step comes sooner.
        var frames = new RenderScaleController(Budget);
        frames.StartFrom(0.55f);
        var before = 0;
        while (frames.Scale < 0.59f)
        {
            frames.Observe(Model(2, 4)(frames.Scale));
            before++;
        }

        Assert.Equal(RenderScaleController.RoomFramesToRaise, before);
    }

    [Fact]
    public void AShareThatProvedTooSlowIsNotTakenAgainWhileTheCostStaysAsItIs()
    {
        // Mostly fixed cost, over the line at full size, the frames wobbling by half a millisecond either
        // way: one step down has room to spare, yet the step back up is never taken.
        var controller = new RenderScaleController(Budget);
        var wobble = 0;
        double Cost(float scale) => Model(8, 7)(scale) + ((wobble++ % 2 == 0 ? 0.5 : -0.5) / 1000.0);

        var changes = Run(controller, Cost, frames: 6000);

        Assert.Single(changes);
        Assert.True(controller.Scale < 1f);
    }

    [Theory]
    [InlineData(0.55f, 0.55f)]
    [InlineData(0.74f, 0.75f)]
    [InlineData(0.2f, RenderScaleController.Floor)]
    [InlineData(1.3f, 1f)]
    public void GoingOnFromAGivenShareRoundsItToAStepWithinTheRange(float given, float taken)
    {
        var controller = new RenderScaleController(Budget);

        controller.StartFrom(given);

        Assert.Equal(taken, controller.Scale, 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NaN)]
    public void ABudgetIsAPositiveTime(double budget) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderScaleController(budget));

    [Fact]
    public void FramesWhoseWorkFitsButWhichComeLateStillBringTheShareDown()
    {
        // The player view at 1920x1080 on a virtual screen: 13 ms of work, under the line, and a
        // 6 ms copy of the buffer to the screen on top, which the work leaves out.
        var controller = new RenderScaleController(Budget);
        var changes = new List<float>();
        for (var frame = 0; frame < 600; frame++)
        {
            var work = Model(4, 9)(controller.Scale);
            if (controller.Observe(work, Math.Max(Budget, work + 0.006)))
            {
                changes.Add(controller.Scale);
            }
        }

        Assert.NotEmpty(changes);
        Assert.True(controller.Scale < 1f);
        Assert.True(Model(4, 9)(controller.Scale) + 0.006 <= RenderScaleController.LateShare * Budget, $"settled at {controller.Scale}, still late");
    }

    [Fact]
    public void AShareThatWasTooSlowIsTakenAgainOnlyAfterAMuchLongerCalm()
    {
        var controller = new RenderScaleController(Budget);
        Run(controller, Model(4, 30), frames: RenderScaleController.OverFramesToDrop);
        var dropped = controller.Scale;

        // Then the load goes: every frame is light, and the share climbs back step by step.
        var firstRaise = -1;
        for (var frame = 0; frame < 10_000 && controller.Scale < 1f; frame++)
        {
            if (controller.Observe(0.002) && firstRaise < 0)
            {
                firstRaise = frame;
            }
        }

        Assert.True(dropped < 1f);
        Assert.Equal(1f, controller.Scale);
        Assert.InRange(firstRaise, RenderScaleController.RoomFramesToRaise, RenderScaleController.RoomFramesToRaise + RenderScaleController.SettleFrames + 1);

        // Going back to full after a drop from it waits far longer than the steps between did.
        var again = new RenderScaleController(Budget);
        Run(again, Model(4, 30), frames: RenderScaleController.OverFramesToDrop);
        var framesToFull = 0;
        while (again.Scale < 1f && framesToFull < 20_000)
        {
            again.Observe(0.002);
            framesToFull++;
        }

        var steps = (int)Math.Round((1f - dropped) / RenderScaleController.Step);
        Assert.True(framesToFull >= ((steps - 1) * RenderScaleController.RoomFramesToRaise) + (RenderScaleController.RoomFramesToRaise * RenderScaleController.WaitForASlowShare), $"back to full after {framesToFull} frames");
    }

    /// <summary>The milliseconds of a frame drawn at a share, as seconds.</summary>
    private static Func<float, double> Model(double fixedMs, double pixelMs) =>
        scale => (fixedMs + (pixelMs * scale * scale)) / 1000.0;

    /// <summary>Plays frames whose work the model gives for the share they are drawn at; gives the share after each change.</summary>
    private static List<float> Run(RenderScaleController controller, Func<float, double> work, int frames)
    {
        var changes = new List<float>();
        for (var frame = 0; frame < frames; frame++)
        {
            if (controller.Observe(work(controller.Scale)))
            {
                changes.Add(controller.Scale);
            }
        }

        return changes;
    }
}
